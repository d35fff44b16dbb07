namespace Wraithwatch.Desktop;

/// <summary>
/// Where the game keeps its files: --data-dir, else WRAITHWATCH_DATA_DIR, else $XDG_DATA_HOME/wraithwatch,
/// else ~/.local/share/wraithwatch. Always a full path.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "WRAITHWATCH_DATA_DIR";

    public static string Resolve(string? option, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        // XDG asks that a relative XDG_DATA_HOME be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "wraithwatch");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "wraithwatch");
    }
}
