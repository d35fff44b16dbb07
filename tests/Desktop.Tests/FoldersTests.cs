/*
 * Pins down the order in which the game looks for its data folder and its content folder. The data
 * folder tests pass in a made-up environment, so they neither read nor change the real variables.
 * The content test builds a small folder tree on disk and adds to it step by step, so each
 * assertion depends on what the earlier steps created.
 */
namespace Wraithwatch.Desktop.Tests;

public class FoldersTests
{
    /// <summary>
    /// When no key matches, FirstOrDefault gives a default tuple whose value is null, so an
    /// unlisted variable reads as unset.
    /// </summary>
    static Func<string, string?> Env(params (string key, string value)[] vars) =>
        key => vars.FirstOrDefault(v => v.key == key).value;

    [Fact]
    public void The_data_folder_follows_option_then_variable_then_xdg_then_home()
    {
        var all = Env(("WRAITHWATCH_DATA_DIR", "/env/ww"), ("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"));
        Assert.Equal("/opt/mine", DataFolder.Resolve("/opt/mine", all));
        Assert.Equal("/env/ww", DataFolder.Resolve(null, all));
        Assert.Equal("/xdg/wraithwatch", DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"))));
        Assert.Equal("/home/p/.local/share/wraithwatch", DataFolder.Resolve(null, Env(("HOME", "/home/p"))));
        // A blank option and an empty variable both count as not given, so the search falls
        // through to HOME.
        Assert.Equal("/home/p/.local/share/wraithwatch", DataFolder.Resolve(" ", Env(("WRAITHWATCH_DATA_DIR", ""), ("HOME", "/home/p"))));
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_and_relative_options_become_full_paths()
    {
        Assert.Equal("/home/p/.local/share/wraithwatch", DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "rel/dir"), ("HOME", "/home/p"))));
        // An option is resolved against the current directory, unlike the relative XDG value
        // above, which is skipped.
        Assert.Equal(Path.GetFullPath("here"), DataFolder.Resolve("here", Env()));
    }

    [Fact]
    public void Content_is_found_beside_the_executable_first_then_in_the_source_tree_above()
    {
        var root = Directory.CreateTempSubdirectory("tree");
        try
        {
            var exe = Directory.CreateDirectory(Path.Combine(root.FullName, "bin"));
            var deep = Directory.CreateDirectory(Path.Combine(root.FullName, "src", "Desktop"));
            // Neither the executable's folder nor the folders above the second path hold any
            // content yet, so the result is null, not an exception.
            Assert.Null(ContentFolder.Find(exe.FullName, deep.FullName));

            // A content folder alone is not enough: it must sit in the game's source tree.
            Directory.CreateDirectory(Path.Combine(root.FullName, "content"));
            Assert.Null(ContentFolder.Find(exe.FullName, deep.FullName));
            File.WriteAllText(Path.Combine(root.FullName, "Wraithwatch.slnx"), "<Solution />");
            Assert.Equal(Path.Combine(root.FullName, "content"), ContentFolder.Find(exe.FullName, deep.FullName));

            // Both places now qualify, which shows that the folder beside the executable wins over
            // the source tree.
            Directory.CreateDirectory(Path.Combine(exe.FullName, "content"));
            Assert.Equal(Path.Combine(exe.FullName, "content"), ContentFolder.Find(exe.FullName, deep.FullName));
        }
        finally { root.Delete(true); }
    }
}
