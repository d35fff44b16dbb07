/*
 * Exercises the sheet and palette format on JSON held in memory, without touching the disk. Build
 * wraps the given sprite objects in a sheet named "sheet" that uses palette "test" at 16 pixels
 * per unit, and hands both to PixelArtLibrary.Build. Faulty input does not throw: the library
 * collects problems, and the tests compare their text. For good input, Rows and Names turn the
 * built pixels back into characters, so expected art reads like the JSON rows.
 */
using System.Numerics;
using Engine.Assets.PixelArt;
using Engine.Rendering;
using static Engine.Tests.PixelArtFixtures;

namespace Engine.Tests;

public class PixelArtFormatTests
{
    [Fact]
    public void A_sheet_builds_sprites_with_their_pixels_pivot_border_and_scale()
    {
        var library = Build("""
            { "name": "box", "pivot": [1, 3], "border": [1, 1, 1, 0], "rows": ["KrK", "K.K", "KbK"] },
            { "name": "dot", "rows": ["g"] }
            """);

        Assert.Empty(library.Problems);
        var box = library.GetSprite("sheet/box");
        Assert.Equal("sheet/box", box.Name);
        // Rows looks each visible colour up in Names, so a colour outside that table throws
        // instead of giving a wrong character.
        Assert.Equal(new[] { "KrK", "K.K", "KbK" }, Rows(box, Names));
        // The JSON pivot is in pixels and the built one a fraction of the size: [1, 3] on 3 x 3
        // becomes (1/3, 1). As y counts down from the first row, 1 is the bottom edge.
        Assert.Equal(new Vector2(1 / 3f, 1f), box.Pivot);
        Assert.Equal(new Border(1, 1, 1, 0), box.Border);
        Assert.Equal(16f, box.PixelsPerUnit);
        Assert.Equal(new Color32(0, 0, 255, 128), PixelOf(box, 1, 2));
        // The middle '.' is the default colour, with all four channels zero and not just alpha.
        Assert.Equal(default, PixelOf(box, 1, 1));
        // Without a pivot a sprite turns about its centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), library.GetSprite("sheet/dot").Pivot);
        // Sprites of one sheet share a texture and differ by Region, which is why PixelOf adds the
        // region's offset before reading.
        Assert.Same(box.Texture, library.GetSprite("sheet/dot").Texture);
        Assert.False(box.Texture.Smooth);
    }

    [Fact]
    public void Dot_and_space_are_transparent_in_any_palette()
    {
        // Palette "test" defines neither '.' nor the space, so both must be built in.
        var library = Build("""{ "name": "gap", "rows": ["r.", " r"] }""");

        var gap = library.GetSprite("sheet/gap");
        Assert.Equal(0, PixelOf(gap, 1, 0).A);
        Assert.Equal(0, PixelOf(gap, 0, 1).A);
        Assert.Equal(255, PixelOf(gap, 1, 1).A);
    }

    [Fact]
    public void Reused_sprites_flip_swap_and_change_palette_without_new_rows()
    {
        // Red and green trade places, which keeps the result within the colours Names can read
        // back.
        var warm = PaletteSource("warm", """{ "K": "#000000", "r": "#00ff00", "g": "#ff0000" }""");
        var library = Build("""
            { "name": "base", "pivot": [0, 1], "border": [1, 0, 0, 2], "rows": ["Kr.", "Kgg"] },
            { "name": "mirror", "from": "base", "flipX": true },
            { "name": "upside", "from": "base", "flipY": true },
            { "name": "swapped", "from": "mirror", "swap": { "g": "b", "K": "." } },
            { "name": "warm", "from": "base", "palette": "warm" },
            { "name": "moved", "from": "base", "pivot": [2, 0] }
            """, warm);

        Assert.Empty(library.Problems);
        // Each row is reversed: "Kr." becomes ".rK".
        Assert.Equal(new[] { ".rK", "ggK" }, Rows(library.GetSprite("sheet/mirror"), Names));
        Assert.Equal(new[] { "Kgg", "Kr." }, Rows(library.GetSprite("sheet/upside"), Names));
        // The swap works on the rows of "mirror", which are already flipped: ".rK" turns into
        // ".r." as K becomes transparent, and "ggK" into "bb.".
        Assert.Equal(new[] { ".r.", "bb." }, Rows(library.GetSprite("sheet/swapped"), Names));
        // The characters stay and only their colours change, so r reads back as g: "Kr." gives
        // "Kg.".
        Assert.Equal(new[] { "Kg.", "Krr" }, Rows(library.GetSprite("sheet/warm"), Names));

        // A flip mirrors the pivot and the border with the pixels, unless the variant gives its own.
        var mirror = library.GetSprite("sheet/mirror");
        // The base pivot [0, 1] on 3 x 2 pixels is (0, 0.5), and the horizontal flip turns x into
        // 1 - 0.
        Assert.Equal(new Vector2(1f, 0.5f), mirror.Pivot);
        // A horizontal flip exchanges the first and third border values, so [1, 0, 0, 2] becomes
        // [0, 0, 1, 2]. A vertical flip exchanges the second and fourth.
        Assert.Equal(new Border(0, 0, 1, 2), mirror.Border);
        Assert.Equal(new Border(1, 2, 0, 0), library.GetSprite("sheet/upside").Border);
        // An own pivot is measured on the variant's canvas: [2, 0] on 3 x 2 gives (2/3, 0).
        Assert.Equal(new Vector2(2 / 3f, 0f), library.GetSprite("sheet/moved").Pivot);
        // A swap of a flipped variant keeps the flip (reuse chains).
        Assert.Equal(mirror.Pivot, library.GetSprite("sheet/swapped").Pivot);
    }

    /// <summary>
    /// Each expected text is a part of the full problem line. Rows and columns count from 1, so the
    /// Q at index 2 is column 3. The border case asks for 1 + 1 pixels across in a sprite 1 pixel
    /// wide.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "rows": ["KrQ", "KKK"] }""", "sprite 'a': 'Q' at row 1, column 3 is not in palette 'test'")]
    [InlineData("""{ "name": "a", "rows": ["KK", "KKK"] }""", "sprite 'a': ragged rows: row 2 is 3 pixels wide, row 1 is 2")]
    [InlineData("""{ "name": "a", "rows": ["K"] }, { "name": "a", "rows": ["r"] }""", "sprite 'a': the name is used twice")]
    [InlineData("""{ "name": "a", "palette": "nope", "rows": ["K"] }""", "sprite 'a': palette 'nope' is missing")]
    [InlineData("""{ "name": "a", "from": "ghost" }""", "sprite 'a': reuses 'ghost', which this sheet does not have")]
    [InlineData("""{ "name": "a", "from": "b" }, { "name": "b", "from": "a" }""", "reuses itself through a -> b -> a")]
    [InlineData("""{ "name": "a", "rows": ["K", "KK"] }, { "name": "b", "from": "a" }""", "sprite 'b': reuses 'a', which is broken")]
    [InlineData("""{ "name": "a", "from": "b", "rows": ["K"] }, { "name": "b", "rows": ["K"] }""", "sprite 'a': gives both \"rows\" and \"from\"")]
    [InlineData("""{ "name": "a" }""", "sprite 'a': has neither \"rows\" nor \"from\"")]
    [InlineData("""{ "name": "a", "pivot": [1], "rows": ["K"] }""", "sprite 'a': \"pivot\" is [x, y]")]
    [InlineData("""{ "name": "a", "border": [1, 0, 1, 0], "rows": ["K"] }""", "sprite 'a': \"border\" [1, 0, 1, 0] does not fit in 1 x 1 pixels")]
    [InlineData("""{ "name": "a", "from": "b", "swap": { "Kr": "g" } }, { "name": "b", "rows": ["K"] }""", "\"swap\" maps one character to one character")]
    [InlineData("""{ "name": "a", "flipX": true, "rows": ["K"] }""", "flips and swaps apply to a reused sprite")]
    [InlineData("""{ "name": "a/b", "rows": ["K"] }""", "name 'a/b' has '/'")]
    [InlineData("""{ "name": "a", "rows": ["K"], "pivto": [0, 0] }""", "not a valid sheet")]
    public void Each_problem_names_the_file_the_sprite_and_the_reason(string sprites, string expected)
    {
        var library = Build(sprites);

        // Exactly one problem may hold the text, though others may stand beside it: with a broken
        // "a", both "a" and the "b" that reuses it are at fault. The loop a -> b -> a must
        // therefore be described once, not once per member.
        var problem = Assert.Single(library.Problems, p => p.ToString().Contains(expected, StringComparison.Ordinal));
        Assert.StartsWith("group/sheet.json: ", problem.ToString());
    }

    [Fact]
    public void A_bad_sprite_is_left_out_and_the_rest_of_the_sheet_still_builds()
    {
        var library = Build("""
            { "name": "good", "rows": ["rg"] },
            { "name": "bad", "rows": ["rZ"] },
            { "name": "child", "from": "bad", "flipX": true },
            { "name": "also_good", "from": "good", "flipX": true }
            """);

        // One problem for "bad" and one for "child", which inherits the unknown Z.
        Assert.Equal(2, library.Problems.Count);
        // The variant's own report says where its rows came from (it is flipped, so the column differs).
        Assert.Contains(library.Problems, p => p.Sprite == "child" && p.Reason == "'Z' at row 1, column 1 is not in palette 'test' (rows reused from 'bad')");
        Assert.True(library.TryGetSprite("sheet/good", out _));
        Assert.True(library.TryGetSprite("sheet/also_good", out _));
        Assert.False(library.TryGetSprite("sheet/bad", out _));
        // Only "good" and "also_good" count, so broken sprites take no place in the total.
        Assert.Equal(2, library.SpriteCount);
    }

    [Theory]
    [InlineData("""{ "KK": "#000000" }""", "key \"KK\" must be exactly one character")]
    [InlineData("""{ ".": "#000000" }""", "'.' always means transparent")]
    [InlineData("""{ "K": "black" }""", "'K': \"black\" is not a colour like \"#RRGGBB\"")]
    [InlineData("""{ "K": "000000" }""", "is not a colour")]
    [InlineData("""{ "K": "#000000", "K": "#ffffff" }""", "'K' is given twice")]
    [InlineData("""[1, 2]""", "a palette is an object")]
    [InlineData("""{ "K": """, "not valid JSON")]
    public void Palette_problems_name_the_file_and_the_entry(string json, string expected)
    {
        // No sheet is passed, so whatever is reported comes from the palette.
        var library = PixelArtLibrary.Build([PaletteSource("bad", json)], []);

        // One wrong entry must give one problem, without follow-up reports.
        var problem = Assert.Single(library.Problems);
        Assert.Equal("palettes/bad.json", problem.File);
        Assert.Contains(expected, problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Sheet_level_problems_are_reported_once_per_file()
    {
        // The last source is built by hand because SheetSource puts each file under group/, and
        // the clash needs one sheet name from two folders. The first "noscale" keeps its name
        // although it is faulty itself.
        var library = PixelArtLibrary.Build([PaletteSource()],
        [
            SheetSource("nopalette", """{ "pixelsPerUnit": 1, "sprites": [ { "name": "a", "rows": ["K"] } ] }"""),
            SheetSource("unknown", """{ "palette": "gone", "pixelsPerUnit": 1, "sprites": [ { "name": "a", "rows": ["K"] } ] }"""),
            SheetSource("noscale", """{ "palette": "test", "sprites": [ { "name": "a", "rows": ["K"] } ] }"""),
            SheetSource("empty", """{ "palette": "test", "pixelsPerUnit": 1, "sprites": [] }"""),
            new PixelArtSource("noscale", "other/noscale.json", """{ "palette": "test", "pixelsPerUnit": 1, "sprites": [] }"""),
        ]);

        string[] expected =
        [
            "group/nopalette.json: no \"palette\" is given",
            "group/unknown.json: palette 'gone' is missing (there is no palettes/gone.json)",
            "group/noscale.json: \"pixelsPerUnit\" must be above 0",
            "group/empty.json: the sheet has no sprites",
            "other/noscale.json: sheet name 'noscale' is already taken by group/noscale.json; sheet names are unique across the art folder",
        ];
        // Looks for each line without limiting the total, since a sheet's sprites may add problems
        // of their own.
        foreach (var line in expected) Assert.Contains(line, library.Problems.Select(p => p.ToString()));
        // A sprite of a sheet without a palette has nothing to read its colours from.
        Assert.Contains(library.Problems, p => p.File == "group/nopalette.json" && p.Sprite == "a");
    }
}
