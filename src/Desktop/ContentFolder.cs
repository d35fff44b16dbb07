namespace Wraithwatch.Desktop;

/// <summary>
/// Finds the authored content: the copy next to the executable, else the source tree's content/ found by
/// walking up from the working folder (the tree is the folder that holds Wraithwatch.slnx).
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";
    const string TreeMarker = "Wraithwatch.slnx";

    public static string? Find(string executableFolder, string workingFolder)
    {
        var beside = Path.Combine(executableFolder, Name);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(Path.GetFullPath(workingFolder)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (File.Exists(Path.Combine(dir.FullName, TreeMarker)) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
