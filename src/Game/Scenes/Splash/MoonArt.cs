using Engine;

namespace Wraithwatch.Scenes.Splash;

/// <summary>The full moon over the title's city and the halo it casts on the sky.</summary>
internal static class MoonArt
{
    static readonly Color32 s_face = PixelCanvas.Hex("#efe9cf");
    static readonly Color32 s_shade = PixelCanvas.Hex("#d2c9a6");
    static readonly Color32 s_crater = PixelCanvas.Hex("#c6bd98");
    static readonly Color32 s_rim = PixelCanvas.Hex("#fffbe8");
    static readonly Color32 s_halo = PixelCanvas.Hex("#8a86b8");

    /// <summary>The sky colour lifted towards the halo in four dithered steps near the moon.</summary>
    public static Color32 Halo(Color32 sky, int x, int y, float mx, float my, float r)
    {
        float dx = x + 0.5f - mx, dy = y + 0.5f - my;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        const float reach = 80f;
        if (d > r + reach) return sky;
        float h = 1f - MathF.Max(0f, d - r) / reach;
        float level = h * h * 4f;
        int k = (int)level;
        if (PixelCanvas.Dither(x, y, level - k)) k++;
        return PixelCanvas.Mix(sky, s_halo, k * 0.11f);
    }

    public static void Paint(PixelCanvas c, float mx, float my, float r)
    {
        c.FillCircle(mx, my, r, s_face);
        for (int y = (int)(my - r); y <= (int)(my + r); y++)
            for (int x = (int)(mx - r); x <= (int)(mx + r); x++)
            {
                float dx = x + 0.5f - mx, dy = y + 0.5f - my;
                float d2 = dx * dx + dy * dy;
                if (d2 > r * r) continue;
                // Light from the upper left: a dithered terminator towards the lower right.
                float shade = (dx * 0.6f + dy * 0.5f) / r - 0.25f;
                if (shade > 0f) c.SetDithered(x, y, s_shade, shade * 2.2f);
                if (d2 > (r - 1.5f) * (r - 1.5f) && dx + dy < -r * 0.4f) c.Set(x, y, s_rim);
            }
        Crater(c, mx - 8, my - 6, 4.5f);
        Crater(c, mx + 6, my + 4, 6f);
        Crater(c, mx - 3, my + 11, 3f);
        Crater(c, mx + 11, my - 9, 2.5f);
        Crater(c, mx - 13, my + 5, 2f);
    }

    static void Crater(PixelCanvas c, float x, float y, float r)
    {
        c.FillCircle(x, y, r, s_crater);
        // A lit lower-right lip sells the dent.
        for (int i = 0; i < 8; i++)
        {
            float a = 0.2f + i * 0.17f;
            c.Set((int)(x + MathF.Cos(a) * r), (int)(y + MathF.Sin(a) * r), s_face);
        }
    }
}
