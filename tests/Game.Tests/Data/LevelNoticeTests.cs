/*
 * Checks who hears a level purchase and for how long. The first test counts saves while managers
 * win, lose and are destroyed; the second drives a WorldNotice directly through two worlds, one
 * after the other. Both rely on the current DataWorld, since a notice's listeners last only as
 * long as the world they subscribed in.
 */
using Corvane.Core.EventManager;
using Engine;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Services;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>The save and the achievements follow an employee's purchases through the data asset's notices.</summary>
[Collection("Serial")]
public class LevelNoticeTests
{
    [Fact]
    public void Only_the_live_winning_managers_listen_and_a_destroyed_one_stops()
    {
        using var world = new DataWorld();
        var step = new GameObject("save").AddComponent<CountingCharactersStep>();
        step.saveType = SaveType.CHARACTERS;
        step.GameObject.AddComponent<SaveManager>().saveStepBases.Add(step);
        var tracker = new GameObject("achievements").AddComponent<AchievementKillMonsters>();
        // Copies that lose the race are destroyed with their objects and must not save a second time.
        new GameObject("late save").AddComponent<SaveManager>().saveStepBases.Add(step);
        new GameObject("late achievements").AddComponent<AchievementKillMonsters>();
        // The frame lets the late copies be destroyed before the purchase; a surviving second
        // SaveManager would bring the count to 2.
        world.Host.RunFrame();

        var employee = DataFixtures.Employee(DataFixtures.EmployeeTable(3));
        employee.UpdateLevel();
        Assert.Equal(1, step.Saves);

        World.DestroyObject(step.GameObject);
        World.DestroyObject(tracker.GameObject);
        world.Host.RunFrame();
        // With the intra level at 5 this purchase ends at level 2, which proves it took place
        // although the save count stays at 1.
        employee.currentIntraLevel = 5;
        employee.UpdateLevel();

        Assert.Equal(2, employee.currentLevel);
        Assert.Equal(1, step.Saves);
        Assert.Equal(0, world.Preferences.GetInt(AchievementKillMonsters.LevelUpAchievement));
    }

    [Fact]
    public void A_new_world_drops_the_listeners_of_the_old_one()
    {
        var notice = new WorldNotice<int>();
        var heard = new List<int>();
        using (new DataWorld())
        {
            notice.Subscribe(heard.Add);
            notice.Raise(1);
        }
        using (new DataWorld())
        {
            // Raised before the second Subscribe, so a listener left from the first world would
            // add 2 to the list.
            notice.Raise(2);
            notice.Subscribe(heard.Add);
            notice.Raise(3);
            notice.Unsubscribe(heard.Add);
            notice.Raise(4);
        }
        Assert.Equal(new[] { 1, 3 }, heard);
    }
}
