namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Levelled diagnostic lines for the whole process: console, an optional file, and listeners (tests read lines back).</summary>
public static class Log
{
    static readonly object s_gate = new();
    static StreamWriter? s_file;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Console output; tests and the headless tools turn it off.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line that passes the level filter.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (s_gate)
        {
            if (ToConsole)
            {
                var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
                writer.WriteLine(Line(level, message, stamped: false));
            }
            if (s_file != null) s_file.WriteLine(Line(level, message, stamped: true));
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Appends every later line to the file (the folder is created); a file that cannot be opened only warns.</summary>
    public static void OpenFile(string path)
    {
        lock (s_gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s_file = null;
                Console.Error.WriteLine($"[WARN] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (s_gate)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }

    // Lines are put together in one reused buffer, so a line logged mid-fight allocates no string.
    static char[] s_line = new char[256];

    static ReadOnlySpan<char> Line(LogLevel level, string message, bool stamped)
    {
        string tag = Tag(level);
        int needed = 40 + tag.Length + message.Length;
        if (s_line.Length < needed) s_line = new char[Math.Max(needed, s_line.Length * 2)];
        var line = s_line.AsSpan();
        int n = 0;
        if (stamped && DateTime.UtcNow.TryFormat(line, out n, "yyyy-MM-ddTHH:mm:ss.fffZ")) line[n++] = ' ';
        line[n++] = '[';
        tag.CopyTo(line[n..]);
        n += tag.Length;
        line[n++] = ']';
        line[n++] = ' ';
        message.CopyTo(line[n..]);
        n += message.Length;
        return line[..n];
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
