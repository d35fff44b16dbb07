using Engine;
using Engine.Hosting;

namespace Wraithwatch.Game.Tests.Core;

/// <summary>Tests that read the process-wide log or touch the core's static registries run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }

/// <summary>Collects log lines while alive; the console stays quiet meanwhile.</summary>
public sealed class LogCapture : IDisposable
{
    readonly bool _console = Log.ToConsole;
    public readonly List<(LogLevel level, string line)> Lines = new();

    public LogCapture()
    {
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
    }

    // The background writer logs its failures from its own thread.
    void OnLine(LogLevel level, string line)
    {
        lock (Lines) Lines.Add((level, line));
    }

    /// <summary>The lines so far, safe to read while another thread logs.</summary>
    public List<(LogLevel level, string line)> Snapshot()
    {
        lock (Lines) return new(Lines);
    }

    public bool Has(LogLevel level, string line) => Lines.Contains((level, line));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.ToConsole = _console;
    }
}

public static class CoreHosts
{
    /// <summary>A fresh host; its new world clears the bus and the singletons.</summary>
    public static HeadlessHost New() => new();
}
