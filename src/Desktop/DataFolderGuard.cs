using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop;

/// <summary>Which runs hold the data folder for themselves: every run that plays the game and so writes its saves.</summary>
public static class DataFolderGuard
{
    /// <summary>The report, the battle list, the simulation and the benchmarks write no save in this folder (the last two play in folders of their own).</summary>
    public static bool NeedsLock(LaunchOptions options) =>
        !(options.Status || options.ListBattles || options.Simulate || options.Bench != null || options.RunsTool);

    /// <summary>The lock, or null when the run needs none; <paramref name="refused"/> is 2 when another copy holds the folder.</summary>
    public static DataFolderLock? TakeFor(LaunchOptions options, string folder, TextWriter error, out int refused)
    {
        refused = 0;
        if (!NeedsLock(options)) return null;
        var taken = DataFolderLock.TryAcquire(folder, out var problem);
        if (taken != null) return taken;
        error.WriteLine($"wraithwatch: {problem}");
        refused = LaunchCommand.BadUsage;
        return null;
    }
}
