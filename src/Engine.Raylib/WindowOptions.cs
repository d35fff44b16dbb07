namespace Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Wraithwatch";

    /// <summary>Start borderless full screen (F11 toggles it either way).</summary>
    public bool FullScreen { get; init; }

    /// <summary>Open without showing the window (tests).</summary>
    public bool Hidden { get; init; }

    /// <summary>Frames a second to pace to, with v-sync; 0 runs as fast as possible without v-sync (benchmarks, tests).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Where F12 screenshots go; null leaves F12 to the game.</summary>
    public string? ScreenshotFolder { get; init; }

    public int VirtualWidth { get; init; } = 1920;
    public int VirtualHeight { get; init; } = 1080;
}

/// <summary>When a run of the loop ends and what it records on the way.</summary>
public sealed record RunLimits
{
    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Write frame <see cref="ScreenshotFrame"/> of the virtual screen to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 30;

    /// <summary>When set, every frame advances this many seconds instead of the wall time, so frame N is the same moment on any machine.</summary>
    public float? FixedStep { get; init; }

    /// <summary>
    /// With a value, a series instead of one shot: frame <see cref="ScreenshotFrame"/> and every this many frames after
    /// it, each to the path with its frame number before the extension ("shot_000120.png").
    /// </summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>The file frame <paramref name="frame"/> (counted from 1) is written to, or null when it is not shot.</summary>
    public string? ScreenshotFor(int frame)
    {
        if (ScreenshotPath == null || frame < ScreenshotFrame) return null;
        if (ScreenshotEvery is not int every) return frame == ScreenshotFrame ? ScreenshotPath : null;
        if (every <= 0 || (frame - ScreenshotFrame) % every != 0) return null;
        string extension = Path.GetExtension(ScreenshotPath);
        return string.Concat(ScreenshotPath.AsSpan(0, ScreenshotPath.Length - extension.Length), $"_{frame:D6}", extension.Length > 0 ? extension : ".png");
    }
}
