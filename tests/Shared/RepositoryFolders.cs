namespace Wraithwatch.Tests;

/// <summary>Folders of the repository the tests read from; linked into each test project.</summary>
internal static class RepositoryFolders
{
    /// <summary>The repository's content/ folder, found by walking up from the test binaries to Wraithwatch.slnx.</summary>
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wraithwatch.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException($"the repository root (Wraithwatch.slnx) is not above {AppContext.BaseDirectory}");
    }
}
