using System.Collections;
using Engine.Routines;

namespace Engine.Tests;

public class RoutineBodyTests
{
    static readonly WaitForSeconds s_half = new(0.5f);

    /// <summary>Notes the frame in LateUpdate, so a step can tell whether it ran at the end of the frame.</summary>
    sealed class Clock : Component
    {
        public int lateFrame = -1;
        protected internal override void LateUpdate() => lateFrame = Time.FrameCount;
        public string Now() => Time.FrameCount + (lateFrame == Time.FrameCount ? " end" : "");
    }

    /// <summary>A frame, half a second, the end of the frame, then done; every step noted with its moment.</summary>
    sealed class Waits(List<string> log, Clock clock) : RoutineBody
    {
        public Action? inStep;

        protected override object? Step()
        {
            int phase = Phase++;
            log.Add($"{phase} at {clock.Now()}");
            inStep?.Invoke();
            return phase switch
            {
                0 => null,
                1 => s_half,
                2 => WaitForEndOfFrame.Instance,
                _ => End,
            };
        }
    }

    static IEnumerator WaitsAsIterator(List<string> log, Clock clock)
    {
        log.Add($"0 at {clock.Now()}");
        yield return null;
        log.Add($"1 at {clock.Now()}");
        yield return s_half;
        log.Add($"2 at {clock.Now()}");
        yield return WaitForEndOfFrame.Instance;
        log.Add($"3 at {clock.Now()}");
    }

    [Fact]
    public void A_body_resumes_in_the_same_frames_as_the_iterator_it_stands_for_run_after_run()
    {
        var host = Hosts.New();
        var clock = new GameObject("clock").AddComponent<Clock>();
        host.RunFrame();
        var fromBody = new List<string>();
        var fromIterator = new List<string>();
        var body = new Waits(fromBody, clock);
        for (int run = 0; run < 2; run++)
        {
            clock.RunRoutine(body);
            clock.StartRoutine(WaitsAsIterator(fromIterator, clock));
            Assert.True(body.IsRunning);
            host.RunSeconds(1f);
            Assert.False(body.IsRunning);
        }
        Assert.Equal(8, fromBody.Count);
        Assert.Equal(fromIterator, fromBody);
        Assert.Contains(" end", fromBody[3]);
    }

    [Fact]
    public void A_body_runs_in_one_routine_at_a_time_and_is_free_once_stopped()
    {
        var host = Hosts.New();
        var clock = new GameObject("clock").AddComponent<Clock>();
        var log = new List<string>();
        var body = new Waits(log, clock);

        // Started again while it runs: the earlier run stops, so one run steps each frame.
        clock.RunRoutine(body);
        clock.RunRoutine(body);
        host.RunFrame();
        Assert.Equal(new[] { "0", "0", "1" }, log.Select(l => l[..1]));

        // Stopped by its body, and by the owner's switch-off: free again, and the next start begins at the first step.
        clock.StopRoutine(body);
        Assert.False(body.IsRunning);
        clock.RunRoutine(body);
        clock.GameObject.SetActive(false);
        Assert.False(body.IsRunning);
        clock.GameObject.SetActive(true);
        log.Clear();
        clock.RunRoutine(body);
        host.RunFrame();
        Assert.Equal(new[] { "0", "1" }, log.Select(l => l[..1]));

        // Started again from inside its own step: the interrupted run ends there and the new one carries on alone.
        log.Clear();
        int restarts = 0;
        body.inStep = () =>
        {
            if (restarts++ == 0) clock.RunRoutine(body);
        };
        clock.RunRoutine(body);
        Assert.True(body.IsRunning);
        host.RunFrame();
        Assert.Equal(new[] { "0", "0", "1" }, log.Select(l => l[..1]));
    }

    /// <summary>A component with no per-frame work of its own, so the count below is the routines' alone.</summary>
    sealed class Carrier : Component { }

    sealed class Blink : RoutineBody
    {
        protected override object? Step() => Phase++ < 3 ? WaitForEndOfFrame.Instance : End;
    }

    [Fact]
    public void Bodies_started_over_and_over_allocate_nothing()
    {
        var host = Hosts.New();
        var carrier = new GameObject("carrier").AddComponent<Carrier>();
        var blinks = new[] { new Blink(), new Blink(), new Blink() };
        var call = new DelayedCall();
        Action again = null!;
        again = () => carrier.RunRoutine(call.Set(0.05f, again));
        again();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                foreach (var blink in blinks)
                    if (!blink.IsRunning) carrier.RunRoutine(blink);
                host.RunFrame();
            }
        }
        Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(call.IsRunning);
    }
}
