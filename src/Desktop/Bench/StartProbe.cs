using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Rl = Raylib_cs.Raylib;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// The child side of `--bench start`. The parent starts this executable with <see cref="Variable"/> set: "bare" opens
/// a bare Raylib-cs window and nothing else; "game" starts the game as a player does and reports its moments. Each
/// moment is one line on standard output: <see cref="LinePrefix"/>, its name, the monotonic clock's timestamp (the
/// same clock in every process, so the parent can subtract its own launch time) and the resident memory in bytes.
/// </summary>
public static class StartProbe
{
    public const string Variable = "WRAITHWATCH_START_PROBE";
    public const string LinePrefix = "wraithwatch-start-probe";
    public const string FirstFrame = "first-frame";
    public const string WindowOpening = "window-opening";
    public const string Ready = "ready";
    public const string LoadStart = "load-start";
    public const string Battle = "battle";
    public const string Running = "running";

    /// <summary>Game seconds of fighting before the battle's memory is read: past the entry, with the team and a group on the field.</summary>
    const float FightSeconds = 3f;

    /// <summary>A brisk player, so the way through the menus to a battle takes seconds.</summary>
    const float MenuTapRate = 10f;

    public static bool IsBareWindow => Environment.GetEnvironmentVariable(Variable) == "bare";

    /// <summary>Writes the moment's line; <paramref name="textureBytes"/> is what the game's textures hold, 0 for the bare window.</summary>
    public static void Report(string moment, long textureBytes = 0) =>
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix} {moment} {Stopwatch.GetTimestamp()} {ResidentBytes()} {GC.GetTotalMemory(false)} {textureBytes}"));

    /// <summary>Bytes of this process held in memory now (resident set); 0 where it cannot be read.</summary>
    public static long ResidentBytes()
    {
        try
        {
            // statm: total and resident pages, first and second fields.
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return Environment.WorkingSet;
        }
    }

    /// <summary>
    /// The yardstick: a window opened the way the game opens its own (size, flags, frame rate), cleared and shown,
    /// then a second of frames; nothing of the game is loaded.
    /// </summary>
    public static int RunBareWindow()
    {
        Report(WindowOpening);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(1280, 720, "Wraithwatch");
        if (!Rl.IsWindowReady()) return GameLauncher.Failed;
        Rl.SetTargetFPS(60);
        for (int frame = 0; frame < 61 && !Rl.WindowShouldClose(); frame++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(12, 10, 26, 255));
            Rl.EndDrawing();
            if (frame == 0) Report(FirstFrame);
        }
        Report(Running);
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>When the parent asked for the game's moments, watches this run: the first frame shown, the splash ready for a tap, then a battle.</summary>
    public static void AttachIfAsked(World world, RaylibWindowHost host)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "game") return;
        // The world is made and the window about to open: what came before is the runtime, the command line and the world.
        Report(WindowOpening);
        var watcher = new GameObject(world, "StartProbe").AddComponent<GameWatcher>();
        world.Scenes.DontDestroyOnLoad(watcher.GameObject);
        watcher.Host = host;
        Action? shown = null;
        shown = () =>
        {
            Report(FirstFrame);
            host.FrameShown -= shown;
        };
        host.FrameShown += shown;
    }

    /// <summary>Reports when the splash first waits for a tap, then lets the simulated player take the campaign into a battle.</summary>
    sealed class GameWatcher : Component
    {
        public RaylibWindowHost? Host;
        bool _ready;
        bool _loading;
        float _fought;
        UIIntroSplash? _splash;

        protected override void Update()
        {
            if (!_ready)
            {
                // Looked up until found, then kept: a walk over every object each frame would slow the start it measures.
                var splash = _splash ??= World.FindObjectOfType<UIIntroSplash>();
                // The splash starts its load once its authored wait has passed.
                if (!_loading && splash != null && Time.TimeSinceStart >= splash.delayToStartLoad)
                {
                    _loading = true;
                    Report(LoadStart);
                }
                if (splash is not { clickToStart: { ActiveSelf: true } }) return;
                _ready = true;
                Report(Ready, Host?.Device.TextureBytes ?? 0);
                AutoplayPlayer.Install(World, MenuTapRate, campaign: true);
                return;
            }
            if (!BattleBench.Fighting()) return;
            _fought += Time.DeltaTime;
            if (_fought < FightSeconds) return;
            Report(Battle, Host?.Device.TextureBytes ?? 0);
            Host?.RequestStop();
            Enabled = false;
        }
    }
}
