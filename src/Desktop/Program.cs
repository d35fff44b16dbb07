using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The start-up benchmark's yardstick: a bare window, before anything of the game loads.
        if (Bench.StartProbe.IsBareWindow) return Bench.StartProbe.RunBareWindow();
        var parse = new LaunchCommand().Parse(args, Console.Out, Console.Error);
        return parse.ShouldRun ? GameLauncher.Run(parse.Options!) : parse.ExitCode;
    }
}
