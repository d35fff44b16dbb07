/*
 * Covers loading art from a real folder, logging what is wrong with it, and looking up sprites
 * that do not exist. xUnit makes a new instance per test, so each has its own temporary folder
 * name and list of log lines. The constructor silences the console and subscribes to the static
 * Log, and Dispose undoes both and deletes the folder.
 */
using Engine.Assets.PixelArt;

namespace Engine.Tests;

/// <summary>
/// Log is shared by the whole process; tests of one collection run one after another, so they do
/// not mix their lines or settings.
/// </summary>
[Collection("Serial")]
public sealed class PixelArtLibraryTests : IDisposable
{
    readonly string _art = Path.Combine(Path.GetTempPath(), "wraithwatch-art-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel Level, string Line)> _lines = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting as it was
    /// before being switched off.
    /// </summary>
    readonly bool _toConsole = Log.ToConsole;

    public PixelArtLibraryTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        // The static event would otherwise keep this instance alive and go on filling its list.
        Log.LineWritten -= Record;
        Log.ToConsole = _toConsole;
        // Tests that never call Write leave no folder, and deleting a missing one throws.
        if (Directory.Exists(_art)) Directory.Delete(_art, true);
    }

    void Record(LogLevel level, string line) => _lines.Add((level, line));

    void Write(string relative, string text)
    {
        var path = Path.Combine(_art, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Loads_palettes_and_every_sheet_below_the_folder_by_file_name()
    {
        Write("palettes/main.json", PixelArtFixtures.Palette);
        Write("people/heads.json", """{ "palette": "main", "pixelsPerUnit": 8, "sprites": [ { "name": "round", "rows": ["rr"] } ] }""");
        Write("props/deep/lamps.json", """{ "palette": "main", "pixelsPerUnit": 8, "sprites": [ { "name": "lit", "rows": ["g"] } ] }""");

        var library = PixelArtLibrary.Load(_art);

        Assert.Empty(library.Problems);
        // The sheet name is the file name alone, however deep the folder: props/deep/lamps.json is
        // "lamps". The palette file does not show up as a sheet.
        Assert.Equal(new[] { "heads", "lamps" }, library.Sheets.Select(s => s.Name));
        Assert.True(library.TryGetSprite("heads/round", out _));
        Assert.True(library.TryGetSprite("lamps/lit", out _));
        Assert.Equal(Path.Combine(_art, "people", "heads.json"), library.GetSheet("heads")!.File);
        Assert.Equal("main", Assert.Single(library.Palettes).Key);
    }

    [Fact]
    public void Problems_are_logged_as_errors_and_kept()
    {
        Write("palettes/main.json", PixelArtFixtures.Palette);
        Write("people/heads.json", """{ "palette": "main", "pixelsPerUnit": 8, "sprites": [ { "name": "round", "rows": ["rX"] } ] }""");

        var library = PixelArtLibrary.Load(_art);

        var problem = Assert.Single(library.Problems);
        Assert.Equal(Path.Combine(_art, "people", "heads.json"), problem.File);
        Assert.Contains((LogLevel.Error, $"art: {problem}"), _lines);
    }

    [Fact]
    public void A_missing_folder_is_a_problem_and_an_empty_library()
    {
        var library = PixelArtLibrary.Load(Path.Combine(_art, "nowhere"));

        Assert.Contains("the art folder does not exist", Assert.Single(library.Problems).Reason);
        Assert.Empty(library.Sheets);
    }

    [Fact]
    public void Missing_sprites_throw_with_the_reason_or_draw_a_placeholder_logged_once()
    {
        var library = PixelArtFixtures.Build("""{ "name": "a", "rows": ["r"] }""");

        // The three messages tell apart a missing sprite, a missing sheet and a name without a
        // slash.
        Assert.Equal("no sprite 'sheet/b': sheet 'sheet' has no sprite 'b'", Assert.Throws<PixelArtException>(() => library.GetSprite("sheet/b")).Message);
        Assert.Equal("no sprite 'other/a': there is no sheet 'other'", Assert.Throws<PixelArtException>(() => library.GetSprite("other/a")).Message);
        Assert.Contains("sprites are named \"sheet/sprite\"", Assert.Throws<PixelArtException>(() => library.GetSprite("a")).Message);

        var first = library.GetSpriteOrPlaceholder("sheet/b");
        var second = library.GetSpriteOrPlaceholder("sheet/b");
        // The second request returns the stored placeholder, which goes with the single warning
        // below.
        Assert.Same(first, second);
        Assert.Equal(new Color32(255, 0, 255), first.Texture.GetPixel(0, 0));
        Assert.Single(_lines, l => l.Level == LogLevel.Warning && l.Line.Contains("'sheet/b'"));
        Assert.Same(library.GetSprite("sheet/a"), library.GetSpriteOrPlaceholder("sheet/a"));
    }
}
