/*
 * Checks how routines and delayed calls advance with the frames of a headless host, and what stops
 * them. Tests start iterators on a Probe component, run the host for some frames or seconds, and
 * read progress from a log list that the iterator fills or from the probe's tick count. Steps is
 * the shared iterator; the length of its log tells how far it came.
 */
using System.Collections;
using Engine.Routines;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Logs one entry per stage: one entry means only the starting call ran it, two that a frame
    /// resumed it, three that the half second wait ended too.
    /// </summary>
    static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return null;
        log.Add("second");
        yield return new WaitForSeconds(0.5f);
        log.Add("after wait");
    }

    [Fact]
    public void First_step_runs_at_once_and_waits_use_scaled_time()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        var log = new List<string>();
        var routine = probe.StartRoutine(Steps(log));
        Assert.Equal(new[] { "first" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "first", "second" }, log);
        // With time scaled to zero, two seconds of frames add nothing to the 0.5 second wait, so
        // it still has to pass after the scale returns to 1.
        host.World.Time.TimeScale = 0;
        host.RunSeconds(2);
        Assert.Equal(2, log.Count);
        host.World.Time.TimeScale = 1;
        host.RunSeconds(0.55f);
        Assert.Equal("after wait", log[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_stop_with_deactivation_and_destruction_but_invokes_only_with_destruction()
    {
        var host = Hosts.New();
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        var log = new List<string>();
        var routine = probe.StartRoutine(Steps(log));
        // Due at 0.1 seconds, while the object is inactive, so the tick counted below shows that
        // deactivation leaves invokes pending.
        probe.Invoke(nameof(Probe.Tick), 0.1f);
        go.SetActive(false);
        host.RunSeconds(0.2f);
        Assert.True(routine.IsDone);
        Assert.Single(log);
        Assert.Equal(1, probe.Ticks);

        go.SetActive(true);
        // This call is still pending when the object is destroyed, so the count has to stay at 1.
        probe.Invoke(nameof(Probe.Tick), 0.1f);
        World.DestroyObject(go);
        host.RunSeconds(0.3f);
        Assert.Equal(1, probe.Ticks);
    }

    [Fact]
    public void Delayed_calls_cancel_by_name_and_repeat()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Tick), 0.2f);
        Assert.True(probe.IsInvoking(nameof(Probe.Tick)));
        probe.CancelInvoke(nameof(Probe.Tick));
        host.RunSeconds(0.5f);
        Assert.Equal(0, probe.Ticks);

        probe.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 seconds. The end at 0.55 lies midway
        // between two calls, so small rounding errors in the frame times can't change the count of
        // 5.
        host.RunSeconds(0.55f);
        Assert.Equal(5, probe.Ticks);
    }

    [Fact]
    public void Waiting_on_another_routine_end_of_frame_and_conditions()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        var log = new List<string>();
        bool flag = false;
        var inner = probe.StartRoutine(Inner(log));
        // The lambda captures the variable itself, so setting flag to true later is seen by the
        // waiting routine.
        probe.StartRoutine(Outer(inner, log, () => flag));
        // The outer routine gets as far as WaitUntil in these frames and stays there, because flag
        // is still false.
        host.RunFrames(3);
        Assert.Equal(new[] { "inner", "inner done", "outer saw inner", "end of frame" }, log);
        flag = true;
        host.RunFrame();
        Assert.Equal("condition", log[^1]);

        static IEnumerator Inner(List<string> log)
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }

        static IEnumerator Outer(Routine inner, List<string> log, Func<bool> flag)
        {
            yield return inner;
            log.Add("outer saw inner");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
            yield return new WaitUntil(flag);
            log.Add("condition");
        }
    }

    [Fact]
    public void Stopping_one_or_all_routines()
    {
        var host = Hosts.New();
        var probe = new GameObject("a").AddComponent<Probe>();
        var a = new List<string>();
        var b = new List<string>();
        var ra = probe.StartRoutine(Steps(a));
        probe.StartRoutine(Steps(b));
        probe.StopRoutine(ra);
        host.RunFrame();
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        // The second routine is inside its 0.5 second wait here. Running a full second afterwards
        // would have logged its third entry had it gone on.
        probe.StopAllRoutines();
        host.RunSeconds(1);
        Assert.Equal(2, b.Count);
    }
}
