using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Save;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// `--bench soak`: battle after battle in one process (`--runs N` of each kind, default <see cref="DefaultBattles"/>):
/// the first campaign battle again and again in one game, the same drawn through a device that counts its textures,
/// then the simulated player on the campaign, then the first battle each from a new game; the live heap after a full collection every tenth of the way. What a battle leaves
/// behind shows as growth between the first and the last figure of a kind.
/// </summary>
public static class SoakBench
{
    public const int DefaultBattles = 3000;

    /// <summary>Drawing every frame costs more than the fight: the drawn run is kept to this many battles.</summary>
    public const int DrawnBattles = 300;

    public static int Run(string? content, LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (content == null)
        {
            error.WriteLine("wraithwatch: no content folder found, so there is no battle to repeat");
            return LaunchCommand.BadUsage;
        }
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(content));
        if (catalogue.Campaign.Count == 0 || catalogue.EmployeeKinds.Count == 0)
        {
            error.WriteLine("wraithwatch: the content has no campaign battle or no employee kinds to repeat");
            return LaunchCommand.BadUsage;
        }
        int battles = options.Runs ?? DefaultBattles;
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            output.WriteLine($"soak: {battles} battles in one game, the first campaign battle entered again after each; live heap after a full collection");
            OneGame(content, catalogue, battles, options.Seed ?? 1, output: output);
            int drawn = Math.Min(battles, DrawnBattles);
            output.WriteLine($"soak: {drawn} battles in one game, drawn through a device that counts what it holds");
            OneGame(content, catalogue, drawn, options.Seed ?? 1, output: output, graphics: new Engine.Rendering.NullGraphicsDevice());
            output.WriteLine($"soak: {battles} battles in one game, the simulated player on the campaign, drawn through the counting device");
            Campaign(content, options, battles, output, new Engine.Rendering.NullGraphicsDevice());
            output.WriteLine($"soak: {battles} battles, each from a new game as the simulation plays them");
            Repeat(content, catalogue, battles, options.Seed ?? 1, output);
            return 0;
        }
        finally
        {
            Log.ToConsole = console;
        }
    }

    /// <summary>The first campaign battle <paramref name="battles"/> times, each in a world of its own, as the simulation plays them.</summary>
    public static List<SoakSample> Repeat(string content, BattleCatalogue catalogue, int battles, int seed, TextWriter? output = null)
    {
        var request = new BattleRequest(catalogue.Campaign[0], Difficult.NORMAL, CampaignPace.Team(catalogue, 0, 0), CampaignPace.TeamLevel(0));
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-soak-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var samples = new Samples(battles, output);
        try
        {
            for (int i = 1; i <= battles; i++)
            {
                BattleSimulator.Play(content, data, catalogue, request, AutoplayPlayer.DefaultTapRate, seed + i);
                samples.Played(i, 0, 0f);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return samples.Live;
    }

    /// <summary>
    /// The first campaign battle <paramref name="battles"/> times in one world, entered again behind the loading
    /// screen once each has ended and paid; the team at <paramref name="level"/>, so a soak can keep the fights short.
    /// </summary>
    public static List<SoakSample> OneGame(string content, BattleCatalogue catalogue, int battles, int seed, int? level = null, TextWriter? output = null,
        Engine.Rendering.NullGraphicsDevice? graphics = null)
    {
        var request = new BattleRequest(catalogue.Campaign[0], Difficult.NORMAL, CampaignPace.Team(catalogue, 0, 0), level ?? CampaignPace.TeamLevel(0));
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-soak-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var samples = new Samples(battles, output);
        try
        {
            var world = BattleSimulator.CreateWorld(content, data, catalogue, request, AutoplayPlayer.DefaultTapRate, seed, out _);
            // Drawn through a device that counts what it holds, when one is given: what a battle leaves there shows too.
            var host = new HeadlessHost(world, BattleSimulator.Step) { Graphics = graphics };
            AutoplayPlayer.Install(world, AutoplayPlayer.DefaultTapRate);
            int maxFrames = (int)(BattleSimulator.MaxGameSeconds / BattleSimulator.Step);
            int afterEnd = (int)(BattleOutcomeWatch.QuitDelay / BattleSimulator.Step);
            LevelManager? last = null;
            for (int i = 1; i <= battles; i++)
            {
                if (i > 1) world.Scenes.LoadScene(BattleLaunchScene.Name);
                host.RunUntil(() => LevelManager.Instance is { } now && now != last && UIIngameManager.Instance?.ShownView != null, maxFrames);
                last = LevelManager.Instance;
                // The end view pays and saves a moment after it shows.
                host.RunFrames(afterEnd);
                samples.Played(i, world.FindObjectsOfType<Component>(includeInactive: true).Count, world.Time.TimeSinceStart,
                    graphics == null ? 0 : graphics.TextureCount + graphics.RenderTargetCount);
            }
            host.Quit();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return samples.Live;
    }

    /// <summary><paramref name="battles"/> battles in one world, the simulated player going through the menus between them.</summary>
    public static List<SoakSample> Campaign(string content, LaunchOptions options, int battles, TextWriter? output = null,
        Engine.Rendering.NullGraphicsDevice? graphics = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-soak-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var samples = new Samples(battles, output);
        try
        {
            var world = GameLauncher.CreateWorld(options with { Seed = options.Seed ?? 1 }, new DataPaths(data), content);
            var host = new HeadlessHost(world, BattleSimulator.Step) { Graphics = graphics };
            var player = AutoplayPlayer.Install(world, options.TapRate ?? AutoplayPlayer.DefaultTapRate, campaign: true);
            int played = 0;
            while (played < battles && !world.QuitRequested)
            {
                host.RunFrame();
                int now = player.Victories + player.Defeats;
                if (now == played) continue;
                played = now;
                samples.Played(played, world.FindObjectsOfType<Component>(includeInactive: true).Count, world.Time.TimeSinceStart,
                    graphics == null ? 0 : graphics.TextureCount + graphics.RenderTargetCount);
            }
            host.Quit();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return samples.Live;
    }

    /// <summary>The live heap every tenth of the way; the first battles fill what a session keeps, so growth counts from battle 20.</summary>
    sealed class Samples(int battles, TextWriter? output)
    {
        readonly int _every = Math.Max(1, battles / 10);
        readonly int _baselineAt = Math.Min(battles, 20);
        readonly Stopwatch _clock = Stopwatch.StartNew();
        long _baseline;

        public List<SoakSample> Live { get; } = [];

        public void Played(int played, int objects, float gameSeconds, int deviceObjects = 0)
        {
            if (played == _baselineAt) Live.Add(new SoakSample(played, _baseline = LiveBytes(), objects, deviceObjects));
            else if (played % _every == 0 || played == battles)
            {
                long live = LiveBytes();
                Live.Add(new SoakSample(played, live, objects, deviceObjects));
                double perBattle = played > _baselineAt ? (live - _baseline) / 1024.0 / (played - _baselineAt) : 0;
                output?.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "soak: battle {0,5}: {1,8:F1} MB live, {2,7:F2} KB a battle since battle {3}, {4} components in the world, {5:F0} s ({6:F0} s game time){7}",
                    played, live / 1048576.0, perBattle, _baselineAt, objects, _clock.Elapsed.TotalSeconds, gameSeconds,
                    deviceObjects > 0 ? $", {deviceObjects} textures and targets on the device" : ""));
            }
        }
    }

    public static long LiveBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }
}

/// <summary>
/// After <paramref name="Battle"/> battles: the live heap after a full collection, the components in the world (0 between
/// worlds), and the textures and render targets the graphics device holds (0 when not drawn).
/// </summary>
public readonly record struct SoakSample(int Battle, long LiveBytes, int Objects, int DeviceObjects = 0);
