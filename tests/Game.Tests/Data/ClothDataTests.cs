/*
 * Checks outfit pieces: which stats a piece shows for its tier, what a copy owns, how the stats
 * sheet is imported and how slot titles are translated. The import tests parse a small CSV text
 * into a worksheet, let ClothStatsImport.Apply write it into a piece's tierSetup, then read the
 * numbers and log lines back. Apply returns whether a row named the piece's key, and throws on a
 * cell it can't read.
 */
using Engine;
using Engine.Services;
using Oriel.Cloth;
using Wraithwatch.Data.Authoring;
using Wraithwatch.Game.Tests.Core;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Data;

[Collection("Serial")]
public class ClothDataTests
{
    /// <summary>
    /// RARE has two entries and the first, 5/6/7, is used. A tier without an entry gives null
    /// Stats, so callers must allow for that.
    /// </summary>
    [Fact]
    public void Stats_are_those_of_the_first_entry_of_the_piece_tier()
    {
        var piece = new ClothSetup { tier = TierType.RARE };
        piece.tierSetup.Add(new ClothTierSetup(TierType.COMUM, new ClothStats(1, 1, 1)));
        piece.tierSetup.Add(new ClothTierSetup(TierType.RARE, new ClothStats(5, 6, 7)));
        piece.tierSetup.Add(new ClothTierSetup(TierType.RARE, new ClothStats(9, 9, 9)));

        Assert.Equal((5, 6, 7), (piece.Stats!.damage, piece.Stats.health, piece.Stats.defense));
        piece.tier = TierType.LEGENDARY;
        Assert.Null(piece.Stats);
    }

    [Fact]
    public void A_reset_accumulator_with_nothing_added_is_zero()
    {
        var sum = new ClothStats(3, 4, 5);
        sum.ResetStats();
        Assert.Equal((0, 0, 0), (sum.damage, sum.health, sum.defense));
    }

    [Fact]
    public void An_owned_copy_has_its_own_tier_entries_and_wearer()
    {
        var catalogue = new ClothSetup { Name = "Hat", key = "hat" };
        catalogue.tierSetup.Add(new ClothTierSetup(TierType.COMUM, new ClothStats(1, 2, 3)));
        var owned = catalogue.Clone<ClothSetup>();
        // Changing the copy's damage to 50 must leave the catalogue at 1, which holds only if
        // Clone copies the entries and their stats as well as the list.
        owned.tierSetup[0].clothStats.damage = 50;
        owned.charEquiped = new Wraithwatch.Data.CharacterSetup();

        Assert.Equal(1, catalogue.tierSetup[0].clothStats.damage);
        Assert.False(catalogue.Equiped);
        Assert.True(owned.Equiped);
    }

    /// <summary>
    /// After the key come three numbers for each of COMUM, RARE and LEGENDARY, in the order damage,
    /// health, defense. The footer row contains the key "hat_red" on purpose, to show that the last
    /// row is skipped.
    /// </summary>
    const string Sheet = """
        Item,CD,CH,CF,RD,RH,RF,LD,LH,LF
        hat_red,1,2,3,4,5,6,7,8,9
        hat_red_big,10,20,30,40,50,60,70,80,90
        shoes_blue,2,2,2,3,3,3,4,4,4
        hat_red_footer,0,0,0,0,0,0,0,0,0
        """;

    [Fact]
    public void The_stats_import_fills_three_tiers_from_every_row_naming_the_key_but_not_the_last_row()
    {
        var piece = new ClothSetup { key = "hat_red", tier = TierType.COMUM };
        // Only COMUM exists beforehand, so the import has to add the RARE and LEGENDARY entries
        // itself.
        piece.tierSetup.Add(new ClothTierSetup(TierType.COMUM, new ClothStats()));
        using var log = new LogCapture();

        Assert.True(ClothStatsImport.Apply(piece, CsvWorksheet.Parse("cloths", Sheet)));

        Assert.Equal([TierType.COMUM, TierType.RARE, TierType.LEGENDARY], piece.tierSetup.Select(t => t.tier));
        // "hat_red_big" contains the key too and comes later, so its numbers stay.
        Assert.Equal([(10, 20, 30), (40, 50, 60), (70, 80, 90)], piece.tierSetup.Select(t => (t.clothStats.damage, t.clothStats.health, t.clothStats.defense)));
        Assert.True(log.Has(LogLevel.Info, "Updated hat_red"));
        Assert.True(log.Has(LogLevel.Info, "Updated hat_red_big"));
        Assert.False(log.Has(LogLevel.Info, "Updated hat_red_footer"));
    }

    [Fact]
    public void A_piece_no_row_names_is_reported_and_a_bad_cell_changes_nothing()
    {
        var missing = new ClothSetup { key = "cape" };
        using var log = new LogCapture();
        Assert.False(ClothStatsImport.Apply(missing, CsvWorksheet.Parse("cloths", Sheet)));
        Assert.True(log.Has(LogLevel.Info, "Didn't found cape"));

        var piece = new ClothSetup { key = "hat" };
        for (int t = 0; t < 3; t++) piece.tierSetup.Add(new ClothTierSetup((TierType)t, new ClothStats(t, t, t)));
        // The "end" row is there because the last row is skipped; without it the "hat" row would
        // not be read.
        var bad = CsvWorksheet.Parse("cloths", "Item,a,b,c,d,e,f,g,h,i\nhat,1,2,x,4,5,6,7,8,9\nend,0\n");
        Assert.Throws<CsvFormatException>(() => ClothStatsImport.Apply(piece, bad));
        // The cells 1 and 2 come before the bad "x". Had they been written as they were read, the
        // first damage would now be 1 and not 0.
        Assert.Equal([0, 1, 2], piece.tierSetup.Select(t => t.clothStats.damage));
    }

    [Fact]
    public void Slot_titles_are_translated()
    {
        using var world = new DataWorld(terms: new Dictionary<string, string> { ["Cloth/Hat"] = "Hats" });
        Assert.Equal("Hats", new ClothTextSetup(ClothType.HAT, "Cloth/Hat").GetTitle);
    }
}
