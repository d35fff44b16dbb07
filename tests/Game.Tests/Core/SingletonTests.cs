/*
 * Tests the rule that a Singleton type has one registered instance: the first to wake keeps the
 * place, and a later one takes its whole game object down with it. Destruction takes effect at the
 * end of a frame, so tests run one before checking what is alive. The registration is static, and
 * a new world must clear it.
 */
using Corvane.Core;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

public sealed class TestManager : Singleton<TestManager>
{
    public int Wakes;

    protected override void Awake()
    {
        // The base class does its work on waking, so an override that left this call out would cut
        // that step.
        base.Awake();
        Wakes++;
    }
}

/// <summary>
/// Shares an object with the duplicate manager; its death shows that the whole object is destroyed,
/// not just the extra component.
/// </summary>
public sealed class Bystander : Component { }

[Collection("Serial")]
public class SingletonTests
{
    [Fact]
    public void First_to_wake_wins_and_the_second_object_is_destroyed_whole()
    {
        var host = CoreHosts.New();
        var first = new GameObject("first").AddComponent<TestManager>();
        var secondObject = new GameObject("second");
        var bystander = secondObject.AddComponent<Bystander>();
        secondObject.AddComponent<TestManager>();

        Assert.Same(first, TestManager.Instance);
        host.RunFrame();
        Assert.False(secondObject.IsAlive);
        Assert.False(bystander.IsAlive);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_reads_as_none_and_the_next_to_wake_registers()
    {
        var host = CoreHosts.New();
        var first = new GameObject("first").AddComponent<TestManager>();
        World.DestroyObject(first.GameObject);
        Assert.Same(first, TestManager.Instance); // destruction takes effect at the end of the frame
        host.RunFrame();
        Assert.Null(TestManager.Instance);

        var next = new GameObject("next").AddComponent<TestManager>();
        Assert.Same(next, TestManager.Instance);
    }

    [Fact]
    public void A_persistent_instance_becomes_a_root_survives_loads_and_a_later_copy_destroys_itself()
    {
        var host = CoreHosts.New();
        var scenes = host.World.Scenes;
        TestManager? copy = null;
        scenes.Register("Menu", _ =>
        {
            // Built under a parent so that a null parent later proves the manager was moved to the
            // root.
            var parent = new GameObject("managers");
            var go = new GameObject("manager", parent.Transform);
            copy = go.AddComponent<TestManager>();
            copy.isPersistent = true;
        });
        scenes.LoadScene("Menu");
        host.RunFrame();
        // The next load overwrites copy, so the first manager has to be saved here.
        var first = copy!;
        Assert.Same(first, TestManager.Instance);
        Assert.Null(first.Transform.Parent);
        Assert.True(scenes.IsPersistent(first.GameObject));

        scenes.LoadScene("Menu");
        host.RunFrames(2);
        Assert.True(first.IsAlive);
        Assert.False(copy!.IsAlive);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void A_new_world_clears_the_registration()
    {
        CoreHosts.New();
        new GameObject("old").AddComponent<TestManager>();
        // No frame runs and the old manager is not destroyed, so the new world alone accounts for
        // the null.
        CoreHosts.New();
        Assert.Null(TestManager.Instance);
    }
}
