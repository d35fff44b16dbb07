/*
 * Plays whole battles on a BattleField and checks how the level deals out its enemy groups, moves
 * from one to the next and ends in victory. A test adds the team, enemy groups and any managers it
 * needs, then calls Field.Start with battle data, which fills the groups. KillGroup or the
 * developer key empties a group, and the host is advanced past the delay before the next group or
 * the result appears. AnalyticsRecorder collects the progression events in the order they are sent
 * and also serves the defeat tests.
 */
using System.Numerics;
using Engine.Input;
using Engine.Services;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>Records the progression events the battle sends.</summary>
sealed class AnalyticsRecorder : IAnalyticsService
{
    public readonly List<(ProgressionStatus status, string id)> Progress = new();
    /// <summary>
    /// Keeps the status and the first identifier and drops the finer levels and the score, so a
    /// test can compare the list with plain pairs.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null) =>
        Progress.Add((status, progression01));
    public void DesignEvent(string eventId, float? value = null) { }
    public void AdEvent(AdAction action, AdType adType, string placement, string? network = null) { }
}

public class BattleFlowTests
{
    /// <summary>
    /// Without power the monsters cannot wear the team down, so a battle ends when the test ends
    /// it.
    /// </summary>
    static CharacterSetup Monster(float health = 1000f, float power = 0f) =>
        BattleFixtures.Monster("M", BattleFixtures.Table(10, power, 0, health, 1f, enemy: true));

    static CharacterSetup Employee(float power = 0f, float health = 1000f) =>
        BattleFixtures.Employee("E", BattleFixtures.Table(1, power, 0, health, 1f));

    static void KillGroup(CharacterGroupBase group)
    {
        // The copy is needed because members leave currCharacters as they die; 1e9 damage exceeds
        // any health used here.
        foreach (var member in group.currCharacters.ToList()) member.ApplyDamageWithoutDefense(1e9f);
    }

    [Fact]
    public void Groups_fill_in_scene_order_with_the_wave_then_the_boss_and_the_rest_switch_off()
    {
        var field = new BattleField();
        var count = field.Add<UIMonsterCount>();
        field.AddTeam(Employee());
        // The distances run against the order of creation, so filling by scene order and fighting
        // by distance give different results and can be told apart.
        var groups = new[] { field.AddEnemyGroup("G0", 40), field.AddEnemyGroup("G1", 10), field.AddEnemyGroup("G2", 30), field.AddEnemyGroup("G3", 20) };
        // Two waves of two or three monsters take G0 and G1, the boss takes G2, and G3 is left
        // without a role.
        var data = BattleFixtures.Battle([Monster()], 2, new Vector2(2, 3), new Vector2(1, 1), boss: true);

        field.Start(data);

        Assert.False(groups[0].isBoss);
        Assert.False(groups[1].isBoss);
        Assert.InRange(groups[0].currCharacters.Count, 2, 3);
        Assert.InRange(groups[1].currCharacters.Count, 2, 3);
        Assert.True(groups[2].isBoss);
        Assert.Single(groups[2].currCharacters);
        Assert.False(groups[3].GameObject.ActiveSelf);
        Assert.Empty(groups[3].currCharacters);
        // The counter covers the whole battle at its start, boss included: waves of 2 and 3 give 2
        // + 3 + 1 = 6.
        Assert.Equal(groups[0].currCharacters.Count + groups[1].currCharacters.Count + 1, count.StartAmount);
        // Fought nearest first, whatever the scene order; the switched-off group is not fought.
        Assert.Equal([groups[1], groups[2], groups[0]], field.Level.groupEnemeis);
        Assert.Same(groups[1], field.Level.currEnemyGroup);
        // This list keeps scene order behind the team and still holds the group that was switched
        // off.
        Assert.Equal([field.Team!, groups[0], groups[1], groups[2], groups[3]], field.Level.groups);
    }

    /// <summary>
    /// The base range 1 to 4 moves up by the increment of 2 for each step above NORMAL: HARD gives
    /// 3 to 6 and NIGHTMARE 5 to 8. Wave and boss get the same range.
    /// </summary>
    [Theory]
    [InlineData(Difficult.NORMAL, 1f, 4f)]
    [InlineData(Difficult.HARD, 3f, 6f)]
    [InlineData(Difficult.NIGHTMARE, 5f, 8f)]
    public void Enemy_level_ranges_rise_by_the_increment_per_difficulty(Difficult difficult, float min, float max)
    {
        var field = new BattleField();
        field.AddTeam(Employee());
        var wave = field.AddEnemyGroup("Wave", 10);
        var boss = field.AddEnemyGroup("Boss", 20);
        field.Start(BattleFixtures.Battle([Monster()], 1, new Vector2(1, 1), new Vector2(1, 4), increment: 2, boss: true), difficult);
        Assert.Equal(new Vector2(min, max), wave.randomLevels);
        Assert.Equal(new Vector2(min, max), boss.randomLevels);
        Assert.Equal(difficult, wave.currDifficult);
        // The bound allows one level above the range, because the draw may land there.
        Assert.InRange(wave.currCharacters[0].characterSetup!.currentLevel, (int)min, (int)max + 1);
    }

    [Fact]
    public void The_next_group_follows_a_tenth_of_a_second_after_a_group_falls_and_the_boss_banner_waits_for_the_boss()
    {
        var field = new BattleField();
        var banner = field.Add<UIBossBattle>();
        field.AddTeam(Employee());
        var first = field.AddEnemyGroup("Near", 10);
        var boss = field.AddEnemyGroup("Boss", 30);
        field.Start(BattleFixtures.Battle([Monster()], 1, new Vector2(1, 1), new Vector2(1, 1), boss: true));
        Assert.False(banner.Shown);

        KillGroup(first);
        // At 0.05 s the fallen group has left the list of groups to fight but is still the current
        // one. By 0.12 s the boss has taken over, the banner is up and the boss has the team as
        // its target.
        field.Host.RunSeconds(0.05f);
        Assert.Same(first, field.Level.currEnemyGroup);
        Assert.Equal([boss], field.Level.groupEnemeis);
        field.Host.RunSeconds(0.07f);
        Assert.Same(boss, field.Level.currEnemyGroup);
        Assert.True(banner.Shown);
        Assert.Same(field.Team, boss.currGroupToAttack);
    }

    [Fact]
    public void Victory_shows_after_the_library_delay_and_records_progression_and_rewards_once()
    {
        var field = new BattleField();
        var hud = field.Add<UIIngameManager>();
        var rewards = field.Add<RewardManager>();
        var progression = field.Add<ProgressionManager>();
        var analytics = new AnalyticsRecorder();
        field.World.SetService<IAnalyticsService>(analytics);
        field.Add<Wraithwatch.Services.AnalyticsManager>();
        var remote = field.Add<RemoteConfigManager>();
        // A probability of 0 rules the doubled reward out, so the flag checked below does not
        // depend on chance.
        remote.probabilityDoubleReward = 0f;
        field.AddTeam(Employee());
        var only = field.AddEnemyGroup("Only", 10);
        var data = BattleFixtures.Battle([Monster()], 1, new Vector2(1, 1), new Vector2(1, 1));
        var next = BattleFixtures.Battle([Monster()], 1, new Vector2(1, 1), new Vector2(1, 1));
        next.Name = "Battle_2";
        // The order of this list decides which battle a victory unlocks, so the next battle has to
        // stand behind the one being won.
        progression.battleDatas.AddRange([data, next]);
        data.rewardSetups.Add(new RewardSetup { amount = 5, chanceToShow = 100 });
        field.Start(data);

        KillGroup(only);
        // The view is still missing 3.05 s after the kill and present at 3.15 s. The extra 0.3 s
        // afterwards gives a repeated payout or event time to show itself.
        field.Host.RunSeconds(3.05f);
        Assert.Null(hud.ShownView);
        field.Host.RunSeconds(0.1f);
        Assert.Equal(UIIngameView.ViewType.VICTORY, hud.ShownView);
        Assert.False(hud.ShownDoubleRewards);
        field.Host.RunSeconds(0.3f);

        Assert.Single(rewards.paidRewards);
        // Winning at NORMAL completes that difficulty, unlocks HARD for the same battle and
        // unlocks NORMAL for the next.
        Assert.True(data.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.completed);
        Assert.True(data.GetBattleDifficultSetupByDifficult(Difficult.HARD)!.unlock);
        Assert.True(next.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.unlock);
        Assert.Equal([(ProgressionStatus.Start, "Battle_1"), (ProgressionStatus.Complete, "Battle_1")], analytics.Progress);
    }

    [Fact]
    public void A_battle_without_enemy_groups_is_won_at_once()
    {
        var field = new BattleField();
        var hud = field.Add<UIIngameManager>();
        field.AddTeam(Employee());
        // The data asks for two waves, but the scene has no group to hold them. The level must
        // schedule the end during the start, since no group's fall will ever trigger it.
        field.Start(BattleFixtures.Battle([Monster()], 2, new Vector2(1, 1), new Vector2(1, 1)));
        Assert.Empty(field.Level.groupEnemeis);
        Assert.True(field.Level.IsInvoking(nameof(LevelManager.OnEndGame)));
        field.Host.RunSeconds(3.05f);
        Assert.Equal(UIIngameView.ViewType.VICTORY, hud.ShownView);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_digit_five_shortcut_strikes_the_current_group_down_only_in_a_developers_run(bool developer)
    {
        var field = new BattleField();
        // The presence of this service is what enables the shortcut, so it is set before the
        // battle starts.
        if (developer) field.World.SetService(new Wraithwatch.App.DeveloperMode());
        field.AddTeam(Employee());
        var first = field.AddEnemyGroup("Near", 10);
        var second = field.AddEnemyGroup("Far", 20);
        field.Start(BattleFixtures.Battle([Monster()], 2, new Vector2(3, 3), new Vector2(1, 1)));
        // The key is held for one frame and released afterwards, so the level sees a single press.
        field.Host.Input.KeyPress(Key.Digit5);
        field.Host.RunFrame();
        field.Host.Input.KeyRelease(Key.Digit5);
        if (!developer)
        {
            // A player's run has no cheat key: the group stands and is still the one fought.
            Assert.Equal(3, first.currCharacters.Count);
            Assert.Same(first, field.Level.currEnemyGroup);
            return;
        }
        Assert.Empty(first.currCharacters);
        // The strike hits just the current group; the second keeps its three members and takes
        // over after the usual short delay.
        Assert.Equal(3, second.currCharacters.Count);
        field.Host.RunSeconds(0.15f);
        Assert.Same(second, field.Level.currEnemyGroup);
    }
}
