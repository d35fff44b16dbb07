using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// `--bench engine`: in the real window, frames of the benchmark scene drawn through the engine against the
/// same sprites and interface drawn with bare Raylib, in alternating rounds so both see the same machine; prints
/// both median frame times and their ratio.
/// </summary>
public static class EngineBench
{
    public const double Goal = 1.2;
    // Many short rounds: on a shared machine a burst of load then falls on both sides alike.
    const int Rounds = 20;
    const int WarmupFrames = 20;
    const int SettleFrames = 2;

    public static int Run(LaunchOptions options)
    {
        using var host = new RaylibWindowHost(new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, TargetFps = 0 });
        host.Open();
        Run(host, options.Frames ?? 400, Console.Out);
        return 0;
    }

    /// <summary>The rounds in an open window, <paramref name="frames"/> measured each way; the report goes to <paramref name="output"/>.</summary>
    public static void Run(RaylibWindowHost host, int frames, TextWriter output)
    {
        int perRound = Math.Max(Rounds, frames) / Rounds;
        var sprites = new BenchSprites();
        var world = BenchWorld.Create(sprites);
        world.Input.Source = host.Input;
        var overlay = RecordInterface(host);

        var engine = new FrameSamples(perRound * Rounds);
        var bare = new FrameSamples(perRound * Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            int warmup = round == 0 ? WarmupFrames : SettleFrames;
            RunEngine(host, world, engine, perRound, warmup);
            var samples = BareRaylibLoop.Run(host, sprites, perRound, warmup, overlay);
            for (int i = 0; i < samples.Count; i++) bare.Add(samples[i]);
        }
        world.NotifyQuit();
        Report(output, engine, bare);
    }

    /// <summary>The calls of one frame of the engine's interface alone, for the bare loop to draw over its sprites.</summary>
    public static DrawList RecordInterface(RaylibWindowHost host)
    {
        var world = BenchWorld.CreateInterface();
        var list = new DrawList();
        host.RunFrame(world);
        host.Device.Recording = list;
        try { host.RunFrame(world); }
        finally { host.Device.Recording = null; }
        world.NotifyQuit();
        return list;
    }

    static void RunEngine(RaylibWindowHost host, World world, FrameSamples samples, int frames, int warmup)
    {
        for (int i = 0; i < warmup + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame(world);
            if (i >= warmup) samples.AddSince(start);
        }
    }

    static void Report(TextWriter output, FrameSamples engine, FrameSamples bare)
    {
        double e = engine.Median(), b = bare.Median(), ratio = e / b;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"bench engine: {BenchSprites.Count} sprites (+ {BenchWorld.InterfaceElements} interface elements, both ways), {engine.Count} frames each way in {Rounds} alternating rounds, window {Raylib_cs.Raylib.GetScreenWidth()} x {Raylib_cs.Raylib.GetScreenHeight()}");
        output.WriteLine(string.Format(c, "  engine frame  median {0,8:F3} ms, 90th percentile {1,8:F3} ms", e, engine.Percentile(0.9)));
        output.WriteLine(string.Format(c, "  bare Raylib   median {0,8:F3} ms, 90th percentile {1,8:F3} ms", b, bare.Percentile(0.9)));
        output.WriteLine(string.Format(c, "  ratio         {0,8:F2}  ({1} the goal of at most {2:F1})", ratio, ratio <= Goal ? "within" : "OVER", Goal));
        Log.Info(string.Format(c, "bench engine: engine {0:F3} ms, bare {1:F3} ms, ratio {2:F2}", e, b, ratio));
    }
}
