using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Splash;

/// <summary>A small pixel buffer the title's art is painted into before it becomes a texture.</summary>
internal sealed class PixelCanvas
{
    // 4 x 4 ordered-dither thresholds: gradients keep the crisp look of hand-placed pixels.
    static readonly float[] s_bayer =
    {
        0.5f / 16, 8.5f / 16, 2.5f / 16, 10.5f / 16,
        12.5f / 16, 4.5f / 16, 14.5f / 16, 6.5f / 16,
        3.5f / 16, 11.5f / 16, 1.5f / 16, 9.5f / 16,
        15.5f / 16, 7.5f / 16, 13.5f / 16, 5.5f / 16,
    };

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color32 Get(int x, int y) => Pixels[y * Width + x];

    public void Set(int x, int y, Color32 c)
    {
        if (Inside(x, y)) Pixels[y * Width + x] = c;
    }

    /// <summary>True where a pixel at this spot should take the second colour of a blend of weight <paramref name="t"/>.</summary>
    public static bool Dither(int x, int y, float t) => t > s_bayer[(y & 3) * 4 + (x & 3)];

    /// <summary>Sets the pixel to <paramref name="c"/> on the dither pattern of coverage <paramref name="t"/>.</summary>
    public void SetDithered(int x, int y, Color32 c, float t)
    {
        if (Inside(x, y) && Dither(x, y, t)) Pixels[y * Width + x] = c;
    }

    public void FillRect(int x, int y, int w, int h, Color32 c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Pixels[yy * Width + xx] = c;
    }

    public void FillCircle(float cx, float cy, float r, Color32 c)
    {
        for (int y = (int)(cy - r) - 1; y <= (int)(cy + r) + 1; y++)
            for (int x = (int)(cx - r) - 1; x <= (int)(cx + r) + 1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Set(x, y, c);
            }
    }

    public static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public static Color32 Hex(string hex) => Color.FromHex(hex).ToColor32();

    public Texture ToTexture(string name, bool smooth = false) => new(name, Width, Height, Pixels, smooth);
}
