namespace Engine.Save;

/// <summary>
/// The folder the game writes into (preferences, saves, the log, screenshots). Chosen in this order: an explicit
/// folder (the --data-dir option), the WRAITHWATCH_DATA_DIR variable, $XDG_DATA_HOME/wraithwatch, then
/// ~/.local/share/wraithwatch. The folder is created when the paths are made.
/// </summary>
public sealed class DataPaths
{
    public const string FolderName = "wraithwatch";
    public const string EnvironmentVariable = "WRAITHWATCH_DATA_DIR";

    public DataPaths(string root)
    {
        if (string.IsNullOrWhiteSpace(root)) throw new ArgumentException("the data folder cannot be empty", nameof(root));
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot create the data folder {Root}: {e.Message}", e);
        }
    }

    public string Root { get; }

    /// <summary>A path inside the data folder.</summary>
    public string GetPath(string relative) => Path.Combine(Root, relative);

    /// <summary>The data folder of this process, from the option and the environment.</summary>
    public static DataPaths Resolve(string? explicitFolder = null) =>
        new(ResolveFolder(explicitFolder, Environment.GetEnvironmentVariable));

    /// <summary>Picks the folder without touching the disk; <paramref name="environment"/> reads a variable.</summary>
    public static string ResolveFolder(string? explicitFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        // The base directory rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) throw new InvalidOperationException($"no home folder: pass --data-dir or set {EnvironmentVariable}");
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
