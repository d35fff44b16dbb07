using Engine.Assets.PixelArt;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>Small palettes and sheets built in memory, and the way to the shipped content folder.</summary>
static class PixelArtFixtures
{
    public const string Palette = """{ "K": "#000000", "r": "#ff0000", "g": "#00ff00", "b": "#0000ff80" }""";

    public static PixelArtSource PaletteSource(string name = "test", string json = Palette) => new(name, $"palettes/{name}.json", json);

    public static PixelArtSource SheetSource(string name, string json) => new(name, $"group/{name}.json", json);

    /// <summary>A sheet "sheet" in palette "test" with the given sprites (JSON objects, comma separated).</summary>
    public static PixelArtLibrary Build(string sprites, params PixelArtSource[] morePalettes)
    {
        var palettes = new List<PixelArtSource> { PaletteSource() };
        palettes.AddRange(morePalettes);
        var sheet = SheetSource("sheet", $$"""{ "palette": "test", "pixelsPerUnit": 16, "sprites": [ {{sprites}} ] }""");
        return PixelArtLibrary.Build(palettes, [sheet]);
    }

    public static Color32 PixelOf(Sprite sprite, int x, int y) =>
        sprite.Texture.GetPixel((int)sprite.Region.X + x, (int)sprite.Region.Y + y);

    /// <summary>The sprite's pixels as text again, one character per pixel through a reverse palette.</summary>
    public static string[] Rows(Sprite sprite, IReadOnlyDictionary<Color32, char> names)
    {
        var rows = new string[(int)sprite.Region.Height];
        for (int y = 0; y < rows.Length; y++)
        {
            var chars = new char[(int)sprite.Region.Width];
            for (int x = 0; x < chars.Length; x++)
            {
                var c = PixelOf(sprite, x, y);
                chars[x] = c.A == 0 ? '.' : names[c];
            }
            rows[y] = new string(chars);
        }
        return rows;
    }

    public static readonly Dictionary<Color32, char> Names = new()
    {
        [new Color32(0, 0, 0)] = 'K',
        [new Color32(255, 0, 0)] = 'r',
        [new Color32(0, 255, 0)] = 'g',
        [new Color32(0, 0, 255, 128)] = 'b',
    };

    /// <summary>content/art of the repository, found by walking up from the test binaries.</summary>
    public static string ArtFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "content", "art");
            if (Directory.Exists(art)) return art;
        }
        throw new DirectoryNotFoundException($"no content/art above {AppContext.BaseDirectory}");
    }
}
