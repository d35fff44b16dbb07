/*
 * Drives the employee list and the employee detail inside the running main interface and checks
 * what cards, wallet, roster, outfits and save folder hold after each press. A test starts with
 * OpenTab, which waits for the campaign tab and then clicks over to the employees, and goes on to
 * OpenDetail where it needs one employee's page; both assert that their view appeared. The
 * properties look up live singletons of the fixture's world, so they only work while that fixture
 * exists. Levels, tiers and balances are often written straight into the model, after which
 * UpdateUI or a few frames bring the screen in line.
 */
using Wraithwatch.Roster.UI;
using Engine;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Scenes;
using Wraithwatch.Roster;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Roster.UI;

/// <summary>The employees tab and the detail in the real main interface with the shipped content, pressed through the pointer.</summary>
[Collection("Serial")]
public sealed class EmployeeScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case can change roster,
    /// wallet and saves without touching the next one.
    /// </summary>
    readonly MainInterfaceFixture _game = new();

    public void Dispose() => _game.Dispose();

    World World => _game.World;
    UIEmployeeManager List => UIEmployeeManager.Instance!;
    UIEmployeeDetail Detail => UIEmployeeDetail.Instance!;
    SaveStepCharacters Step => SaveManager.Instance!.GetByType<SaveStepCharacters>()!;
    WalletCoins Wallet => WalletCoins.Instance!;
    int Reais => Wallet.GetCoinAmountByType(CoinType.REAU);

    void OpenTab()
    {
        // The campaign tab opens itself a moment after the interface starts.
        _game.Host.RunUntil(() => World.Views.IsVisible(MainViews.Category, MainViews.Campaign), 120);
        // Tabs are told apart by the view they lead to, so their order in the menu does not matter
        // here.
        var tab = World.FindObjectsOfType<MenuTabTarget>().First(t => t.viewName == MainViews.Employees);
        _game.Click(tab, framesAfter: 30);
        Assert.True(World.Views.IsVisible(MainViews.Category, MainViews.Employees));
    }

    void OpenDetail(UIEmployeeCard card)
    {
        // The name sits on the card's face away from its level-up button.
        _game.Click(card.uiTextName!, framesAfter: 30);
        Assert.True(World.Views.IsVisible(EmployeeDetailView.Category, EmployeeDetailView.ViewName));
        // Card and detail must share one character object; the tests change the setup through the
        // card and then read the result in the detail.
        Assert.Same(card.currCharacter, Detail.currCharacter);
    }

    /// <summary>
    /// Writes the coin's value itself, without going through the wallet's add and remove methods,
    /// so a test can set an exact balance in one step.
    /// </summary>
    void SetBalance(int amount) => Wallet.GetCoinSetupByType(CoinType.REAU)!.cvInt!.Value = amount;

    /// <summary>
    /// The price follows the employee's current state, so read it before a purchase if the amount
    /// paid is needed afterwards.
    /// </summary>
    static int Cost(UIEmployeeCard card) => card.currCharacter!.characterSetup!.GetNextUpgradeCost();

    /// <summary>
    /// The number of level rows doubles as the highest level an employee can reach.
    /// </summary>
    static int Rows(CharacterSetup setup) => setup.characterStats!.characterLevelSetup.Count;

    /// <summary>
    /// The cases sit on both sides of the switch: with 4 steps bought the step button is still
    /// active, with 5 the level-up one takes its place.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_button_offers_a_step_below_five_bought_and_the_level_from_five_on(int bought, bool stepLabel)
    {
        OpenTab();
        var card = List.cards[0];
        card.currCharacter!.characterSetup!.currentIntraLevel = bought;
        // The step count was written straight into the setup, so the card is told to redraw from
        // it.
        card.UpdateUI();
        Assert.Equal(stepLabel, card.uiUpgrade!.ActiveSelf);
        Assert.Equal(!stepLabel, card.uiLevelUp!.ActiveSelf);
        Assert.Equal($"{bought}/{LevelDisplay.StepsInLevel(card.currCharacter.characterSetup)}", card.uiTextLevelBarNumber!.Content);
    }

    [Fact]
    public void A_step_bought_on_a_card_pays_saves_and_disables_the_cards_it_left_unaffordable()
    {
        OpenTab();
        var (first, second) = (List.cards[0], List.cards[1]);
        // One coin short of both prices: either step is affordable alone, but not both. With
        // prices 10 and 12 the balance is 21, and buying the first leaves 11, one too few for the
        // second.
        SetBalance(Cost(first) + Cost(second) - 1);
        _game.Host.RunFrame();
        Assert.True(first.uiButtonUpgrade!.Interactable);
        Assert.True(second.uiButtonUpgrade!.Interactable);

        // Taken before the click, because the purchase moves the employee on and Cost would then
        // give the price of the following step.
        int paid = Cost(first);
        _game.Click(first.uiButtonUpgrade);
        Assert.Equal(1, first.currCharacter!.characterSetup!.currentIntraLevel);
        Assert.Equal(Cost(second) - 1, Reais);
        Assert.False(second.uiButtonUpgrade.Interactable);
        // The balance is now one below the second price, so the right side is true for a paid
        // amount of zero or more. The line therefore passes only when the step had a real price,
        // which keeps the checks above from succeeding on a free one.
        Assert.Equal(paid > 0, Reais < paid + Cost(second));

        // A purchase anywhere else (the store, say) goes through the wallet; the cards follow at once.
        SetBalance(Cost(second));
        // A balance equal to the price is enough, and no frame runs between the change and the
        // check, so the button has to react to the wallet itself.
        Assert.True(second.uiButtonUpgrade.Interactable);
        Wallet.RemoveCoinByType(CoinType.REAU, 1);
        Assert.False(second.uiButtonUpgrade.Interactable);

        // The step is on disk at once: a fresh store over the same folder reads it.
        var store = World.GetService<Engine.Save.SaveStore>()!;
        Assert.True(store.TryLoad<List<CharSetupSave>>(Step.keySave, out var saved, SaveStepFiles.Roster));
        // The record is matched by id, and its introLevel carries what the live setup calls
        // currentIntraLevel.
        Assert.Equal(1, saved!.Single(r => r.id == first.currCharacter.characterSetup.id).introLevel);
    }

    [Fact]
    public void At_the_top_level_the_badge_replaces_the_button_and_a_lower_employee_gets_them_back_in_the_detail()
    {
        OpenTab();
        var (top, lower) = (List.cards[0], List.cards[1]);
        var setup = top.currCharacter!.characterSetup!;
        // Level equal to the row count, with no steps bought, is the state the screens treat as
        // the maximum.
        setup.currentLevel = Rows(setup);
        setup.currentIntraLevel = 0;
        top.UpdateUI();
        Assert.False(top.uiButtonUpgrade!.GameObject.ActiveSelf);
        Assert.False(top.uiTextLevelBarNumber!.GameObject.ActiveSelf);
        Assert.True(top.uiMaxLevel!.ActiveSelf);

        // Plenty of money, so that a refused upgrade can only come from the level and not from the
        // price.
        SetBalance(1_000_000);
        OpenDetail(top);
        Assert.False(Detail.uiButtonUpgrade!.GameObject.ActiveSelf);
        Assert.True(Detail.uiMaxLevel!.ActiveSelf);
        // The button is hidden and cannot be clicked, so the method is called directly; it has to
        // refuse by itself and leave level and balance alone.
        Detail.TryToUpgradeLevel();
        Assert.Equal(Rows(setup), setup.currentLevel);
        Assert.Equal(1_000_000, Reais);

        // The same detail object is opened again for the other employee, so whatever the top level
        // switched off must be switched back on.
        World.Views.Hide(EmployeeDetailView.Category, EmployeeDetailView.ViewName, instant: true);
        _game.Host.RunFrames(3);
        OpenDetail(lower);
        Assert.True(Detail.uiButtonUpgrade.GameObject.ActiveSelf);
        Assert.True(Detail.uiTextLevelBarNumber!.GameObject.ActiveSelf);
        Assert.False(Detail.uiMaxLevel.ActiveSelf);
        Assert.True(Detail.uiButtonUpgrade.Interactable);
    }

    [Fact]
    public void Firing_a_legendary_offers_forty_gems_frees_its_pieces_and_takes_its_cards_everywhere()
    {
        var piecesStep = SaveManager.Instance!.GetByType<SaveStepCloths>()!;
        OpenTab();
        var card = List.cards[0];
        var fired = card.currCharacter!.characterSetup!;
        fired.tier = TierType.LEGENDARY;
        // The library entry is cloned and the clone added to the owned pieces, so wearing the hat
        // marks the copy and leaves the catalogue entry alone.
        var hat = (ClothSetup)piecesStep.clothsLibrary.First(p => p.clothType == ClothType.HAT).Clone();
        piecesStep.loadedCloths.Add(hat);
        card.currCharacter.characterAbilityCloth!.EquipCloth(hat);
        // The refund is checked as a difference, so the test does not depend on how many gems a
        // new game starts with.
        int gems = Wallet.GetCoinAmountByType(CoinType.GEM);
        var team = UICharacterSelection.Instance!;
        // Shows that the team selection held the employee beforehand; without it the later check
        // for absence could pass on an empty selection.
        Assert.Contains(team.cards, c => c.currCharacter?.characterSetup?.id == fired.id);

        OpenDetail(card);
        _game.Click(Detail.uiButtonFire!, framesAfter: 30);
        var popup = PopupManager.Instance!;
        Assert.True(popup.IsShown);
        Assert.Equal("Fire this employee and receive 40 Gems?", popup.Message);
        Assert.Equal(40, Detail.AmountToSell);
        _game.Click(popup.buttonConfirm!);
        _game.Host.RunSeconds(0.15f); // the popup answers once it has closed

        Assert.Equal(gems + 40, Wallet.GetCoinAmountByType(CoinType.GEM));
        Assert.DoesNotContain(Step.loadedCharacters, c => c.id == fired.id);
        Assert.DoesNotContain(List.cards, c => c == card);
        Assert.DoesNotContain(team.cards, c => c.currCharacter?.characterSetup?.id == fired.id);
        Assert.Null(hat.charEquiped);
        // The departure is on disk with the refund, so a crash cannot bring the employee back beside the gems.
        Assert.True(World.GetService<Engine.Save.SaveStore>()!.TryLoad<List<CharSetupSave>>(Step.keySave, out var saved, SaveStepFiles.Roster));
        Assert.DoesNotContain(saved!, r => r.id == fired.id);
        // The first card now belongs to a remaining employee. Dressing that one in the hat shows
        // that the freed piece can be worn again and points to its new wearer.
        List.cards[0].currCharacter!.characterAbilityCloth!.EquipCloth(hat);
        Assert.Same(List.cards[0].currCharacter!.characterSetup, hat.charEquiped);

        // The detail closes on a delay after the firing; the extra 0.05 seconds carries the run
        // past that moment.
        _game.Host.RunSeconds(UIEmployeeDetail.CloseAfterFiring + 0.05f);
        Assert.False(World.Views.IsVisible(EmployeeDetailView.Category, EmployeeDetailView.ViewName));
    }

    /// <summary>
    /// The last case meets both reasons at once and fixes their order: the Ghost Path message wins
    /// over the one about the last employee.
    /// </summary>
    [Theory]
    [InlineData(false, true, "You cannot fire your last employees.")]
    [InlineData(true, false, "This employee is on a Ghost Path and cannot be fired now.")]
    [InlineData(true, true, "This employee is on a Ghost Path and cannot be fired now.")]
    public void The_last_employee_and_a_ghost_path_member_stay(bool inGhostPath, bool alone, string message)
    {
        OpenTab();
        // The roster starts with two employees, so removing the second leaves the first alone.
        if (alone) Step.RemoveChar(Step.loadedCharacters[1]);
        _game.Host.RunFrame();
        var card = List.cards[0];
        card.currCharacter!.characterSetup!.ghostPathSetup.isInGhostPath = inGhostPath;
        // Counted after the removal above, so only a firing could change it.
        int count = Step.loadedCharacters.Count;

        OpenDetail(card);
        _game.Click(Detail.uiButtonFire!, framesAfter: 30);
        var popup = PopupManager.Instance!;
        // An INFO popup has just an OK button to answer with, so nothing here can confirm the
        // firing.
        Assert.Equal(PopupManager.PopupType.INFO, popup.ShownType);
        Assert.Equal(message, popup.Message);
        _game.Click(popup.buttonOk!);
        Assert.Equal(count, Step.loadedCharacters.Count);
        Assert.True(World.Views.IsVisible(EmployeeDetailView.Category, EmployeeDetailView.ViewName));
    }

    [Fact]
    public void A_hire_while_the_list_is_open_adds_its_card_at_once_and_the_wheel_scrolls_to_it()
    {
        OpenTab();
        var kind = Step.setupToSave[0];
        for (int i = 0; i < 10; i++) Step.AddNewChar(kind);
        // Ten hires on top of the two starting employees make twelve cards, and no frame has run
        // since, so the list must add them during the hire.
        Assert.Equal(12, List.cards.Count);
        var last = List.cards[^1];
        Assert.Same(Step.loadedCharacters[^1], last.currCharacter!.characterSetup);
        _game.Host.RunFrames(3);
        // Only faces in view keep their portrait camera running: the twelfth card is below the
        // visible part of the list, the first is inside it.
        Assert.False(last.uICharCardSmall!.cameraSetup!.portraitCamera!.Enabled);
        Assert.True(List.cards[0].uICharCardSmall!.cameraSetup!.portraitCamera!.Enabled);

        var list = List.scrollRect!.RectTransform.ScreenRect;
        // The wheel acts on what lies under the pointer, so the pointer is put over the list
        // before scrolling.
        _game.Host.Input.Hover(list.Center);
        for (int i = 0; i < 6; i++)
        {
            // Each notch gets a frame of its own, so that the six are handled one after the other.
            _game.Host.Input.Scroll(-1f);
            _game.Host.RunFrame();
        }
        _game.Host.RunFrames(3);
        Assert.True(last.uICharCardSmall.cameraSetup.portraitCamera.Enabled);
        Assert.False(List.cards[0].uICharCardSmall!.cameraSetup!.portraitCamera!.Enabled);

        // Leaving the tab stops every face.
        var campaign = World.FindObjectsOfType<MenuTabTarget>().First(t => t.viewName == MainViews.Campaign);
        _game.Click(campaign, framesAfter: 30);
        Assert.All(List.cards, c => Assert.False(c.uICharCardSmall!.cameraSetup!.portraitCamera!.Enabled));
    }

    [Fact]
    public void A_slot_opens_the_outfit_screen_on_it_and_an_equip_there_redraws_the_detail()
    {
        OpenTab();
        var card = List.cards[0];
        OpenDetail(card);
        _game.Click(Detail.uiButtonPants!, framesAfter: 20);
        var outfit = UIItemDetail.Instance!;
        Assert.Equal((card.currCharacter, ClothType.PANTS), (outfit.Employee, outfit.OpenSlot));
        Assert.True(outfit.uiView!.IsVisible);

        var piecesStep = SaveManager.Instance!.GetByType<SaveStepCloths>()!;
        // Pants with damage above zero are picked because the detail's damage line is checked
        // below; a piece with 4 damage has to read "+4 from outfit".
        var pants = piecesStep.AddNewCloth(piecesStep.clothsLibrary.First(p => p.clothType == ClothType.PANTS && p.Stats is { damage: > 0 }))!;
        // The piece was added while the screen was already open, so the slot is selected again to
        // give it a cell before that cell is looked up.
        outfit.UpdateClothType((int)ClothType.PANTS);
        outfit.OnClicked(outfit.uIItemCloths.Single(c => c.clothSetup == pants));
        outfit.ConfirmEquipCloth();
        _game.Host.RunFrames(3);
        Assert.True(Detail.uiImagePants!.GameObject.ActiveSelf);
        Assert.Same(pants.icon!.Value, Detail.uiImagePants.Sprite);
        Assert.Equal($"+{pants.Stats!.damage} from outfit", Detail.uiTextDamageCloths!.Content);
        // The hat slot was never filled, so its picture stays off; the redraw must not switch on
        // slots that are empty.
        Assert.False(Detail.uiImageHat!.GameObject.ActiveSelf);
    }
}
