/*
 * Follows what happens once one side of a battle is dead: the revive offer, the defeat view, the
 * victory view, the rewards paid and the progression events recorded. Defeat sets up two employees
 * against two monsters with a chosen revive probability, and GhostCase sets up two battles
 * belonging to one ghost path case. Both add their managers and screens before the battle starts,
 * so that the level can find them. The tests then kill a group with overwhelming damage and
 * advance the host past the delays before looking at the views and counts.
 */
using System.Numerics;
using Engine.Services;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;
using Wraithwatch.Services;

namespace Wraithwatch.Game.Tests.Battle;

public class BattleDefeatTests
{
    /// <summary>
    /// Power defaults to 0, so the monsters' own attacks take no life and the team falls exactly
    /// when a test kills it.
    /// </summary>
    static CharacterSetup Monster(float health = 1000f, float power = 0f) =>
        BattleFixtures.Monster("M", BattleFixtures.Table(10, power, 0, health, 1f, enemy: true));

    static CharacterSetup Employee(float health = 100f) => BattleFixtures.Employee("E", BattleFixtures.Table(1, 1, 0, health, 1f));

    sealed class Defeat
    {
        public readonly BattleField Field = new();
        public readonly UIIngameManager Hud;
        public readonly UIScreenRevive Revive;
        public readonly RemoteConfigManager Remote;
        public readonly AnalyticsRecorder Analytics = new();
        public readonly BattleData Data;
        public readonly CharacterGroupEnemy Enemies;

        /// <summary>
        /// The revive probability is a percentage: 0 fails the roll and 100 passes it, which takes
        /// chance out of the tests. The analytics service is set before AnalyticsManager is added,
        /// and everything is in place before Field.Start.
        /// </summary>
        public Defeat(float probabilityRevive, bool ghost = false)
        {
            Hud = Field.Add<UIIngameManager>();
            Revive = Field.Add<UIScreenRevive>();
            Remote = Field.Add<RemoteConfigManager>();
            Remote.probabilityRevive = probabilityRevive;
            Field.World.SetService<IAnalyticsService>(Analytics);
            Field.Add<AnalyticsManager>();
            Field.AddTeam(Employee(), Employee());
            Enemies = Field.AddEnemyGroup("Enemies", 10);
            Data = BattleFixtures.Battle([Monster()], 1, new Vector2(2, 2), new Vector2(1, 1));
            Data.ghostPath = ghost;
            Field.Start(Data);
        }

        public CharacterGroupBase Team => Field.Team!;

        public void KillTeam()
        {
            // Iterates over a copy, because a dying member leaves currCharacters and changing a
            // list while enumerating it throws.
            foreach (var member in Team.currCharacters.ToList()) member.ApplyDamageWithoutDefense(1e9f);
        }

        public int Failures => Analytics.Progress.Count(p => p.status == ProgressionStatus.Fail);
    }

    [Fact]
    public void A_revive_is_offered_once_and_a_second_defeat_goes_straight_to_the_defeat_view()
    {
        var d = new Defeat(probabilityRevive: 100f);
        // Wounds one monster first, 1000 - 300 = 700, so that the later check can tell a revive
        // from a restart of the battle.
        d.Enemies.currCharacters[0].ApplyDamageWithoutDefense(300f);
        d.KillTeam();
        Assert.True(d.Field.Level.ReviveShowed);
        // The offer opens about one second after the team falls: still closed at 0.95 s, counting
        // at 1.05 s.
        d.Field.Host.RunSeconds(0.95f);
        Assert.False(d.Revive.IsCounting);
        d.Field.Host.RunSeconds(0.1f);
        Assert.True(d.Revive.IsCounting);

        d.Revive.OnCallbackSaw();   // the video was watched to the end
        Assert.Equal(2, d.Team.currCharacters.Count);
        // Revived members return with half of their 100 life, while the enemies keep their wounds
        // and stay the current group.
        Assert.All(d.Team.currCharacters, m => Assert.Equal(50f, m.health!.CurrentLife));
        Assert.Equal(700f, d.Enemies.currCharacters[0].health!.CurrentLife);
        Assert.Same(d.Enemies, d.Field.Level.currEnemyGroup);
        Assert.Null(d.Hud.ShownView);

        d.KillTeam();
        Assert.Equal(UIIngameView.ViewType.DEFEAT, d.Hud.ShownView);
        // Waits well past the one-second opening delay to prove that no second offer follows. The
        // failure count is 1 because the first defeat, which ended in a revive, was not recorded
        // as a failure.
        d.Field.Host.RunSeconds(2f);
        Assert.False(d.Revive.IsCounting);
        Assert.Equal(1, d.Failures);
    }

    [Fact]
    public void A_revive_offer_that_runs_out_shows_the_defeat_once()
    {
        var d = new Defeat(probabilityRevive: 100f);
        d.KillTeam();
        // 1.05 s covers the opening delay, timeToFill the countdown itself, and 0.1 s is margin.
        d.Field.Host.RunSeconds(1.05f + d.Revive.timeToFill + 0.1f);
        Assert.Equal(UIIngameView.ViewType.DEFEAT, d.Hud.ShownView);
        // Enters the defeat again by both of its routes; neither may record a second failure.
        d.Field.Level.ShowDefeatUI();
        d.Field.Level.OnEndGameLost(d.Team);
        Assert.Equal(1, d.Failures);
        Assert.All(d.Enemies.currCharacters, m => Assert.False(m.characterAbilityAttack!.IsAttacking));
    }

    /// <summary>
    /// The first row fails the roll in a normal battle. The second would pass it, but a ghost path
    /// battle makes no offer whatever the probability.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(100f, true)]
    public void Without_a_passing_roll_or_in_a_ghost_path_battle_the_defeat_shows_at_once(float probability, bool ghost)
    {
        var d = new Defeat(probability, ghost);
        d.KillTeam();
        Assert.False(d.Field.Level.ReviveShowed);
        Assert.Equal(UIIngameView.ViewType.DEFEAT, d.Hud.ShownView);
        Assert.Equal(1, d.Failures);
    }

    [Fact]
    public void After_a_revive_a_victory_is_recorded_once()
    {
        var d = new Defeat(probabilityRevive: 100f);
        var rewards = d.Field.Add<RewardManager>();
        // A probability of 100 makes the doubled reward certain, so the single payment below must
        // carry the flag.
        d.Remote.probabilityDoubleReward = 100f;
        d.Data.rewardSetups.Add(new RewardSetup { amount = 5, chanceToShow = 100 });
        d.KillTeam();
        d.Field.Host.RunSeconds(1.05f);
        d.Revive.OnCallbackSaw();
        foreach (var m in d.Enemies.currCharacters.ToList()) m.ApplyDamageWithoutDefense(1e9f);
        // Long enough for the victory view, which comes a little over three seconds after the last
        // group falls.
        d.Field.Host.RunSeconds(3.5f);

        Assert.Equal(UIIngameView.ViewType.VICTORY, d.Hud.ShownView);
        Assert.True(d.Hud.ShownDoubleRewards);
        var paid = Assert.Single(rewards.paidRewards);
        Assert.True(paid.doubleRward);
        Assert.Equal(1, d.Analytics.Progress.Count(p => p.status == ProgressionStatus.Complete));
        Assert.Equal(0, d.Failures);
    }

    sealed class GhostCase
    {
        public readonly BattleField Field = new();
        public readonly UIIngameManager Hud;
        public readonly UIGhostPathIngame Win;
        public readonly RewardManager Rewards;
        public readonly List<BattleData> Battles = new();
        public readonly GhostPathCase Case = new() { Name = "Case_1", id = "1", active = true, locked = false };

        public GhostCase()
        {
            Hud = Field.Add<UIIngameManager>();
            Win = Field.Add<UIGhostPathIngame>();
            Rewards = Field.Add<RewardManager>();
            var remote = Field.Add<RemoteConfigManager>();
            remote.probabilityDoubleReward = 100f;
            var saveObject = new Engine.GameObject(Field.World, "Save");
            var step = saveObject.AddComponent<SaveStepGhostPath>();
            step.ghostPathCases.Add(Case);
            // The object is switched off while the save manager is added and configured, so that
            // its loading flag and step list are already set when it is switched on again.
            saveObject.SetActive(false);
            var manager = saveObject.AddComponent<SaveManager>();
            manager.autoLoadOnWake = false;
            manager.saveStepBases.Add(step);
            saveObject.SetActive(true);
            for (int i = 0; i < 2; i++)
            {
                // One monster with 5 life and a reward certain to show, so a missing payment comes
                // from the ghost path rules and not from chance.
                var b = BattleFixtures.Battle([Monster(5)], 1, new Vector2(1, 1), new Vector2(1, 1));
                b.Name = "Ghost_" + i;
                b.ghostPath = true;
                b.rewardSetups.Add(new RewardSetup { amount = 5, chanceToShow = 100 });
                Battles.Add(b);
            }
            Case.battleDatas.AddRange(Battles);
            Field.AddTeam(Employee());
            Field.AddEnemyGroup("Enemies", 10);
        }

        /// <summary>
        /// Starts the battle at the given index, kills its one enemy group and waits out the
        /// victory delay. Index 1 is the last battle of the case.
        /// </summary>
        public void WinBattle(int battle)
        {
            Field.Start(Battles[battle]);
            foreach (var m in Field.Level.currEnemyGroup!.currCharacters.ToList()) m.ApplyDamageWithoutDefense(1e9f);
            Field.Host.RunSeconds(3.5f);
        }
    }

    [Fact]
    public void An_earlier_ghost_path_battle_pays_normal_rewards_never_doubled()
    {
        var g = new GhostCase();
        g.WinBattle(0);
        Assert.Equal(UIIngameView.ViewType.VICTORY, g.Hud.ShownView);
        // Doubling is set to 100 percent in GhostCase, yet the payment stays single because the
        // battle belongs to a ghost path. The win also unlocks the following battle at NORMAL.
        Assert.False(g.Hud.ShownDoubleRewards);
        Assert.False(Assert.Single(g.Rewards.paidRewards).doubleRward);
        Assert.Null(g.Win.WonBattle);
        Assert.True(g.Battles[1].GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);
    }

    [Fact]
    public void The_last_ghost_path_battle_of_its_case_shows_the_win_view_and_pays_no_battle_rewards()
    {
        var g = new GhostCase();
        // Battle 0 has not been won here, so it is the position at the end of the case's list that
        // ends the case, not the number of victories.
        g.WinBattle(1);
        Assert.Same(g.Battles[1], g.Win.WonBattle);
        Assert.Null(g.Hud.ShownView);
        Assert.Empty(g.Rewards.paidRewards);
        Assert.True(g.Case.completed);
        Assert.False(g.Case.active);
    }
}
