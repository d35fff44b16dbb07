/*
 * Exercises the outfit screen: the order and marks of its grid, the comparison with the worn
 * piece, and equipping, taking over and removing pieces. Each test prepares owned and worn pieces
 * through OutfitRoom, opens the screen for an employee and slot, and only then taps cells and
 * buttons, as the grid and WornWhenOpened reflect the state at opening. Results are checked on the
 * screen and in the model, where a piece's charEquiped and the employee's equipedClothSetup must
 * agree. HatOf adds a look at the sprite the body really draws.
 */
using Engine.Input;
using Engine;
using Engine.Services;
using Oriel.Cloth;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Presentation;
using Wraithwatch.Roster.UI;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Roster.UI;

/// <summary>The outfit screen over the real main interface and roster, pressed through the pointer and the keys.</summary>
[Collection("Serial")]
public sealed class OutfitScreenTests : IDisposable
{
    readonly OutfitRoom _room = new();

    public void Dispose() => _room.Dispose();

    UIItemDetail Screen => _room.Screen;

    /// <summary>
    /// A text under an inactive parent counts as hidden too, so old content left in a closed panel
    /// cannot satisfy a check.
    /// </summary>
    static string Shown(Engine.UI.Text? text) => text!.GameObject.ActiveInHierarchy ? text.Content : "(hidden)";

    [Fact]
    public void The_grid_lists_the_own_piece_then_the_free_ones_by_tier_then_the_ones_others_wear()
    {
        // Owned in an order a plain sort would keep wrong: the other's rare first, the worn common third.
        var othersRare = _room.Own("Hat_Hood", TierType.RARE);
        var freeRare = _room.Own("Hat_Fedora", TierType.RARE);
        var wornCommon = _room.Own("Hat_Priest_Cap", TierType.COMUM);
        var freeLegendary = _room.Own("Hat_Ghost_Beanie", TierType.LEGENDARY);
        // A top of the highest tier, which must stay out of the hats grid however well it would
        // sort.
        _room.Own("Top_Hoodie", TierType.LEGENDARY);
        _room.Wear(0, wornCommon);
        _room.Wear(1, othersRare);

        _room.Open(0, ClothType.HAT);

        // The worn common piece leads despite its low tier, the free ones follow with legendary
        // before rare, and the other employee's rare comes last although it was owned first.
        Assert.Equal(new[] { wornCommon, freeLegendary, freeRare, othersRare }, Screen.uIItemCloths.Select(c => c.clothSetup));
        Assert.Same(wornCommon, Screen.WornWhenOpened);
        Assert.Equal(new[] { true, false, false, false }, Screen.uIItemCloths.Select(c => c.uiEquiped!.ActiveSelf));
        Assert.Equal(new[] { false, false, false, true }, Screen.uIItemCloths.Select(c => c.uiOtherCharUsing!.ActiveSelf));
        Assert.Equal(_room.Body(1).characterSetup!.GetName, _room.Cell(othersRare).uiTextWearer!.Content);
        // Each cell shows its piece's inventory icon on its tier's card.
        Assert.Equal("icons/tier_legendary", _room.Cell(freeLegendary).uiBG!.Sprite!.Name);
        Assert.Equal("outfit_icons/ghost_beanie", _room.Cell(freeLegendary).uiIcon!.Sprite!.Name);
        Assert.Equal("Hat", Screen.uiTextTitlePopup!.Content);
        Assert.False(Screen.uiItemDetails!.ActiveSelf);
    }

    /// <summary>
    /// The candidate has 10 damage, 0 health and 5 defense. Against a worn (4, 6, 5) that gives 10
    /// - 4 = +6, 0 - 6 = -6 and 5 - 5 = 0; with nothing worn the slot counts as zeros, leaving +10,
    /// 0 and +5. Only gains carry a plus sign.
    /// </summary>
    public static TheoryData<(int, int, int)?, string[], string[]> Comparisons => new()
    {
        { (4, 6, 5), new[] { "+6", "-6", "0" }, new[] { "good", "bad", "neutral" } },
        { null, new[] { "+10", "0", "+5" }, new[] { "good", "neutral", "good" } },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void A_tapped_piece_shows_its_differences_against_the_worn_one_in_their_colours((int, int, int)? worn, string[] texts, string[] colours)
    {
        var candidate = _room.Own("Shoes_Sneakers", TierType.RARE, (10, 0, 5));
        if (worn != null) _room.Wear(0, _room.Own("Shoes_Loafers", TierType.COMUM, worn));
        _room.Open(0, ClothType.SHIOES);

        _room.Click(_room.Cell(candidate));

        var shown = new[] { Screen.uIImgItemDamage!, Screen.uIImgItemHP!, Screen.uIImgItemDefense! };
        Assert.Equal(texts, shown.Select(Shown));
        // The cases name their colours because the real values belong to the screen instance,
        // which does not exist yet when the static data is built.
        var byName = new Dictionary<string, Color> { ["good"] = Screen.goodColor, ["bad"] = Screen.badColor, ["neutral"] = Screen.neutroColor };
        Assert.Equal(colours.Select(c => byName[c]), shown.Select(t => t.Color));
        Assert.Equal("Sneakers", Screen.uiTextTitle!.Content);
        Assert.Equal("Rare", Screen.uiTextTier!.Content);
        Assert.False(Screen.uiTextAlreadyInUse!.GameObject.ActiveSelf);
        Assert.True(_room.Cell(candidate).uiOverlay!.ActiveSelf);
    }

    [Fact]
    public void The_worn_piece_compares_as_zeros_offers_unequip_and_taking_it_off_frees_it()
    {
        var hat = _room.Own("Hat_Fedora", TierType.LEGENDARY);
        var body = _room.Body(0);
        _room.Wear(0, hat);
        _room.Game.Host.RunFrames(30);
        Assert.Equal("hats/fedora_hat", HatOf(body));
        // Measured while the hat is on, as the reference for what taking it off costs.
        float dressedPower = body.characterAbilitySetup!.GetTotalPower();
        var changes = new List<CharacterBase>();
        // Collects each body the screen reports, so the test can check both who changed and how
        // often.
        Screen.EquipChanged += changes.Add;
        _room.Open(0, ClothType.HAT);

        _room.Click(_room.Cell(hat));

        // The worn piece is compared with itself, so each difference is zero and neutral, whatever
        // its stats are.
        Assert.Equal(new[] { "0", "0", "0" }, new[] { Screen.uIImgItemDamage, Screen.uIImgItemHP, Screen.uIImgItemDefense }.Select(Shown));
        Assert.All(new[] { Screen.uIImgItemDamage!, Screen.uIImgItemHP!, Screen.uIImgItemDefense! }, t => Assert.Equal(Screen.neutroColor, t.Color));
        Assert.Equal("This employee is wearing it.", Shown(Screen.uiTextAlreadyInUse));
        Assert.False(Screen.uiButtonEquip!.GameObject.ActiveSelf);
        Assert.True(Screen.uiButtonUnequip!.GameObject.ActiveSelf);
        // Enter never takes a piece off.
        Assert.Null(_room.View.SubmitButton);

        _room.Click(Screen.uiButtonUnequip);

        Assert.Null(hat.charEquiped);
        Assert.DoesNotContain(hat, body.characterSetup!.equipedClothSetup);
        // This Fedora at LEGENDARY is worth 10 power; the comparison is rounded to three decimals
        // because the totals are floats.
        Assert.Equal(dressedPower - 10, body.characterAbilitySetup.GetTotalPower(), 3);
        // The screen shows at most one decimal with a point in any culture, so 12.5 reads "12.5"
        // and 12 reads "12".
        Assert.Equal(body.characterAbilitySetup.GetTotalPower().ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), Screen.uIImgPlayerDamage!.Content);
        Assert.False(_room.Cell(hat).uiEquiped!.ActiveSelf);
        Assert.False(_room.Cell(hat).uiOverlay!.ActiveSelf);
        Assert.True(Screen.uiButtonEquip.GameObject.ActiveSelf);
        // Removing the piece also clears the selection, so Equip comes back but has nothing to act
        // on.
        Assert.False(Screen.uiButtonEquip.Interactable);
        Assert.Equal(new[] { body }, changes);
        // The head is bare again: the default outfit draws no hat over it.
        Assert.Equal("body/empty", HatOf(body));
    }

    [Fact]
    public void Taking_a_piece_from_another_employee_asks_with_the_wearer_s_name_and_frees_the_old_piece()
    {
        var mine = _room.Own("Hat_Fedora", TierType.COMUM);
        var theirs = _room.Own("Hat_Witch_Hunter", TierType.RARE);
        _room.Wear(0, mine);
        _room.Wear(1, theirs);
        var me = _room.Body(0);
        var them = _room.Body(1);
        var popup = PopupManager.Instance!;
        var changes = new List<CharacterBase>();
        Screen.EquipChanged += changes.Add;
        _room.Open(0, ClothType.HAT);

        _room.Click(_room.Cell(theirs));
        Assert.Equal($"{them.characterSetup!.GetName} is wearing this piece.", Shown(Screen.uiTextAlreadyInUse));
        _room.Click(Screen.uiButtonEquip!);

        Assert.True(popup.IsShown);
        Assert.Equal(PopupManager.PopupType.CONFIRMATION, popup.ShownType);
        Assert.Equal($"{them.characterSetup.GetName} is wearing this piece. Take it off and put it on this employee?", popup.Message);
        Assert.Equal("Are you sure?", popup.Title);
        // Cancelling comes first: both employees must keep their pieces and no change may be
        // reported. The twenty frames let the popup close and deliver its answer.
        _room.Click(popup.buttonCancel!, 20);
        Assert.Same(them.characterSetup, theirs.charEquiped);
        Assert.Same(me.characterSetup, mine.charEquiped);
        Assert.Empty(changes);

        // The tapped piece is still selected after the cancel, so Equip can be pressed again
        // without another tap on the cell.
        _room.Click(Screen.uiButtonEquip!);
        _room.Click(popup.buttonConfirm!, 20);

        Assert.Same(me.characterSetup, theirs.charEquiped);
        Assert.Equal(new[] { theirs }, me.characterSetup!.equipedClothSetup.Where(p => p.clothType == ClothType.HAT));
        Assert.DoesNotContain(theirs, them.characterSetup.equipedClothSetup);
        Assert.Null(mine.charEquiped);
        Assert.DoesNotContain(mine, me.characterSetup.equipedClothSetup);
        Assert.False(_room.Cell(mine).uiEquiped!.ActiveSelf);
        Assert.True(_room.Cell(theirs).uiEquiped!.ActiveSelf);
        Assert.False(_room.Cell(theirs).uiOtherCharUsing!.ActiveSelf);
        // Two employees were altered, yet the event comes once and names the one the screen is
        // open for.
        Assert.Equal(new[] { me }, changes);
        // Both bodies are dressed again: the witch hunter's hat on this one, nothing of it on the other.
        Assert.Equal("hats/witch_hunter_hat_hat", HatOf(me));
        // Only the taken hat is ruled out here, since what the other body draws instead is not the
        // point of this test.
        Assert.NotEqual("hats/witch_hunter_hat_hat", HatOf(them));
    }

    /// <summary>
    /// Reads the name of the sprite in the body's current outfit library, which shows what is drawn
    /// and not just what the model says. It gives null while the body has no library or the library
    /// has no such sprite; a bare head gives "body/empty".
    /// </summary>
    static string? HatOf(CharacterBase body) =>
        body.characterAbilityCloth!.spriteLibraryAsset?.GetSprite("hat", BodyFrame.OutfitLabel)?.Name;

    [Fact]
    public void After_several_taps_the_last_piece_is_equipped_by_enter_and_only_the_worn_one_is_freed()
    {
        var worn = _room.Own("Top_Hoodie", TierType.COMUM);
        var first = _room.Own("Top_Cassock", TierType.RARE);
        var last = _room.Own("Top_Lab_Coat", TierType.LEGENDARY);
        _room.Wear(0, worn);
        var me = _room.Body(0).characterSetup!;
        _room.Open(0, ClothType.TSHIRT);

        // The taps go back and forth between two pieces, so a selection that piled up or stuck to
        // the first one would show below.
        _room.Click(_room.Cell(first));
        _room.Click(_room.Cell(last));
        _room.Click(_room.Cell(first));
        _room.Click(_room.Cell(last));
        Assert.Single(Screen.uIItemCloths, c => c.uiOverlay!.ActiveSelf);
        // Enter stands in for the Equip button here, so the key has to follow the latest
        // selection.
        _room.Press(Key.Enter);

        Assert.Same(me, last.charEquiped);
        Assert.Null(worn.charEquiped);
        // This piece was tapped twice but never equipped, so it must have stayed free.
        Assert.Null(first.charEquiped);
        Assert.Equal(new[] { last }, me.equipedClothSetup.Where(p => p.clothType == ClothType.TSHIRT));
        Assert.Equal(new[] { false, false, true }, new[] { worn, first, last }.Select(p => _room.Cell(p).uiEquiped!.ActiveSelf));
        Assert.False(Screen.uiItemDetails!.ActiveSelf);
        // The panel is closed and nothing is selected, yet Unequip is offered, because the slot
        // now holds a worn piece.
        Assert.True(Screen.uiButtonUnequip!.GameObject.ActiveSelf);
        var services = _room.Game.World.GetService<IGameServices>()!;
        // Equipping from this screen also unlocks an achievement, which is read back through the
        // game services.
        Assert.True(services.GetAchievements().Single(a => a.Id == AchievementIds.EquipeCloth).Unlocked);
    }

    [Fact]
    public void An_empty_slot_shows_no_cells_no_panel_and_nothing_to_press()
    {
        // One hat is owned, so the grid for pants is empty because of the slot and not because the
        // inventory is.
        _room.Own("Hat_Fedora", TierType.COMUM);
        _room.Open(0, ClothType.PANTS);

        Assert.Empty(Screen.uIItemCloths);
        Assert.False(Screen.uiItemDetails!.ActiveSelf);
        Assert.True(Screen.uiEmptyNotice!.ActiveSelf);
        Assert.True(Screen.uiButtonEquip!.GameObject.ActiveSelf);
        Assert.False(Screen.uiButtonEquip.Interactable);
        // With Equip not interactable, Enter must do nothing either; the employee ends up wearing
        // no piece.
        _room.Press(Key.Enter);
        Assert.Empty(_room.Body(0).characterSetup!.equipedClothSetup);

        // The slot button of the hats fills the grid again.
        _room.Click(_room.Game.World.FindObject("SlotHAT")!.GetComponent<Engine.UI.Button>()!);
        Assert.Single(Screen.uIItemCloths);
        Assert.False(Screen.uiEmptyNotice.ActiveSelf);
        Assert.Equal(ClothType.HAT, Screen.OpenSlot);
    }
}
