/*
 * Checks the life of a tween on a headless host: delay, completion, killing, loss of its target,
 * time scale, looping and reuse of its state. Each test creates the host first, as objects and
 * tweens are then made without being handed it, and advances time with RunFrames or RunSeconds at
 * 60 frames a second. Values in mid-run are compared within a range, while end values are mostly
 * compared exactly, since a finished tween lands on its target.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests;

public class TweenTests
{
    [Fact]
    public void A_delayed_move_reads_its_start_when_the_delay_ends_and_completes_once()
    {
        var host = Hosts.New();
        var box = new GameObject("box").Transform;
        int done = 0;
        var tween = box.MoveLocal(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);

        host.RunFrames(20);
        Assert.Equal(Vector3.Zero, box.LocalPosition);
        // Moved while the delay still runs, so the tween must start from 2: half way is 2 + 8 *
        // 0.5 = 6. A start read at creation would give 5 and fall outside the range.
        box.LocalPosition = new Vector3(2, 0, 0);

        host.RunFrames(40); // 10 more frames of delay, then half the run
        Assert.InRange(box.LocalPosition.X, 5.9f, 6.1f);
        Assert.True(tween.IsActive);

        host.RunFrames(40);
        Assert.Equal(new Vector3(10, 0, 0), box.LocalPosition);
        Assert.False(tween.IsActive);
        // Extra frames after the end would reveal a callback that fires again.
        host.RunFrames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void World_moves_work_under_a_moved_parent_and_axis_moves_leave_the_other_axes()
    {
        var host = Hosts.New();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var child = new GameObject("child", parent).Transform;
        // Move aims at a world position, so under a parent at x = 100 the local x has to end at
        // -100.
        child.Move(new Vector3(0, 5, 0), 0.5f);
        host.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), child.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-100, 5, 0), child.LocalPosition) < 1e-3f);

        child.MoveX(3, 0.5f);
        // The change in Z has to survive, which works only if MoveX writes X alone and takes the
        // other axes as it finds them each frame.
        child.LocalPosition += new Vector3(0, 0, 7); // moved by something else meanwhile
        host.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(new Vector3(3, 5, 7), child.Position) < 1e-3f);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_snaps_and_calls_back_once()
    {
        var host = Hosts.New();
        var go = new GameObject("card");
        var sprite = go.AddComponent<AlphaProbe>();
        int scaled = 0, faded = 0;
        var scale = go.Transform.Scale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => scaled++);
        var fade = sprite.Fade(0f, 1f).OnComplete(() => faded++);
        host.RunSeconds(0.5f);

        // A plain kill leaves the scale where it is, about 2 on the way from 1 to 3, and does not
        // call back.
        scale.Kill();
        var halfway = go.Transform.LocalScale;
        Assert.InRange(halfway.X, 1.9f, 2.1f);
        // The end value and the callback both arrive within this call, without another frame.
        fade.Kill(complete: true);
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(1, faded);
        // The handle is already finished here, so a second completion must not raise the count to
        // 2.
        fade.Kill(complete: true);

        // Long enough for the scale to have reached 3 if it were still running.
        host.RunSeconds(1f);
        Assert.Equal(halfway, go.Transform.LocalScale);
        Assert.Equal(0, scaled);
        Assert.Equal(1, faded);
    }

    [Fact]
    public void Kill_by_target_finds_every_tween_of_a_transform_or_its_object_and_nothing_else()
    {
        var host = Hosts.New();
        var a = new GameObject("a");
        var b = new GameObject("b");
        int completed = 0;
        a.Transform.MoveLocal(Vector3.One, 1f).OnComplete(() => completed++);
        a.Transform.Scale(2f, 1f).OnComplete(() => completed++);
        var other = b.Transform.Scale(2f, 1f);
        var labelled = Tween.Value(0f, 1f, 1f, _ => { }).SetTarget("score");

        // Kill returns how many tweens it stopped. With completion, both also jump to their end
        // values and call back before it returns.
        Assert.Equal(2, Tween.Kill(a.Transform, complete: true));
        Assert.Equal(2, completed);
        Assert.Equal(Vector3.One, a.Transform.LocalPosition);
        Assert.Equal(1, Tween.Kill("score"));
        Assert.False(labelled.IsActive);
        Assert.True(other.IsActive);

        b.Transform.MoveLocal(Vector3.One, 1f);
        // The two are the scale left over from above and the move just started.
        Assert.Equal(2, Tween.Kill(b)); // a game object stands for its transform's tweens
        Assert.Equal(0, host.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_callback_or_touching_it()
    {
        var host = Hosts.New();
        var go = new GameObject("ghost");
        var sprite = go.AddComponent<AlphaProbe>();
        // The targets cover three kinds: a transform, the component being faded, and a component
        // tied to a value tween only by SetTarget.
        var owner = new GameObject("owner").AddComponent<Probe>();
        int calls = 0;
        var move = go.Transform.MoveLocal(new Vector3(5, 0, 0), 1f).OnComplete(() => calls++);
        var fade = sprite.Fade(0f, 1f).OnComplete(() => calls++);
        float seen = -1;
        var value = Tween.Value(0f, 1f, 1f, v => seen = v).SetTarget(owner).OnComplete(() => calls++);
        var byTransform = Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(go.Transform).OnComplete(() => calls++);
        host.RunSeconds(0.25f);

        // These are taken just before the destruction, so any later write by a tween shows up as a
        // difference.
        int writes = sprite.Writes;
        var position = go.Transform.LocalPosition;
        float lastSeen = seen;
        World.DestroyObject(go);
        World.DestroyObject(owner);
        host.RunFrame(); // destruction is pending during this frame: the tweens already keep off
        Assert.Equal(writes, sprite.Writes);
        Assert.Equal(position, go.Transform.LocalPosition);
        Assert.Equal(lastSeen, seen);

        // Even a kill that asks for completion must not call back once the target is gone.
        move.Kill(complete: true);
        host.RunSeconds(1f);
        Assert.False(move.IsActive || fade.IsActive || value.IsActive || byTransform.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(lastSeen, seen);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var host = Hosts.New();
        host.World.Time.TimeScale = 0;
        float scaled = 0, unscaled = 0;
        // The delay is frozen along with the run: at time scale 0 neither moves on, while the
        // unscaled twin needs 0.1 + 0.5 = 0.6 real seconds.
        Tween.Value(0f, 1f, 0.5f, v => scaled = v).SetDelay(0.1f);
        var free = Tween.Value(0f, 1f, 0.5f, v => unscaled = v).SetDelay(0.1f).SetUnscaledTime();
        host.RunSeconds(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(free.IsActive);

        host.World.Time.TimeScale = 2;
        host.RunSeconds(0.31f); // 0.62 scaled seconds: delay and run done
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_kept_handle_never_controls_the_tween_that_reuses_its_state()
    {
        var host = Hosts.New();
        // Runs to its end first, so that its state is free for the next tween to take over.
        var old = Tween.Value(0f, 1f, 0.05f, _ => { });
        host.RunSeconds(0.1f);
        Assert.False(old.IsActive);

        float value = 0;
        int done = 0;
        var fresh = Tween.Value(0f, 10f, 0.5f, v => value = v).SetEase(Ease.Linear).OnComplete(() => done++);
        // Calls through the old handle are accepted but do nothing. If they reached the new tween,
        // the delay of 5 seconds would hold its value at 0 and the callback would add 100.
        old.SetEase(Ease.InExpo).SetDelay(5f).OnComplete(() => done += 100);
        old.Kill(complete: true);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        Assert.False(default(Tween).IsActive);

        host.RunSeconds(0.25f);
        // Half of a linear run to 10 is 5; with the InExpo ease asked for above it would be only
        // about 0.3.
        Assert.InRange(value, 4.8f, 5.2f);
        host.RunSeconds(0.3f);
        Assert.Equal(10f, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Value_tweens_carry_vectors_and_colours_and_rotation_takes_the_short_way()
    {
        var host = Hosts.New();
        Vector2 v2 = default;
        Vector3 v3 = default;
        Color colour = default;
        Tween.Value(Vector2.Zero, new Vector2(2, 4), 1f, v => v2 = v).SetEase(Ease.Linear);
        Tween.Value(Vector3.One, new Vector3(3, 3, 3), 1f, v => v3 = v).SetEase(Ease.Linear);
        // Black is opaque, so red rises from 0 to 1 while alpha falls from 1 to 0, and both pass
        // 0.5 half way.
        Tween.Value(Color.Black, Color.White.WithAlpha(0), 1f, c => colour = c).SetEase(Ease.Linear);
        var wheel = new GameObject("wheel").Transform;
        wheel.LocalEulerAngles = new Vector3(0, 0, 350);
        // The short way from 350 to 30 is 40 degrees forward, so half way is 350 + 20 = 370, which
        // reads as 10.
        wheel.RotateLocal(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);

        host.RunSeconds(0.5f);
        Assert.True(Vector2.Distance(new Vector2(1, 2), v2) < 0.02f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), v3) < 0.02f);
        Assert.InRange(colour.R, 0.49f, 0.51f);
        Assert.InRange(colour.A, 0.49f, 0.51f);
        Assert.InRange(wheel.LocalEulerAngles.Z, 9.5f, 10.5f); // 350 to 30 through 0, not back through 180

        host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(2, 4), v2);
        Assert.Equal(Color.White.WithAlpha(0), colour);
        Assert.InRange(wheel.LocalEulerAngles.Z, 29.9f, 30.1f);
    }

    [Fact]
    public void Loops_yoyo_back_and_a_callback_can_chain_the_next_tween()
    {
        var host = Hosts.New();
        float value = -1;
        int done = 0;
        // The two loops are one run forward and one back, 2 seconds in all. At 1.5 seconds the
        // value is on its way down through 0.5, and it ends at 0 with a single callback.
        Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        host.RunSeconds(1.5f);
        Assert.InRange(value, 0.45f, 0.55f);
        host.RunSeconds(0.6f);
        Assert.Equal(0f, value);
        Assert.Equal(1, done);

        // Squash and back, as a hit does: the second half starts from the first one's callback.
        var body = new GameObject("body").Transform;
        body.Scale(0.5f, 0.15f).OnComplete(() => body.Scale(1f, 0.15f));
        host.RunSeconds(0.15f);
        // The first scale ends on this frame and its callback starts the second, which has not yet
        // moved the body, so the exact end value is visible.
        Assert.Equal(new Vector3(0.5f), body.LocalScale);
        host.RunSeconds(0.2f);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void A_failing_callback_stops_only_its_own_tween()
    {
        var host = Hosts.New();
        float other = 0;
        // The exception must not come out of RunSeconds or hold up the other tween, and the failed
        // tween has to leave the active list as well.
        Tween.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Value(0f, 1f, 0.5f, v => other = v);
        host.RunSeconds(0.6f);
        Assert.Equal(1f, other);
        Assert.Equal(0, host.World.GetSystem<TweenSystem>().ActiveCount);
    }
}
