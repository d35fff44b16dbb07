namespace Oriel.Tests;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "oriel-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects log lines while alive; use only in the "Serial" collection, since the log is process-wide.</summary>
public sealed class LogCapture : IDisposable
{
    readonly bool _console;

    public LogCapture()
    {
        _console = Log.ToConsole;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    void OnLine(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.ToConsole = _console;
    }
}
