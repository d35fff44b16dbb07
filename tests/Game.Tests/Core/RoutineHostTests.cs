/*
 * Tests RoutineHost, a shared component that runs coroutines so that they do not depend on the
 * object that started them. Instance finds or creates the host, and Start and Stop work through
 * it. The instance and the quitting flag are static, so each test begins with a new world.
 */
using System.Collections;
using Corvane.Core;
using Engine;
using Engine.Routines;

namespace Wraithwatch.Game.Tests.Core;

[Collection("Serial")]
public class RoutineHostTests
{
    /// <summary>
    /// Never finishes by itself: it adds one entry per step until it is stopped or its host is
    /// destroyed, so the list length is the number of steps run.
    /// </summary>
    static IEnumerator CountFrames(List<int> ticks)
    {
        while (true)
        {
            ticks.Add(1);
            yield return null;
        }
    }

    [Fact]
    public void Instance_is_found_or_created_on_demand_and_runs_routines_that_outlive_their_caller()
    {
        var host = CoreHosts.New();
        var hostInstance = RoutineHost.Instance;
        Assert.NotNull(hostInstance);
        Assert.Equal("RoutineHost", hostInstance!.Name);
        Assert.Same(hostInstance, RoutineHost.Instance);

        var ticks = new List<int>();
        var caller = new GameObject("caller").AddComponent<Owner>();
        var handle = RoutineHost.Start(CountFrames(ticks));
        World.DestroyObject(caller.GameObject);
        host.RunFrames(3);
        // One step runs inside Start, up to the first yield, and three more in the frames: 1 + 3 =
        // 4.
        Assert.Equal(4, ticks.Count);
        RoutineHost.Stop(handle);
        host.RunFrames(2);
        Assert.Equal(4, ticks.Count);
        Assert.Null(RoutineHost.Start(null));
    }

    [Fact]
    public void An_existing_host_is_taken_and_a_second_one_destroys_itself()
    {
        var host = CoreHosts.New();
        var authored = new GameObject("authored host").AddComponent<RoutineHost>();
        var extra = new GameObject("extra").AddComponent<RoutineHost>();
        // The first host to wake keeps the place; the frame lets the extra one's destruction take
        // effect.
        host.RunFrame();
        Assert.Same(authored, RoutineHost.Instance);
        Assert.False(extra.IsAlive);
    }

    [Fact]
    public void A_scene_change_replaces_the_host_and_quitting_gives_none()
    {
        var host = CoreHosts.New();
        host.World.Scenes.Register("Next", _ => new GameObject("root"));
        var before = RoutineHost.Instance!;
        var ticks = new List<int>();
        RoutineHost.Start(CountFrames(ticks));
        host.World.Scenes.LoadScene("Next");
        host.RunFrame();
        Assert.False(before.IsAlive);
        var after = RoutineHost.Instance;
        Assert.NotNull(after);
        Assert.NotSame(before, after);

        RoutineHost.StopAll();
        host.Quit();
        Assert.True(RoutineHost.ApplicationIsQuitting);
        Assert.Same(after, RoutineHost.Instance); // a live host is still handed out
        // Once the live host is gone, the quitting flag stops Instance from creating another, so
        // Start has nothing to run on and returns null.
        World.DestroyObject(after!.GameObject);
        host.RunFrame();
        Assert.Null(RoutineHost.Instance);
        Assert.Null(RoutineHost.Start(CountFrames(ticks)));

        CoreHosts.New();
        Assert.False(RoutineHost.ApplicationIsQuitting);
    }
}
