using Engine;
using Engine.Services;
using Oriel.Cloth;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Data.Authoring;

/// <summary>
/// Authoring import of an outfit piece's per-tier stats from the outfit worksheet: columns 1-3 are damage, health
/// and defence of COMUM, 4-6 of RARE, 7-9 of LEGENDARY, on every row whose first cell contains the piece's key.
/// </summary>
public static class ClothStatsImport
{
    static readonly TierType[] s_tiers = [TierType.COMUM, TierType.RARE, TierType.LEGENDARY];

    /// <summary>Updates the piece from the sheet; false when no row names it. A bad cell leaves the stats as they were.</summary>
    public static bool Apply(ClothSetup cloth, CsvWorksheet sheet)
    {
        ArgumentNullException.ThrowIfNull(cloth);
        ArgumentNullException.ThrowIfNull(sheet);
        if (cloth.tierSetup.Count < 3)
        {
            cloth.tierSetup = new List<ClothTierSetup>(3);
            foreach (var tier in s_tiers) cloth.tierSetup.Add(new ClothTierSetup(tier, new ClothStats()));
        }

        bool found = false;
        // The sheet's last row is its footer, as in the character tables.
        for (int r = 0; r < sheet.RowCount - 1; r++)
        {
            var row = sheet.Rows[r];
            if (string.IsNullOrEmpty(cloth.key) || !row[0].Contains(cloth.key, StringComparison.Ordinal)) continue;
            var stats = new ClothStats[3];
            for (int t = 0; t < 3; t++)
                stats[t] = new ClothStats(row.GetInt(1 + t * 3), row.GetInt(2 + t * 3), row.GetInt(3 + t * 3));
            for (int t = 0; t < 3; t++) EntryFor(cloth, s_tiers[t]).clothStats = stats[t];
            Log.Info("Updated " + row[0]);
            found = true;
        }
        if (!found) Log.Info("Didn't found " + cloth.key);
        return found;
    }

    static ClothTierSetup EntryFor(ClothSetup cloth, TierType tier)
    {
        foreach (var entry in cloth.tierSetup)
            if (entry.tier == tier) return entry;
        var added = new ClothTierSetup(tier, new ClothStats());
        cloth.tierSetup.Add(added);
        return added;
    }
}
