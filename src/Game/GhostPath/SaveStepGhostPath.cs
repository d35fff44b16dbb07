using Engine;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Services;

namespace Wraithwatch.GhostPath;

/// <summary>
/// The Ghost Path's lasting state and its progression rules: each won battle opens the next one, the last one closes
/// the case and opens the next case. Stores, in its own file, the running case's team under "ghostpath" (employee
/// records, matched back to the roster by id), the cases under "ghostpath-case" and each Ghost Path battle under its
/// asset name. Loaded after the employee step, so the team resolves against the loaded roster.
/// </summary>
public sealed class SaveStepGhostPath : SaveStepBase
{
    public const string DefaultKeySave = "ghostpath";
    public const string DefaultKeySaveCase = "ghostpath-case";

    public List<GhostPathCase> ghostPathCases = new();

    /// <summary>The running case's team, as employees of the roster, in choice order.</summary>
    public List<CharacterSetup> selectedChars = new();

    /// <summary>The team records read by the last load.</summary>
    public List<CharSetupSave> loadHelper = new();

    public string keySave = DefaultKeySave;
    public string keySaveCase = DefaultKeySaveCase;

    static readonly int s_difficulties = Enum.GetValues<Difficult>().Length;

    public SaveStepGhostPath() => saveType = SaveType.GHOST_PATH;

    public override void Save()
    {
        base.Save();
        if (!alreadyLoaded) return;
        var store = Store;
        var file = OwnFile;
        if (store == null) return;
        if (file == null)
        {
            Log.Warning($"save step {Name}: no file of its own; the Ghost Path is not saved");
            return;
        }
        var records = new List<CharSetupSave>(selectedChars.Count);
        foreach (var member in selectedChars)
            if (member != null) records.Add(CharSetupSave.Of(member));
        var cases = new List<StoredCase>(ghostPathCases.Count);
        foreach (var pathCase in ghostPathCases)
            if (pathCase != null) cases.Add(StoredCase.Of(pathCase));
        using (store.BeginBatch())
        {
            store.Save(keySave, records, file);
            store.Save(keySaveCase, cases, file);
            foreach (var battle in Battles())
                store.Save(battle.Name, StoredBattle.Of(battle), file);
        }
    }

    public override void Load()
    {
        base.Load();
        selectedChars = new List<CharacterSetup>();
        loadHelper = new List<CharSetupSave>();
        GetCharsFromSaveStep();
        LoadCases();
    }

    /// <summary>The stored team, resolved against the employee step's roster; a member since fired is dropped.</summary>
    public void GetCharsFromSaveStep()
    {
        if (!TryFindStored(keySave, out var file)) return;
        if (!Store!.TryLoad<List<CharSetupSave>>(keySave, out var records, file) || records == null)
        {
            Log.Error($"save step {Name}: the stored '{keySave}' team does not read; the run has no team");
            return;
        }
        loadHelper = records;
        var roster = SaveManager.Instance?.GetByType<SaveStepCharacters>()?.loadedCharacters;
        foreach (var record in records)
        {
            if (record == null) continue;
            var member = roster?.Find(e => e != null && e.id == record.id);
            if (member != null) selectedChars.Add(member);
            else Log.Warning($"save step {Name}: run member {record.id} ({record.key}) is no longer on the staff; left out of the team");
        }
    }

    /// <summary>
    /// Each stored case gives the live case of the same id its running, won and locked flags (a case opened by
    /// winning the one before stays open after a restart); then each battle takes its stored difficulty list.
    /// </summary>
    public void LoadCases()
    {
        var store = Store;
        var file = OwnFile;
        if (store == null || file == null || !store.KeyExists(keySaveCase, file))
        {
            foreach (var pathCase in ghostPathCases)
            {
                if (pathCase == null) continue;
                pathCase.active = false;
                pathCase.completed = false;
            }
            return;
        }
        if (store.TryLoad<List<StoredCase>>(keySaveCase, out var stored, file) && stored != null)
        {
            foreach (var record in stored)
            {
                if (record == null) continue;
                var live = ghostPathCases.Find(c => c != null && c.id == record.id);
                if (live == null) continue;
                live.active = record.active;
                live.completed = record.completed;
                live.locked = record.locked;
            }
        }
        else
        {
            Log.Error($"save step {Name}: the stored '{keySaveCase}' list does not read; the cases keep their authored flags");
        }
        // Two running cases would leave the controller guessing; the first one in the list keeps running.
        bool running = false;
        foreach (var pathCase in ghostPathCases)
        {
            if (pathCase == null || !pathCase.active) continue;
            if (running) pathCase.active = false;
            running = true;
        }
        foreach (var pathCase in ghostPathCases)
        {
            if (pathCase == null) continue;
            BattleData? previous = null;
            foreach (var battle in pathCase.battleDatas)
            {
                if (battle == null) continue;
                if (store.KeyExists(battle.Name, file))
                {
                    if (store.TryLoad<StoredBattle>(battle.Name, out var record, file) && IsPlayable(record?.difficultSetup))
                        battle.difficultSetup = record!.difficultSetup!;
                    else RepairBattle(pathCase, battle, previous);
                }
                previous = battle;
            }
        }
    }

    // A damaged entry must not strand a run: the battle is open when the run has reached it, closed otherwise.
    void RepairBattle(GhostPathCase pathCase, BattleData battle, BattleData? previous)
    {
        battle.Reset();
        bool reached = previous == null ? pathCase.active || pathCase.completed : Won(previous);
        if (reached) battle.UnlockDifficult(Difficult.NORMAL);
        Log.Warning($"save step {Name}: the stored entry of battle '{battle.Name}' does not read; it starts {(reached ? "open" : "closed")}");
    }

    /// <summary>The battle has been won at some difficulty.</summary>
    public static bool Won(BattleData battle)
    {
        foreach (var entry in battle.difficultSetup)
            if (entry != null && entry.completed) return true;
        return false;
    }

    /// <summary>A new start: the file goes, only the first case is open, every battle is closed, no team; then written.</summary>
    public override void Reset()
    {
        // The team is looked for in the default file too, so it goes from there as well.
        DeleteStored(keySave);
        selectedChars.Clear();
        foreach (var pathCase in ghostPathCases)
        {
            if (pathCase == null) continue;
            pathCase.active = false;
            pathCase.completed = false;
            pathCase.locked = true;
            foreach (var battle in pathCase.battleDatas) battle?.Reset();
        }
        if (ghostPathCases.Count > 0) ghostPathCases[0].locked = false;
        else Log.Error($"save step {Name}: no Ghost Path cases to reset");
        Save();
    }

    /// <summary>Every case open and idle, every battle's NORMAL open (a developer's shortcut).</summary>
    public void UnlockAll()
    {
        foreach (var pathCase in ghostPathCases)
        {
            if (pathCase == null) continue;
            pathCase.active = false;
            pathCase.completed = false;
            pathCase.locked = false;
            pathCase.OpenAllLevels();
        }
    }

    public void CompletBattle(BattleData b, Difficult d)
    {
        b.CompleteByDifficult(d);
        int caseIndex = FindCase(b, out int position);
        if (caseIndex >= 0)
        {
            var pathCase = ghostPathCases[caseIndex];
            AnalyticsManager.Instance?.CompleteGhostPath(pathCase);
            if (position + 1 < pathCase.battleDatas.Count)
            {
                pathCase.battleDatas[position + 1].UnlockDifficult(Difficult.NORMAL);
            }
            else
            {
                pathCase.completed = true;
                pathCase.active = false;
                TryToUnlockNextCase(caseIndex);
            }
        }
        SaveByType();
    }

    public bool IsLastCaseBattle(BattleData b)
    {
        int caseIndex = FindCase(b, out int position);
        return caseIndex >= 0 && position == ghostPathCases[caseIndex].battleDatas.Count - 1;
    }

    public void TryToUnlockNextCase(int currentIndex)
    {
        int next = currentIndex + 1;
        if (next >= ghostPathCases.Count) return;
        ghostPathCases[next].locked = false;
        ghostPathCases[next].battleDatas[0].UnlockDifficult(Difficult.NORMAL);
    }

    /// <summary>
    /// Writes this step at once, and the employees with it: the run's carried health lives in their records, so a
    /// restart right after a win resumes with the health that win left.
    /// </summary>
    public void SaveByType()
    {
        var manager = SaveManager.Instance;
        if (manager == null) return;
        manager.SaveByType(SaveType.GHOST_PATH);
        manager.SaveByType(SaveType.CHARACTERS);
    }

    /// <summary>The case holding <paramref name="b"/>, or null.</summary>
    public GhostPathCase? CaseOf(BattleData b)
    {
        int index = FindCase(b, out _);
        return index >= 0 ? ghostPathCases[index] : null;
    }

    int FindCase(BattleData b, out int position)
    {
        for (int i = 0; i < ghostPathCases.Count; i++)
        {
            position = ghostPathCases[i].battleDatas.IndexOf(b);
            if (position >= 0) return i;
        }
        position = -1;
        return -1;
    }

    IEnumerable<BattleData> Battles()
    {
        foreach (var pathCase in ghostPathCases)
        {
            if (pathCase == null) continue;
            foreach (var battle in pathCase.battleDatas)
                if (battle != null) yield return battle;
        }
    }

    // The list replaces the live one, so it must hold each difficulty once: a missing entry could never be opened.
    static bool IsPlayable(List<BattleDifficultSetup>? entries)
    {
        if (entries == null || entries.Count != s_difficulties) return false;
        int seen = 0;
        foreach (var entry in entries)
        {
            if (entry == null || !Enum.IsDefined(entry.difficult)) return false;
            int bit = 1 << (int)entry.difficult;
            if ((seen & bit) != 0) return false;
            seen |= bit;
        }
        return true;
    }

    /// <summary>The stored form of one case: every field it has, of which id, running, won and locked are read back.</summary>
    public sealed class StoredCase
    {
        public string id = "";
        public string name = "";
        public Difficult difficult;
        public List<string> battleDatas = new();
        public bool completed;
        public bool active;
        public bool locked;
        public int timeToCompletePathInHours;
        public string? sceneReference;
        public string? icon;
        public string backgroundColor = "";
        public string _keyName = "";
        public string _keyDescription = "";

        public static StoredCase Of(GhostPathCase c)
        {
            var record = new StoredCase
            {
                id = c.GetID(),
                name = c.Name,
                difficult = c.difficult,
                completed = c.completed,
                active = c.active,
                locked = c.locked,
                timeToCompletePathInHours = c.timeToCompletePathInHours,
                sceneReference = c.sceneReference?.SceneName,
                icon = c.icon.Name,
                backgroundColor = c.BackgroundHex,
                _keyName = c.NameTerm,
                _keyDescription = c.DescriptionTerm,
            };
            foreach (var battle in c.battleDatas)
                if (battle != null) record.battleDatas.Add(battle.Name);
            return record;
        }
    }

    /// <summary>The stored form of one battle; the difficulty entries are what loading reads back.</summary>
    public sealed class StoredBattle
    {
        public string name = "";
        public string? caseIdIdentifier;
        public List<BattleDifficultSetup>? difficultSetup;

        public static StoredBattle Of(BattleData battle) => new()
        {
            name = battle.Name,
            caseIdIdentifier = battle.caseIdIdentifier,
            difficultSetup = battle.difficultSetup,
        };
    }
}
