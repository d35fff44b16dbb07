using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Economy;

/// <summary>One entry of a weighted loot table (chests and the Ghost Path loot).</summary>
public sealed class ChestItemSetup
{
    public const string PlaceholderKey = "WRITE AN UNIQUE KEY TO SAVE";

    public bool justOnce;
    [PreferenceKey] public string keyToSave = PlaceholderKey;
    public float percent;
    public ChestItemType type = ChestItemType.CLOTH;
    public List<CharacterSetup> charsToSort = new();
    public List<ClothSetup> clothsToSort = new();
    public List<StoreSetup> currenceToSort = new();
    public TierType tier = TierType.COMUM;

    /// <summary>
    /// One candidate of the entry's kind, drawn uniformly (the catalogue entry or the pack itself, not a copy); a
    /// once-only entry records its key first. None when the entry holds no candidate of its kind.
    /// </summary>
    public object? GetItem()
    {
        if (justOnce) Platform.Preferences?.SetInt(keyToSave, 1);
        switch (type)
        {
            case ChestItemType.CHARACTER:
                return Pick(charsToSort);
            case ChestItemType.CURRENCY:
                return Pick(currenceToSort);
            default:
                RemoveNulls();
                return Pick(clothsToSort);
        }
    }

    /// <summary>True while the entry's flag is absent or 0. The Ghost Path loot asks; chests do not.</summary>
    public bool CanGiveItem() => (Platform.Preferences?.GetInt(keyToSave) ?? 0) == 0;

    /// <summary>Drops, last to first, every piece candidate that is empty or has no icon to show.</summary>
    public void RemoveNulls()
    {
        for (int i = clothsToSort.Count - 1; i >= 0; i--)
            if (clothsToSort[i] == null || clothsToSort[i].icon is not { IsSet: true }) clothsToSort.RemoveAt(i);
    }

    static T? Pick<T>(List<T> candidates) where T : class =>
        candidates.Count == 0 ? null : candidates[Platform.RandomRange(0, candidates.Count)];
}
