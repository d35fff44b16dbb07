using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parse = new LaunchCommand().Parse(args, Console.Out, Console.Error);
        return parse.ShouldRun ? GameLauncher.Run(parse.Options!) : parse.ExitCode;
    }
}
