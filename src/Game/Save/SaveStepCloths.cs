using Engine;
using Oriel.Cloth;
using Wraithwatch.Data;

namespace Oriel.Save;

/// <summary>
/// The outfit step: the owned pieces, each a copy of a <see cref="clothsLibrary"/> entry with its own tier, stored
/// under "cloths" as (key, tier) records. Loads before the employee step, which re-equips from these pieces. It has
/// no reset of its own: it shares the employee step's file, whose reset clears both lists.
/// </summary>
public sealed class SaveStepCloths : SaveStepBase
{
    public const string DefaultKeySave = "cloths";

    /// <summary>Every piece the player can own; stored records name an entry by its asset name.</summary>
    public List<ClothSetup> clothsLibrary = new();

    /// <summary>The owned pieces, worn ones included; the list object stays the same across loads.</summary>
    public List<ClothSetup> loadedCloths = new();

    /// <summary>The records read by the last load.</summary>
    public List<ClothSetupSave> loadedSaveCloths = new();

    public string keySave = DefaultKeySave;

    public override void Save()
    {
        base.Save();
        if (!alreadyLoaded) return;
        var store = Store;
        var file = OwnFile;
        if (store == null || file == null) return;
        var records = new List<ClothSetupSave>(loadedCloths.Count);
        foreach (var piece in loadedCloths)
            if (piece != null) records.Add(new ClothSetupSave { key = piece.key, tier = (int)piece.tier });
        store.Save(keySave, records, file);
    }

    public override void Load()
    {
        base.Load();
        // A second load replaces the pieces rather than adding them again.
        loadedCloths.Clear();
        loadedSaveCloths = new List<ClothSetupSave>();
        if (!TryFindStored(keySave, out var file)) return;
        if (!Store!.TryLoad<List<ClothSetupSave>>(keySave, out var records, file) || records == null)
        {
            Log.Error($"save step {Name}: the stored '{keySave}' list does not read; the player starts with no pieces");
            return;
        }
        loadedSaveCloths = records;
        foreach (var record in records)
        {
            if (record == null) continue;
            var entry = FindInLibrary(record.key);
            if (entry == null)
            {
                Log.Error($"save step {Name}: no outfit piece named '{record.key}' in the catalogue; that piece is skipped");
                continue;
            }
            var copy = entry.Clone<ClothSetup>();
            copy.tier = RosterTiers.Read(record.tier, entry.tier, record.key);
            copy.charEquiped = null;
            loadedCloths.Add(copy);
        }
    }

    /// <summary>
    /// Adds a copy of <paramref name="setup"/>, keeping its tier, when one of its looks names a picture inside a
    /// sheet; a piece with no such look is not added. Returns the copy, or null.
    /// </summary>
    public ClothSetup? AddNewCloth(ClothSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        foreach (var helper in setup.clothAssetLibraryHelper)
        {
            if (helper?.spriteReference == null || !helper.spriteReference.HasSubObject) continue;
            var copy = setup.Clone<ClothSetup>();
            copy.charEquiped = null;
            loadedCloths.Add(copy);
            return copy;
        }
        Log.Warning($"outfit piece '{setup.Name}' has no picture inside a sheet; it is not added");
        return null;
    }

    /// <summary>Adds a copy of a uniformly drawn catalogue entry.</summary>
    public ClothSetup? AddRandomCloth()
    {
        if (clothsLibrary.Count == 0)
        {
            Log.Error($"save step {Name}: the outfit catalogue is empty; no random piece");
            return null;
        }
        var entry = clothsLibrary[Platform.RandomRange(0, clothsLibrary.Count)];
        if (entry == null) return null;
        var copy = entry.Clone<ClothSetup>();
        copy.charEquiped = null;
        loadedCloths.Add(copy);
        return copy;
    }

    ClothSetup? FindInLibrary(string key)
    {
        foreach (var entry in clothsLibrary)
            if (entry != null && string.Equals(entry.Name, key, StringComparison.Ordinal)) return entry;
        return null;
    }
}
