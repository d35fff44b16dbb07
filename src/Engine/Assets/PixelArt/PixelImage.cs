using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>
/// A plain RGBA image (row-major, top row first) that tools draw sprites into: atlases, previews, contact sheets.
/// Drawing blends with straight alpha, "over".
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, Color32[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"an image needs a size, not {width} x {height}");
        Width = width;
        Height = height;
        Pixels = pixels ?? new Color32[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException($"{Pixels.Length} pixels for {width} x {height}");
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Fill(Color32 colour) => Array.Fill(Pixels, colour);

    /// <summary>Sets a rectangle's pixels (clipped to the image), without blending.</summary>
    public void FillRect(int x, int y, int width, int height, Color32 colour)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++) Pixels[yy * Width + xx] = colour;
    }

    /// <summary>Blends one pixel over what is there (clipped).</summary>
    public void Blend(int x, int y, Color32 colour)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || colour.A == 0) return;
        ref var dst = ref Pixels[y * Width + x];
        if (colour.A == 255 || dst.A == 0) { dst = colour; return; }
        float sa = colour.A / 255f, da = dst.A / 255f, oa = sa + da * (1 - sa);
        byte Mix(byte s, byte d) => (byte)MathF.Round((s * sa + d * da * (1 - sa)) / oa);
        dst = new Color32(Mix(colour.R, dst.R), Mix(colour.G, dst.G), Mix(colour.B, dst.B), (byte)MathF.Round(oa * 255f));
    }

    /// <summary>
    /// Draws a region of pixels with its top-left corner at (x, y), each source pixel a square of
    /// <paramref name="scale"/> pixels, mirrored as asked and multiplied by <paramref name="tint"/>.
    /// </summary>
    public void Draw(Color32[] source, int sourceWidth, Rect region, int x, int y, int scale = 1, bool flipX = false, bool flipY = false, Color? tint = null)
    {
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale), "the scale is a whole number from 1");
        int rx = (int)region.X, ry = (int)region.Y, rw = (int)region.Width, rh = (int)region.Height;
        var t = tint ?? Color.White;
        for (int sy = 0; sy < rh; sy++)
            for (int sx = 0; sx < rw; sx++)
            {
                var c = source[(ry + sy) * sourceWidth + rx + sx];
                if (c.A == 0) continue;
                if (tint != null) c = (c.ToColor() * t).ToColor32();
                int dx = x + (flipX ? rw - 1 - sx : sx) * scale, dy = y + (flipY ? rh - 1 - sy : sy) * scale;
                for (int py = 0; py < scale; py++)
                    for (int px = 0; px < scale; px++) Blend(dx + px, dy + py, c);
            }
    }

    /// <summary>Draws a sprite so that its pivot lands on (x, y); a flip mirrors it about the pivot, as renderers do.</summary>
    public void DrawSprite(Sprite sprite, int x, int y, int scale = 1, bool flipX = false, bool flipY = false, Color? tint = null)
    {
        var region = sprite.Region;
        int px = (int)MathF.Round(sprite.Pivot.X * region.Width), py = (int)MathF.Round(sprite.Pivot.Y * region.Height);
        int left = flipX ? x - ((int)region.Width - px) * scale : x - px * scale;
        int top = flipY ? y - ((int)region.Height - py) * scale : y - py * scale;
        var texture = sprite.Texture;
        Draw(texture.Pixels, texture.Width, region, left, top, scale, flipX, flipY, tint);
    }

    public void WritePng(string path) => PngWriter.WriteFile(path, Width, Height, Pixels);
}
