using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// `--bench battle --window`: the bench's fight in the window, the frame rate uncapped and a fixed 1/60 s a frame
/// (each frame is the moment a player at 60 frames a second sees). Every frame's calls are recorded as a draw list
/// while the engine draws it; in alternating rounds the same lists are drawn again with bare Raylib calls. Prints
/// both medians, the 90th percentiles and their ratios.
/// </summary>
public static class BattleWindowBench
{
    public const double Goal = 1.2;
    const int RoundFrames = 60;
    const int EntryFrames = 1200;

    public static int Run(string? content, LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (!BattleBench.TryChoose(content, error, out var catalogue, out var request)) return LaunchCommand.BadUsage;
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            int seed = options.Seed ?? 1;
            request = BattleBench.Strengthen(content!, data, catalogue, request, seed);
            using var host = new RaylibWindowHost(new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, TargetFps = 0 });
            host.Open();
            Fight(host, content!, data, catalogue, request, seed, options.Frames, output);
            return 0;
        }
        finally
        {
            Log.ToConsole = console;
            BattleBench.DeleteFolder(data);
        }
    }

    /// <summary>
    /// The fight in an open window, at most <paramref name="frames"/> measured each way (null: to its end), from the
    /// loading screen's fade; the report goes to <paramref name="output"/>.
    /// </summary>
    public static void Fight(RaylibWindowHost host, string content, string data, BattleCatalogue catalogue, BattleRequest request, int seed, int? frames, TextWriter output)
    {
        var world = BattleSimulator.CreateWorld(content, BattleBench.FreshFolder(data), catalogue, request, AutoplayPlayer.DefaultTapRate, seed, out var watch);
        AutoplayPlayer.Install(world, AutoplayPlayer.DefaultTapRate);
        world.GetSystem<Engine.Audio.AudioMixer>().Device = host.Audio;
        float? step = host.FixedStep;
        host.FixedStep = BattleSimulator.Step;
        try
        {
            // The fight starts once the loading screen has faded out.
            for (int i = 0; i < EntryFrames && !(LevelManager.Instance?.characterGroup != null && LoadingManager.Instance is not { IsShowing: true }); i++)
                host.RunFrame(world);
            var result = Measure(host, world, watch, frames ?? (int)(BattleSimulator.MaxGameSeconds / BattleSimulator.Step));
            world.NotifyQuit();
            Report(output, request, result);
        }
        finally
        {
            host.FixedStep = step;
        }
    }

    public sealed record Result(FrameSamples Engine, FrameSamples Bare, int Rounds, int MedianCalls, int MostCalls, int MedianTexts, string Outcome);

    /// <summary>
    /// Rounds of <see cref="RoundFrames"/> engine frames, each recorded, then the same frames replayed bare, until the
    /// fight ends or <paramref name="cap"/> engine frames have been measured; the first round of each is a warm-up.
    /// </summary>
    public static Result Measure(RaylibWindowHost host, World world, BattleOutcomeWatch watch, int cap, int roundFrames = RoundFrames)
    {
        var lists = new DrawList[roundFrames];
        for (int i = 0; i < lists.Length; i++) lists[i] = new DrawList(1024);
        var engine = new FrameSamples(cap);
        var bare = new FrameSamples(cap);
        var calls = new FrameSamples(cap);
        var texts = new FrameSamples(cap);
        var replay = new BareReplay(host.Device);
        int rounds = 0;
        for (bool warmup = true; watch.Outcome == null && engine.Count < cap; warmup = false)
        {
            int frames = 0;
            for (; frames < lists.Length && watch.Outcome == null && (warmup || engine.Count + frames < cap); frames++)
            {
                var list = lists[frames];
                list.Reset();
                host.Device.Recording = list;
                long start = Stopwatch.GetTimestamp();
                host.RunFrame(world);
                if (!warmup) engine.AddSince(start);
                host.Device.Recording = null;
            }
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                replay.Frame(lists[i]);
                if (warmup) continue;
                bare.AddSince(start);
                calls.Add(lists[i].Count);
                texts.Add(lists[i].CountOf(DrawOp.Text));
            }
            if (!warmup) rounds++;
        }
        var outcome = watch.Outcome is { } o ? (o.Victory ? "victory" : "defeat") + string.Format(CultureInfo.InvariantCulture, " in {0:F1} s game time", o.Seconds) : "still fighting";
        return new Result(engine, bare, rounds, (int)calls.Median(), (int)calls.Percentile(1.0), (int)texts.Median(), outcome);
    }

    static void Report(TextWriter output, BattleRequest request, Result r)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"bench battle --window: {request.Battle.caseIdIdentifier} {request.Difficulty}, {request.Team!.Count} employees at level {request.Level}, simulated player at {AutoplayPlayer.DefaultTapRate.ToString(c)} taps a second, window {Raylib_cs.Raylib.GetScreenWidth()} x {Raylib_cs.Raylib.GetScreenHeight()}, uncapped, 1/60 s a frame");
        output.WriteLine($"  fight         {r.Outcome}; {r.Engine.Count} frames each way in {r.Rounds} alternating rounds, after one round each to warm up");
        output.WriteLine($"  draw lists    median {r.MedianCalls} calls a frame ({r.MedianTexts} of them texts), largest {r.MostCalls}");
        double em = r.Engine.Median(), ep = r.Engine.Percentile(0.9), bm = r.Bare.Median(), bp = r.Bare.Percentile(0.9);
        output.WriteLine(string.Format(c, "  battle frame  median {0,8:F3} ms, 90th percentile {1,8:F3} ms  (update, draw through the engine while recording, show)", em, ep));
        output.WriteLine(string.Format(c, "  bare replay   median {0,8:F3} ms, 90th percentile {1,8:F3} ms  (the same lists with plain Raylib calls, show)", bm, bp));
        double ratio = em / bm, ratio90 = ep / bp;
        output.WriteLine(string.Format(c, "  ratio         {0,8:F2} median, {1:F2} at the 90th percentile  ({2} the goal of at most {3:F1})",
            ratio, ratio90, ratio <= Goal ? "within" : "OVER", Goal));
        Log.Info(string.Format(c, "bench battle --window: engine {0:F3} ms, bare {1:F3} ms, ratio {2:F2}", em, bm, ratio));
    }
}
