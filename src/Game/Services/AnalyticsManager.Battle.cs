using Engine;
using Engine.Services;
using Wraithwatch.Data;

namespace Wraithwatch.Services;

// Progression events: campaign battles by their identity, Ghost Path cases by their asset's name.
public sealed partial class AnalyticsManager
{
    /// <summary>A campaign battle was set up.</summary>
    public void StartCase(BattleData data) => Progression(ProgressionStatus.Start, BattleId(data, nameof(StartCase)));

    /// <summary>A campaign battle's rewards were paid, plain or doubled.</summary>
    public void CompleteBattle(BattleData data) => Progression(ProgressionStatus.Complete, BattleId(data, nameof(CompleteBattle)));

    /// <summary>The defeat screen of a battle was shown.</summary>
    public void FailBattle(BattleData data) => Progression(ProgressionStatus.Fail, BattleId(data, nameof(FailBattle)));

    /// <summary>A Ghost Path case started; <paramref name="c"/> is the case asset.</summary>
    public void StartGhostPath(DataAsset c) => Progression(ProgressionStatus.Start, CaseName(c, nameof(StartGhostPath)));

    /// <summary>A battle of a Ghost Path case was won (every battle, not only the case's last).</summary>
    public void CompleteGhostPath(DataAsset c) => Progression(ProgressionStatus.Complete, CaseName(c, nameof(CompleteGhostPath)));

    /// <summary>The player quit a Ghost Path case.</summary>
    public void FailGhostPath(DataAsset c) => Progression(ProgressionStatus.Fail, CaseName(c, nameof(FailGhostPath)));

    static string BattleId(BattleData? data, string operation)
    {
        if (data != null) return data.caseIdIdentifier ?? "";
        Log.Warning($"analytics: {operation} without a battle; the event goes out with an empty identifier");
        return "";
    }

    static string CaseName(DataAsset? c, string operation)
    {
        if (c != null) return c.Name ?? "";
        Log.Warning($"analytics: {operation} without a case; the event goes out with an empty identifier");
        return "";
    }
}
