/*
 * Loads the JSON art under content/art once and asserts on the resulting library. The library sits
 * in a static Lazy, so the first test to touch it pays for the load and the others read the same
 * instance without changing it. One test demands a load without problems; the rest look sheets and
 * sprites up by name to check palette, scale, canvas, pivot and naming. The slot tables drive the
 * check that ties each outfit piece to its icon.
 */
using System.Numerics;
using Engine.Assets.PixelArt;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>The shipped art under content/art: it all loads, and the employee sheets keep the layout the body builder relies on.</summary>
public class PixelArtContentTests
{
    /// <summary>
    /// Lazy also keeps an exception from its factory, so a missing art folder fails each test that
    /// uses Library with the same error.
    /// </summary>
    static readonly Lazy<PixelArtLibrary> s_library = new(() => PixelArtLibrary.Load(PixelArtFixtures.ArtFolder()));
    static PixelArtLibrary Library => s_library.Value;

    /// <summary>
    /// Each name here needs an entry in s_slotCategories, or the indexer there throws.
    /// </summary>
    static readonly string[] s_slotSheets = ["hats", "tops", "pants", "shoes"];
    /// <summary>
    /// The suffixes a sprite name may end in, per sheet: "tops/work_tshirt_arms" is piece
    /// work_tshirt, category arms.
    /// </summary>
    static readonly Dictionary<string, string[]> s_slotCategories = new()
    {
        ["hats"] = ["hat"],
        ["tops"] = ["torso", "arms"],
        ["pants"] = ["legs", "skirt"],
        ["shoes"] = ["shoes"],
    };

    [Fact]
    public void Every_sheet_loads_without_a_problem()
    {
        Assert.True(Library.Problems.Count == 0, string.Join("\n", Library.Problems));
        // An art folder without sheets must not pass just because nothing went wrong.
        Assert.NotEmpty(Library.Sheets);
    }

    [Fact]
    public void Employee_and_outfit_sheets_share_the_agency_palette()
    {
        foreach (var name in new[] { "body", "faces", "hair", "outfit_icons" }.Concat(s_slotSheets))
        {
            var sheet = Library.GetSheet(name);
            Assert.True(sheet != null, $"sheet '{name}' is missing");
            Assert.Equal(32f, sheet.PixelsPerUnit);
            // Matches the raw file text, so the single space after the colon matters.
            Assert.Contains("\"palette\": \"agency\"", File.ReadAllText(sheet.File));
        }
    }

    [Fact]
    public void Skin_parts_are_neutral_grey_so_a_tint_gives_the_skin_colour()
    {
        foreach (var name in new[] { "head", "torso", "arm", "leg" })
        {
            var sprite = Library.GetSprite($"body/{name}");
            for (int y = 0; y < sprite.Region.Height; y++)
                for (int x = 0; x < sprite.Region.Width; x++)
                {
                    var c = PixelArtFixtures.PixelOf(sprite, x, y);
                    // A pixel is either fully transparent, whatever its colour, or opaque with
                    // equal channels: (128, 128, 128, 255) passes, alpha 128 fails. Equal channels
                    // let a multiplying tint decide the hue alone.
                    Assert.True(c.A == 0 || (c.R == c.G && c.G == c.B && c.A == 255), $"body/{name} has {c} at {x}, {y}");
                }
        }
    }

    /// <summary>
    /// Pivots may lie outside the canvas: eyes at y 9 on a height of 6 give 1.5.
    /// </summary>
    public static TheoryData<string, int, int, float, float> Layout => new()
    {
        // sheet/suffix, canvas width and height, pivot in pixels (see content/art/README.md)
        { "body/head", 20, 18, 10, 18 },
        { "body/torso", 18, 20, 9, 11 },
        { "body/arm", 6, 11, 4, 1 },
        { "body/leg", 7, 11, 4, 1 },
        { "faces/eyes_", 12, 6, 6, 9 },
        { "faces/mouth_", 6, 3, 3, 4 },
        { "hats/_hat", 32, 32, 16, 29 },
        { "tops/_torso", 18, 20, 9, 11 },
        { "tops/_arms", 6, 11, 4, 1 },
        { "pants/_legs", 7, 11, 4, 1 },
        { "pants/_skirt", 18, 20, 9, 11 },
        { "shoes/_shoes", 7, 11, 4, 1 },
        { "outfit_icons/", 24, 24, 12, 12 },
    };

    [Theory]
    [MemberData(nameof(Layout))]
    public void Parts_of_one_group_share_a_canvas_and_pivot(string pattern, int width, int height, float pivotX, float pivotY)
    {
        var sheetName = pattern[..pattern.IndexOf('/')];
        var part = pattern[(pattern.IndexOf('/') + 1)..];
        var sprites = Library.GetSheet(sheetName)!.Sprites.Where(s => Matches(s, sheetName, part)).ToList();

        // Without this, a renamed group would match nothing and the loop would pass unseen.
        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites)
        {
            Assert.True(sprite.Region.Width == width && sprite.Region.Height == height, $"{sprite.Name} is {sprite.Region.Width} x {sprite.Region.Height}");
            Assert.Equal(new Vector2(pivotX / width, pivotY / height), sprite.Pivot);
        }
    }

    /// <summary>
    /// An empty part takes the whole sheet, a leading underscore means a suffix, a trailing one a
    /// prefix, and anything else the exact name. So "_arms" finds "work_tshirt_arms", and "head"
    /// finds only "head".
    /// </summary>
    static bool Matches(Sprite sprite, string sheet, string part)
    {
        var name = sprite.Name[(sheet.Length + 1)..];
        if (part.Length == 0) return true;
        if (part.StartsWith('_')) return name.EndsWith(part, StringComparison.Ordinal);
        return part.EndsWith('_') ? name.StartsWith(part, StringComparison.Ordinal) : name == part;
    }

    [Fact]
    public void Hair_styles_line_up_with_the_head_and_come_in_every_colour()
    {
        var hair = Library.GetSheet("hair")!;
        string[] colours = ["black", "blond", "ginger", "silver", "teal", "violet"];
        string[] styles = ["short", "long", "braid", "mohawk", "bun", "spiky", "ponytail", "curly", "bob"];
        foreach (var sprite in hair.Sprites)
        {
            bool back = sprite.Name.EndsWith("_back", StringComparison.Ordinal);
            // Back layers are 4 pixels wider with the pivot 2 further right, so both kinds keep it
            // at half the width and line up.
            var (w, h, px, py) = back ? (28, 32, 14f, 25f) : (24, 32, 12f, 25f);
            Assert.True(sprite.Region.Width == w && sprite.Region.Height == h, $"{sprite.Name} is {sprite.Region.Width} x {sprite.Region.Height}");
            Assert.Equal(new Vector2(px / w, py / h), sprite.Pivot);
        }
        foreach (var style in styles)
            foreach (var colour in colours)
                Assert.NotNull(hair.Find($"{style}_{colour}"));
        Assert.NotNull(hair.Find("veil"));
        Assert.NotNull(hair.Find("ponytail_teal_back"));
    }

    [Fact]
    public void Every_outfit_piece_has_its_slot_sprites_and_one_icon()
    {
        var icons = Library.GetSheet("outfit_icons")!;
        var pieces = new HashSet<string>();
        foreach (var sheetName in s_slotSheets)
        {
            var categories = s_slotCategories[sheetName];
            var sheet = Library.GetSheet(sheetName)!;
            var inSheet = new HashSet<string>();
            foreach (var sprite in sheet.Sprites)
            {
                var name = sprite.Name[(sheetName.Length + 1)..];
                // The underscore is part of the match, so a bare "hat" does not count as a piece.
                var category = categories.FirstOrDefault(c => name.EndsWith("_" + c, StringComparison.Ordinal));
                Assert.True(category != null, $"{sprite.Name} names none of the categories {string.Join(", ", categories)}");
                // Cuts category and underscore: "work_tshirt_torso" loses 6 characters. The set
                // folds torso and arms into one piece.
                inSheet.Add(name[..^(category.Length + 1)]);
            }
            // && binds before ||, so hats need 6 pieces and the other sheets 7.
            Assert.True(inSheet.Count >= 7 || sheetName == "hats" && inSheet.Count >= 6, $"{sheetName} has {inSheet.Count} pieces");
            if (sheetName == "tops")
                foreach (var piece in inSheet)
                {
                    Assert.NotNull(sheet.Find(piece + "_torso"));
                    Assert.NotNull(sheet.Find(piece + "_arms"));
                }
            pieces.UnionWith(inSheet);
        }
        foreach (var piece in pieces) Assert.True(icons.Find(piece) != null, $"piece '{piece}' has no icon");
        // The reverse check: an icon without a piece fails too.
        foreach (var icon in icons.Sprites) Assert.Contains(icon.Name["outfit_icons/".Length..], pieces);
        foreach (var standard in new[] { "work_tshirt", "work_trousers", "work_boots" }) Assert.Contains(standard, pieces);
    }
}
