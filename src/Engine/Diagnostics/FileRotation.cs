namespace Engine;

/// <summary>
/// Size rotation of an append-only file (the log, the analytics events): past the limit, "name.ext" becomes
/// "name.1.ext", an older "name.1.ext" becomes "name.2.ext", and so on; the oldest beyond <see cref="Keep"/> is
/// deleted, so a game played for months never fills the disk. The caller closes the file first and opens a fresh one after.
/// </summary>
public sealed class FileRotation
{
    /// <summary>The size a file may grow to before it is rotated.</summary>
    public const long DefaultLimitBytes = 5L * 1024 * 1024;

    /// <summary>How many rotated files are kept beside the live one.</summary>
    public const int DefaultKeep = 3;

    public FileRotation(string path, long limitBytes = DefaultLimitBytes, int keep = DefaultKeep)
    {
        Path = System.IO.Path.GetFullPath(path);
        LimitBytes = Math.Max(1, limitBytes);
        Keep = Math.Max(1, keep);
    }

    public string Path { get; }
    public long LimitBytes { get; }
    public int Keep { get; }

    /// <summary>"analytics.jsonl" numbered 2 is "analytics.2.jsonl".</summary>
    public string Numbered(int n)
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var stem = System.IO.Path.GetFileNameWithoutExtension(Path);
        return System.IO.Path.Combine(folder, $"{stem}.{n}{System.IO.Path.GetExtension(Path)}");
    }

    /// <summary>True when a file of this length is due for rotation.</summary>
    public bool IsDue(long length) => length >= LimitBytes;

    /// <summary>
    /// Shifts the numbered files up and renames the live file to number 1. Returns null when done, else why not
    /// (the live file then stays where it is and keeps growing; nothing is lost).
    /// </summary>
    public string? Rotate()
    {
        try
        {
            var oldest = Numbered(Keep);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int n = Keep - 1; n >= 1; n--)
            {
                var from = Numbered(n);
                if (File.Exists(from)) File.Move(from, Numbered(n + 1), overwrite: true);
            }
            if (File.Exists(Path)) File.Move(Path, Numbered(1), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
