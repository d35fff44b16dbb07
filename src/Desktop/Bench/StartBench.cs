using System.Diagnostics;
using System.Globalization;
using Engine;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// `--bench start`: in turn, a bare Raylib-cs window and the game, each a fresh child process of this executable,
/// timed from just before the process is started: to the first frame on screen, and for the game to the splash
/// ready for a tap (the main interface loaded beneath it); with the resident memory of both at those moments and
/// the game's in the middle of a battle the simulated player reaches from the splash. Prints the medians of the
/// rounds, the ratios and the goals.
/// </summary>
public static class StartBench
{
    public const double FirstPictureGoal = 1.5;
    public const double ReadyGoalSeconds = 1.0;
    public const double MemoryGoalMegabytes = 40.0;
    public const int DefaultRounds = 3;
    static readonly TimeSpan s_childTimeout = TimeSpan.FromSeconds(90);

    /// <summary>What one child reported: seconds from its launch and resident bytes at each moment it names.</summary>
    public sealed record ChildRun(Dictionary<string, ProbeMoment> Moments, int ExitCode)
    {
        public bool Has(string moment) => Moments.ContainsKey(moment);
        public double Seconds(string moment) => Moments.TryGetValue(moment, out var m) ? m.Seconds : double.NaN;
        public double Megabytes(string moment) => Moments.TryGetValue(moment, out var m) ? m.ResidentBytes / 1048576.0 : double.NaN;
        public double ManagedMegabytes(string moment) => Moments.TryGetValue(moment, out var m) ? m.ManagedBytes / 1048576.0 : double.NaN;
        public double TextureMegabytes(string moment) => Moments.TryGetValue(moment, out var m) ? m.TextureBytes / 1048576.0 : double.NaN;
    }

    /// <summary>One reported moment: seconds since the child was launched, its resident bytes, the managed heap's bytes and the textures' bytes.</summary>
    public readonly record struct ProbeMoment(double Seconds, long ResidentBytes, long ManagedBytes, long TextureBytes);

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error) => Run(DefaultRounds, output, error);

    public static int Run(int rounds, TextWriter output, TextWriter error)
    {
        var bare = new List<ChildRun>();
        var game = new List<ChildRun>();
        for (int round = 0; round < rounds; round++)
        {
            var b = Child("bare", []);
            var data = Path.Combine(Path.GetTempPath(), "wraithwatch-start-" + Environment.ProcessId + "-" + round);
            ChildRun g;
            try { g = Child("game", ["--windowed", "--data-dir", data]); }
            finally { BattleBench.DeleteFolder(data); }
            if (!b.Has(StartProbe.FirstFrame) || !g.Has(StartProbe.FirstFrame))
            {
                error.WriteLine($"wraithwatch: --bench start: a child showed no first frame (bare exit {b.ExitCode}, game exit {g.ExitCode}); is there a display?");
                return GameLauncher.Failed;
            }
            bare.Add(b);
            game.Add(g);
        }
        Report(output, bare, game);
        return 0;
    }

    /// <summary>Runs this executable as a child with the probe set to <paramref name="mode"/> and collects the moments it reports.</summary>
    static ChildRun Child(string mode, string[] args)
    {
        var info = new ProcessStartInfo
        {
            FileName = Executable(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host (tests, `dotnet Wraithwatch.dll`): name the game's assembly first.
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment[StartProbe.Variable] = mode;
        var moments = new Dictionary<string, ProbeMoment>();
        long launched = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the child process did not start");
        // Standard error carries the audio library's complaints on a machine without sound; read it so it never blocks.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                if (TryParse(line, launched, out var name, out var moment)) lock (moments) moments[name] = moment;
        });
        if (!process.WaitForExit(s_childTimeout))
        {
            Log.Warning($"bench start: the {mode} child ran past {s_childTimeout.TotalSeconds:F0} s and was stopped");
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        reader.Wait(TimeSpan.FromSeconds(5));
        lock (moments) return new ChildRun(new Dictionary<string, ProbeMoment>(moments), process.ExitCode);
    }

    // The game's own launcher: this process when it is the game, else the one built beside the game's assembly
    // (a test run), else the dotnet host with the assembly.
    static string Executable()
    {
        string name = "Wraithwatch" + (OperatingSystem.IsWindows() ? ".exe" : "");
        if (Environment.ProcessPath is { } self && Path.GetFileName(self) == name) return self;
        var beside = Path.Combine(Path.GetDirectoryName(typeof(StartBench).Assembly.Location) ?? ".", name);
        return File.Exists(beside) ? beside : "dotnet";
    }

    /// <summary>Reads one probe line: its moment, seconds since <paramref name="launched"/>, resident, managed and texture bytes.</summary>
    public static bool TryParse(string line, long launched, out string name, out ProbeMoment moment)
    {
        name = "";
        moment = default;
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 6 || parts[0] != StartProbe.LinePrefix) return false;
        if (!long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long stamp)
            || !long.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out long resident)
            || !long.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out long managed)
            || !long.TryParse(parts[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out long textures)) return false;
        name = parts[1];
        moment = new ProbeMoment((stamp - launched) / (double)Stopwatch.Frequency, resident, managed, textures);
        return true;
    }

    static double Median(List<ChildRun> runs, Func<ChildRun, double> value)
    {
        var values = runs.Select(value).Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        if (values.Length == 0) return double.NaN;
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    static void Report(TextWriter output, List<ChildRun> bare, List<ChildRun> game)
    {
        var c = CultureInfo.InvariantCulture;
        string Verdict(bool ok) => ok ? "within" : "OVER";
        string Each(List<ChildRun> runs, Func<ChildRun, double> value, string format) => string.Join(", ", runs.Select(r => value(r).ToString(format, c)));

        double bareFirst = Median(bare, r => r.Seconds(StartProbe.FirstFrame)), gameFirst = Median(game, r => r.Seconds(StartProbe.FirstFrame));
        double ready = Median(game, r => r.Seconds(StartProbe.Ready));
        double bareMemory = Median(bare, r => r.Megabytes(StartProbe.Running));
        double readyMemory = Median(game, r => r.Megabytes(StartProbe.Ready)), battleMemory = Median(game, r => r.Megabytes(StartProbe.Battle));
        double ratio = gameFirst / bareFirst;

        output.WriteLine($"bench start: {bare.Count} rounds, each a bare Raylib-cs window then the game (a new player's first start, window 1280 x 720), fresh child processes, medians");
        output.WriteLine(string.Format(c, "  first picture   game {0,7:F0} ms, bare window {1,7:F0} ms, ratio {2:F2}  ({3} the goal of at most {4:F1})",
            gameFirst * 1000, bareFirst * 1000, ratio, Verdict(ratio <= FirstPictureGoal), FirstPictureGoal));
        output.WriteLine(string.Format(c, "                  game {0} ms; bare window {1} ms", Each(game, r => r.Seconds(StartProbe.FirstFrame) * 1000, "F0"), Each(bare, r => r.Seconds(StartProbe.FirstFrame) * 1000, "F0")));
        output.WriteLine(string.Format(c, "                  before the window opens (runtime, command line, world): game {0:F0} ms, bare window {1:F0} ms; from there to the first frame: {2:F0} ms, {3:F0} ms",
            Median(game, r => r.Seconds(StartProbe.WindowOpening)) * 1000, Median(bare, r => r.Seconds(StartProbe.WindowOpening)) * 1000,
            Median(game, r => r.Seconds(StartProbe.FirstFrame) - r.Seconds(StartProbe.WindowOpening)) * 1000,
            Median(bare, r => r.Seconds(StartProbe.FirstFrame) - r.Seconds(StartProbe.WindowOpening)) * 1000));
        output.WriteLine(double.IsNaN(ready)
            ? "  main interface  never ready for a tap"
            : string.Format(c, "  main interface  ready for a tap {0,6:F3} s after start ({1} s)  ({2} the goal of at most {3:F1} s)",
                ready, Each(game, r => r.Seconds(StartProbe.Ready), "F3"), Verdict(ready <= ReadyGoalSeconds), ReadyGoalSeconds));
        double loadStart = Median(game, r => r.Seconds(StartProbe.LoadStart)), load = Median(game, r => r.Seconds(StartProbe.Ready) - r.Seconds(StartProbe.LoadStart));
        if (!double.IsNaN(load))
            output.WriteLine(string.Format(c, "                  the splash starts its load {0:F3} s after start (its authored wait); the load of the content and the main interface takes {1:F3} s",
                loadStart, load));
        output.WriteLine(string.Format(c, "  memory          bare window {0:F0} MB; game {1:F0} MB when ready ({2:+0;-0} MB), {3:F0} MB in a battle ({4:+0;-0} MB)  ({5} the goal of at most {6:F0} MB more)",
            bareMemory, readyMemory, readyMemory - bareMemory, battleMemory, battleMemory - bareMemory,
            Verdict(Math.Max(readyMemory, double.IsNaN(battleMemory) ? readyMemory : battleMemory) - bareMemory <= MemoryGoalMegabytes), MemoryGoalMegabytes));
        output.WriteLine(string.Format(c, "                  of the game's: managed heap {0:F0} MB when ready, {1:F0} MB in a battle; textures and targets on the GPU {2:F0} MB, {3:F0} MB",
            Median(game, r => r.ManagedMegabytes(StartProbe.Ready)), Median(game, r => r.ManagedMegabytes(StartProbe.Battle)),
            Median(game, r => r.TextureMegabytes(StartProbe.Ready)), Median(game, r => r.TextureMegabytes(StartProbe.Battle))));
        if (double.IsNaN(battleMemory)) output.WriteLine("                  the simulated player reached no battle; its memory is not measured");
        Log.Info(string.Format(c, "bench start: first picture {0:F3} s against {1:F3} s, ready {2:F3} s, memory {3:F0} / {4:F0} / {5:F0} MB",
            gameFirst, bareFirst, ready, bareMemory, readyMemory, battleMemory));
    }
}
