namespace Engine.Save;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file beside the
/// target, is flushed to disk, and is renamed over the target in one step; the folder is then synced where the
/// platform allows, so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        WriteAllBytes(full, TempPathOf(full), bytes);
    }

    /// <summary>The temporary file a write of <paramref name="fullPath"/> goes through first.</summary>
    public static string TempPathOf(string fullPath) => fullPath + ".tmp";

    /// <summary>The write above with the paths already worked out (a writer that saves often keeps them).</summary>
    public static void WriteAllBytes(string fullPath, string tempPath, ReadOnlySpan<byte> bytes)
    {
        // A bare handle: no stream object or stream buffer to make for a whole-file write.
        using (var handle = OpenTemp(tempPath))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        File.Move(tempPath, fullPath, overwrite: true);
        FolderSync.After(fullPath);
    }

    static Microsoft.Win32.SafeHandles.SafeFileHandle OpenTemp(string tempPath)
    {
        try
        {
            return File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder is made on the first write only.
            Directory.CreateDirectory(Path.GetDirectoryName(tempPath)!);
            return File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>
    /// Moves a damaged file aside (to name.damaged-TIMESTAMP, the time read from <paramref name="clock"/>) so it is kept
    /// for inspection, and logs it.
    /// </summary>
    public static string? MoveAside(string path, string reason, IWallClock clock)
    {
        try
        {
            var aside = FreeAsideName(path, clock);
            File.Move(path, aside, overwrite: false);
            Log.Warning($"{path} is damaged ({reason}); moved it to {aside} and continued without it");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} is damaged ({reason}) and could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies a file that holds a damaged value aside (name.damaged-TIMESTAMP) before a save replaces it, and logs it.</summary>
    public static string? CopyAside(string path, string reason, IWallClock clock)
    {
        try
        {
            var aside = FreeAsideName(path, clock);
            File.Copy(path, aside, overwrite: false);
            Log.Warning($"{path} holds a damaged value ({reason}); kept a copy at {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} holds a damaged value ({reason}) and could not be copied aside: {e.Message}");
            return null;
        }
    }

    // Two files damaged in the same millisecond must not overwrite each other's kept copy.
    static string FreeAsideName(string path, IWallClock clock)
    {
        var stamp = $"{path}.damaged-{clock.UtcNow:yyyyMMddHHmmssfff}";
        var aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }
}
