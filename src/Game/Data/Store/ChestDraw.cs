using Engine;

namespace Wraithwatch.Economy;

/// <summary>
/// The weighted choice among a chest's entries: a draw from 0 to the sum of the weights, both ends included, picks
/// the first entry whose running sum reaches it, so a tie goes to the earlier entry. Weights need not add up to 100.
/// </summary>
public static class ChestDraw
{
    public static float Total(IReadOnlyList<ChestItemSetup?> entries)
    {
        float total = 0f;
        foreach (var entry in entries)
            if (entry != null && entry.percent > 0f) total += entry.percent;
        return total;
    }

    /// <summary>The index chosen by <paramref name="roll"/>, or -1 when no entry has weight.</summary>
    public static int GetSetupByPercent(IReadOnlyList<ChestItemSetup?> entries, float roll)
    {
        float running = 0f;
        int last = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // A weight of zero or less never wins, even on a roll of 0.
            if (entry == null || !(entry.percent > 0f)) continue;
            running += entry.percent;
            last = i;
            if (roll <= running) return i;
        }
        // A roll a rounding step above the sum still lands on the last weighted entry.
        return last;
    }

    /// <summary>One draw with the world's random source.</summary>
    public static int Draw(IReadOnlyList<ChestItemSetup?> entries, GameRandom random) =>
        GetSetupByPercent(entries, random.Range(0f, Total(entries)));

    /// <summary>Each entry's share of the sum of the weights, from 0 to 1 (0 for an entry without weight).</summary>
    public static float Share(IReadOnlyList<ChestItemSetup?> entries, int index)
    {
        float total = Total(entries);
        var entry = entries[index];
        return total > 0f && entry != null && entry.percent > 0f ? entry.percent / total : 0f;
    }
}
