/*
 * Runs the benches for a short time and checks the shape of their reports rather than any timing,
 * since timings differ between machines. AssertLines looks for the expected line starts in the
 * captured text. One test goes further: it records the draw list of a single battle frame, replays
 * it without the engine and compares the two pictures. The window is shared through WindowSession,
 * so a test that changes the host must put it back.
 */
using Engine.Rendering;
using Wraithwatch.Battle;
using Wraithwatch.Desktop.Bench;
using Wraithwatch.Scenes.Battle;
using Wraithwatch.Tests;

namespace Wraithwatch.Desktop.Tests;

/// <summary>Each window bench runs a few frames and prints its lines; a recorded battle frame replays to the same picture.</summary>
[Collection("Window")]
public sealed class BenchModeWindowTests : IDisposable
{
    readonly WindowSession _window;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder,
    /// and Dispose removes it afterwards.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-bench");

    public BenchModeWindowTests(WindowSession window) => _window = window;

    public void Dispose() => _folder.Delete(true);

    /// <summary>
    /// Looks for each start anywhere in the report, so the order of lines is not checked. "NaN" is
    /// refused because it would mean a median or ratio was worked out from no usable samples.
    /// </summary>
    static void AssertLines(string report, params string[] starts)
    {
        var lines = report.Split('\n', StringSplitOptions.TrimEntries);
        foreach (var start in starts)
            Assert.True(lines.Any(l => l.StartsWith(start, StringComparison.Ordinal)), $"no line starting '{start}' in:\n{report}");
        Assert.DoesNotContain("NaN", report);
    }

    [WindowFact]
    public void The_engine_bench_prints_both_sides_and_the_ratio()
    {
        var output = new StringWriter();
        _window.Run(host => EngineBench.Run(host, frames: 8, output));
        AssertLines(output.ToString(), "bench engine:", "engine frame  median", "bare Raylib   median", "ratio");
    }

    [WindowFact]
    public void The_battle_bench_in_the_window_prints_both_sides_and_the_ratios()
    {
        var content = RepositoryFolders.ContentRoot();
        Assert.True(BattleBench.TryChoose(content, TextWriter.Null, out var catalogue, out var request));
        var output = new StringWriter();
        _window.Run(host => BattleWindowBench.Fight(host, content, _folder.FullName, catalogue, request, seed: 1, frames: 20, output));
        AssertLines(output.ToString(), "bench battle --window:", "fight", "draw lists", "battle frame  median", "bare replay   median", "ratio");
    }

    [WindowFact]
    public void A_recorded_battle_frame_replayed_bare_gives_the_same_picture()
    {
        var content = RepositoryFolders.ContentRoot();
        Assert.True(BattleBench.TryChoose(content, TextWriter.Null, out var catalogue, out var request));
        var (engine, bare, list) = _window.Run(host =>
        {
            var world = BattleSimulator.CreateWorld(content, BattleBench.FreshFolder(_folder.FullName), catalogue, request, 4f, 1, out _);
            AutoplayPlayer.Install(world);
            // A fixed step makes each frame advance the game by the same time whatever the
            // machine's speed. The host outlives this test, so the finally block clears it.
            host.FixedStep = BattleSimulator.Step;
            try
            {
                // Gives the fight up to 1200 frames to begin, then 30 more so that there is action
                // to draw.
                for (int i = 0; i < 1200 && !BattleBench.Fighting(); i++) host.RunFrame(world);
                for (int i = 0; i < 30; i++) host.RunFrame(world);
                var recorded = new DrawList();
                // Recording is on for exactly one frame, so the list holds that frame alone.
                host.Device.Recording = recorded;
                host.RunFrame(world);
                host.Device.Recording = null;
                // The engine's picture has to be captured before the replay, which draws over it
                // on the same device.
                var e = ScreenPixels.Capture(host.Device);
                new BareReplay(host.Device).Draw(recorded, overlay: false);
                var b = ScreenPixels.Capture(host.Device);
                // The world quits before Dispose deletes the folder that holds its data.
                world.NotifyQuit();
                return (e, b, recorded);
            }
            finally { host.FixedStep = null; }
        });
        // Guards against an empty success: two blank frames would match as well.
        Assert.True(list.CountOf(DrawOp.TextureQuad) + list.CountOf(DrawOp.Texture) > 20, "the fight drew few sprites");
        Assert.True(list.CountOf(DrawOp.Text) > 0, "the HUD drew no text");
        int differ = 0;
        for (int i = 0; i < engine.Pixels.Length; i++) if (engine.Pixels[i] != bare.Pixels[i]) differ++;
        // Allows one pixel in a thousand to differ, rounded down; at 1920 x 1080 that is 2073 of
        // 2,073,600.
        Assert.True(differ <= engine.Pixels.Length / 1000, $"{differ} of {engine.Pixels.Length} pixels differ");
    }

    [WindowFact]
    public void The_start_bench_times_a_bare_window_and_the_game_in_child_processes()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(StartBench.Run(rounds: 1, output, error) == 0, error.ToString());
        AssertLines(output.ToString(), "bench start:", "first picture", "main interface  ready for a tap", "memory");
    }

    [Fact]
    public void Probe_lines_are_read_against_the_launch_time()
    {
        long f = System.Diagnostics.Stopwatch.Frequency;
        // With f ticks to the second, a probe at 3f and a launch at f are 2f ticks apart, which
        // gives the 2.0 seconds expected below.
        Assert.True(StartBench.TryParse($"wraithwatch-start-probe ready {3 * f} 2048 1024 512", f, out var name, out var m));
        Assert.Equal(("ready", 2.0, 2048L, 1024L, 512L), (name, m.Seconds, m.ResidentBytes, m.ManagedBytes, m.TextureBytes));
        // In turn: a line without the prefix, a time that is not a number, and a line one number
        // short.
        foreach (var other in new[] { "INFO: raylib says hello", "wraithwatch-start-probe ready soon 2048 1024 0", "wraithwatch-start-probe ready 3000 2048 1024" })
            Assert.False(StartBench.TryParse(other, f, out _, out _), other);
    }
}
