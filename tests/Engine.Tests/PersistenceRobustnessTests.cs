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
        var bytes = NotUtf8("{\"Re", "au\": {\"value\": 5}, \"Gem\": 3}");
        File.WriteAllBytes(store.PathOf(), bytes);

        Assert.False(store.KeyExists("Gem"));
        Assert.Equal(0, store.Load("Gem", 0));

        var aside = Assert.Single(temp.Matching("save.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(log.Has(LogLevel.Warning, store.PathOf()));
    }

    [Fact]
    public void A_preferences_file_that_is_not_utf8_is_moved_aside_and_starts_empty()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var path = temp.File("preferences.json");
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
        const string text = "{\"chars\": 5, \"cloths\": \"many\", \"Gem\": 3}";
        File.WriteAllText(store.PathOf("roster"), text);

        Assert.Null(store.Load<List<string>>("chars", null!, "roster"));
        Assert.Null(store.Load<List<string>>("cloths", null!, "roster"));
        Assert.Equal(3, store.Load("Gem", 0, "roster"));
        store.Save("chars", new List<string> { "new" }, "roster");

        var aside = Assert.Single(temp.Matching("roster.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(new[] { "new" }, new SaveStore(temp.Path, temp.Writer).Load<List<string>>("chars", null!, "roster"));
        Assert.True(log.Has(LogLevel.Warning, "holds a damaged value"));
    }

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
