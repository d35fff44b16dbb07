using Engine;
using Engine.Assets.PixelArt;
using Engine.Rendering;

namespace Wraithwatch.Desktop.Art;

/// <summary>
/// Every sheet of the art library on one image (--contact-sheet): a band per sheet headed by its name, its sprites
/// in authored order on a grid of equal cells, each labelled with its sprite name. Art can be reviewed without a window.
/// </summary>
public static class ContactSheet
{
    public const int SpriteScale = 3, LabelScale = 2, HeaderScale = 3, MaxWidth = 1600;
    const int Margin = 8, LabelGap = 4, MaxLabelCharacters = 16;

    static readonly Color32 s_background = new(40, 40, 52);
    static readonly Color32 s_cell = new(226, 226, 232);
    static readonly Color32 s_cellAlternate = new(206, 206, 216);
    static readonly Color32 s_header = new(250, 214, 120);
    static readonly Color32 s_label = new(230, 230, 240);

    /// <summary>The image of every sheet, top to bottom in the library's order.</summary>
    public static PixelImage Build(PixelArtLibrary art) => Build(art.Sheets);

    /// <summary>The image of the given sheets, top to bottom.</summary>
    public static PixelImage Build(IReadOnlyList<PixelArtSheet> sheets)
    {
        var bands = new List<(PixelArtSheet Sheet, Layout Layout)>();
        int width = Margin * 2 + LabelFont.Measure("no sheets", HeaderScale), height = Margin;
        foreach (var sheet in sheets)
        {
            var layout = Layout.Of(sheet);
            bands.Add((sheet, layout));
            width = Math.Max(width, Margin * 2 + Math.Max(layout.Width, LabelFont.Measure(sheet.Name, HeaderScale)));
            height += layout.Height + Margin;
        }
        if (bands.Count == 0) height += HeaderHeight + Margin;
        var image = new PixelImage(width, height);
        image.Fill(s_background);
        if (bands.Count == 0) LabelFont.Draw(image, "no sheets", Margin, Margin, s_header, HeaderScale);
        int top = Margin;
        foreach (var (sheet, layout) in bands)
        {
            DrawBand(image, sheet, layout, top);
            top += layout.Height + Margin;
        }
        return image;
    }

    public static void Write(PixelArtLibrary art, string path) => Build(art).WritePng(path);

    static int HeaderHeight => LabelFont.GlyphHeight * HeaderScale + Margin;
    static int LabelHeight => LabelFont.GlyphHeight * LabelScale + LabelGap;

    static void DrawBand(PixelImage image, PixelArtSheet sheet, Layout layout, int top)
    {
        LabelFont.Draw(image, sheet.Name, Margin, top, s_header, HeaderScale);
        int gridTop = top + HeaderHeight;
        for (int i = 0; i < sheet.Sprites.Count; i++)
        {
            var sprite = sheet.Sprites[i];
            int left = Margin + i % layout.Columns * layout.CellWidth, cellTop = gridTop + i / layout.Columns * layout.CellHeight;
            int boxHeight = layout.CellHeight - LabelHeight - LabelGap;
            image.FillRect(left, cellTop, layout.CellWidth - LabelGap, boxHeight, (i & 1) == 0 ? s_cell : s_cellAlternate);
            int w = (int)sprite.Region.Width * SpriteScale, h = (int)sprite.Region.Height * SpriteScale;
            image.Draw(sprite.Texture.Pixels, sprite.Texture.Width, sprite.Region,
                left + (layout.CellWidth - LabelGap - w) / 2, cellTop + (boxHeight - h) / 2, SpriteScale);
            LabelFont.Draw(image, Shorten(sprite.Name), left, cellTop + boxHeight + LabelGap, s_label, LabelScale);
        }
    }

    // The sheet heads the band, so a label is the sprite's own name; a long one keeps its start and its end, where
    // variants differ ("ponytai..black").
    static string Shorten(string name)
    {
        name = name[(name.IndexOf('/') + 1)..];
        return name.Length <= MaxLabelCharacters ? name : $"{name[..(MaxLabelCharacters / 2 - 1)]}..{name[^(MaxLabelCharacters / 2 - 1)..]}";
    }

    readonly record struct Layout(int Columns, int Rows, int CellWidth, int CellHeight)
    {
        public int Width => Columns * CellWidth;
        public int Height => HeaderHeight + Rows * CellHeight;

        public static Layout Of(PixelArtSheet sheet)
        {
            int spriteWidth = 1, spriteHeight = 1, label = 1;
            foreach (var sprite in sheet.Sprites)
            {
                spriteWidth = Math.Max(spriteWidth, (int)sprite.Region.Width * SpriteScale);
                spriteHeight = Math.Max(spriteHeight, (int)sprite.Region.Height * SpriteScale);
                label = Math.Max(label, LabelFont.Measure(Shorten(sprite.Name), LabelScale));
            }
            int cellWidth = Math.Max(spriteWidth + 2 * LabelGap, label) + LabelGap;
            int cellHeight = spriteHeight + 2 * LabelGap + LabelGap + LabelHeight;
            int count = Math.Max(1, sheet.Sprites.Count);
            int columns = Math.Clamp(MaxWidth / cellWidth, 1, count);
            return new Layout(columns, (count + columns - 1) / columns, cellWidth, cellHeight);
        }
    }
}
