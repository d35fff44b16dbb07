namespace Wraithwatch.Desktop.Tests;

public class ContentFolderTests
{
    [Fact]
    public void Content_is_found_beside_the_executable_first_then_in_the_source_tree_above()
    {
        var root = Directory.CreateTempSubdirectory("tree");
        try
        {
            var exe = Directory.CreateDirectory(Path.Combine(root.FullName, "bin"));
            var deep = Directory.CreateDirectory(Path.Combine(root.FullName, "src", "Desktop"));
            Assert.Null(ContentFolder.Find(exe.FullName, deep.FullName));

            // A content folder alone is not enough: it must sit in the game's source tree.
            Directory.CreateDirectory(Path.Combine(root.FullName, "content"));
            Assert.Null(ContentFolder.Find(exe.FullName, deep.FullName));
            File.WriteAllText(Path.Combine(root.FullName, "Wraithwatch.slnx"), "<Solution />");
            Assert.Equal(Path.Combine(root.FullName, "content"), ContentFolder.Find(exe.FullName, deep.FullName));

            Directory.CreateDirectory(Path.Combine(exe.FullName, "content"));
            Assert.Equal(Path.Combine(exe.FullName, "content"), ContentFolder.Find(exe.FullName, deep.FullName));

            // The tools read and write the source, not the build's copy; outside the tree they take the copy.
            Assert.Equal(Path.Combine(root.FullName, "content"), ContentFolder.FindForTools(exe.FullName, deep.FullName));
            Assert.Equal(Path.Combine(exe.FullName, "content"), ContentFolder.FindForTools(exe.FullName, Path.GetTempPath()));
        }
        finally { root.Delete(true); }
    }
}
