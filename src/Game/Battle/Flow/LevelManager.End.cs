/*
 * Settles a battle once it is decided. On a win, OnEndGame records the result in the campaign or
 * Ghost Path progress and then pays normal or double rewards; on a loss, OnEndGameLost either
 * schedules a revive offer or shows the defeat. Accepting the offer rebuilds the team and
 * re-enters StartBattle, so the fight can be decided a second time. The flags _reviveShowed and
 * _endGameShowed carry state between these paths, and battleData must be set before they run.
 */
using Corvane.Core;
using Engine;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;
using Wraithwatch.Services;

namespace Wraithwatch.Battle;

public sealed partial class LevelManager
{
    public const float RewardDelay = 0.2f;

    /// <summary>
    /// Chances are out of 100 and read on each use; 10 applies while no remote config manager
    /// exists.
    /// </summary>
    static float ProbabilityRevive => RemoteConfigManager.Instance?.probabilityRevive ?? 10f;
    static float ProbabilityDoubleReward => RemoteConfigManager.Instance?.probabilityDoubleReward ?? 10f;

    public void OnEndGame()
    {
        // The win and its pay reach the disk in one write: a game killed in between keeps both or neither.
        using (World.GetService<Engine.Save.SaveStore>()?.BeginBatch()) RecordVictory();
    }

    void RecordVictory()
    {
        var data = battleData!;
        if (data.ghostPath)
        {
            var step = SaveManager.Instance?.GetByType<SaveStepGhostPath>();
            if (step != null)
            {
                step.CompletBattle(data, _currDifficult);
                if (step.IsLastCaseBattle(data))
                {
                    // The last battle of a case ends on its own win screen, and the return skips
                    // the victory view and rewards below.
                    UIGhostPathIngame.Instance?.ShowWin(data);
                    return;
                }
            }
            else
            {
                Log.Warning("OnEndGame: a Ghost Path battle without the Ghost Path save step; the win is not recorded");
            }
        }
        else
        {
            ProgressionManager.Instance?.CompletBattle(data, _currDifficult);
        }

        // Ghost Path wins and battles without reward setups go straight to normal rewards, so the
        // double-reward roll is made only where it can matter.
        if (data.ghostPath || data.rewardSetups.Count == 0 || !CorvUtil.CheckPercenet(ProbabilityDoubleReward, 100f)) GiveRewards();
        else DoubleRewards();
    }

    public void GiveRewards()
    {
        _endGameShowed = true;
        UIIngameManager.Instance?.ShowViewByType(UIIngameView.ViewType.VICTORY, false);
        RewardManager.Instance?.AddRewards(battleData!, _currDifficult, RewardDelay, false);
        AnalyticsManager.Instance?.CompleteBattle(battleData!);
    }

    public void DoubleRewards()
    {
        UIIngameManager.Instance?.ShowViewByType(UIIngameView.ViewType.VICTORY, true);
        RewardManager.Instance?.AddRewards(battleData!, _currDifficult, RewardDelay, true);
        AnalyticsManager.Instance?.CompleteBattle(battleData!);
    }

    public void OnEndGameLost(CharacterGroupBase group)
    {
        Log.Info("OnEnd Lost");
        // The roll comes last, so no chance is drawn in a Ghost Path battle or after an offer was
        // already made.
        if (!battleData!.ghostPath && !_reviveShowed && CorvUtil.CheckPercenet(ProbabilityRevive, 100f)) ShowReviveScreen();
        else ShowDefeatUI();
    }

    public void ShowReviveScreen()
    {
        // Set before the delay, so another loss reported during that second cannot schedule a
        // second offer.
        _reviveShowed = true;
        CorvUtil.DelayedCallback(this, 1f, OfferRevive);
    }

    void OfferRevive()
    {
        var screen = UIScreenRevive.Instance;
        // Without the offer screen the battle would hang on a defeat that is never shown.
        if (screen == null) ShowDefeatUI();
        else screen.Show(ReviveAllChars, ShowDefeatUI);
    }

    /// <summary>The team spawns anew at half health and fights the same enemy group, which keeps its health.</summary>
    public void ReviveAllChars()
    {
        var group = characterGroup!;
        // Init must come first: the health reset, camera and cards below all read the
        // currCharacters it leaves behind.
        group.Init();
        foreach (var member in group.currCharacters) member.health?.Reset(0.5f);
        AddCameraTargetGroup(group);
        UIIngameCardManager.Instance?.SetupCharacters(group.currCharacters);
        // A group leaves groupEnemeis only when killed, so the restart picks the same enemy from
        // the front.
        StartBattle();
    }

    public void ShowDefeatUI()
    {
        // Reached from a direct loss, a declined offer or a missing offer screen; the flag lets
        // the defeat be shown and reported once.
        if (_endGameShowed) return;
        _endGameShowed = true;
        EnemyGroupCelebration();
        UIIngameManager.Instance?.ShowViewByType(UIIngameView.ViewType.DEFEAT, false);
        AnalyticsManager.Instance?.FailBattle(battleData!);
    }
}
