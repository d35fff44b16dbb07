/*
 * Plays short fights and walks on a simulated battlefield and checks health, targets and arrival
 * at chosen moments. Each test creates its BattleField first, then its combatants, either singly
 * through Spawn or as members of a team and an enemy group. Time moves only when the test runs
 * frames or seconds on the field's host, so whatever is asserted before that happened inside the
 * call itself. Timing checks sit just before and just after a blow is due.
 */
using System.Numerics;
using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Battle;

public class BattleAbilityTests
{
    static CharacterBase Spawn(CharacterSetup setup, bool enemy, Vector3 at = default)
    {
        var c = BattleTemplates.Combatant(enemy).Instantiate<CharacterBase>();
        c.Transform.Position = at;
        c.Init(setup);
        return c;
    }

    /// <summary>
    /// With the defaults this is a passive target: it survives long fights, its return blow costs
    /// nothing, and its 100 second attack time outlasts the runs here.
    /// </summary>
    static CharacterSetup Dummy(float health = 1000f, float power = 0f, float attackTime = 100f) =>
        BattleFixtures.Monster("Dummy", BattleFixtures.Table(1, power, 0, health, attackTime, enemy: true));

    [Fact]
    public void An_attack_hits_at_once_then_every_attack_time_until_the_target_dies()
    {
        var field = new BattleField();
        var employee = Spawn(BattleFixtures.Employee("E", BattleFixtures.Table(1, 10, 0, 100, 1.5f)), false);
        var monster = Spawn(Dummy(health: 35f), true, new Vector3(2, 0, 0));

        employee.Attack(monster);
        Assert.Equal(25f, monster.health!.CurrentLife);
        // Stops at 1.45 s, just short of the 1.5 s attack time; the next 0.1 s crosses it.
        field.Host.RunSeconds(1.45f);
        Assert.Equal(25f, monster.health.CurrentLife);
        field.Host.RunSeconds(0.1f);
        Assert.Equal(15f, monster.health.CurrentLife);
        // Blows due at 3.0 and 4.5 s fall within this run, taking the monster from 15 to 5 and
        // then to death.
        field.Host.RunSeconds(3f);
        Assert.False(monster.health.alive);
        field.Host.RunSeconds(3f);
        Assert.False(employee.characterAbilityAttack!.IsAttacking);
    }

    [Fact]
    public void A_level_change_between_blows_changes_the_next_blow_and_the_following_wait()
    {
        var field = new BattleField();
        // Level 1 strikes for 10 with a 1 s wait, level 2 for 20 with a 2 s wait.
        var table = BattleFixtures.Table(2, 0, 0, 100, 0, row: n => new CharacterLevelSteup { power = 10 * n, health = 100, attackTime = n });
        var setup = BattleFixtures.Employee("E", table);
        var employee = Spawn(setup, false);
        var monster = Spawn(Dummy(), true, new Vector3(2, 0, 0));

        employee.Attack(monster);
        Assert.Equal(990f, monster.health!.CurrentLife);
        field.Host.RunSeconds(0.5f);
        // The wait already running keeps its 1 s. The blow at about 1 s uses the new power, 990 -
        // 20 = 970, and only then does the 2 s wait begin.
        setup.currentLevel = 2;
        field.Host.RunSeconds(0.55f);
        Assert.Equal(970f, monster.health.CurrentLife);
        // Reaches 2.95 s, just before the blow due at about 3 s; the following 0.15 s passes it.
        field.Host.RunSeconds(1.9f);
        Assert.Equal(970f, monster.health.CurrentLife);
        field.Host.RunSeconds(0.15f);
        Assert.Equal(950f, monster.health.CurrentLife);
    }

    [Fact]
    public void A_monster_without_a_target_turns_on_its_attacker_at_once()
    {
        var field = new BattleField();
        var employee = Spawn(BattleFixtures.Employee("E", BattleFixtures.Table(1, 10, 0, 100, 5)), false);
        var monster = Spawn(Dummy(power: 7f), true, new Vector3(2, 0, 0));
        // No frame is run after this, so the monster's answer, 100 - 7 = 93, must come within the
        // call.
        employee.Attack(monster);
        Assert.Same(employee, monster.characterAbilityAttack!.currentTarget);
        Assert.Equal(93f, employee.health!.CurrentLife);
    }

    [Fact]
    public void A_kill_switches_to_a_living_enemy_in_the_same_frame_and_strikes_it_twice_within_two_frames()
    {
        var field = new BattleField();
        var team = field.AddTeam(BattleFixtures.Employee("E", BattleFixtures.Table(1, 10, 0, 100, 5)));
        team.Init();
        var enemies = field.AddEnemyGroup("Enemies", 6);
        enemies.startHided = false;
        enemies.randomizeLevels = false;
        enemies.UpdateCharacters([Dummy(health: 5f), Dummy(health: 100f)], false);
        enemies.Init();
        team.currGroupToAttack = enemies;
        var (first, second) = (enemies.currCharacters[0], enemies.currCharacters[1]);

        // The blow of 10 kills the first enemy, which has 5 health, and the switch and the strike
        // on the second, 100 to 90, happen before this call returns.
        team.currCharacters[0].Attack(first);

        Assert.False(first.health!.alive);
        Assert.Same(second, team.currCharacters[0].characterAbilityAttack!.currentTarget);
        Assert.Equal(90f, second.health!.CurrentLife);
        // The second strike does not wait for the 5 s attack time. After it the normal wait holds,
        // so one more second leaves the health at 80.
        field.Host.RunFrames(2);
        Assert.Equal(80f, second.health.CurrentLife);
        field.Host.RunSeconds(1f);
        Assert.Equal(80f, second.health.CurrentLife);
    }

    [Fact]
    public void An_enemy_sent_on_to_b_still_hears_the_death_of_the_a_it_struck_back_at()
    {
        var field = new BattleField();
        var team = field.AddTeam(
            BattleFixtures.Employee("A", BattleFixtures.Table(1, 0, 0, 10, 100)),
            BattleFixtures.Employee("B", BattleFixtures.Table(1, 0, 0, 1000, 100)));
        team.Init();
        var enemies = field.AddEnemyGroup("Enemies", 6);
        enemies.startHided = false;
        enemies.randomizeLevels = false;
        // Power 1 makes B's lost health a count of blows, and the 50 s attack time keeps timed
        // blows out of the test.
        enemies.UpdateCharacters([Dummy(power: 1f, attackTime: 50f)], false);
        enemies.Init();
        enemies.currGroupToAttack = team;
        var (a, b, enemy) = (team.currCharacters[0], team.currCharacters[1], enemies.currCharacters[0]);

        a.Attack(enemy);          // the enemy strikes back at A
        enemy.Attack(b);          // and is then sent against B
        Assert.Equal(999f, b.health!.CurrentLife);
        field.Host.RunSeconds(1f);
        Assert.Equal(999f, b.health.CurrentLife);

        // Takes all of A's 10 health while the enemy is already fighting B, so a further blow on B
        // can only come from the enemy reacting to that death.
        a.ApplyDamageWithoutDefense(10f);
        // A's death makes it look again: B is the only one left, struck at once and again on the next frame.
        Assert.Equal(998f, b.health.CurrentLife);
        field.Host.RunFrames(2);
        Assert.Equal(997f, b.health.CurrentLife);
    }

    [Fact]
    public void A_walk_to_a_goal_within_attack_distance_ends_on_the_first_frame()
    {
        var field = new BattleField();
        var walker = Spawn(Dummy(), true);
        var goal = new GameObject(field.World, "Goal");
        goal.Transform.Position = new Vector3(4, 0, 0);
        int arrived = 0;
        walker.GoTo(goal, () => arrived++);
        field.Host.RunFrame();
        Assert.Equal(1, arrived);
        // Four units away is already close enough, so the walker has hardly moved and its agent is
        // off again.
        Assert.True(walker.Transform.Position.X < 0.2f);
        Assert.False(walker.agent!.Enabled);
        // Further frames must not call the arrival callback a second time.
        field.Host.RunFrames(3);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void A_walk_follows_a_moving_goal_until_within_attack_distance()
    {
        var field = new BattleField();
        var walker = Spawn(Dummy(), true);
        var goal = new GameObject(field.World, "Goal");
        goal.Transform.Position = new Vector3(12, 0, 0);
        bool arrived = false;
        walker.GoTo(goal, () => arrived = true);
        field.Host.RunSeconds(0.5f);
        // Moves the goal sideways in mid-walk, so the distance below is measured to a place the
        // walker was not first sent to.
        goal.Transform.Position = new Vector3(12, 6, 0);
        // The limit of 600 makes a walk that never arrives fail instead of running forever.
        Assert.True(field.Host.RunUntil(() => arrived, 600));
        Assert.InRange(Vector3.Distance(walker.Transform.Position, goal.Transform.Position), 4.5f, 5.01f);
    }
}
