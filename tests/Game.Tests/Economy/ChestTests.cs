/*
 * Opens chests in a loaded game and compares the wallet, the owned pieces and the hired characters
 * with what they were before. Chest sets up a rig, a chest and a RecordingReveal, which keeps the
 * items the chest hands over for display. Tables with a single entry and a single candidate take
 * the chance out of the draw, so the results can be checked exactly. The draw itself is tested
 * through ChestDraw with fixed rolls and needs no rig.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Game.Tests.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Economy;

/// <summary>Chests on the real save steps and wallet: the weighted draw, the price, the grants and the once-only keys.</summary>
[Collection("Serial")]
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the save folder, its host and its
    /// preferences start fresh every time.
    /// </summary>
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    static ChestItemSetup Entry(ChestItemType type, float percent) => new() { type = type, percent = percent };

    // The ordering of the Parts' example: pieces 70, currency 25, employees 5.
    static readonly ChestItemSetup[] s_table = [Entry(ChestItemType.CLOTH, 70), Entry(ChestItemType.CURRENCY, 25), Entry(ChestItemType.CHARACTER, 5)];

    /// <summary>
    /// The running sums are 70, 95 and 100, and a sum belongs to its own entry: 70 still gives
    /// index 0, 70.5 gives 1, 95 still gives 1 and 95.01 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(70f, 0)]
    [InlineData(70.5f, 1)]
    [InlineData(95f, 1)]
    [InlineData(95.01f, 2)]
    [InlineData(100f, 2)]
    // A roll a rounding step past the sum stays on the last entry.
    [InlineData(100.0001f, 2)]
    public void A_roll_picks_the_first_entry_whose_running_sum_reaches_it(float roll, int expected) =>
        Assert.Equal(expected, ChestDraw.GetSetupByPercent(s_table, roll));

    [Fact]
    public void An_entry_without_weight_is_never_drawn_and_shares_are_of_the_sum_of_the_weights()
    {
        // The first running sum is 0, so a roll of 0 would already reach it. The draw has to pass
        // over an entry of weight 0 and land on index 1.
        ChestItemSetup[] table = [Entry(ChestItemType.CLOTH, 0), Entry(ChestItemType.CURRENCY, 3), Entry(ChestItemType.CHARACTER, 1)];
        Assert.Equal(1, ChestDraw.GetSetupByPercent(table, 0f));
        // The weights need not add up to 100: 3 of 4 is 0.75 and 1 of 4 is 0.25.
        Assert.Equal([0f, 0.75f, 0.25f], Enumerable.Range(0, 3).Select(i => ChestDraw.Share(table, i)));
        // With no weight in the table there is nothing to draw, which is told by -1.
        Assert.Equal(-1, ChestDraw.GetSetupByPercent([Entry(ChestItemType.CLOTH, 0)], 0f));
    }

    (GameRig rig, ChestIconBase chest, RecordingReveal reveal) Chest(int price, int pieces, params ChestItemSetup[] table)
    {
        var rig = GameRig.Load(_folder.Host);
        var reveal = new RecordingReveal();
        var chest = new GameObject("Chest").AddComponent<ChestIconBase>();
        chest.priceToOpen = price;
        chest.amountOfPieces = pieces;
        chest.chestItemSetup.AddRange(table);
        chest.lootReveal = reveal;
        // The price, the table and the reveal are set before this frame, so the chest has them
        // when it first runs.
        _folder.Host.RunFrame();
        return (rig, chest, reveal);
    }

    /// <summary>
    /// Gives the piece an icon reference, because RemoveNulls drops pieces that have none. The
    /// sheet picture is a separate matter: it decides whether a granted piece becomes owned.
    /// </summary>
    static ClothSetup ShownPiece(string name, bool withSheetPicture = true)
    {
        var piece = GameRig.Piece(name, withSheetPicture);
        piece.icon = new NamedRef<Sprite>("outfit_icons/" + name);
        return piece;
    }

    [Fact]
    public void Opening_with_exactly_the_price_leaves_nothing_and_grants_each_draw_separately()
    {
        var entry = Entry(ChestItemType.CLOTH, 1);
        entry.clothsToSort.Add(ShownPiece("Hat_Red"));
        entry.tier = TierType.RARE;
        var (rig, chest, reveal) = Chest(10, 3, entry);
        rig.Wallet.AddCoinByType(CoinType.FRAGMENT, 10);
        // The rig may own pieces from the start, so the test looks at those added behind this
        // count.
        int before = rig.Cloths.loadedCloths.Count;

        chest.OnTryToOpen();

        Assert.Equal(0, rig.Wallet.GetCoinAmountByType(CoinType.FRAGMENT));
        var owned = rig.Cloths.loadedCloths.Skip(before).ToList();
        Assert.Equal(3, owned.Count);
        Assert.All(owned, p => Assert.Equal(TierType.RARE, p.tier));
        // The same catalogue piece is drawn three times and must give three separate objects, so
        // that changing one owned piece does not change the others.
        Assert.Equal(3, owned.Distinct().Count());
        Assert.Equal(3, reveal.Items!.Count);
        // The catalogue entry keeps its own tier; the grants are copies.
        Assert.Equal(TierType.COMUM, entry.clothsToSort[0].tier);
    }

    [Fact]
    public void A_chest_not_covered_takes_nothing_draws_nothing_and_disables_its_button()
    {
        var entry = Entry(ChestItemType.CURRENCY, 1);
        entry.currenceToSort.Add(new StoreSetup(CoinType.GEM, 5));
        var (rig, chest, reveal) = Chest(10, 3, entry);
        chest.btBuy = new GameObject("Open").AddComponent<Button>();
        // One fragment short of the price of 10.
        rig.Wallet.AddCoinByType(CoinType.FRAGMENT, 9);

        chest.OnTryToOpen();

        Assert.Equal(9, rig.Wallet.GetCoinAmountByType(CoinType.FRAGMENT));
        Assert.Equal(0, rig.Wallet.GetCoinAmountByType(CoinType.GEM));
        Assert.Null(reveal.Items);
        // No frame runs after the attempt, so OnTryToOpen itself must have switched the button
        // off.
        Assert.False(chest.btBuy.Interactable);
    }

    [Fact]
    public void Each_kind_is_granted_where_it_belongs_and_a_piece_without_a_sheet_picture_is_shown_but_not_owned()
    {
        var pack = Entry(ChestItemType.CURRENCY, 1);
        pack.currenceToSort.Add(new StoreSetup(CoinType.REAU, 200));
        // The chest is never opened here. It is built for its rig, and GiveItem is called
        // directly.
        var (rig, _, _) = Chest(0, 0, pack);
        int hired = rig.Chars.loadedCharacters.Count, pieces = rig.Cloths.loadedCloths.Count;

        // GiveItem returns what is to be shown. For characters and pieces that is an object with
        // the drawn tier, while the catalogue entry keeps its own.
        var employee = (CharacterSetup)ChestIconBase.GiveItem(rig.Chars.setupToSave[2], TierType.LEGENDARY);
        var loose = (ClothSetup)ChestIconBase.GiveItem(ShownPiece("Hat_Loose", withSheetPicture: false), TierType.RARE);
        var coins = ChestIconBase.GiveItem(pack.currenceToSort[0], TierType.COMUM);

        Assert.Equal(TierType.LEGENDARY, employee.tier);
        Assert.Equal(hired + 1, rig.Chars.loadedCharacters.Count);
        Assert.Equal(TierType.LEGENDARY, rig.Chars.loadedCharacters[^1].tier);
        Assert.Equal(TierType.COMUM, rig.Chars.setupToSave[2].tier);
        Assert.Equal(TierType.RARE, loose.tier);
        // The piece without a sheet picture was returned with its tier but never added to the
        // owned ones.
        Assert.Equal(pieces, rig.Cloths.loadedCloths.Count);
        // Currency is not copied: the entry itself comes back and its amount has gone into the
        // wallet.
        Assert.Same(pack.currenceToSort[0], coins);
        Assert.Equal(200, rig.Wallet.GetCoinAmountByType(CoinType.REAU));
    }

    [Fact]
    public void A_once_only_entry_drawn_in_a_chest_sets_its_key_the_loot_then_skips_that_key_and_chests_still_draw_it()
    {
        // Builds a new entry on each call, with the same key. What one entry learns about the
        // other can then only come through the saved preference.
        ChestItemSetup Once()
        {
            var entry = Entry(ChestItemType.CURRENCY, 1);
            entry.justOnce = true;
            entry.keyToSave = "chest_test_once";
            entry.currenceToSort.Add(new StoreSetup(CoinType.GEM, 1));
            return entry;
        }
        // Two draws from a table with one once-only entry. Both are granted, since chests do not
        // ask CanGiveItem: 2 gems after the first opening and 4 after the second.
        var (rig, chest, _) = Chest(0, 2, Once());
        var sharing = Once();
        Assert.True(sharing.CanGiveItem());

        chest.OnTryToOpen();

        Assert.Equal(1, _folder.Preferences.GetInt("chest_test_once"));
        Assert.False(sharing.CanGiveItem());
        Assert.Equal(2, rig.Wallet.GetCoinAmountByType(CoinType.GEM));
        chest.OnTryToOpen();
        Assert.Equal(4, rig.Wallet.GetCoinAmountByType(CoinType.GEM));
    }

    [Fact]
    public void Pieces_without_an_icon_are_dropped_from_the_candidates_last_to_first()
    {
        var entry = Entry(ChestItemType.CLOTH, 1);
        // The entries to drop are at index 0, 2 and 3, one of them null, so the removal has to
        // cope with neighbours and with positions that shift as the list shrinks.
        entry.clothsToSort.AddRange([GameRig.Piece("NoIcon_A"), ShownPiece("Shown_B"), null!, GameRig.Piece("NoIcon_C")]);
        entry.RemoveNulls();
        Assert.Equal(["Shown_B"], entry.clothsToSort.Select(p => p.Name));
    }

    /// <summary>
    /// Items stays null until a chest hands something over, which lets a test tell "nothing was
    /// shown" from "an empty list was shown". The callback is not called.
    /// </summary>
    sealed class RecordingReveal : ILootReveal
    {
        public IReadOnlyList<object>? Items;
        public void SetItems(IReadOnlyList<object> items, Action? onEndItemsClicked) => Items = items;
    }
}
