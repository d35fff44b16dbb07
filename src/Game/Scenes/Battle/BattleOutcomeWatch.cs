using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Outlives the scene changes of one battle and reports its end once: the moment the victory or defeat view
/// shows, with the game time since the battle started and the monsters killed. It can quit the game a moment later.
/// </summary>
public sealed class BattleOutcomeWatch : Component
{
    float _startTime = -1f;
    float _quitAt = float.MaxValue;

    /// <summary>Game seconds the end view stays before quitting, so the rewards are paid and saved first.</summary>
    public const float QuitDelay = 3f;

    public bool QuitAfterBattle { get; set; }
    public BattleOutcome? Outcome { get; private set; }

    /// <summary>Raised once, when the end view shows.</summary>
    public event Action<BattleOutcome>? Finished;

    protected override void Update()
    {
        if (Outcome != null)
        {
            if (QuitAfterBattle && Time.TimeSinceStart >= _quitAt) World.RequestQuit();
            return;
        }
        var level = LevelManager.Instance;
        if (level == null || level.characterGroup == null || level.battleData == null) return;
        if (_startTime < 0f) _startTime = Time.TimeSinceStart;
        var shown = UIIngameManager.Instance?.ShownView;
        // The last battle of a Ghost Path case ends on the mode's own win view.
        bool ghostWin = UIGhostPathIngame.Instance?.WonBattle != null;
        if (shown == null && !ghostWin) return;
        var count = UIMonsterCount.Instance;
        int killed = count == null ? 0 : count.StartAmount - count.enemies.Count;
        var data = level.battleData;
        Outcome = new BattleOutcome(data.caseIdIdentifier ?? data.Name, level.CurrentDifficult, ghostWin || shown == UIIngameView.ViewType.VICTORY,
            Time.TimeSinceStart - _startTime, killed);
        Log.Info(Outcome.Line);
        Finished?.Invoke(Outcome);
        _quitAt = Time.TimeSinceStart + QuitDelay;
    }
}
