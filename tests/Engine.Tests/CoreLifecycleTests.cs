/*
 * Pins down the order in which game objects and components wake, start, update, pause and die,
 * mostly by reading the list of calls a Probe component records. Each test makes a new host first,
 * because objects created afterwards join its world. Some callbacks run at once, such as Awake and
 * OnDisable, while Start and Update wait for a frame and destruction waits for the frame's end.
 * Further tests cover transforms, templates, asset copies, delegates and the clock.
 */
namespace Engine.Tests;

public class CoreLifecycleTests
{
    [Fact]
    public void Active_object_wakes_and_enables_at_once_then_starts_before_first_update()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        // Both calls come from within AddComponent; no frame has run.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);

        host.RunFrames(2);
        // Start comes once, before the first Update, and not again in the second frame.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_disables_on_deactivation()
    {
        var host = Hosts.New();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        host.RunFrame();
        // The child is active itself, but its inactive parent holds back even Awake, although a
        // frame has run.
        Assert.Empty(probe.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", probe.Calls[^1]);
        Assert.False(child.ActiveInHierarchy);
        // Switching the parent off changes only what the child inherits; its own flag stays on.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destruction_takes_effect_at_end_of_frame_and_reads_as_gone()
    {
        var host = Hosts.New();
        var go = new GameObject("doomed");
        var child = new GameObject("child", go.Transform).AddComponent<Probe>();
        host.RunFrame();

        // Carried out of the callback so that the assert does not depend on how the world treats
        // an exception thrown in Update.
        bool aliveInsideFrame = false;
        child.OnUpdate = p =>
        {
            // Destroying the parent during the child's own update is the hard case: the child has
            // to stay usable until the frame is over.
            World.DestroyObject(go);
            aliveInsideFrame = go.IsAlive && p.IsAlive;
        };
        host.RunFrame();

        Assert.True(aliveInsideFrame);
        Assert.False(go.IsAlive);
        Assert.False(EngineObject.IsLive(child));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, child.Calls.TakeLast(2));
        Assert.DoesNotContain(go, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Builder_configures_fields_before_components_wake()
    {
        var host = Hosts.New();
        string? seen = null;
        var template = new Template("t", parent =>
        {
            var go = new GameObject("built", parent);
            var p = go.AddComponent<Probe>();
            // The hook is set after AddComponent and still runs, because waking waits until the
            // builder has returned.
            p.OnAwake = x => seen = x.GameObject.Name + ":" + x.Calls.Count;
            go.Name = "renamed";
            return go;
        });
        var instance = template.Instantiate();
        // The name shows that the later rename was seen. The count is 1 because the probe records
        // Awake before it calls the hook.
        Assert.Equal("renamed:1", seen);
        Assert.Same(template, instance.Template);

        var copy = host.World.Instantiate(instance);
        Assert.NotSame(instance, copy);
        Assert.Equal("renamed", copy.Name);
    }

    [Fact]
    public void Disabling_a_component_stops_updates_but_not_wake_state()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        host.RunFrame();
        probe.Enabled = false;
        int before = probe.Calls.Count(c => c == "Update");
        host.RunFrames(3);
        Assert.Equal(before, probe.Calls.Count(c => c == "Update"));
        probe.Enabled = true;
        host.RunFrame();
        Assert.Equal(before + 1, probe.Calls.Count(c => c == "Update"));
        // Enabling again resumes the updates but must not run Start a second time.
        Assert.Single(probe.Calls, c => c == "Start");
    }

    [Fact]
    public void Transform_world_values_follow_parent_and_survive_reparenting()
    {
        Hosts.New();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new(1, 1, 0);
        // The parent's scale applies to the offset before its position is added: 10 + 2 x 1 = 12
        // and 0 + 2 x 1 = 2.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);

        child.Transform.DetachFromParent();
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);
        // With no parent left, the local scale takes over the parent's factor of 2 so that the
        // size in the world stays the same.
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), child.Transform.LocalScale);

        var a = new GameObject("a", parent.Transform);
        var b = new GameObject("b", parent.Transform);
        // The child c has been detached, so only a and b are counted. Moving b from 1 to 0 pushes
        // a to 1.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Application_notifications_reach_components()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        host.Quit();
        // The second Quit must not notify again; the list below holds just one.
        host.Quit();
        // The two skipped calls are Awake and OnEnable. No frame runs, so Start is not among the
        // rest.
        Assert.Equal(new[] { "Pause", "Resume", "Quit" }, probe.Calls.Skip(2));
    }

    [Fact]
    public void Multicast_callbacks_run_in_attach_order_and_equal_by_method_and_target()
    {
        var order = new List<int>();
        var a = new Recorder(order, 1);
        var b = new Recorder(order, 2);
        Action? callbacks = null;
        callbacks += a.Fire;
        callbacks += b.Fire;
        callbacks -= new Recorder(order, 1).Fire; // another object: not equal, nothing removed
        // Each mention of a.Fire makes a new delegate, but it equals the attached one by method
        // and target, so it is removed. Adding it back puts it last, hence 2 before 1.
        callbacks -= a.Fire;
        callbacks += a.Fire;
        callbacks!();
        Assert.Equal(new[] { 2, 1 }, order);
    }

    /// <summary>
    /// As a record it compares by value, but delegates compare their targets by reference, so a
    /// second Recorder with the same contents is still another target.
    /// </summary>
    sealed record Recorder(List<int> Order, int Id)
    {
        public void Fire() => Order.Add(Id);
    }

    [Fact]
    public void Data_asset_copy_is_named_with_clone_suffix()
    {
        var original = new Sample { Name = "Hunter", Power = 5 };
        var copy = original.Clone<Sample>();
        copy.Power = 9;
        Assert.Equal("Hunter(Clone)", copy.Name);
        Assert.Equal(5, original.Power);
    }

    sealed class Sample : DataAsset
    {
        public int Power;
    }

    [Fact]
    public void Huge_frame_gaps_are_clamped_and_time_scale_applies()
    {
        var host = Hosts.New();
        host.World.Update(10f);
        // The ten-second gap is cut to the maximum, so one long stall cannot move the game by its
        // full length.
        Assert.Equal(host.World.Time.MaximumDeltaTime, host.World.Time.UnscaledDeltaTime);
        // Update does not end the frame, so it is closed by hand before the next one.
        host.World.EndFrame();
        host.World.Time.TimeScale = 0.5f;
        host.World.Step(0.1f);
        // 0.1 s at half speed; the result also shows that 0.1 s is below the clamp.
        Assert.Equal(0.05f, host.World.Time.DeltaTime, 5);
        // One frame from Update and one from Step.
        Assert.Equal(2, host.World.Time.FrameCount);
    }
}
