using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Splash;

/// <summary>Nine-sliced pixel frames for the title's panel and button, drawn at the art's 4x scale.</summary>
internal static class FrameArt
{
    /// <summary>Canvas units per art pixel, so frames match the backdrop's pixels.</summary>
    public const float PixelScale = 4f;

    static readonly Color32 s_outline = PixelCanvas.Hex("#05040c");
    static readonly Color32 s_line = PixelCanvas.Hex("#7dffc4");
    static readonly Color32 s_lineDim = PixelCanvas.Hex("#3f8f78");
    static readonly Color32 s_stud = PixelCanvas.Hex("#e4fff4");

    /// <summary>A dark translucent panel with a spectral-green double line and studded corners.</summary>
    public static Sprite Panel()
    {
        const int size = 24, border = 8;
        var c = new PixelCanvas(size, size);
        c.FillRect(0, 0, size, size, s_outline);
        c.FillRect(1, 1, size - 2, size - 2, s_line);
        c.FillRect(2, 2, size - 4, size - 4, PixelCanvas.Hex("#0d0a1fc8"));
        c.FillRect(4, 4, size - 8, 1, s_lineDim);
        c.FillRect(4, size - 5, size - 8, 1, s_lineDim);
        c.FillRect(4, 4, 1, size - 8, s_lineDim);
        c.FillRect(size - 5, 4, 1, size - 8, s_lineDim);
        foreach (var (x, y) in new[] { (2, 2), (size - 4, 2), (2, size - 4), (size - 4, size - 4) }) c.FillRect(x, y, 2, 2, s_stud);
        return new Sprite("TitlePanel", c.ToTexture("TitlePanel"), new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100f, new Border(border, border, border, border));
    }

    /// <summary>Black towards the corners, clear in the middle: frames the picture.</summary>
    public static Texture Vignette()
    {
        const int w = 96, h = 54;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
                float a = MathUtil.Clamp01((d - 0.6f) / 0.8f);
                pixels[y * w + x] = new Color32(2, 1, 8, (byte)(a * a * 200f));
            }
        return new Texture("TitleVignette", w, h, pixels, smooth: true);
    }
}
