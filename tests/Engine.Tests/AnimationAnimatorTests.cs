/*
 * Checks the Animator's state machine frame by frame, mostly through Setup, which gives a host
 * with a step of 0.1 s, an animator and the list of states it has entered. The clips hold or move
 * x at known values, so x shows which state is playing and how far it has come. The expected
 * numbers rest on one rule: the frame that takes a transition enters the new state at time 0, and
 * its time advances from the next frame on.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests;

public class AnimationAnimatorTests
{
    // Idle loops at x = 0; the attack runs x from 0 to 10 in half a second, then goes back to idle on its own.
    static AnimatorController Fighter()
    {
        var controller = new AnimatorController("fighter");
        // Added first, which makes it the state that animators start in.
        controller.AddState("Idle", Clips.HoldX("idle", 0, 1f, loop: true));
        controller.AddState("Attack", Clips.MoveX("attack", 0, 10, 0.5f));
        controller.AddState("Die", Clips.HoldX("die", -5, 1f));
        controller.AddTransition("Idle", "Attack", trigger: "ATTACK01");
        controller.AddTransition("Attack", "Idle", exitTime: 1f);
        // Reachable from whatever state is playing; the false keeps a second DIE from restarting
        // Die.
        controller.AddAnyStateTransition("Die", "DIE", canTransitionToSelf: false);
        return controller;
    }

    static (HeadlessHost host, Animator animator, List<string> entered) Setup(AnimatorController? controller = null)
    {
        var host = new HeadlessHost(step: 0.1f);
        var animator = new GameObject("monster").AddComponent<Animator>();
        var entered = new List<string>();
        // Must come before the controller is set: that assignment enters the default state at
        // once, and "Idle" would be missing from the list.
        animator.StateEntered += entered.Add;
        animator.Controller = controller ?? Fighter();
        return (host, animator, entered);
    }

    static float X(Animator a) => a.Transform.LocalPosition.X;

    [Fact]
    public void A_trigger_moves_to_its_state_and_is_used_up()
    {
        var (host, animator, entered) = Setup();
        Assert.Equal("Idle", animator.CurrentStateName);
        host.RunFrame();

        animator.SetTrigger("ATTACK01");
        host.RunFrame();
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("ATTACK01"));

        host.RunFrames(3);
        // Three frames after entry are 0.3 s of a 0.5 s move over 10 units, so x = 6.
        Assert.Equal(6f, X(animator), 4);
        host.RunFrames(2); // exit time 1: back to idle once the attack's half second is over
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, X(animator));
        Assert.Equal(new[] { "Idle", "Attack", "Idle" }, entered);
    }

    [Fact]
    public void A_reset_trigger_does_nothing_and_an_unused_one_waits()
    {
        var (host, animator, _) = Setup();
        animator.SetTrigger("ATTACK01");
        // Both calls come before the first frame, so no update ever sees the trigger set.
        animator.ResetTrigger("ATTACK01");
        host.RunFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        // While attacking, a second attack trigger has no way out of Attack: it stays set and fires from Idle later.
        animator.SetTrigger("ATTACK01");
        host.RunFrame();
        animator.SetTrigger("ATTACK01");
        // Five frames are the attack's whole 0.5 s, so the last one returns to Idle. No second
        // transition follows in that frame, so the waiting trigger fires on the next.
        host.RunFrames(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("ATTACK01"));
        host.RunFrame();
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_win_and_can_refuse_to_restart_their_own_state()
    {
        var (host, animator, entered) = Setup();
        animator.SetTrigger("ATTACK01");
        // Both triggers could fire from Idle. Only Die is entered, so the any-state transition is
        // tried before the state's own.
        animator.SetTrigger("DIE");
        host.RunFrame();
        Assert.Equal("Die", animator.CurrentStateName);
        animator.SetTrigger("DIE");
        host.RunFrames(2);
        // A single "Die" shows that the second trigger did not enter the state again.
        Assert.Equal(new[] { "Idle", "Die" }, entered);
        Assert.Equal(-5f, X(animator));
    }

    [Fact]
    public void An_exit_time_below_one_comes_round_on_each_pass_of_a_loop()
    {
        var controller = new AnimatorController("waver");
        controller.AddState("Idle", Clips.HoldX("idle", 0, 1f, loop: true));
        controller.AddState("Wave", Clips.HoldX("wave", 1, 1f, loop: true));
        controller.AddTransition("Idle", "Wave", trigger: "Wave", exitTime: 0.5f);
        var (host, animator, _) = Setup(controller);

        host.RunFrames(7); // 0.7 s: past the exit time of this pass
        animator.SetTrigger("Wave");
        // Idle is now at 0.8 of its pass. That is beyond the exit time of 0.5, so the transition
        // goes at once instead of waiting for the next pass.
        host.RunFrame();
        Assert.Equal("Wave", animator.CurrentStateName);

        // The second argument is a normalized start time: from 0.6, one frame of 0.1 s in a
        // one-second clip gives 0.7.
        animator.Play("Idle", 0.6f);
        host.RunFrame();
        Assert.Equal(0.7f, animator.CurrentStateNormalizedTime, 4);
    }

    [Fact]
    public void A_transition_cross_fades_over_its_duration()
    {
        var controller = new AnimatorController("walker");
        controller.AddState("Stand", Clips.HoldX("stand", 0, 1f, loop: true));
        controller.AddState("Walk", Clips.HoldX("walk", 8, 1f, loop: true));
        controller.AddTransition("Stand", "Walk", trigger: "Go", duration: 0.4f);
        var (host, animator, _) = Setup(controller);
        host.RunFrame();
        animator.SetTrigger("Go");
        host.RunFrame();  // entered, at weight 0
        Assert.True(animator.IsInTransition);
        host.RunFrames(2);
        // Half of the 0.4 s fade has passed, so the weight is 0.5 and x lies midway between 0 and
        // 8.
        Assert.Equal(4f, X(animator), 4);
        host.RunFrames(2);
        Assert.Equal(8f, X(animator), 4);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void Speed_scales_state_time_and_the_state_length_reports_its_own_speed()
    {
        var controller = Fighter();
        var slow = new AnimatorController("slow");
        slow.AddState("Spin", Clips.MoveX("spin", 0, 1, 2f), speed: 0.5f);
        var (host, animator, _) = Setup(controller);
        animator.Speed = 2f;
        animator.SetTrigger("ATTACK01");
        host.RunFrame();
        // At double speed three frames make 0.6 s of state time, more than the attack's 0.5 s.
        host.RunFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName); // 0.5 s of attack took 0.25 s

        animator.Controller = slow;
        // The clip's 2 s at the state's speed of 0.5 last 4 s. The animator's own Speed is still 2
        // here and is not counted, or the result would be 2. No frame has run since the
        // assignment, so the new controller starts its state at once.
        Assert.Equal(4f, animator.CurrentStateLength);
    }

    [Fact]
    public void Objects_built_from_a_template_start_their_default_state_and_clip_once()
    {
        var host = new HeadlessHost(step: 0.1f);
        var entered = new List<string>();
        var controller = Fighter();
        var template = new Template("fx", parent =>
        {
            var go = new GameObject("fx", parent);
            var animator = go.AddComponent<Animator>();
            // Attached before the controller, so an entry made while the template is being built
            // would be recorded as well and show up as a second "Idle".
            animator.StateEntered += entered.Add;
            animator.Controller = controller;
            go.AddComponent<ClipPlayer>().Clip = Clips.MoveX("spark", 0, 1, 1f);
            return go;
        });
        var fx = template.Instantiate();
        Assert.Equal(new[] { "Idle" }, entered);
        // Setting Clip is enough to start it; nothing here calls Play.
        Assert.Equal("spark", fx.GetComponent<ClipPlayer>()!.CurrentClipName);
        host.RunFrame();
    }

    [Fact]
    public void Animators_share_a_controller_but_not_their_state()
    {
        // The controller holds only the shared description; the current state and the triggers
        // belong to each animator.
        var controller = Fighter();
        var (host, first, _) = Setup(controller);
        var second = new GameObject("other").AddComponent<Animator>();
        second.Controller = controller;
        first.SetTrigger("ATTACK01");
        host.RunFrame();
        Assert.Equal("Attack", first.CurrentStateName);
        Assert.Equal("Idle", second.CurrentStateName);
    }

    [Fact]
    public void Enabling_restarts_the_default_state_and_disabling_clears_triggers()
    {
        var (host, animator, entered) = Setup();
        animator.SetTrigger("ATTACK01");
        host.RunFrame();
        animator.GameObject.SetActive(false);
        animator.SetTrigger("DIE");
        animator.GameObject.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("DIE")); // set while inactive: kept for the next frame
        animator.Enabled = false;
        // Disabling drops both the triggers and the current state, so the name below is null.
        Assert.False(animator.IsTriggerSet("DIE"));
        Assert.Null(animator.CurrentStateName);
        animator.Enabled = true;
        host.RunFrame();
        // The last two entries come from reactivating the object and from re-enabling the
        // component. "Die" is absent because its trigger was cleared before a frame could use it.
        Assert.Equal(new[] { "Idle", "Attack", "Idle", "Idle" }, entered);
    }

    [Fact]
    public void A_private_copy_of_a_controller_swaps_a_clip_without_touching_the_shared_one()
    {
        var shared = Fighter();
        var attack = shared.FindState("Attack")!.Clip!;
        var heavy = Clips.MoveX("heavy", 0, -10, 0.5f);
        var copy = shared.Clone<AnimatorController>();
        // Returns the number of states whose clip was swapped; only Attack uses this one.
        Assert.Equal(1, copy.ReplaceClip(attack, heavy));
        Assert.Same(attack, shared.FindState("Attack")!.Clip);

        var (host, animator, _) = Setup(copy);
        animator.SetTrigger("ATTACK01");
        host.RunFrames(3);
        // The first frame only enters Attack; the other two make 0.2 s of 0.5 s towards -10, which
        // is -4.
        Assert.Equal(-4f, X(animator), 4);
        Assert.Equal("fighter(Clone)", copy.Name);
    }

    [Fact]
    public void Controllers_refuse_transitions_that_could_never_or_always_fire()
    {
        var c = Fighter();
        // Neither a trigger nor an exit time is given, so nothing would hold this transition back.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Die"));
        // Both ends must name existing states, so states have to be added before their
        // transitions.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Nowhere", trigger: "x"));
        Assert.Throws<ArgumentException>(() => c.AddTransition("Ghost", "Idle", trigger: "x"));
        // States are found by name, so a name can be used only once in a controller.
        Assert.Throws<ArgumentException>(() => c.AddState("Idle", null));
    }

    [Fact]
    public void Events_of_a_state_clip_fire_on_the_animated_object()
    {
        var controller = new AnimatorController("stepper");
        // Length is set by hand because the clip has no curves to take it from.
        controller.AddState("Walk", new AnimationClip("walk") { Loop = true, Length = 0.5f }.AddEvent(0.25f, "Step"));
        var (host, animator, _) = Setup(controller);
        var receiver = animator.GameObject.AddComponent<EventReceiver>();
        host.RunFrames(10);
        // Ten frames make 1 s, two passes of the 0.5 s loop, and each pass crosses the event at
        // 0.25 s once. The receiver was added after the state had started and is still found.
        Assert.Equal(2, receiver.Heard.Count);
    }
}
