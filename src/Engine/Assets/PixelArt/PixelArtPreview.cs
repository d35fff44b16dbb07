using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>
/// Lays sprites out on a grid of equal cells, each scaled by a whole factor over a checkered backdrop (so
/// transparency shows), and saves it as a PNG: the way to look at art without a window.
/// </summary>
public static class PixelArtPreview
{
    static readonly Color32 s_checkLight = new(236, 236, 240);
    static readonly Color32 s_checkDark = new(212, 212, 220);
    static readonly Color32 s_gridLine = new(120, 120, 140);
    static readonly Color32 s_pivotMark = new(255, 40, 40);

    /// <summary>
    /// The grid image: <paramref name="columns"/> across (0 picks a squarish grid), each cell as big as the largest
    /// sprite plus a margin. With <paramref name="markPivots"/> each pivot gets a small red cross.
    /// </summary>
    public static PixelImage Grid(IReadOnlyList<Sprite> sprites, int scale, int columns = 0, bool markPivots = false)
    {
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale), "the scale is a whole number from 1");
        int count = Math.Max(1, sprites.Count);
        if (columns <= 0) columns = (int)Math.Ceiling(Math.Sqrt(count));
        int rows = (count + columns - 1) / columns;
        int cellWidth = 2, cellHeight = 2;
        foreach (var sprite in sprites)
        {
            cellWidth = Math.Max(cellWidth, (int)sprite.Region.Width + 2);
            cellHeight = Math.Max(cellHeight, (int)sprite.Region.Height + 2);
        }
        int cw = cellWidth * scale, ch = cellHeight * scale;
        var image = new PixelImage(columns * (cw + 1) + 1, rows * (ch + 1) + 1);
        image.Fill(s_gridLine);
        for (int i = 0; i < columns * rows; i++)
        {
            int left = 1 + i % columns * (cw + 1), top = 1 + i / columns * (ch + 1);
            Checker(image, left, top, cw, ch, Math.Max(2, scale * 2));
            if (i >= sprites.Count) continue;
            var sprite = sprites[i];
            int x = left + (cellWidth - (int)sprite.Region.Width) / 2 * scale;
            int y = top + (cellHeight - (int)sprite.Region.Height) / 2 * scale;
            image.Draw(sprite.Texture.Pixels, sprite.Texture.Width, sprite.Region, x, y, scale);
            if (markPivots) MarkPivot(image, sprite, x, y, scale);
        }
        return image;
    }

    /// <summary>Writes a sheet's sprites, in authored order, as a grid PNG.</summary>
    public static void WriteSheet(PixelArtSheet sheet, string path, int scale = 4, int columns = 0, bool markPivots = false) =>
        Grid(sheet.Sprites, scale, columns, markPivots).WritePng(path);

    static void Checker(PixelImage image, int left, int top, int width, int height, int square)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image[left + x, top + y] = ((x / square + y / square) & 1) == 0 ? s_checkLight : s_checkDark;
    }

    static void MarkPivot(PixelImage image, Sprite sprite, int x, int y, int scale)
    {
        int px = x + (int)MathF.Round(sprite.Pivot.X * sprite.Region.Width * scale);
        int py = y + (int)MathF.Round(sprite.Pivot.Y * sprite.Region.Height * scale);
        for (int d = -scale; d <= scale; d++)
        {
            image.Blend(px + d, py, s_pivotMark);
            image.Blend(px, py + d, s_pivotMark);
        }
    }
}
