using Engine;
using Oriel.Cloth;
using Wraithwatch.Data;

namespace Oriel.Save;

/// <summary>
/// The employee step: the owned employees, each a copy of a <see cref="setupToSave"/> entry with its own id,
/// level and worn pieces, stored under "chars". Hiring and firing go through it and raise its notices; a new game
/// draws <see cref="amountOfDefaultChars"/> starting employees. Its reset deletes the roster file it shares with
/// the outfit step, so the owned pieces go too.
/// </summary>
public sealed class SaveStepCharacters : SaveStepBase
{
    public const string DefaultKeySave = "chars";

    /// <summary>The kinds a new game draws its starting employees from.</summary>
    public List<CharacterSetup> defaultCharsToSort = new();

    /// <summary>Every kind the player can own; stored records name an entry by its asset name.</summary>
    public List<CharacterSetup> setupToSave = new();

    /// <summary>The records read by the last load.</summary>
    public List<CharSetupSave> loadHelper = new();

    /// <summary>The owned employees in roster order; a load replaces the list object.</summary>
    public List<CharacterSetup> loadedCharacters = new();

    public float amountOfDefaultChars = 2f;
    public string keySave = DefaultKeySave;

    /// <summary>Raised with the new copy after a hire.</summary>
    public event Action<CharacterSetup>? OnCharacterAdded;

    /// <summary>Raised with the given setup after a removal.</summary>
    public event Action<CharacterSetup>? OnCharacterRemoved;

    public override void Save()
    {
        base.Save();
        if (!alreadyLoaded) return;
        var records = new List<CharSetupSave>(loadedCharacters.Count);
        foreach (var employee in loadedCharacters)
            if (employee != null) records.Add(CharSetupSave.Of(employee));
        var file = OwnFile;
        if (file != null) Store?.Save(keySave, records, file);
    }

    public override void Load()
    {
        base.Load();
        loadedCharacters = new List<CharacterSetup>();
        loadHelper = new List<CharSetupSave>();
        if (!TryFindStored(keySave, out var file))
        {
            LoadDefaults();
            return;
        }
        if (!Store!.TryLoad<List<CharSetupSave>>(keySave, out var records, file) || records == null)
        {
            Log.Error($"save step {Name}: the stored '{keySave}' list does not read; a new roster is drawn");
            LoadDefaults();
            return;
        }
        loadHelper = records;
        var pieces = SaveManager.Instance?.GetByType<SaveStepCloths>()?.loadedCloths;
        foreach (var record in records)
        {
            var employee = record == null ? null : FromRecord(record, pieces, file);
            if (employee != null) loadedCharacters.Add(employee);
        }
        if (loadedCharacters.Count == 0) LoadDefaults();
    }

    public override void LoadDefaults() => AddDefaultChars();

    public void AddDefaultChars()
    {
        for (int i = 0; i < amountOfDefaultChars; i++) AddRandomChar();
    }

    /// <summary>Adds a copy of a uniformly drawn starting kind, with its id; no notice, no save.</summary>
    public void AddRandomChar()
    {
        if (defaultCharsToSort.Count == 0)
        {
            Log.Error($"save step {Name}: no starting kinds to draw from; the roster starts short");
            return;
        }
        var kind = defaultCharsToSort[Platform.RandomRange(0, defaultCharsToSort.Count)];
        if (kind == null) return;
        var copy = Copy(kind);
        copy.GetID();
        loadedCharacters.Add(copy);
    }

    /// <summary>Hires a copy of <paramref name="setup"/> with its own id and announces it; not saved until the next save.</summary>
    public CharacterSetup AddNewChar(CharacterSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var copy = Copy(setup);
        copy.GetID();
        loadedCharacters.Add(copy);
        OnCharacterAdded?.Invoke(copy);
        return copy;
    }

    /// <summary>Removes the first employee with the same id, then announces the removal either way; worn pieces are the caller's.</summary>
    public void RemoveChar(CharacterSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        for (int i = 0; i < loadedCharacters.Count; i++)
        {
            if (loadedCharacters[i] == null || loadedCharacters[i].id != setup.id) continue;
            loadedCharacters.RemoveAt(i);
            break;
        }
        OnCharacterRemoved?.Invoke(setup);
    }

    /// <summary>Deletes the roster file; the default file loses both roster lists as well, since loading falls back to it.</summary>
    public override void Reset() => DeleteStored(keySave, SaveStepCloths.DefaultKeySave);

    /// <summary>The lowest level an employee can hold; the stat tables count from it.</summary>
    public const int LowestLevel = 1;

    CharacterSetup? FromRecord(CharSetupSave record, List<ClothSetup>? pieces, string? file)
    {
        var kind = FindKind(record.key);
        if (kind == null)
        {
            // One kind gone from the catalogue must not cost the player the rest of the roster.
            // The next save writes the roster without it: the file as stored is kept first.
            Store?.KeepCopy($"employee {record.id} is of an unknown kind '{record.key}'", file);
            Log.Error($"save step {Name}: no employee kind named '{record.key}' in the catalogue; employee {record.id} is skipped");
            return null;
        }
        var employee = Copy(kind);
        employee.currentIntraLevel = record.introLevel;
        employee.currentLevel = record.level;
        if (record.level < LowestLevel)
        {
            // A level below the stat tables fails every battle; the file as stored is kept before the next save repairs it.
            Store?.KeepCopy($"employee {record.id} is at level {record.level}", file);
            Log.Warning($"save step {Name}: employee {record.id} ({record.key}) was stored at level {record.level}, below the lowest level; repaired to level {LowestLevel}");
            employee.currentLevel = LowestLevel;
        }
        employee.id = record.id ?? "";
        employee.tier = RosterTiers.Read(record.tier, kind.tier, record.key);
        if (record.characterGhostPathSetup != null) employee.ghostPathSetup = record.characterGhostPathSetup;
        if (record.equipedClothss == null) return employee;
        foreach (var worn in record.equipedClothss)
        {
            if (worn == null) continue;
            var piece = FindFreePiece(pieces, worn);
            if (piece != null) employee.EquipFromLoad(piece);
            else Log.Error($"Couldn't load cloth {worn.key} tier {worn.tier} for employee {employee.id}");
        }
        return employee;
    }

    static ClothSetup? FindFreePiece(List<ClothSetup>? pieces, ClothSetupSave worn)
    {
        if (pieces == null) return null;
        foreach (var piece in pieces)
            if (piece != null && piece.charEquiped == null && piece.key == worn.key && (int)piece.tier == worn.tier) return piece;
        return null;
    }

    CharacterSetup? FindKind(string key)
    {
        foreach (var kind in setupToSave)
            if (kind != null && string.Equals(kind.Name, key, StringComparison.Ordinal)) return kind;
        return null;
    }

    // A private copy wears nothing yet, whatever the catalogue entry's list holds.
    static CharacterSetup Copy(CharacterSetup kind)
    {
        var copy = kind.Clone<CharacterSetup>();
        copy.equipedClothSetup = new List<ClothSetup>();
        return copy;
    }
}
