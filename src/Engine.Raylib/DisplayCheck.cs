namespace Engine.Raylib;

/// <summary>
/// Whether a window can open. Raylib does not report a missing display from InitWindow, so we look
/// at the environment first and say so plainly.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    public const string NoDisplayMessage =
        "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless, or under xvfb-run";
}
