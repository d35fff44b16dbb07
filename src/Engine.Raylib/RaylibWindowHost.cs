using Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window and its game loop. Each frame: update the world, draw it into the 1920 x 1080
/// virtual screen, letterbox that into the window, end the world's frame. Focus loss and minimising are
/// the pause notification; the close button or <see cref="World.QuitRequested"/> ends the loop through
/// <see cref="World.NotifyQuit"/> before anything closes. F11 toggles borderless full screen, F12 writes
/// a screenshot of the virtual screen. One window per process: open it once and run worlds in it.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    readonly WindowOptions _options;
    readonly List<string> _requestedShots = new();
    bool _hadFocus;
    int _appliedFrameRate;
    volatile bool _stopRequested;
    RaylibCaptureFolder? _raylibCaptures;

    public RaylibWindowHost(WindowOptions? options = null) => _options = options ?? new WindowOptions();

    public bool IsOpen { get; private set; }
    public RaylibGraphicsDevice Device { get; private set; } = null!;
    public RaylibInputSource Input { get; private set; } = null!;
    public RaylibAudioDevice Audio { get; private set; } = null!;
    public RaylibFont Font { get; private set; } = null!;

    /// <summary>The window's mode and size for the settings; set once the window is open.</summary>
    public RaylibDisplayWindow Display { get; private set; } = null!;

    /// <summary>The colour the virtual screen is cleared to before each frame is drawn.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Frames drawn since the window opened.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Raised each time a frame has been handed to the window (start-up measurements listen for the first).</summary>
    public event Action? FrameShown;

    /// <summary>Opens the window; throws with a clear message when there is no display.</summary>
    public void Open()
    {
        if (IsOpen) return;
        if (!DisplayCheck.HasDisplay()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        // Asking fontconfig starts a process; it answers while the window opens.
        var fontPath = Task.Run(() => new FontLocator().Find(RaylibFont.DefaultPattern));
        OpenWindowKeepingRaylibCapturesInFolder();
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no usable OpenGL 3.3 display?)");

        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
        Rl.SetTargetFPS(_options.TargetFps);
        Display = new RaylibDisplayWindow(_options.Width, _options.Height, fullScreen: false);
        if (_options.FullScreen) Display.FullScreen = true;

        Font = RaylibFont.LoadFound(fontPath.GetAwaiter().GetResult());
        Device = new RaylibGraphicsDevice(Font, _options.VirtualWidth, _options.VirtualHeight);
        Input = new RaylibInputSource(_options.VirtualWidth, _options.VirtualHeight);
        Audio = new RaylibAudioDevice();
        IsOpen = true;
        Log.Info($"window: {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, virtual screen {_options.VirtualWidth} x {_options.VirtualHeight}");
    }

    void OpenWindowKeepingRaylibCapturesInFolder()
    {
        if (_options.ScreenshotFolder != null)
        {
            try { Directory.CreateDirectory(_options.ScreenshotFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"window: cannot use {_options.ScreenshotFolder} for screenshots: {e.Message}");
            }
        }
        _raylibCaptures = RaylibCaptureFolder.Create();
        _raylibCaptures.OpenInside(() => Rl.InitWindow(_options.Width, _options.Height, _options.Title));
    }

    /// <summary>
    /// Runs the world until the window closes, the game asks to quit or a limit is reached, then sends the
    /// quit notification. Returns the number of frames run.
    /// </summary>
    public int Run(World world, RunLimits? limits = null)
    {
        Open();
        limits ??= new RunLimits();
        world.Input.Source = Input;
        // The world's sources play through the window's sound device (silent when there is none).
        world.GetSystem<Engine.Audio.AudioMixer>().Device = Audio;
        _hadFocus = false;
        int frames = 0;
        _stopRequested = false;
        FixedStep = limits.FixedStep;
        while (!Rl.WindowShouldClose() && !_stopRequested)
        {
            frames++;
            RunFrame(world, limits.ScreenshotFor(frames));
            if (world.QuitRequested || frames >= limits.MaxFrames) break;
        }
        world.NotifyQuit();
        return frames;
    }

    /// <summary>The step each frame advances by instead of the wall time; null follows the wall time.</summary>
    public float? FixedStep { get; set; }

    /// <summary>Ends <see cref="Run"/> after the current frame, through the quit path; safe from any thread (Ctrl+C).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Writes the virtual screen to <paramref name="path"/> once the frame being made is drawn; called from the world's
    /// update (a play script's shot), it captures that same frame.
    /// </summary>
    public void RequestScreenshot(string path) => _requestedShots.Add(path);

    /// <summary>One frame of the loop; writes the virtual screen to <paramref name="screenshotPath"/> when given.</summary>
    public void RunFrame(World world, string? screenshotPath = null)
    {
        TrackPause(world);
        if (Rl.IsKeyPressed(KeyboardKey.F11)) Display.FullScreen = !Display.FullScreen;
        Display.Poll();

        // Texts measure through the device that will draw them, from the first frame on.
        if (world.FindSystem<UISystem>() is { } ui && ui.Device != Device) ui.Device = Device;
        world.Time.RealTimeFrames = FixedStep == null;
        world.Update(FixedStep ?? Rl.GetFrameTime());
        ApplyFrameRate(world.Time.TargetFrameRate);
        Device.BeginFrame(ClearColor);
        world.Render(Device);
        Device.EndFrame();
        FrameCount++;

        if (screenshotPath != null && !WriteScreenshot(screenshotPath)) FailedScreenshots++;
        if (_requestedShots.Count > 0)
        {
            foreach (var shot in _requestedShots)
                if (!WriteScreenshot(shot)) FailedScreenshots++;
            _requestedShots.Clear();
        }
        if (Rl.IsKeyPressed(KeyboardKey.F12))
        {
            _raylibCaptures?.Clear();
            if (_options.ScreenshotFolder != null) WriteScreenshot(ScreenshotNames.InFolder(_options.ScreenshotFolder, world.Time.Clock.Now));
        }

        Present();
        FrameShown?.Invoke();
        world.EndFrame();
        Audio.Update();
    }

    // Only on a change, as the game asks for a rate once and the call resets the window's frame timer.
    void ApplyFrameRate(int rate)
    {
        if (rate <= 0 || rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        Rl.SetTargetFPS(rate);
    }

    /// <summary>Shots asked for by the run (the frame to shoot, a script's shot) that could not be written; the player's F12 is not counted.</summary>
    public int FailedScreenshots { get; private set; }

    bool WriteScreenshot(string path)
    {
        if (Device.ExportScreen(path))
        {
            Log.Info($"screenshot: {Path.GetFullPath(path)}");
            return true;
        }
        Log.Error($"screenshot: could not write {Path.GetFullPath(path)}");
        return false;
    }

    void TrackPause(World world)
    {
        bool focused = Rl.IsWindowFocused();
        // Only a lost focus pauses: a window that never had it (a bare X server) is simply running.
        bool paused = Rl.IsWindowMinimized() || (_hadFocus && !focused);
        _hadFocus |= focused;
        // Only on a change: World.SetPaused allocates its broadcast closure on every call.
        if (paused != world.IsPaused) world.SetPaused(paused);
    }

    void Present()
    {
        var box = Input.Letterbox;
        var screen = Device.Screen.Texture;
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom row first: a negative source height turns them upright.
        Rl.DrawTexturePro(screen, new Rectangle(0, 0, screen.Width, -screen.Height), box.Destination.ToRaylib(), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Audio.Dispose();
        Device.Dispose();
        Font.Dispose();
        Rl.CloseWindow();
        _raylibCaptures?.Dispose();
    }
}
