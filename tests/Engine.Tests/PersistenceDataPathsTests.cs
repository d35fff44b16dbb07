/*
 * Checks how the data folder is chosen and that making the paths creates it. The variables come
 * from a dictionary through a lookup function, so the real environment plays no part.
 */
using Engine.Save;

namespace Engine.Tests;

public class PersistenceDataPathsTests
{
    /// <summary>
    /// Blank counts as not given, for the option ("  ") as for the variable (""), and a relative
    /// XDG path is passed over for home. The "wraithwatch" part is added below XDG and home, while
    /// an explicit folder is used as it stands.
    /// </summary>
    [Theory]
    [InlineData("/opt/explicit", "/env/dir", "/xdg", "/home/me", "/opt/explicit")]
    [InlineData(null, "/env/dir", "/xdg", "/home/me", "/env/dir")]
    [InlineData(null, null, "/xdg", "/home/me", "/xdg/wraithwatch")]
    [InlineData(null, "", "/xdg", "/home/me", "/xdg/wraithwatch")]
    [InlineData(null, null, "relative/xdg", "/home/me", "/home/me/.local/share/wraithwatch")]
    [InlineData("  ", null, null, "/home/me", "/home/me/.local/share/wraithwatch")]
    public void The_folder_comes_from_the_option_then_the_variables_then_home(
        string? option, string? dataDir, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataPaths.ResolveFolder(option, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Making_the_paths_creates_the_folder()
    {
        using var temp = new TempFolder();
        var paths = new DataPaths(temp.File("a/b/data"));
        Assert.True(Directory.Exists(paths.Root));
        Assert.Equal(Path.Combine(paths.Root, "preferences.json"), paths.GetPath("preferences.json"));
    }
}
