/*
 * Tests a character group by itself, without a level driving it: how many members Init spawns,
 * which levels they get, when the group reports that it is empty, and how two groups pair off.
 * EnemyGroup prepares a group with setups and optional battle data, after which a test may adjust
 * the group's flags before calling Init. Init can be called repeatedly and replaces the members
 * each time, which the tests use to sample the random draws.
 */
using System.Numerics;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Battle;

public class BattleGroupTests
{
    static CharacterSetup Monster(float health = 1000f, float power = 0f) =>
        BattleFixtures.Monster("M", BattleFixtures.Table(10, power, 0, health, 100f, enemy: true));

    /// <summary>
    /// Data is assigned before the setups are handed over. With data the size is drawn from the
    /// wave range; with null the group gets one member for each setup.
    /// </summary>
    static CharacterGroupEnemy EnemyGroup(BattleField field, BattleData? data, float x, params CharacterSetup[] setups)
    {
        var group = field.AddEnemyGroup("Enemies" + x, x);
        group.data = data;
        group.UpdateCharacters([.. setups], data != null);
        return group;
    }

    [Fact]
    public void Drawn_counts_stay_in_the_wave_range_and_a_boss_group_has_one_member()
    {
        var field = new BattleField();
        var data = BattleFixtures.Battle([Monster()], 1, new Vector2(1, 4), new Vector2(1, 1));
        var group = EnemyGroup(field, data, 10, Monster());
        var seen = new HashSet<int>();
        // With four equally likely counts, 200 draws make it practically certain that every one
        // appears, including both ends of the range.
        for (int i = 0; i < 200; i++)
        {
            group.Init();
            seen.Add(group.currCharacters.Count);
        }
        Assert.Equal([1, 2, 3, 4], seen.Order());

        // The boss flag outranks the wave range, which still allows up to four members.
        group.isBoss = true;
        for (int i = 0; i < 20; i++)
        {
            group.Init();
            Assert.Single(group.currCharacters);
        }
    }

    [Fact]
    public void Levels_are_drawn_from_the_range_and_the_health_is_fixed_before_the_draw()
    {
        var field = new BattleField();
        // Health grows by 10 with each level, so the level it was taken from can be read back from
        // the number.
        var table = BattleFixtures.Table(10, 0, 0, 0, 1, enemy: true, row: n => new CharacterLevelSteup { health = 10 * n, attackTime = 1 });
        var monster = BattleFixtures.Monster("M", table, level: 1);
        var group = EnemyGroup(field, null, 10, monster);
        group.randomLevels = new Vector2(3, 5);
        var levels = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            group.Init();
            var member = Assert.Single(group.currCharacters);
            levels.Add(member.characterSetup!.currentLevel);
            // Health comes from the setup's level 1, 10 * 1 = 10, even though the member then
            // shows level 3 or more.
            Assert.Equal(10f, member.health!.startLife);
            Assert.EndsWith("_level_" + member.characterSetup.currentLevel, member.Name);
        }
        // 3, 4 and 5 must all turn up; 6 may appear but is not required.
        Assert.Subset(new HashSet<int> { 3, 4, 5, 6 }, levels);
        Assert.Superset(new HashSet<int> { 3, 4, 5 }, levels);
        Assert.Equal(1, monster.currentLevel);
    }

    [Fact]
    public void A_group_reports_its_emptying_once()
    {
        var field = new BattleField();
        var group = EnemyGroup(field, null, 10, Monster(5), Monster(5));
        group.randomizeLevels = false;
        group.Init();
        var reports = new List<CharacterGroupBase>();
        group.OnGroupKilled += reports.Add;
        var members = group.currCharacters.ToList();

        // 9 damage kills a monster with 5 life. One death leaves the other member standing, so
        // nothing is reported yet.
        members[0].ApplyDamageWithoutDefense(9f);
        Assert.Empty(reports);
        members[1].ApplyDamageWithoutDefense(9f);
        // Blows on the dead after the group has emptied must not raise the event again.
        members[1].ApplyDamageWithoutDefense(9f);
        members[0].ApplyDamageWithoutDefense(9f);

        Assert.Same(group, Assert.Single(reports));
        Assert.Empty(group.currCharacters);
    }

    [Fact]
    public void Four_employees_pair_off_with_two_monsters_by_index_after_the_reveal()
    {
        var field = new BattleField();
        var employees = Enumerable.Range(0, 4)
            .Select(i => BattleFixtures.Employee("E" + i, BattleFixtures.Table(1, 0, 0, 1000, 100))).ToArray();
        var team = field.AddTeam(employees);
        team.Init();
        var enemies = EnemyGroup(field, null, 14, Monster(), Monster());
        enemies.randomizeLevels = false;
        enemies.Init();
        var monsters = enemies.currCharacters.ToList();
        // Enemies stay inactive until the team has walked up to them, which the wait below allows
        // time for.
        Assert.All(monsters, m => Assert.False(m.GameObject.ActiveSelf));

        // Both sides have to be told whom they fight: the team through the call, the enemies
        // through their field.
        team.AttackGroupOfMonster(enemies);
        enemies.currGroupToAttack = team;
        Assert.True(field.Host.RunUntil(() => monsters[0].GameObject.ActiveSelf, 60 * 30));

        // Revealed one after another, 0.2 s apart.
        field.Host.RunSeconds(0.1f);
        Assert.True(monsters[0].Transform.LocalScale.X > 0f);
        Assert.Equal(0f, monsters[1].Transform.LocalScale.X);
        field.Host.RunSeconds(0.35f);
        Assert.True(monsters[1].Transform.LocalScale.X > 0f);
        // At 0.45 s both monsters are growing, but nobody may have a target until the pause after
        // the reveal is over.
        Assert.All(team.currCharacters, m => Assert.Null(m.characterAbilityAttack!.currentTarget));

        // The fight starts 0.5 s after the last member reached its place.
        field.Host.RunSeconds(0.1f);
        var targets = team.currCharacters.Select(m => m.characterAbilityAttack!.currentTarget).ToList();
        // An employee takes the monster at its own index modulo the number of monsters, so 0, 1,
        // 2, 3 become 0, 1, 0, 1.
        Assert.Equal([monsters[0], monsters[1], monsters[0], monsters[1]], targets);
        Assert.All(monsters, m => Assert.Contains(m.characterAbilityAttack!.currentTarget, team.currCharacters));
        Assert.Equal(2, field.Level.cameraTargetGroup!.Members.Count);
    }
}
