namespace Wraithwatch.Desktop.CommandLine;

/// <summary>Everything the command line asked for, checked and normalised.</summary>
public sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }
    public string Language { get; init; } = "en";

    /// <summary>Start in a window rather than full screen; <see cref="WindowWidth"/> x <see cref="WindowHeight"/> when given.</summary>
    public bool Windowed { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 30;

    /// <summary>The benchmark to run instead of the game ("engine"), or null.</summary>
    public string? Bench { get; init; }

    /// <summary>Print the save report instead of running the game.</summary>
    public bool Status { get; init; }
}
