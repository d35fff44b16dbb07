using Engine;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Oriel.Save;

/// <summary>
/// The campaign step: each battle of the progression manager is kept in the store's default file under the battle
/// asset's name (renaming a battle asset orphans its progress); only its difficulty list is read back. Writes every
/// time, loaded or not; ignores <c>saveFile</c>.
/// </summary>
public sealed class SaveStepProgression : SaveStepBase
{
    static readonly int s_difficulties = Enum.GetValues<Difficult>().Length;

    public override void Save()
    {
        base.Save();
        var store = Store;
        var battles = Battles;
        if (store == null || battles == null) return;
        using (store.BeginBatch())
            foreach (var battle in battles)
                if (battle != null) store.Save(battle.Name, StoredBattle.Of(battle));
    }

    public override void Load()
    {
        base.Load();
        var store = Store;
        var battles = Battles;
        // No campaign authored yet: nothing to load, and nothing to open.
        if (battles == null || battles.Count == 0) return;
        bool anyStored = false;
        var stored = new List<BattleDifficultSetup>?[battles.Count];
        for (int i = 0; i < battles.Count; i++)
        {
            var battle = battles[i];
            if (battle == null || store == null || !store.KeyExists(battle.Name)) continue;
            anyStored = true;
            if (store.TryLoad<StoredBattle>(battle.Name, out var record) && IsPlayable(record?.difficultSetup))
                stored[i] = record!.difficultSetup;
            else
            {
                // The next save writes the battle afresh: the file as stored is kept first.
                store.KeepCopy($"the entry of battle '{battle.Name}' is not one of each difficulty");
                Log.Warning($"progression: the stored entry of battle '{battle.Name}' does not read (an unknown, missing or repeated difficulty); it starts as a battle added since the last save");
            }
        }
        if (!anyStored)
        {
            ProgressionManager.Instance!.ResetBattles();
            return;
        }
        for (int i = 0; i < battles.Count; i++)
        {
            var battle = battles[i];
            if (battle == null) continue;
            if (stored[i] != null) battle.difficultSetup = stored[i]!;
            else StartAddedBattle(battle, i == 0 ? null : battles[i - 1]);
        }
    }

    public override void Reset()
    {
        var manager = ProgressionManager.Instance;
        if (manager == null)
        {
            Log.Error("progression step: no progression manager to reset");
            return;
        }
        manager.ResetBattles();
        Save();
    }

    // A battle with no stored entry beside stored ones came after the player's last save: locked, except that its
    // NORMAL is open when a win of the battle before it would have opened it (the first battle's always is).
    static void StartAddedBattle(BattleData battle, BattleData? previous)
    {
        battle.Reset();
        if (previous == null || HasCompleted(previous)) battle.UnlockDifficult(Difficult.NORMAL);
    }

    // The list replaces the authored one, so it must hold each difficulty once and nothing else: a missing, null or
    // unknown entry would leave a difficulty that no button can open and no win can record.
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

    static bool HasCompleted(BattleData battle)
    {
        foreach (var entry in battle.difficultSetup)
            if (entry.completed) return true;
        return false;
    }

    List<BattleData>? Battles
    {
        get
        {
            var manager = ProgressionManager.Instance;
            if (manager == null) Log.Error($"save step {Name}: no progression manager is registered; the campaign is neither loaded nor saved");
            return manager?.battleDatas;
        }
    }

    /// <summary>The stored form of one battle; the difficulty entries are what loading reads back.</summary>
    sealed class StoredBattle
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
