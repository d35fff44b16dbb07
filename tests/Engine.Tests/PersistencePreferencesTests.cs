/*
 * Checks that preferences keep typed values across instances, and that damage costs as little as
 * possible. Most tests set values through one instance and read them through a second one on the
 * same path and background writer, so the answer has to come from what was written and not from
 * the first instance's memory. The class is in the serial collection because some tests capture
 * log lines, which arrive through a static event.
 */
using Engine.Save;

namespace Engine.Tests;

[Collection("Serial")]
public class PersistencePreferencesTests
{
    [Fact]
    public void Values_survive_a_fresh_instance()
    {
        using var temp = new TempFolder();
        var paths = new DataPaths(temp.Path);
        var prefs = new Preferences(paths, temp.Writer);
        prefs.SetInt("key_SFXStatus", 1);
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetFloat("huge", float.MaxValue);
        // JSON has no number for NaN or infinity, so these two need a form of their own in the
        // file to come back unchanged.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("down", float.NegativeInfinity);
        prefs.SetString("lastClaim", "2024-03-05T14:07:09.1234567-03:00");
        prefs.SetString("quoted \"key\"", "olá \"mundo\"\n");
        prefs.SetString("empty", "");

        // Nothing is flushed by hand here: a new instance on the same writer must already see
        // every value set above.
        var again = new Preferences(paths, temp.Writer);
        Assert.Equal(9, again.Count);
        Assert.Equal(1, again.GetInt("key_SFXStatus"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(float.MaxValue, again.GetFloat("huge"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("down"));
        Assert.Equal("2024-03-05T14:07:09.1234567-03:00", again.GetString("lastClaim"));
        Assert.Equal("olá \"mundo\"\n", again.GetString("quoted \"key\""));
        // HasKey and the unused fallback show that a stored empty string is a value, distinct from
        // a missing key.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "fallback"));
    }

    [Fact]
    public void Missing_keys_and_other_types_read_as_the_default_and_a_set_replaces_the_type()
    {
        using var temp = new TempFolder();
        var prefs = new Preferences(new DataPaths(temp.Path), temp.Writer);
        Assert.Equal(7, prefs.GetInt("absent", 7));
        Assert.Equal("", prefs.GetString("absent"));

        prefs.SetInt("flag", 3);
        // A getter does not convert: the int 3 read as a float gives the caller's default, not 3.
        Assert.Equal(-1f, prefs.GetFloat("flag", -1f));
        Assert.Equal("none", prefs.GetString("flag", "none"));

        prefs.SetString("flag", "three");
        // A key has one type at a time, so setting the string removed the int and GetInt falls
        // back to 0.
        Assert.Equal(0, prefs.GetInt("flag"));
        Assert.Equal("three", new Preferences(prefs.FilePath, temp.Writer).GetString("flag"));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_disk()
    {
        using var temp = new TempFolder();
        var prefs = new Preferences(new DataPaths(temp.Path), temp.Writer);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetString("c", "x");
        prefs.DeleteKey("a");
        // Deleting a key that does not exist is allowed and must leave the others alone.
        prefs.DeleteKey("never there");
        Assert.False(prefs.HasKey("a"));
        Assert.True(new Preferences(prefs.FilePath, temp.Writer).HasKey("b"));
        Assert.False(new Preferences(prefs.FilePath, temp.Writer).HasKey("a"));

        prefs.DeleteAll();
        var again = new Preferences(prefs.FilePath, temp.Writer);
        Assert.Equal(0, again.Count);
        Assert.Equal(5, again.GetInt("b", 5));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_from_empty_preferences()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var path = temp.File("preferences.json");
        // The text stops before its two closing braces, so it does not parse as a whole.
        File.WriteAllText(path, "{\"ints\": {\"a\": 1");

        var prefs = new Preferences(path, temp.Writer);
        Assert.Equal(0, prefs.Count);
        var aside = Assert.Single(temp.Matching("preferences.json.damaged-*"));
        Assert.Equal("{\"ints\": {\"a\": 1", File.ReadAllText(aside));
        Assert.True(log.Has(LogLevel.Warning, path));

        // The move leaves the path free, so the next set writes a new file there and the kept copy
        // stays apart.
        prefs.SetInt("a", 2);
        Assert.Equal(2, new Preferences(path, temp.Writer).GetInt("a"));
    }

    [Fact]
    public void A_bad_entry_is_skipped_without_losing_the_others()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var path = temp.File("preferences.json");
        File.WriteAllText(path, """
            {"ints": {"good": 4, "fraction": 1.5, "text": "x"},
             "floats": {"f": 2.5, "word": "fast"},
             "strings": {"s": "ok", "n": 3},
             "extra": 1}
            """);

        // The three that count are good, f and s. Fraction, text, word and n do not fit their
        // section's type, and extra is not a section.
        var prefs = new Preferences(path, temp.Writer);
        Assert.Equal(3, prefs.Count);
        Assert.Equal(4, prefs.GetInt("good"));
        Assert.Equal(2.5f, prefs.GetFloat("f"));
        Assert.Equal("ok", prefs.GetString("s"));
        Assert.False(prefs.HasKey("fraction"));
        // The file parses as a whole, so bad entries alone do not get it moved aside.
        Assert.Empty(temp.Matching("*.damaged-*"));
        Assert.True(log.Has(LogLevel.Warning, "'fraction'"));
    }
}
