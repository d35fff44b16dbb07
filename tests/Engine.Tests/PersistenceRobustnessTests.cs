/*
 * Checks what the save store, the preferences and the game services do with files they can't use:
 * bytes that are not text, a folder where a file belongs or the reverse, and values of the wrong
 * type. A file unreadable as a whole is moved aside, while one with a single bad value is copied
 * and stays in use. Reading is what triggers either, so each test plants its file first and then
 * opens or loads it. The classes are serial because log lines are captured through a static event.
 */
using System.Text;
using Engine.Save;

namespace Engine.Tests;

/// <summary>Files that parse as JSON bytes yet are not text: a damaged file like any other, never an exception.</summary>
[Collection("Serial")]
public class PersistenceRobustnessTests
{
    // A member name with a lone continuation byte: the parser takes it, reading the name as text does not.
    static byte[] NotUtf8(string before, string after) =>
        [.. Encoding.UTF8.GetBytes(before), 0x80, .. Encoding.UTF8.GetBytes(after)];

    [Fact]
    public void A_save_file_that_is_not_utf8_is_moved_aside_and_reads_as_absent()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var store = new SaveStore(temp.Path, temp.Writer);
        // The bad byte splits the name "Reau", while "Gem" is well formed. Gem still reads as
        // absent below, since the file is given up as a whole.
        var bytes = NotUtf8("{\"Re", "au\": {\"value\": 5}, \"Gem\": 3}");
        File.WriteAllBytes(store.PathOf(), bytes);

        Assert.False(store.KeyExists("Gem"));
        Assert.Equal(0, store.Load("Gem", 0));

        var aside = Assert.Single(temp.Matching("save.json.damaged-*"));
        // Compared as bytes, because decoding to text would replace the bad byte and hide a
        // change.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(log.Has(LogLevel.Warning, store.PathOf()));
    }

    [Fact]
    public void A_save_folder_that_is_a_file_keeps_values_in_memory_writes_nothing_and_says_so_once()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var folder = temp.File("saves");
        File.WriteAllText(folder, "a file");

        // The folder path already names a file, so no save file can be created below it. The store
        // must carry on in memory instead of throwing.
        var store = new SaveStore(folder, temp.Writer);
        store.Save("Gem", 3);
        // Covers the batch path as well as the plain save above, and a second file name, so that
        // neither writes nor logs again.
        using (store.BeginBatch()) store.Save("Reau", 7, "roster");
        store.Flush();
        store.DeleteFile("roster");
        temp.Writer.Flush();

        Assert.Equal("it is a file, not a folder", store.FolderProblem);
        Assert.Equal(3, store.Load("Gem", 0));
        Assert.False(store.FileExists("roster"));
        Assert.Equal("a file", File.ReadAllText(folder));
        // Several operations ran into the same problem, yet only one line of warning level or
        // higher may appear.
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(log.Has(LogLevel.Error, "the game runs without saving"));
    }

    [Theory]
    [InlineData("save.json")]
    [InlineData("roster.json")]
    [InlineData("preferences.json")]
    public void A_save_or_preferences_file_that_is_a_folder_reads_empty_with_a_warning_naming_it(string name)
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var path = temp.File(name);
        Directory.CreateDirectory(path);

        // Preferences are judged by their count, saves by whether a key exists, turned into 1 or 0
        // so both share one check. The default save file is asked for with a null name, and
        // roster.json by its name without the extension.
        int count = name == "preferences.json"
            ? new Preferences(path, temp.Writer).Count
            : new SaveStore(temp.Path, temp.Writer).KeyExists("Reau", name == "save.json" ? null : "roster") ? 1 : 0;

        Assert.Equal(0, count);
        Assert.True(log.Has(LogLevel.Warning, $"{path} is a folder, not a file"), string.Join("\n", log.Lines));
        // Unlike a damaged file, the folder is left where it is and not moved aside.
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_preferences_file_that_is_not_utf8_is_moved_aside_and_starts_empty()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var path = temp.File("preferences.json");
        // The bad byte sits inside the key "a", so the JSON structure around it is intact.
        File.WriteAllBytes(path, NotUtf8("{\"ints\": {\"a", "\": 1}}"));

        var prefs = new Preferences(path, temp.Writer);

        Assert.Equal(0, prefs.Count);
        Assert.Single(temp.Matching("preferences.json.damaged-*"));
    }
}

/// <summary>A value that no longer reads as its type is kept: the file is copied aside before a save replaces it.</summary>
[Collection("Serial")]
public class PersistenceDamagedValueTests
{
    [Fact]
    public void A_value_of_the_wrong_shape_reads_the_default_and_the_file_is_copied_aside_once()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var store = new SaveStore(temp.Path, temp.Writer);
        // Valid JSON in which two values have the wrong shape for a list and one is good, so only
        // the loads can discover the damage.
        const string text = "{\"chars\": 5, \"cloths\": \"many\", \"Gem\": 3}";
        File.WriteAllText(store.PathOf("roster"), text);

        Assert.Null(store.Load<List<string>>("chars", null!, "roster"));
        Assert.Null(store.Load<List<string>>("cloths", null!, "roster"));
        Assert.Equal(3, store.Load("Gem", 0, "roster"));
        store.Save("chars", new List<string> { "new" }, "roster");

        // Two damaged values were read from the same file, but one copy is enough, and it holds
        // the text from before the save.
        var aside = Assert.Single(temp.Matching("roster.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(new[] { "new" }, new SaveStore(temp.Path, temp.Writer).Load<List<string>>("chars", null!, "roster"));
        Assert.True(log.Has(LogLevel.Warning, "holds a damaged value"));
    }

    /// <summary>
    /// The counterpart of the test above: without damage, reading must leave no extra file behind.
    /// </summary>
    [Fact]
    public void A_well_read_file_is_never_copied()
    {
        using var temp = new TempFolder();
        var store = new SaveStore(temp.Path, temp.Writer);
        store.Save("Gem", 3);

        Assert.Equal(3, new SaveStore(temp.Path, temp.Writer).Load("Gem", 0));
        Assert.Empty(temp.Matching("*.damaged-*"));
    }
}

/// <summary>The kept copy of a damaged file is named after the world's clock, read through the writer, so a test that moves the clock sees it.</summary>
[Collection("Serial")]
public class PersistenceDamagedStampTests
{
    /// <summary>
    /// Each name picks a case in DamageAndOpen; "game services" is the one that falls to its
    /// default branch.
    /// </summary>
    public static TheoryData<string> Readers => new() { "save file", "damaged value", "preferences", "game services" };

    // Damages the reader's file and opens it again, which keeps the damaged bytes aside; returns the file's name.
    static string DamageAndOpen(string reader, TempFolder temp, World world, BackgroundWriter writer)
    {
        switch (reader)
        {
            case "save file":
                File.WriteAllText(temp.File("save.json"), "{\"Gem\": ");
                // FileExists reads the file as well as looking for it, so this call alone finds
                // the damage.
                new SaveStore(temp.Path, writer).FileExists();
                return "save.json";
            case "damaged value":
                // This is valid JSON, and the damage shows only when the string is loaded as an
                // int. The load itself makes the copy, with no save needed.
                File.WriteAllText(temp.File("save.json"), "{\"Gem\": \"lots\"}");
                new SaveStore(temp.Path, writer).Load("Gem", 0);
                return "save.json";
            case "preferences":
                File.WriteAllText(temp.File(Preferences.DefaultFileName), "[1, 2");
                _ = new Preferences(temp.File(Preferences.DefaultFileName), writer);
                return Preferences.DefaultFileName;
            default:
                File.WriteAllText(temp.File(Services.LocalGameServices.FileName), "{\"achievements\": ");
                _ = new Services.LocalGameServices(world, writer, temp.Path, Array.Empty<Services.AchievementDefinition>());
                return Services.LocalGameServices.FileName;
        }
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void The_kept_copy_is_stamped_with_the_world_clock_and_follows_it_when_it_moves(string reader)
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var host = new Hosting.HeadlessHost();
        var clock = (ManualWallClock)host.World.Time.Clock;
        // The writer gets the same clock object as the world, so advancing it below changes the
        // stamps of both.
        var writer = new BackgroundWriter(clock);

        var file = DamageAndOpen(reader, temp, host.World, writer);
        // One day, 2 h, 3 min, 4 s and 5 ms after noon on 1 January is 14:03:04.005 on 2 January,
        // which gives the stamp 20260102140304005.
        clock.Advance(new TimeSpan(1, 2, 3, 4, 5));
        DamageAndOpen(reader, temp, host.World, writer);

        // The stamps are digits of fixed width, so sorting by name also sorts by time.
        var kept = temp.Matching(file + ".damaged-*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { $"{file}.damaged-20260101120000000", $"{file}.damaged-20260102140304005" }, kept);
    }
}
