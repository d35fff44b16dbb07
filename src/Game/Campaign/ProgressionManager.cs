using Corvane.Core;
using Corvane.Core.EventManager;
using Engine;
using Wraithwatch.Data;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Campaign;

/// <summary>
/// The campaign's progress: which difficulties of which battles are open and won. A win opens the next
/// difficulty of its battle and the NORMAL of the next battle in <see cref="battleDatas"/>, then raises
/// <see cref="BattleCompleted"/>, on which the save writes the campaign at once and the achievements check the city.
/// </summary>
public sealed class ProgressionManager : Singleton<ProgressionManager>
{
    /// <summary>Raised with the won battle once its win is recorded and the next battle opened.</summary>
    public static readonly WorldNotice<BattleData> BattleCompleted = new();

    /// <summary>Every campaign battle in campaign order; the position alone decides which battle comes next.</summary>
    public List<BattleData> battleDatas = new();

    // Milestone flag names; the battles raise their own flags through keyToSaveWhenComplete.
    [PreferenceKey] public string keyMadeFirstCase = "keyMadeFirstCase";
    [PreferenceKey] public string keyEndLiberty = "keyEndLiberty";

    /// <summary>Records a campaign victory of <paramref name="d"/> in <paramref name="b"/>.</summary>
    public void CompletBattle(BattleData b, Difficult d)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.CompleteByDifficult(d);
        // Any completed difficulty opens the next battle; one not in the list counts as -1, so the first opens.
        int next = IndexOfName(b.Name) + 1;
        if (next < battleDatas.Count) battleDatas[next]?.UnlockDifficult(Difficult.NORMAL);
        BattleCompleted.Raise(b);
    }

    /// <summary>Everything locked and not won, except the first battle's NORMAL.</summary>
    public void ResetBattles()
    {
        foreach (var battle in battleDatas) battle?.Reset();
        if (battleDatas.Count == 0 || battleDatas[0] == null)
        {
            Log.Error("progression: no campaign battles to open after a reset");
            return;
        }
        battleDatas[0].UnlockDifficult(Difficult.NORMAL);
    }

    /// <summary>Opens every difficulty of every battle; the completed flags stay as they are.</summary>
    public void UnlockAll()
    {
        foreach (var battle in battleDatas)
        {
            if (battle == null) continue;
            foreach (var entry in battle.difficultSetup) entry.unlock = true;
        }
    }

    /// <summary>True when every difficulty of every battle of that neighbourhood is completed (also when it has none).</summary>
    public bool CheckCityCompleted(NeighborhoodType type)
    {
        foreach (var battle in battleDatas)
        {
            if (battle == null || battle.neighborhoodType != type) continue;
            foreach (var entry in battle.difficultSetup)
                if (!entry.completed) return false;
        }
        return true;
    }

    /// <summary>The progression's own battle with the same identity as <paramref name="b"/>, or null.</summary>
    public BattleData? GetData(BattleData? b)
    {
        if (b == null) return null;
        foreach (var battle in battleDatas)
            if (battle != null && string.Equals(battle.caseIdIdentifier, b.caseIdIdentifier, StringComparison.Ordinal)) return battle;
        return null;
    }

    int IndexOfName(string name)
    {
        for (int i = 0; i < battleDatas.Count; i++)
            if (battleDatas[i] != null && string.Equals(battleDatas[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
