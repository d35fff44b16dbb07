using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// `--bench battle`: the first campaign battle with a boss, played headless to its end by the simulated player
/// (speed against real time, the fastest of a few fights after a few to warm up), then fought again without and with
/// taps while the managed bytes each running frame allocates are counted.
/// </summary>
public static class BattleBench
{
    public const double SpeedGoal = 1000.0;
    const int MaxLevelsAhead = 20;
    const int WarmupFrames = 60;
    const int WarmupFights = 3;
    const int MeasuredFights = 3;

    public static int Run(string? content, LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (!TryChoose(content, error, out var catalogue, out var request)) return LaunchCommand.BadUsage;
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            int seed = options.Seed ?? 1;
            request = Strengthen(content!, data, catalogue, request, seed);
            // Warmed up as a session that has fought a few battles (a path a fight takes a few times runs at the
            // runtime's quick tier until then); then the fastest of a few fights, the others shown beside it.
            for (int i = 0; i < WarmupFights; i++) Timed(content!, data, catalogue, request, seed);
            var fights = new BattleRun[MeasuredFights];
            for (int i = 0; i < fights.Length; i++) fights[i] = Timed(content!, data, catalogue, request, seed);
            var still = FightAllocations(content!, data, catalogue, request, seed, 0f);
            var tapping = FightAllocations(content!, data, catalogue, request, seed, AutoplayPlayer.DefaultTapRate);
            Report(output, request, fights, still, tapping);
            return 0;
        }
        finally
        {
            Log.ToConsole = console;
            DeleteFolder(data);
        }
    }

    /// <summary>The bench's fight: the campaign's first boss battle on normal with the pace's team, or false with a message.</summary>
    public static bool TryChoose(string? content, TextWriter error, out BattleCatalogue catalogue, out BattleRequest request)
    {
        catalogue = null!;
        request = null!;
        if (content == null)
        {
            error.WriteLine("wraithwatch: no content folder found, so there is no battle to measure");
            return false;
        }
        catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(content));
        int index = catalogue.Campaign.FindIndex(b => b.hasBoss);
        if (index < 0 || catalogue.EmployeeKinds.Count == 0)
        {
            error.WriteLine("wraithwatch: the campaign has no boss battle or no employee kinds to measure with");
            return false;
        }
        request = new BattleRequest(catalogue.Campaign[index], Difficult.NORMAL, CampaignPace.Team(catalogue, index, 0), CampaignPace.TeamLevel(index));
        return true;
    }

    /// <summary>A team a little ahead of the pace, raised (headless fights) until it sees every group and the boss.</summary>
    public static BattleRequest Strengthen(string content, string data, BattleCatalogue catalogue, BattleRequest request, int seed)
    {
        int pace = request.Level ?? 1;
        for (int ahead = 0; ahead <= MaxLevelsAhead; ahead += 2)
        {
            request = request with { Level = pace + ahead };
            if (Timed(content, data, catalogue, request, seed).outcome.Victory) break;
        }
        return request;
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    readonly record struct BattleRun(BattleOutcome outcome, double setupSeconds, double fightSeconds, int fightFrames, FrameSpread spread);

    /// <summary>How the fight's frames spread: a few slow ones (first uses, loads) weigh on the mean the steady frame does not show.</summary>
    readonly record struct FrameSpread(double medianMicros, double p90Micros, double slowestMillis)
    {
        public static FrameSpread Of(Span<long> ticks)
        {
            if (ticks.IsEmpty) return default;
            ticks.Sort();
            double us = 1e6 / Stopwatch.Frequency;
            return new FrameSpread(ticks[ticks.Length / 2] * us, ticks[ticks.Length * 9 / 10] * us, ticks[^1] * us / 1000.0);
        }
    }

    /// <summary>
    /// One battle with the simulated player: wall time to enter it (content, scenes, the loading screen until it has
    /// faded out), and wall time and frames from there to its end view.
    /// </summary>
    static BattleRun Timed(string content, string data, BattleCatalogue catalogue, BattleRequest request, int seed)
    {
        long start = Stopwatch.GetTimestamp();
        var world = BattleSimulator.CreateWorld(content, FreshFolder(data), catalogue, request, AutoplayPlayer.DefaultTapRate, seed, out var watch);
        var host = new HeadlessHost(world, BattleSimulator.Step);
        AutoplayPlayer.Install(world, AutoplayPlayer.DefaultTapRate);
        int max = (int)(BattleSimulator.MaxGameSeconds / BattleSimulator.Step);
        // The fight starts once the loading screen has faded out; the bodies arrive behind its outro.
        host.RunUntil(() => LevelManager.Instance?.characterGroup != null && LoadingManager.Instance is not { IsShowing: true }, max);
        double setup = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long fight = Stopwatch.GetTimestamp();
        int frames = 0;
        var ticks = new long[max];
        while (watch.Outcome == null && frames < max)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            ticks[frames++] = Stopwatch.GetTimestamp() - t0;
        }
        double fightSeconds = Stopwatch.GetElapsedTime(fight).TotalSeconds;
        host.Quit();
        var data0 = request.Battle;
        var outcome = watch.Outcome ?? new BattleOutcome(data0.caseIdIdentifier ?? data0.Name, request.Difficulty, false, BattleSimulator.MaxGameSeconds, 0);
        return new BattleRun(outcome, setup, fightSeconds, frames, FrameSpread.Of(ticks.AsSpan(0, frames)));
    }

    /// <summary>
    /// Bytes allocated on this thread over the frames in which a group is fighting (a living, shown monster and a
    /// living team member before and after the frame), after the first second of the fight, with the simulated player
    /// tapping at <paramref name="tapRate"/>; and how many such frames.
    /// </summary>
    static (long bytes, int frames) FightAllocations(string content, string data, BattleCatalogue catalogue, BattleRequest request, int seed, float tapRate)
    {
        var world = BattleSimulator.CreateWorld(content, FreshFolder(data), catalogue, request, tapRate, seed, out var watch);
        var host = new HeadlessHost(world, BattleSimulator.Step);
        if (tapRate > 0f) AutoplayPlayer.Install(world, tapRate);
        int max = (int)(BattleSimulator.MaxGameSeconds / BattleSimulator.Step);
        if (!host.RunUntil(Fighting, max)) return (0, 0);
        host.RunFrames(WarmupFrames);
        long bytes = 0;
        int frames = 0;
        for (int i = 0; i < max && watch.Outcome == null; i++)
        {
            bool fighting = Fighting();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!fighting || !Fighting()) continue;
            bytes += used;
            frames++;
        }
        host.Quit();
        return (bytes, frames);
    }

    // Each run from a new game, as the simulation does, so no run's saved progress changes the next.
    public static string FreshFolder(string data) => Directory.CreateDirectory(Path.Combine(data, "run-" + Guid.NewGuid().ToString("N"))).FullName;

    // Both sides stand: a shown, living monster of the group being fought and a living member of the team.
    public static bool Fighting()
    {
        var level = LevelManager.Instance;
        return level != null && AnyStanding(level.currEnemyGroup) && AnyStanding(level.characterGroup);
    }

    static bool AnyStanding(CharacterGroupBase? group)
    {
        if (group == null) return false;
        foreach (var m in group.currCharacters)
            if (m.IsLiving && m.GameObject.ActiveSelf) return true;
        return false;
    }

    static double Speed(BattleRun run) => run.fightSeconds > 0 ? run.fightFrames * BattleSimulator.Step / run.fightSeconds : double.PositiveInfinity;

    static void Report(TextWriter output, BattleRequest request, BattleRun[] fights, (long bytes, int frames) still, (long bytes, int frames) tapping)
    {
        var c = CultureInfo.InvariantCulture;
        var run = fights[0];
        foreach (var fight in fights) if (Speed(fight) > Speed(run)) run = fight;
        var outcome = run.outcome;
        double game = run.fightFrames * BattleSimulator.Step;
        double speed = Speed(run);
        output.WriteLine($"bench battle: {outcome.CaseId} {request.Difficulty}, {request.Team!.Count} employees at level {request.Level}, simulated player at {AutoplayPlayer.DefaultTapRate.ToString(c)} taps a second");
        output.WriteLine(string.Format(c, "  {0} in {1:F1} s game time, {2} monsters killed", outcome.Victory ? "victory" : "defeat", outcome.Seconds, outcome.MonstersKilled));
        output.WriteLine(string.Format(c, "  entering      {0,8:F3} s wall time (content, scenes, loading screen)", run.setupSeconds));
        output.WriteLine(string.Format(c, "  the fight     {0,8:F3} s wall time for {1} frames, {2:F1} s game time, {3:F1} us a frame", run.fightSeconds, run.fightFrames, game, run.fightSeconds * 1e6 / Math.Max(1, run.fightFrames)));
        output.WriteLine(string.Format(c, "  frames        median {0:F1} us, 90th percentile {1:F1} us, slowest {2:F1} ms", run.spread.medianMicros, run.spread.p90Micros, run.spread.slowestMillis));
        output.WriteLine(string.Format(c, "  speed         {0,8:F0} x real time  ({1} the goal of at least {2:F0} x)", speed, speed >= SpeedGoal ? "within" : "UNDER", SpeedGoal));
        output.WriteLine("  fights        " + string.Join(", ", Array.ConvertAll(fights, f => Speed(f).ToString("F0", c) + " x")) +
            $" real time, after {WarmupFights} to warm up; the fastest is shown above");
        Allocations(output, still, "without taps");
        Allocations(output, tapping, $"with {AutoplayPlayer.DefaultTapRate.ToString(c)} taps a second");
    }

    static void Allocations(TextWriter output, (long bytes, int frames) measured, string how)
    {
        var (bytes, frames) = measured;
        if (frames == 0) output.WriteLine($"  allocations   the fight never ran {how}, nothing measured");
        else output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  allocations   {0} bytes over {1} running frames {2}, {3:F1} bytes a frame  ({4})",
            bytes, frames, how, (double)bytes / frames, bytes == 0 ? "none" : "NOT zero"));
    }
}
