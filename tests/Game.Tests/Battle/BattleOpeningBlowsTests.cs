using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>
/// The opening of a fight pairs the team off with the enemies while the first blows land: a blow or a strike back
/// that kills someone mid-pairing must neither throw out of the pairing nor leave the rest of the team idle.
/// </summary>
[Collection("Serial")]
public class BattleOpeningBlowsTests
{
    public static TheoryData<string, float, float, float, float> Openings => new()
    {
        // name, employee power, employee health, monster power, monster health
        { "the strike back kills the first employee", 1f, 1f, 50f, 1000f },
        { "the first blow kills the only monster", 100f, 1000f, 0f, 5f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_kill_during_the_opening_blows_leaves_the_pairing_whole(string name, float employeePower, float employeeHealth,
        float monsterPower, float monsterHealth)
    {
        using var log = new LogCapture();
        var field = new BattleField();
        var employees = Enumerable.Range(0, 2)
            .Select(i => BattleFixtures.Employee("E" + i, BattleFixtures.Table(1, employeePower, 0, employeeHealth, 100))).ToArray();
        var team = field.AddTeam(employees);
        team.Init();
        var monster = BattleFixtures.Monster("M", BattleFixtures.Table(10, monsterPower, 0, monsterHealth, 100f, enemy: true));
        var enemies = field.AddEnemyGroup("Enemies", 14);
        enemies.UpdateCharacters([monster], false);
        enemies.randomizeLevels = false;
        enemies.Init();
        var members = team.currCharacters.ToList();
        var target = Assert.Single(enemies.currCharacters);

        team.AttackGroupOfMonster(enemies);
        enemies.currGroupToAttack = team;
        Assert.True(field.Host.RunUntil(() => target.GameObject.ActiveSelf, 60 * 30), name);
        field.Host.RunSeconds(1f);

        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
        if (target.IsLiving)
        {
            // The first employee fell to the strike back; the second still went for the monster.
            Assert.False(members[0].IsLiving, name);
            Assert.Same(target, members[1].characterAbilityAttack!.currentTarget);
        }
        else
        {
            Assert.Empty(enemies.currCharacters);
            Assert.All(members, m => Assert.True(m.IsLiving, name));
        }
    }

    [Fact]
    public void Enemies_that_kill_the_whole_team_while_opening_stop_drawing_targets()
    {
        // One frail employee against a harmless monster and two strong ones: it survives its own pairing, the
        // first strong monster's opening blow kills it, and the last one finds nobody to draw.
        using var log = new LogCapture();
        var field = new BattleField();
        var team = field.AddTeam(BattleFixtures.Employee("E", BattleFixtures.Table(1, 1f, 0, 1f, 100)));
        team.Init();
        var harmless = BattleFixtures.Monster("Harmless", BattleFixtures.Table(10, 0f, 0, 1000f, 100f, enemy: true));
        var strong = BattleFixtures.Monster("Strong", BattleFixtures.Table(10, 50f, 0, 1000f, 100f, enemy: true));
        var enemies = field.AddEnemyGroup("Enemies", 14);
        enemies.UpdateCharacters([harmless, strong, strong], false);
        enemies.randomizeLevels = false;
        enemies.Init();
        bool lost = false;
        team.OnGroupKilled += _ => lost = true;

        team.AttackGroupOfMonster(enemies);
        enemies.currGroupToAttack = team;
        Assert.True(field.Host.RunUntil(() => enemies.currCharacters.TrueForAll(m => m.GameObject.ActiveSelf), 60 * 30));
        field.Host.RunSeconds(1f);

        Assert.True(lost);
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
    }
}
