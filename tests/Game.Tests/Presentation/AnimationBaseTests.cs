/*
 * Exercises AnimationBase through a headless world: play requests by kind, finality of death, end
 * callbacks, queued cross-fades, speed changes and clip queries. A Body supplies the object, its
 * clip table and the host clock. Clips must be in the table before the first frame, because Init
 * looks them up there. After that a test asks for a play, advances simulated seconds and reads the
 * player's states, LastTrigger or a callback counter. Times sit a little before or after a clip's
 * end, so changing a default length shifts what the checks mean.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Presentation;
using static Wraithwatch.Presentation.AnimationBase;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so this class never overlaps with
/// BodyAnimationTests, which also captures the log.
/// </summary>
[Collection("Serial")]
public class AnimationBaseTests
{
    [Fact]
    public void Init_registers_single_clips_under_the_kind_and_random_ones_under_kind_and_clip()
    {
        // A random kind registers one state per clip, named kind plus clip, so CELEBRATION with
        // cheer and wave gives CELEBRATIONcheer and CELEBRATIONwave.
        var body = Body.WithEveryKind(randomCelebration: true);
        foreach (var name in new[] { "IDLE", "RUN", "ATTACK01", "DIE", "CELEBRATIONcheer", "CELEBRATIONwave" })
            Assert.NotNull(body.Player.GetState(name));
        // The bare kind must stay unregistered, since a random celebration has no single clip to
        // stand for it.
        Assert.Null(body.Player.GetState("CELEBRATION"));
    }

    [Theory]
    [InlineData(AnimationType.DIE, AnimationType.RUN)]
    [InlineData(AnimationType.DIE, AnimationType.ATTACK01)]
    [InlineData(AnimationType.CELEBRATION, AnimationType.IDLE)]
    [InlineData(AnimationType.CELEBRATION, AnimationType.DIE)]
    public void Death_and_a_single_clip_celebration_are_final(AnimationType final, AnimationType later)
    {
        var body = Body.WithEveryKind();
        body.Anim.Play(final, false, null);
        body.Seconds(0.1f);
        // The counter shows that a refused play drops its callback too. The following second is
        // twice the 0.5 s clip length, so a late call would be caught.
        int called = 0;
        body.Anim.Play(later, false, () => called++);
        body.Seconds(1f);

        Assert.Equal(final.ToString(), body.Anim.LastTrigger);
        Assert.False(body.Player.IsPlaying(later.ToString()));
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_random_clip_celebration_is_not_final()
    {
        var body = Body.WithEveryKind(randomCelebration: true);
        body.Anim.Play(AnimationType.CELEBRATION, false, null);
        // Either clip may be picked, so only the prefix is fixed; LastTrigger then gives the exact
        // state name to look up in the player.
        Assert.StartsWith("CELEBRATION", body.Anim.LastTrigger);
        Assert.True(body.Player.IsPlaying(body.Anim.LastTrigger));

        body.Anim.Play(AnimationType.RUN, false, null);
        Assert.Equal("RUN", body.Anim.LastTrigger);
        Assert.True(body.Player.IsPlaying("RUN"));
    }

    [Fact]
    public void A_kind_without_a_clip_only_logs_a_warning()
    {
        using var log = new LogCapture();
        // Only IDLE has a container, so ATTACK01 is missing from the setup itself, not merely from
        // the clip table.
        var body = new Body(Body.Single(AnimationType.IDLE, "idle"));
        body.Table.Add("idle", 0.5f);
        body.Host.RunFrame();
        int called = 0;

        body.Anim.Play(AnimationType.ATTACK01, false, () => called++);
        body.Seconds(1f);

        Assert.True(log.Has(LogLevel.Warning, "Animation ATTACK01 from body couldn't be found."), string.Join("\n", log.Lines));
        Assert.False(body.Player.IsPlaying());
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_setup_naming_an_unknown_clip_is_logged_at_init()
    {
        using var log = new LogCapture();
        var body = new Body(Body.Single(AnimationType.RUN, "no_such_clip"));
        // The name is resolved in the first frame, not in SetAnimationSetup, so the error can be
        // expected only after it.
        body.Host.RunFrame();
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.line.Contains("no_such_clip"));
    }

    [Fact]
    public void The_end_callback_comes_once_after_the_clip_and_a_new_play_cancels_the_pending_one()
    {
        var body = Body.WithEveryKind(length: 0.5f);
        int first = 0, second = 0;
        body.Anim.Play(AnimationType.ATTACK01, false, () => first++);
        // With a 0.5 s clip the callback is still due at 0.4 s and has run by 0.6 s. The further 2
        // s prove that it does not repeat.
        body.Seconds(0.4f);
        Assert.Equal(0, first);
        body.Seconds(0.2f);
        Assert.Equal(1, first);
        body.Seconds(2f);
        Assert.Equal(1, first);

        body.Anim.Play(AnimationType.ATTACK01, false, () => first++);
        // The attack has 0.2 s left when IDLE replaces it. Its callback is lost, so first stays at
        // 1 from the earlier play while second reaches 1.
        body.Seconds(0.3f);
        body.Anim.Play(AnimationType.IDLE, false, () => second++);
        body.Seconds(2f);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void An_attack_that_restarts_itself_from_its_callback_repeats()
    {
        var body = Body.WithEveryKind(length: 0.5f);
        int attacks = 0;
        // The callback starts a new play of the same kind while the old one is just ending, so the
        // pending callback must be cleared before it is invoked, or the restart would lose its
        // own.
        void Attack() { attacks++; body.Anim.Play(AnimationType.ATTACK01, false, Attack); }
        Attack();
        // Restarts fall near 0.5, 1.0 and 1.5 s. The spare 0.1 s absorbs callbacks that land a
        // frame late, yet is too short for a fourth restart.
        body.Seconds(1.6f);
        Assert.Equal(4, attacks); // the first play and three restarts
        Assert.True(body.Player.IsPlaying("ATTACK01"));
    }

    [Fact]
    public void A_queued_play_waits_for_the_current_clip_then_cross_fades_over_three_tenths()
    {
        var body = Body.WithEveryKind(length: 0.5f);
        body.Anim.Play(AnimationType.IDLE, false, null);
        body.Anim.Play(AnimationType.RUN, true, null);
        // IDLE still has 0.2 s to run, and the queued RUN must not have begun to blend in.
        body.Seconds(0.3f);
        Assert.Equal("IDLE", body.Player.CurrentClipName);
        Assert.False(body.Player.IsPlaying("RUN"));

        body.Seconds(0.3f); // idle ended at 0.5 s: run fades in
        Assert.Equal("RUN", body.Player.CurrentClipName);
        // At 0.6 s the fade is about 0.1 s into its 0.3 s, so the weight is near a third. The wide
        // range only demands that it is neither at the start nor finished.
        float runWeight = body.Player.GetState("RUN")!.Weight;
        Assert.InRange(runWeight, 0.05f, 0.95f);

        // At 0.9 s the fade, due to end near 0.8 s, is over and IDLE has stopped.
        body.Seconds(0.3f);
        Assert.Equal(1f, body.Player.GetState("RUN")!.Weight, 3);
        Assert.False(body.Player.IsPlaying("IDLE"));
    }

    [Fact]
    public void The_body_is_unrotated_after_every_frame_even_when_a_clip_turns_it()
    {
        var body = Body.WithEveryKind();
        // The empty path addresses the animated object itself. Both this curve and the rotation
        // set by hand below must be gone after the frame.
        body.Table.Clips["idle"].SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Constant(40f));
        body.Anim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        body.Anim.Play(AnimationType.IDLE, false, null);
        body.Host.RunFrame();
        Assert.Equal(Quaternion.Identity, body.Anim.Transform.LocalRotation);
    }

    [Fact]
    public void With_an_animator_a_play_sets_the_trigger_and_never_calls_back()
    {
        var body = Body.WithEveryKind();
        var controller = new AnimatorController("hunter");
        controller.AddState("IDLE", body.Table.Clips["idle"]);
        controller.AddState("RUN", body.Table.Clips["run"]);
        controller.AddAnyStateTransition("RUN", "RUN");
        var animator = body.Anim.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        body.Anim.m_Animator = animator;
        body.Anim._defaultAnimationSpeed = 1.5f;
        // WithEveryKind has already run Init without an animator, so it is called again to take up
        // the animator and pass it the default speed.
        body.Anim.Init();
        Assert.Equal(1.5f, animator.Speed);

        int called = 0;
        body.Anim.Play(AnimationType.RUN, false, () => called++);
        // The trigger is read before a frame runs, while the transition has not yet been taken.
        Assert.True(animator.IsTriggerSet("RUN"));
        // Two seconds is well past the 0.5 s clip, so a count of zero means no callback rather
        // than one still pending.
        body.Seconds(2f);
        Assert.Equal("RUN", animator.CurrentStateName);
        Assert.Equal(0, called);
        Assert.False(body.Player.IsPlaying());
    }

    [Fact]
    public void A_speed_change_lasts_its_seconds_then_the_clip_plays_at_one()
    {
        // The long clip is still running after 0.6 s, so the restored speed is read from a live
        // state and not from one that has ended.
        var body = Body.WithEveryKind(length: 5f);
        body.Anim.Play(AnimationType.RUN, false, null);
        body.Anim.ChangeSpeedByTime(0.25f, 0.5f);
        Assert.Equal(0.25f, body.Player.GetState("RUN")!.Speed);
        body.Seconds(0.6f);
        Assert.Equal(1f, body.Player.GetState("RUN")!.Speed);
    }

    [Fact]
    public void A_delayed_play_starts_after_its_delay()
    {
        var body = Body.WithEveryKind();
        body.Anim.PlayDelayed(AnimationType.RUN, 0.5f);
        body.Seconds(0.4f);
        Assert.False(body.Player.IsPlaying("RUN"));
        body.Seconds(0.2f);
        Assert.True(body.Player.IsPlaying("RUN"));
    }

    [Fact]
    public void Init_strips_the_events_of_the_clips_it_registers()
    {
        var body = new Body(Body.Single(AnimationType.ATTACK01, "attack"));
        // The table hands out this same clip object, so the check below sees the events removed in
        // place.
        body.Table.Add("attack", 1f).AddEvent(0.4f, "OnEvent");
        body.Host.RunFrame();
        Assert.False(body.Table.Clips["attack"].HasEvents);
    }

    [Fact]
    public void Clip_queries_give_the_single_clip_or_log_that_the_kind_is_missing()
    {
        using var log = new LogCapture();
        var body = new Body(Body.Single(AnimationType.ATTACK01, "attack"));
        body.Table.Add("attack", 0.75f);
        body.Host.RunFrame();
        Assert.Equal(0.75f, body.Anim.GetAnimationLength(AnimationType.ATTACK01));
        // A missing kind yields length 0 and an error in the log instead of an exception.
        Assert.Equal(0f, body.Anim.GetAnimationLength(AnimationType.DIE));
        Assert.True(log.Has(LogLevel.Error, "ANIMATION DIE COULD BE FOUNDED"));
    }

    [Fact]
    public void Playing_a_clip_directly_registers_it_under_its_name()
    {
        var body = Body.WithEveryKind();
        // This clip is in neither the table nor a container. Played directly, it gets a state
        // under its own name, without a kind prefix.
        var clip = new AnimationClip("taunt") { Length = 0.5f };
        clip.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.Constant(1.2f));
        body.Anim.Play(clip, false);
        Assert.True(body.Player.IsPlaying("taunt"));
        Assert.Equal("taunt", body.Anim.LastTrigger);
    }

    [Fact]
    public void OnEvent_raises_the_callers_event()
    {
        var body = Body.WithEveryKind();
        int raised = 0;
        body.Anim.OnEventCall += () => raised++;
        body.Anim.OnEvent();
        Assert.Equal(1, raised);
    }
}
