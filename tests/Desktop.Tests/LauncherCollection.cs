namespace Wraithwatch.Desktop.Tests;

/// <summary>Runs of the real launcher open the process-wide log file, so they take turns, and alone.</summary>
[CollectionDefinition("Launcher", DisableParallelization = true)]
public sealed class LauncherCollection { }
