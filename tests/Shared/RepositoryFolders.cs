namespace Wraithwatch.Tests;

/// <summary>Folders of the repository the tests read from; linked into each test project.</summary>
internal static class RepositoryFolders
{
    /// <summary>The folder holding Wraithwatch.slnx, found by walking up from the test binaries.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wraithwatch.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"the repository root (Wraithwatch.slnx) is not above {AppContext.BaseDirectory}");
    }

    /// <summary>The content folder: WW_CONTENT_ROOT when set, so a run can point the tests at other content; else the repository's content/.</summary>
    public static string ContentRoot()
    {
        var chosen = Environment.GetEnvironmentVariable("WW_CONTENT_ROOT");
        return string.IsNullOrEmpty(chosen) ? Path.Combine(Root(), "content") : chosen;
    }
}
