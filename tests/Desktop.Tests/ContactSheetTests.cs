/*
 * Checks the contact sheet from two sides. The first tests build small art libraries in memory
 * through Art and count pixels of exact colours in the image, so no picture has to be compared by
 * eye. The last runs the command's own method over a temporary content folder and looks at the
 * exit codes, the messages and the first bytes of the file.
 */
using Engine;
using Engine.Assets.PixelArt;
using Wraithwatch.Desktop.Art;
using Wraithwatch.Game.Tests.Data;

namespace Wraithwatch.Desktop.Tests;

/// <summary>--contact-sheet: every sheet's sprites drawn at scale with their labels, written as a PNG.</summary>
public class ContactSheetTests
{
    /// <summary>
    /// Must equal the colour the palette in Art gives to "R", since Count compares whole colours
    /// without tolerance.
    /// </summary>
    static readonly Color32 s_red = new(255, 0, 0);

    /// <summary>
    /// The one palette is named "ink", so each sheet's JSON has to refer to it. Called with no
    /// sheets, it yields a library that has a palette but nothing to draw.
    /// </summary>
    static PixelArtLibrary Art(params (string Name, string Json)[] sheets)
    {
        var palettes = new[] { new PixelArtSource("ink", "palettes/ink.json", """{ "R": "#FF0000", "B": "#0000FF" }""") };
        return PixelArtLibrary.Build(palettes, sheets.Select(s => new PixelArtSource(s.Name, $"{s.Name}.json", s.Json)));
    }

    static int Count(PixelImage image, Color32 colour) => image.Pixels.Count(p => p == colour);

    [Fact]
    public void Every_sprite_of_every_sheet_is_drawn_at_scale_with_the_labels_beside_it()
    {
        var art = Art(
            ("icons", """{ "palette": "ink", "pixelsPerUnit": 32, "sprites": [ { "name": "dot", "rows": ["RR", "RR"] }, { "name": "bar", "rows": ["BBB"] } ] }"""),
            ("more", """{ "palette": "ink", "pixelsPerUnit": 32, "sprites": [ { "name": "tall", "rows": ["R", "R", "R"] } ] }"""));
        var image = ContactSheet.Build(art);

        // One art pixel becomes a square of SpriteScale by SpriteScale. Red comes from "dot" (2 x
        // 2 = 4) and "tall" (3), blue from "bar" (3). The counts are exact, so labels and
        // background must not use these two colours.
        int cell = ContactSheet.SpriteScale * ContactSheet.SpriteScale;
        Assert.Equal((4 + 3) * cell, Count(image, s_red));
        Assert.Equal(3 * cell, Count(image, new Color32(0, 0, 255)));
        // Two sheet names in the header colour, three sprite names in the label colour.
        Assert.True(Count(image, new Color32(250, 214, 120)) > 0);
        Assert.True(Count(image, new Color32(230, 230, 240)) > 0);
        // Building twice from the same library must give the same pixels.
        Assert.Equal(ContactSheet.Build(art).Pixels, image.Pixels);
    }

    [Fact]
    public void An_empty_library_still_makes_an_image_that_says_so()
    {
        var image = ContactSheet.Build(Art());
        Assert.True(image.Width > 0 && image.Height > 0);
        Assert.True(Count(image, new Color32(250, 214, 120)) > 0);
    }

    [Fact]
    public void The_tool_writes_a_png_and_fails_on_a_path_it_cannot_write()
    {
        var root = Directory.CreateTempSubdirectory("ww-contact").FullName;
        try
        {
            new ContentCheckFixture().WriteTo(root);
            var png = Path.Combine(root, "sheet.png");
            var output = new StringWriter();
            Assert.Equal(0, ContentTools.ContactSheet(root, png, output, TextWriter.Null));
            // These four bytes open the PNG signature, so the file's format is checked and not
            // just its name.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png)[..4]);
            Assert.Contains("1 sprites of 1 sheets", output.ToString());

            var error = new StringWriter();
            // The target lies "inside" the PNG just written; a regular file cannot serve as a
            // folder, so the write has to fail.
            Assert.Equal(1, ContentTools.ContactSheet(root, Path.Combine(png, "inside.png"), TextWriter.Null, error));
            Assert.Contains("cannot write the contact sheet", error.ToString());
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
