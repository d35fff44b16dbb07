using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Bench;

/// <summary>Placeholder until the frame benchmark is wired.</summary>
public static class EngineBench
{
    public static int Run(LaunchOptions options) => 1;
}
