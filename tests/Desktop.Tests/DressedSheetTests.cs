/*
 * Checks the review sheet that the contact-sheet tool makes from the shipped content. The fixture
 * loads the art and composes the sections once, and the tests then only read them, so they can run
 * in any order. Two tests look at the composed cells in memory: how many there are, how much they
 * draw, and whether a piece changes the body. The last one runs the tool itself into a temporary
 * PNG and compares the file's size with the size computed from those same sections.
 */
using Engine.Assets.PixelArt;
using Oriel.Cloth;
using Wraithwatch.Desktop.Art;
using Wraithwatch.Tests;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The shipped art's review sheet, composed once for the class.</summary>
public sealed class DressedSheetFixture
{
    public static readonly string ContentRoot = RepositoryFolders.ContentRoot();
    /// <summary>
    /// Field initialisers run before the constructor body, so the art is already loaded when the
    /// constructor passes it to the section builder.
    /// </summary>
    public readonly PixelArtLibrary Art = PixelArtLibrary.Load(Path.Combine(ContentRoot, "art"));
    public readonly List<SheetSection> Sections;

    public DressedSheetFixture() => Sections = DressedSheet.Sections(ContentRoot, Art);
}

/// <summary>--contact-sheet on the shipped content: dressed employees, monsters, bosses, icons and scenes.</summary>
public class DressedSheetTests(DressedSheetFixture sheet) : IClassFixture<DressedSheetFixture>
{
    static int Opaque(PixelImage image) => image.Pixels.Count(p => p.A > 0);

    /// <summary>
    /// Single throws when no title, or more than one, begins with the given text, so a missing
    /// group or an ambiguous prefix fails the test here.
    /// </summary>
    SheetSection Section(string start) => sheet.Sections.Single(s => s.Title.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void Every_group_is_on_the_sheet_and_every_body_cell_draws_a_body()
    {
        var outfits = Section("outfits");
        Assert.Equal(DressedSheet.Slots.Length, outfits.Rows.Count);
        // Every slot has one row, led by a cell with the default look; the 27 are the pieces that
        // follow those leading cells, summed over the rows.
        Assert.Equal(27 + DressedSheet.Slots.Length, outfits.Rows.Sum(r => r.Count));
        Assert.Equal(15, Section("employees").Rows.Sum(r => r.Count));
        Assert.Equal(12 * 3, Section("monsters").Rows.Sum(r => r.Count));
        Assert.Equal(4, Section("bosses").Rows.Sum(r => r.Count));
        Assert.Equal(8, Section("neighbourhood").Rows.Sum(r => r.Count));
        Assert.Single(Section("icons").Rows.Single());

        foreach (var title in new[] { "outfits", "employees", "monsters", "bosses" })
            foreach (var cell in Section(title).Rows.SelectMany(r => r))
                Assert.True(Opaque(cell.Picture) > 400, $"{title}: '{cell.Label}' draws only {Opaque(cell.Picture)} pixels");
        // A scene covers its whole picture: sky behind, ground across the bottom.
        foreach (var cell in Section("neighbourhood").Rows.SelectMany(r => r))
            Assert.Equal(ScenePicture.Width * ScenePicture.Height, Opaque(cell.Picture));
    }

    [Fact]
    public void Each_piece_changes_the_body_from_its_default_look_except_the_default_piece_itself()
    {
        foreach (var row in Section("outfits").Rows)
        {
            var plain = row[0].Picture;
            foreach (var cell in row.Skip(1))
            {
                // The width is compared as well because the pixels are a flat list: a 2 by 8 and a
                // 4 by 4 picture of one colour would otherwise count as equal.
                bool same = cell.Picture.Width == plain.Width && cell.Picture.Pixels.SequenceEqual(plain.Pixels);
                bool isDefault = cell.Label.StartsWith("hat default") || cell.Label is "top work tshirt" or "pants work trousers" or "shoes work boots";
                // This holds in both directions: a default piece must match the plain body
                // exactly, and any other piece must differ from it by at least one pixel.
                Assert.True(same == isDefault, $"{row[0].Label}: '{cell.Label}' {(same ? "looks like" : "differs from")} the default");
            }
        }
    }

    [Fact]
    public void The_tool_writes_the_sheet_at_the_size_of_its_bands_and_the_sprite_grid()
    {
        var png = Path.Combine(Path.GetTempPath(), $"ww-dressed-{Guid.NewGuid():N}.png");
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, ContentTools.ContactSheet(DressedSheetFixture.ContentRoot, png, output, TextWriter.Null));
            var bytes = File.ReadAllBytes(png);
            // A PNG stores its width in bytes 16 to 19 and its height in bytes 20 to 23, high byte
            // first. Reversing them suits BitConverter on a little-endian machine: 00 00 07 80
            // becomes 80 07 00 00, which reads as 1920.
            int width = BitConverter.ToInt32(bytes[16..20].Reverse().ToArray()), height = BitConverter.ToInt32(bytes[20..24].Reverse().ToArray());
            Assert.Equal(DressedSheet.Size(sheet.Sections, ContactSheet.Build(sheet.Art)), (width, height));
        }
        finally { File.Delete(png); }
    }
}
