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
        return FindInTree(workingFolder);
    }

    /// <summary>
    /// For the content tools: the source tree's content/ first, since the copy beside the executable is only refreshed
    /// by a build (it keeps deleted files) and an import written into it would be lost.
    /// </summary>
    public static string? FindForTools(string executableFolder, string workingFolder)
    {
        var tree = FindInTree(workingFolder);
        if (tree != null) return tree;
        var beside = Path.Combine(executableFolder, Name);
        return Directory.Exists(beside) ? Path.GetFullPath(beside) : null;
    }

    static string? FindInTree(string workingFolder)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(workingFolder)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (File.Exists(Path.Combine(dir.FullName, TreeMarker)) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
