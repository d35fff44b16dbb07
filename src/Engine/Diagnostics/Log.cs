namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Levelled diagnostic lines for the whole process: console, an optional file, and listeners (tests read lines back).</summary>
public static class Log
{
    static readonly object s_gate = new();
    static StreamWriter? s_file;
    static string? s_path;
    static long s_dropped;
    static string? s_dropReason;
    static int s_untilRetry;
    static FileRotation? s_rotation;
    static long s_rotateAt;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Lines below this level reach the file and listeners but not the terminal; --verbose lowers it.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Console output (standard error, so a command's data on standard output stays clean); tests and the headless tools turn it off.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The size at which the log file is renamed with a number and a fresh one begins (read when the file opens).</summary>
    public static long RotateAtBytes { get; set; } = FileRotation.DefaultLimitBytes;

    /// <summary>How many numbered log files are kept; the oldest beyond them is deleted.</summary>
    public static int KeepRotatedFiles { get; set; } = FileRotation.DefaultKeep;

    /// <summary>Lines dropped after a failed write before the file is tried again (counted, not timed, so a full disk costs no open a line).</summary>
    public static int RetryAfterLines { get; set; } = 16;

    /// <summary>Lines the file has lost since the last note about it.</summary>
    public static long DroppedLines { get { lock (s_gate) return s_dropped; } }

    /// <summary>Raised for every line that passes the level filter.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string? note = null;
        lock (s_gate)
        {
            if (s_path != null) note = ToFile(level, message);
            if (note != null) ToTerminal(LogLevel.Warning, note);
            ToTerminal(level, message);
        }
        if (note != null) LineWritten?.Invoke(LogLevel.Warning, note);
        LineWritten?.Invoke(level, message);
    }

    static void ToTerminal(LogLevel level, string message)
    {
        if (!ToConsole || level < ConsoleLevel) return;
        try { Console.Error.WriteLine(Line(level, message, stamped: false)); }
        catch (IOException) { } // a closed terminal is no reason to stop the game
    }

    // A line the file cannot take is counted and dropped: a full disk or a vanished file must not stop the game.
    // Returns the note about lines lost before, once the file takes lines again.
    static string? ToFile(LogLevel level, string message)
    {
        if (s_file == null)
        {
            if (--s_untilRetry > 0 || !TryOpen(s_path!, out _))
            {
                s_dropped++;
                return null;
            }
        }
        string? note = null;
        if (s_dropped > 0)
        {
            note = DroppedNote();
            if (!TryWrite(LogLevel.Warning, note))
            {
                s_dropped++;
                return null;
            }
            s_dropped = 0;
        }
        if (!TryWrite(level, message)) s_dropped++;
        else RotateIfDue();
        return note;
    }

    // Between two lines, so every line is whole in one file or the next; a rename that fails leaves the file growing
    // until another limit's worth has been written.
    static void RotateIfDue()
    {
        long length;
        try { length = s_file!.BaseStream.Position; }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException) { return; }
        if (s_rotation == null || length < s_rotateAt) return;
        Abandon(s_dropReason ?? "");
        string? failed = s_rotation.Rotate();
        if (TryOpen(s_path!, out _) && failed != null)
        {
            s_rotateAt = length + s_rotation.LimitBytes;
            TryWrite(LogLevel.Warning, $"log: cannot rotate {s_path} ({failed}); it keeps growing");
        }
    }

    static string DroppedNote() => $"log: {s_dropped} line{(s_dropped == 1 ? "" : "s")} could not be written to {s_path} ({s_dropReason})";

    static bool TryWrite(LogLevel level, string message)
    {
        try
        {
            s_file!.WriteLine(Line(level, message, stamped: true));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Abandon(e.Message);
            return false;
        }
    }

    static bool TryOpen(string path, out string? reason)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Abandon(e.Message);
            reason = e.Message;
            return false;
        }
    }

    // The writer still holds the bytes that failed, so closing it fails the same way; the handle is released regardless.
    static void Abandon(string reason)
    {
        s_dropReason = reason;
        s_untilRetry = RetryAfterLines;
        var file = s_file;
        s_file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Appends every later line to the file (the folder is created); a file that cannot be opened only warns, and is tried again later.</summary>
    public static void OpenFile(string path)
    {
        lock (s_gate)
        {
            CloseFile();
            s_path = path;
            s_dropped = 0;
            s_rotation = new FileRotation(path, RotateAtBytes, KeepRotatedFiles);
            s_rotateAt = s_rotation.LimitBytes;
            if (!TryOpen(path, out var reason))
                ToTerminal(LogLevel.Warning, $"cannot open log file {path}: {reason}");
        }
    }

    /// <summary>Closes the file; lines it lost and never reported are reported here, to the terminal and listeners.</summary>
    public static void CloseFile()
    {
        string? note = null;
        lock (s_gate)
        {
            if (s_dropped > 0) note = DroppedNote();
            Abandon(s_dropReason ?? "");
            s_path = null;
            s_rotation = null;
            s_dropped = 0;
            s_dropReason = null;
            s_untilRetry = 0;
            if (note != null) ToTerminal(LogLevel.Warning, note);
        }
        if (note != null) LineWritten?.Invoke(LogLevel.Warning, note);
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
