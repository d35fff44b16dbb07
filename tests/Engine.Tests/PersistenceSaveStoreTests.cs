/*
 * Checks the save store from the caller's side: values kept by key within named files, deletes,
 * batches, damaged files and the rules for file names. A save goes through the folder's background
 * writer, and a second store on the same writer then reads it back, which shows that the value
 * left the first store's memory. Keys belong to their file, and a call without a file name uses
 * the default one. The class is serial because some tests capture log lines through a static
 * event.
 */
using Engine.Save;

namespace Engine.Tests;

[Collection("Serial")]
public class PersistenceSaveStoreTests
{
    public enum Tier { COMMON, RARE }

    public sealed class ClothRecord
    {
        public string key = "";
        public Tier tier;
    }

    public sealed class CharRecord
    {
        public string id = "";
        public int level;
        public float health;
        public List<ClothRecord> cloths = new();
    }

    /// <summary>
    /// Fields follow from the index so a test can predict them: record 2 has id c2, level 2 and
    /// health 2.5, and each holds one RARE cloth.
    /// </summary>
    static List<CharRecord> Roster(int count)
    {
        var list = new List<CharRecord>();
        for (int i = 0; i < count; i++)
            list.Add(new CharRecord { id = $"c{i}", level = i, health = i + 0.5f, cloths = { new ClothRecord { key = "Hat", tier = Tier.RARE } } });
        return list;
    }

    [Fact]
    public void Values_survive_a_fresh_store_and_files_keep_their_keys_apart()
    {
        using var temp = new TempFolder();
        var paths = new DataPaths(temp.Path);
        var store = new SaveStore(paths, temp.Writer);
        Assert.False(store.FileExists());
        store.Save("REAU", 120);
        store.Save("chars", Roster(3), "roster");
        store.Save("ghostpath-case", new[] { "case1", "case2" }, "roster");

        var again = new SaveStore(paths, temp.Writer);
        Assert.Equal(120, again.Load("REAU", 0));
        var chars = again.Load("chars", new List<CharRecord>(), "roster");
        Assert.Equal(new[] { "c0", "c1", "c2" }, chars.Select(c => c.id));
        Assert.Equal(2.5f, chars[2].health);
        Assert.Equal(Tier.RARE, chars[1].cloths[0].tier);
        Assert.True(again.KeyExists("chars", "roster"));
        // The same key is absent from the default file, because it was saved under "roster" only.
        Assert.False(again.KeyExists("chars"));
        Assert.False(again.KeyExists("REAU", "roster"));
        Assert.True(again.FileExists());
        Assert.True(again.FileExists("roster"));
        Assert.False(again.FileExists("other"));
        Assert.Equal(-1, again.Load("GEM", -1));
        // A store made from DataPaths keeps its files in a "saves" folder below the root, while
        // one made from a plain path uses that folder directly.
        Assert.True(File.Exists(Path.Combine(temp.Path, "saves", "roster.json")));
    }

    [Fact]
    public void A_value_that_does_not_read_as_its_type_falls_back_without_hiding_the_others()
    {
        using var temp = new TempFolder();
        var store = new SaveStore(temp.Path, temp.Writer);
        store.Save("chars", Roster(2));
        store.Save("REAU", 5);

        var again = new SaveStore(temp.Path, temp.Writer);
        // A list can't be read as an int, so the default comes back. The failed load must not
        // spoil the entry, which the same store reads as a list two lines on.
        Assert.Equal(-1, again.Load("chars", -1));
        Assert.Equal(5, again.Load("REAU", 0));
        Assert.Equal(2, again.Load<List<CharRecord>>("chars", new()).Count);
    }

    [Fact]
    public void Deleting_keys_and_files_reaches_the_disk()
    {
        using var temp = new TempFolder();
        var store = new SaveStore(temp.Path, temp.Writer);
        store.Save("a", 1, "f");
        store.Save("b", 2, "f");
        store.DeleteKey("a", "f");
        Assert.False(new SaveStore(temp.Path, temp.Writer).KeyExists("a", "f"));
        Assert.True(new SaveStore(temp.Path, temp.Writer).KeyExists("b", "f"));

        store.DeleteFile("f");
        // Deleting a file that was never written is allowed and does nothing.
        store.DeleteFile("never-written");
        // Asked of the store that deleted it and then of a fresh one, so both memory and disk must
        // agree.
        Assert.False(store.FileExists("f"));
        Assert.False(store.KeyExists("b", "f"));
        Assert.False(new SaveStore(temp.Path, temp.Writer).FileExists("f"));
    }

    [Fact]
    public void A_batch_writes_each_changed_file_once_at_its_end()
    {
        using var temp = new TempFolder();
        var store = new SaveStore(temp.Path, temp.Writer);
        using (store.BeginBatch())
        {
            // Batches nest: the end of the inner one writes nothing, and only the end of the outer
            // one does, which is why roster.json is still absent below.
            using (store.BeginBatch())
                store.Save("chars", Roster(300), "roster");
            store.Save("cloths", Roster(300), "roster");
            store.Save("REAU", 9);
            Assert.False(File.Exists(store.PathOf("roster")));
            // Values saved inside an open batch can be read at once, although they are not on disk
            // yet.
            Assert.True(store.KeyExists("cloths", "roster"));
        }
        var again = new SaveStore(temp.Path, temp.Writer);
        Assert.Equal(300, again.Load<List<CharRecord>>("cloths", new(), "roster").Count);
        Assert.Equal(9, again.Load("REAU", 0));
    }

    /// <summary>
    /// Wrong shape is valid JSON with an array at the top instead of an object. In the truncated
    /// text REAU is complete, yet it still reads as 0, since nothing is rescued from a file that
    /// does not parse.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "this is not json" },
        { "wrong shape", "[1, 2, 3]" },
        { "truncated", "{\"REAU\": 5, \"chars\": [{\"id\": \"c0\", \"lev" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_reads_as_absent_until_the_next_save(string what, string content)
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var store = new SaveStore(temp.Path, temp.Writer);
        var path = store.PathOf("roster");
        // Written after the store was made, which works because the store reads a file when it is
        // first asked about it.
        File.WriteAllText(path, content);

        Assert.False(store.FileExists("roster"), what);
        Assert.Equal(0, store.Load("REAU", 0, "roster"));
        var aside = Assert.Single(temp.Matching("roster.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Has(LogLevel.Warning, path), what);

        store.Save("REAU", 7, "roster");
        Assert.Equal(7, new SaveStore(temp.Path, temp.Writer).Load("REAU", 0, "roster"));
        // Still one copy: the new save replaced nothing damaged, and the fresh store read it well.
        Assert.Single(temp.Matching("roster.json.damaged-*"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("../escape", "path separator")]
    [InlineData("a/b", "path separator")]
    [InlineData("a\\b", "path separator")]
    [InlineData("..", "'..'")]
    [InlineData("x..y", "'..'")]
    [InlineData("/etc/passwd", "path separator")]
    [InlineData("name with space", "' '")]
    [InlineData("semi;colon", "';'")]
    [InlineData("tab\tname", "\\u0009")]
    [InlineData("façade", "'ç'")]
    [InlineData("~home", "'~'")]
    public void Unsafe_file_names_are_refused_with_the_reason(string name, string reason)
    {
        using var temp = new TempFolder();
        var store = new SaveStore(temp.Path, temp.Writer);
        var e = Assert.Throws<ArgumentException>(() => store.Save("k", 1, name));
        Assert.Contains(reason, e.Message);
        Assert.Contains("not a valid save file name", e.Message);
        Assert.Throws<ArgumentException>(() => store.FileExists(name));
        Assert.Throws<ArgumentException>(() => store.DeleteFile(name));
        // One character over the limit is already too long, though every character in it is
        // allowed.
        Assert.Throws<ArgumentException>(() => SaveFileName.Check(new string('a', SaveFileName.MaxLength + 1)));
        // A refused name must fail before anything reaches the disk, subfolders included.
        Assert.Empty(Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The .json ending is added unless the name already has it, so another ending is kept:
    /// Save_File-2.es3 becomes Save_File-2.es3.json.
    /// </summary>
    [Theory]
    [InlineData("chars", "chars.json")]
    [InlineData("chars.json", "chars.json")]
    [InlineData("Save_File-2.es3", "Save_File-2.es3.json")]
    [InlineData(".hidden", ".hidden.json")]
    [InlineData("a.b.c", "a.b.c.json")]
    public void Safe_file_names_map_to_a_file_in_the_save_folder(string name, string onDisk)
    {
        using var temp = new TempFolder();
        var store = new SaveStore(temp.Path, temp.Writer);
        store.Save("k", 1, name);
        // Writes happen in the background, so the file is sure to be there only after a flush.
        temp.Writer.Flush();
        Assert.True(File.Exists(Path.Combine(temp.Path, onDisk)));
        Assert.Equal(1, new SaveStore(temp.Path, temp.Writer).Load("k", 0, name));
    }
}
