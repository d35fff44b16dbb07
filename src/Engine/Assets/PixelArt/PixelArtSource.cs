namespace Engine.Assets.PixelArt;

/// <summary>The text of one palette or sheet file: its name (the file name without ".json"), where it came from, and its JSON.</summary>
public sealed record PixelArtSource(string Name, string File, string Json)
{
    /// <summary>Every "*.json" file in a folder and its subfolders, in a stable order; the palettes folder is left out when asked.</summary>
    internal static List<PixelArtSource> ReadFolder(string folder, string? skipFolder, List<PixelArtProblem> problems)
    {
        var sources = new List<PixelArtSource>();
        if (!Directory.Exists(folder)) return sources;
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (skipFolder != null && IsInside(file, skipFolder)) continue;
            try
            {
                sources.Add(new PixelArtSource(Path.GetFileNameWithoutExtension(file), file, System.IO.File.ReadAllText(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new PixelArtProblem(file, null, $"cannot be read: {e.Message}"));
            }
        }
        return sources;
    }

    static bool IsInside(string file, string folder)
    {
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(file).StartsWith(full, StringComparison.Ordinal);
    }
}
