namespace Engine.Raylib;

/// <summary>
/// Raylib's own F12 capture is compiled into the library and writes the window, beside our screenshot of the virtual
/// screen, into the folder that was current when the window opened. The window opens from this scratch folder, and
/// what raylib writes there is deleted, so one F12 leaves one screenshot and none lands in the user's folders.
/// </summary>
public sealed class RaylibCaptureFolder : IDisposable
{
    RaylibCaptureFolder(string? path) => Path = path;

    /// <summary>The scratch folder, or null when none could be made (raylib then writes into the current folder).</summary>
    public string? Path { get; }

    public static RaylibCaptureFolder Create()
    {
        try { return new RaylibCaptureFolder(Directory.CreateTempSubdirectory("wraithwatch-capture-").FullName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: no scratch folder for raylib's own captures ({e.Message})");
            return new RaylibCaptureFolder(null);
        }
    }

    /// <summary>Runs <paramref name="open"/> with the scratch folder current, then restores the folder that was.</summary>
    public void OpenInside(Action open)
    {
        string? previous = null;
        if (Path != null)
        {
            try
            {
                previous = Directory.GetCurrentDirectory();
                Directory.SetCurrentDirectory(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"window: cannot open from {Path}: {e.Message}");
                previous = null;
            }
        }
        try { open(); }
        finally { if (previous != null) Directory.SetCurrentDirectory(previous); }
    }

    /// <summary>Deletes what raylib wrote; it writes at the end of the frame the key went down, before the game sees it.</summary>
    public void Clear()
    {
        if (Path == null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: cannot clear {Path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (Path == null) return;
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"window: cannot remove {Path}: {e.Message}"); }
    }
}
