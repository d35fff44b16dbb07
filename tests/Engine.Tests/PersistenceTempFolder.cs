namespace Engine.Tests;

/// <summary>A fresh folder under the system temp folder, removed with everything in it at the end of the test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wraithwatch-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The background writer of this folder's stores, made on first use and flushed before the folder goes.</summary>
    public Engine.Save.BackgroundWriter Writer => _writer ??= new Engine.Save.BackgroundWriter(new SystemWallClock());

    Engine.Save.BackgroundWriter? _writer;

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public string[] Matching(string pattern, string? sub = null) =>
        Directory.GetFiles(sub == null ? Path : File(sub), pattern);

    public void Dispose()
    {
        // A write still on its way would bring the folder back.
        _writer?.Flush();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects log lines while it lives; use only in the serial collection.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public LogCapture() => Log.LineWritten += OnLine;

    void OnLine(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public bool Has(LogLevel level, string part)
    {
        lock (Lines) return Lines.Exists(l => l.Level == level && l.Message.Contains(part));
    }

    public void Dispose() => Log.LineWritten -= OnLine;
}
