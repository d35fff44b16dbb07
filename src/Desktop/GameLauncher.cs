using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Save;
using Wraithwatch.App;
using Wraithwatch.Desktop.Bench;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Drive;

namespace Wraithwatch.Desktop;

/// <summary>Starts the game with the parsed options: in the window, headless, or as the benchmark.</summary>
public static class GameLauncher
{
    public const int Failed = 1;

    /// <summary>A play script's tap or expect did not come true.</summary>
    public const int ScriptFailed = 3;

    public static int Run(LaunchOptions options) => Run(options, Console.Out, Console.Error);

    /// <summary>Runs with the options; messages for the person at the terminal go to <paramref name="output"/> and <paramref name="error"/>.</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // The terminal gets warnings and the commands' own output; the log file gets everything.
        Log.ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        if (options.RunsTool)
        {
            var root = options.ContentDirectory != null
                ? Path.GetFullPath(options.ContentDirectory)
                : ContentFolder.FindForTools(AppContext.BaseDirectory, Environment.CurrentDirectory);
            if (options.CheckContent) return ContentTools.CheckContent(root, output, error);
            if (options.ImportStats) return ContentTools.ImportStats(root, output, error);
            return ContactSheet(root, options.ContactSheetPath!, output, error);
        }
        // A script is read and checked whole before anything starts, so a typo costs no start-up.
        PlayScript? script = null;
        if (options.PlayScriptPath != null)
        {
            var parse = PlayScript.Load(options.PlayScriptPath);
            if (!parse.Ok)
            {
                error.WriteLine($"wraithwatch: --play-script {options.PlayScriptPath}: {parse}");
                return LaunchCommand.BadUsage;
            }
            script = parse.Script;
        }
        DataPaths paths;
        try { paths = DataPaths.Resolve(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A folder that cannot be made or reached is a mistake in the command line or the environment.
            error.WriteLine($"wraithwatch: {e.Message}");
            return LaunchCommand.BadUsage;
        }
        string data = paths.Root;
        // Two copies writing one folder lose each other's progress: the game takes the folder, the read-only commands do not.
        using var folderLock = DataFolderGuard.TakeFor(options, data, error, out int refused);
        if (refused != 0) return refused;
        Log.OpenFile(Path.Combine(data, "logs", "wraithwatch.log"));
        if (folderLock?.TakenOverFrom is int before) Log.Info($"data folder: taken over from process {before}, which is no longer running");
        try
        {
            if (options.Status) return WriteStatus(paths, output, error, FindContent(options));
            Log.Info($"Wraithwatch starting; data folder {data}");
            if (options.ListBattles)
                return BattleCommand.List(FindContent(options), output, error);
            // Every run below plays battles on the content.
            if (!ContentGate.Passes(FindContent(options), error)) return Failed;
            if (options.Bench == "battle" && !options.BenchWindow) return BattleBench.Run(FindContent(options), options, output, error);
            if (options.Bench == "soak") return SoakBench.Run(FindContent(options), options, output, error);
            if (options.Simulate) return SimulateCommand.Run(FindContent(options), options, output, error);
            if (!options.Headless && !DisplayCheck.HasDisplay())
            {
                Log.Error(DisplayCheck.NoDisplayMessage);
                return Failed;
            }
            if (options.Bench == "battle") return BattleWindowBench.Run(FindContent(options), options, output, error);
            if (options.Bench == "start") return StartBench.Run(options, output, error);
            if (options.Bench != null) return EngineBench.Run(options);

            string? content = FindContent(options);
            if (content == null) Log.Warning("no content folder found next to the executable or above the working folder");
            var world = CreateWorld(options, paths, content, loadTitle: options.Battle == null);
            if (options.Battle != null)
            {
                int code = BattleCommand.Prepare(world, options, output, error);
                if (code != 0) return code;
            }
            // Without a battle to enter, the simulated player plays the campaign from the splash.
            if (options.Autoplay) Wraithwatch.Battle.AutoplayPlayer.Install(world, options.TapRate ?? Wraithwatch.Battle.AutoplayPlayer.DefaultTapRate, campaign: options.Battle == null);
            var runner = script == null ? null : PlayScriptRunner.Install(world, script);
            int exit = options.Headless ? RunHeadless(world, options) : RunWindowed(world, options, data, runner, error);
            return exit == 0 && runner != null ? ScriptVerdict(runner, options.PlayScriptPath!, error) : exit;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int ScriptVerdict(PlayScriptRunner runner, string path, TextWriter error)
    {
        if (runner.Failure is { } failure)
        {
            error.WriteLine($"wraithwatch: play script {path}, line {failure.Line}: {failure.Source}");
            error.WriteLine($"  {failure.Reason}");
            error.WriteLine("  visible texts: " + (failure.VisibleTexts.Count == 0 ? "none" : string.Join(", ", failure.VisibleTexts.Select(t => $"\"{t}\""))));
            return ScriptFailed;
        }
        // Stopped from outside (--frames, the window closed, Ctrl+C) with lines still to play: not a failure, but say so.
        if (runner.Running && runner.Current is { } line)
            error.WriteLine($"wraithwatch: play script {path}: the run ended during line {line.Line} ({line.Source})");
        return 0;
    }

    // The portraits are drawn by the real cameras, which need a GPU: a hidden window lends its device. Without a
    // display the sheet is still written, without that band, and says so.
    static int ContactSheet(string? root, string path, TextWriter output, TextWriter error)
    {
        if (!DisplayCheck.HasDisplay())
        {
            error.WriteLine("wraithwatch: no display, so the sheet leaves out the camera portraits (run it under a window server, e.g. xvfb-run)");
            return ContentTools.ContactSheet(root, path, output, error);
        }
        using var host = new RaylibWindowHost(new WindowOptions { Hidden = true, TargetFps = 0 });
        try { host.Open(); }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"wraithwatch: {e.Message}; the sheet leaves out the camera portraits");
            return ContentTools.ContactSheet(root, path, output, error);
        }
        return ContentTools.ContactSheet(root, path, output, error, host.Device);
    }

    /// <summary>The folder --content-dir names, else the content/ beside the executable or above the working folder.</summary>
    public static string? FindContent(LaunchOptions options) =>
        options.ContentDirectory != null
            ? Path.GetFullPath(options.ContentDirectory)
            : ContentFolder.Find(AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary>
    /// The save report on <paramref name="output"/>. Diagnostic lines stay off it (they still reach the log file);
    /// warnings and errors, such as a damaged save moved aside, go to the error stream.
    /// </summary>
    public static int WriteStatus(DataPaths paths, TextWriter output, TextWriter? error = null, string? content = null)
    {
        var problemsTo = error ?? Console.Error;
        content ??= ContentFolder.Find(AppContext.BaseDirectory, Environment.CurrentDirectory);
        bool console = Log.ToConsole;
        Action<LogLevel, string> problems = (level, line) => { if (level >= LogLevel.Warning) problemsTo.WriteLine(line); };
        Log.ToConsole = false;
        if (console) Log.LineWritten += problems;
        try
        {
            StatusReport.Write(output, paths, content);
            return 0;
        }
        finally
        {
            Log.LineWritten -= problems;
            Log.ToConsole = console;
        }
    }

    /// <summary>A world with the game's scenes registered and, unless told otherwise, scene 0 on its way.</summary>
    public static World CreateWorld(LaunchOptions options, DataPaths? paths, string? content, bool loadTitle = true)
    {
        var world = new World(options.Seed);
        string language = options.Language;
        if (paths != null)
        {
            PlatformSetup.Install(world, paths, content, options.Language, deferContent: loadTitle);
            // The language chosen in the settings, unless --lang names one for this run.
            language = SettingsPreferences.StartLanguage(world.GetService<Preferences>(), options.NamesLanguage ? options.Language : null);
            if (world.GetService<Engine.Services.ILocalization>() is { } localization) localization.CurrentLanguage = language;
        }
        world.SetService(new LaunchSettings { Language = language, DataDirectory = paths?.Root, ContentDirectory = content });
        if (options.Developer) world.SetService(new DeveloperMode());
        GameScenes.Register(world);
        if (loadTitle) world.Scenes.LoadScene(0);
        return world;
    }

    static int RunWindowed(World world, LaunchOptions options, string data, PlayScriptRunner? runner, TextWriter error)
    {
        // The mode and size chosen last, unless --windowed asks for a window this run.
        var choice = SettingsPreferences.StartWindow(world.GetService<Preferences>(), options.Windowed,
            options.WindowSizeGiven ? options.WindowWidth : null, options.WindowSizeGiven ? options.WindowHeight : null);
        var window = new WindowOptions
        {
            Width = choice.Width,
            Height = choice.Height,
            FullScreen = choice.FullScreen,
            ScreenshotFolder = Path.Combine(data, "screenshots"),
        };
        var limits = new RunLimits
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath),
            ScreenshotFrame = options.ScreenshotFrame,
            ScreenshotEvery = options.ScreenshotEvery,
            // A screenshot names a frame, so that frame must be the same moment whatever the machine's speed.
            FixedStep = options.ScreenshotPath == null ? null : 1f / 60f,
        };
        using var host = new RaylibWindowHost(window);
        StartProbe.AttachIfAsked(world, host);
        if (runner != null) runner.Screenshot = host.RequestScreenshot;
        ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; host.RequestStop(); };
        Console.CancelKeyPress += stop;
        try
        {
            host.Open();
            PlayerSettings.RememberWindow(world, host.Display);
            int frames = host.Run(world, limits);
            Log.Info($"window closed after {frames} frames");
            // A run asked for pictures is not a success without them.
            if (host.FailedScreenshots > 0)
            {
                error.WriteLine($"wraithwatch: {host.FailedScreenshots} screenshot(s) could not be written (see the log)");
                return Failed;
            }
            return 0;
        }
        catch (InvalidOperationException e) when (!host.IsOpen)
        {
            Log.Error(e.Message);
            return Failed;
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
    }

    static int RunHeadless(World world, LaunchOptions options)
    {
        var host = new HeadlessHost(world);
        bool stopRequested = false;
        ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; Volatile.Write(ref stopRequested, true); };
        Console.CancelKeyPress += stop;
        try
        {
            if (options.Frames == null) Log.Info("headless: running until the game quits (Ctrl+C stops it)");
            int frames = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!world.QuitRequested && !Volatile.Read(ref stopRequested) && (options.Frames is not int max || frames < max))
            {
                host.RunFrame();
                frames++;
            }
            host.Quit();
            Log.Info($"headless: {frames} frames in {clock.Elapsed.TotalMilliseconds:F0} ms");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
    }
}
