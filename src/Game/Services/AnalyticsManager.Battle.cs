using Engine.Services;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;

namespace Wraithwatch.Services;

public sealed partial class AnalyticsManager
{
    public void StartCase(BattleData data) => Progression(ProgressionStatus.Start, data.caseIdIdentifier);

    public void CompleteBattle(BattleData data) => Progression(ProgressionStatus.Complete, data.caseIdIdentifier);

    public void FailBattle(BattleData data) => Progression(ProgressionStatus.Fail, data.caseIdIdentifier);

    public void CompleteGhostPath(GhostPathCase c) => Progression(ProgressionStatus.Complete, c.Name);

    public void TrackEnemyKill(string? enemyName) => World.GetService<IAnalyticsService>()?.DesignEvent("Enemy:Kill:" + enemyName);

    void Progression(ProgressionStatus status, string? id) => World.GetService<IAnalyticsService>()?.ProgressionEvent(status, id ?? "");
}
