using System.Diagnostics;
using System.Reflection;

namespace Wraithwatch.Tests;

/// <summary>
/// A small program the crash tests start and kill, built beside the tests and named in their assembly's metadata;
/// linked into each test project that has one.
/// </summary>
internal sealed class CrashChild
{
    readonly string _path;

    CrashChild(string path) => _path = path;

    /// <summary>The child the <paramref name="tests"/> assembly names under <paramref name="key"/>; fails the test when it is not built.</summary>
    public static CrashChild Find(Assembly tests, string key)
    {
        var path = tests.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;
        Assert.True(File.Exists(path), $"the crash child is not built at {path}");
        return new CrashChild(Path.GetFullPath(path));
    }

    /// <summary>Starts the child on <paramref name="folder"/>, its standard output redirected so the test can wait for its lines.</summary>
    public Process Start(string folder, params string[] more)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(_path);
        info.ArgumentList.Add(folder);
        foreach (var argument in more) info.ArgumentList.Add(argument);
        return Process.Start(info) ?? throw new InvalidOperationException("the crash child did not start");
    }

    // The SDK tells child processes which host runs it; outside the SDK, the one on the path.
    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
