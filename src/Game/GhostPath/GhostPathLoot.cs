using Engine;
using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Data;
using Wraithwatch.Economy;

namespace Wraithwatch.GhostPath;

/// <summary>
/// The loot table rules the Ghost Path reads from its entries: an entry whose once-only flag is already set is
/// skipped, and every other entry draws one candidate of its kind, uniformly.
/// </summary>
public static class GhostPathLoot
{
    /// <summary>True while the entry's preference flag is absent or 0.</summary>
    public static bool CanGiveItem(ChestItemSetup entry) => (Platform.Preferences?.GetInt(entry.keyToSave) ?? 0) == 0;

    /// <summary>One candidate of the entry's kind (a once-only entry sets its flag first), or null when it has none.</summary>
    public static object? GetItem(ChestItemSetup entry)
    {
        if (entry.justOnce) Platform.Preferences?.SetInt(entry.keyToSave, 1);
        switch (entry.type)
        {
            case ChestItemType.CHARACTER: return Pick(entry.charsToSort);
            case ChestItemType.CURRENCY: return Pick(entry.currenceToSort);
            default:
                entry.clothsToSort.RemoveAll(p => p == null || p.icon == null || !p.icon.IsSet);
                return Pick(entry.clothsToSort);
        }
    }

    static T? Pick<T>(List<T> candidates) where T : class
    {
        candidates.RemoveAll(c => c == null);
        if (candidates.Count == 0)
        {
            Log.Warning($"Ghost Path loot: an entry has no {typeof(T).Name} to draw; it gives nothing");
            return null;
        }
        return candidates[Platform.RandomRange(0, candidates.Count)];
    }
}
