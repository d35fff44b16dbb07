/*
 * Paints the whole title backdrop into one canvas, back to front, and returns it as a texture.
 * Build runs the steps in painter's order: sky, stars, moon and clouds here and in MoonArt, then
 * the building rows from SkylineLayers with a haze pass after each of the first two. One seeded
 * random generator passes through the stars, clouds and buildings, so an extra draw in an early
 * step changes what later steps receive.
 */
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Splash;

/// <summary>
/// The title's night city, painted pixel by pixel at a quarter of the screen's resolution: a dithered
/// dusk sky, stars, a moon with its halo, thin clouds, three layers of skyline with lit windows, haze
/// between them, and one haunted house whose windows burn ghost-green.
/// </summary>
internal static class SkylineArt
{
    public const int Width = 480;
    public const int Height = 270;

    /// <summary>Where the haunted house stands, in art pixels (the scene puts its glow there).</summary>
    public const int HauntedX = 104;
    /// <summary>
    /// Row where the main roof starts; the body begins 16 rows lower and the tower's tip reaches 12
    /// rows higher.
    /// </summary>
    public const int HauntedRoofY = 176;

    /// <summary>
    /// The halo, the star-free zone and the cloud lighting also read the moon's position, so moving
    /// it changes more than the disc.
    /// </summary>
    public const float MoonX = 424, MoonY = 54, MoonRadius = 24;

    static readonly Color32[] s_sky =
    {
        PixelCanvas.Hex("#07071a"), PixelCanvas.Hex("#0b0b24"), PixelCanvas.Hex("#110f30"), PixelCanvas.Hex("#19143c"),
        PixelCanvas.Hex("#221848"), PixelCanvas.Hex("#2d1c52"), PixelCanvas.Hex("#3a2159"), PixelCanvas.Hex("#4a285f"),
        PixelCanvas.Hex("#5b3063"),
    };

    public static Texture Build(int seed = 7)
    {
        var canvas = new PixelCanvas(Width, Height);
        var random = new GameRandom(seed);
        PaintSky(canvas);
        PaintStars(canvas, random);
        MoonArt.Paint(canvas, MoonX, MoonY, MoonRadius);
        PaintClouds(canvas, random);
        var layers = new SkylineLayers(canvas, random);
        layers.Far();
        // Each haze must follow the row it veils and precede the next, or it would also fog the
        // nearer buildings.
        Haze(canvas, 196, 250, PixelCanvas.Hex("#4a3a72"), 0.35f);
        layers.Middle();
        Haze(canvas, 226, 262, PixelCanvas.Hex("#3a2d5e"), 0.25f);
        layers.Near();
        layers.HauntedHouse(HauntedX, HauntedRoofY);
        layers.Street();
        return canvas.ToTexture("TitleSkyline");
    }

    /// <summary>
    /// Spreads the nine colours over 215 rows, 26.875 rows a step, dithering between neighbours. On
    /// row 40, f is about 1.49, so 8 of every 16 pixels take s_sky[2] and the others s_sky[1].
    /// </summary>
    static void PaintSky(PixelCanvas c)
    {
        float span = 215f / (s_sky.Length - 1);
        for (int y = 0; y < c.Height; y++)
        {
            // The cap of 7.999 keeps i + 1 within the palette; from row 215 down the last colour
            // fills every pixel.
            float f = MathF.Min(y / span, s_sky.Length - 1.001f);
            int i = (int)f;
            float frac = f - i;
            for (int x = 0; x < c.Width; x++)
            {
                var sky = PixelCanvas.Dither(x, y, frac) ? s_sky[i + 1] : s_sky[i];
                c.Set(x, y, MoonArt.Halo(sky, x, y, MoonX, MoonY, MoonRadius));
            }
        }
    }

    static void PaintStars(PixelCanvas c, GameRandom random)
    {
        var dim = PixelCanvas.Hex("#5d6796");
        var mid = PixelCanvas.Hex("#a9b4e6");
        var bright = PixelCanvas.Hex("#eef2ff");
        for (int n = 0; n < 170; n++)
        {
            int x = random.Range(0, c.Width), y = random.Range(0, 175);
            float dx = x - MoonX, dy = y - MoonY;
            // Skips stars within 60 pixels of the moon's centre, so fewer than 170 may appear. A
            // skipped star takes no brightness roll, which shifts the draws that follow.
            if (dx * dx + dy * dy < 60 * 60) continue;
            float roll = random.Value;
            if (roll < 0.06f)
            {
                c.Set(x, y, bright);
                c.Set(x - 1, y, dim); c.Set(x + 1, y, dim); c.Set(x, y - 1, dim); c.Set(x, y + 1, dim);
            }
            else c.Set(x, y, roll < 0.3f ? mid : dim);
        }
    }

    static void PaintClouds(PixelCanvas c, GameRandom random)
    {
        var body = PixelCanvas.Hex("#1c1840");
        var lit = PixelCanvas.Hex("#5e5688");
        (int x, int y, int length)[] banks = { (352, 92, 130), (12, 50, 110), (190, 140, 120) };
        foreach (var (bx, by, length) in banks)
        {
            // A bank is a flat-bottomed row of puffs with smaller ones heaped on top; the tops catch the moonlight.
            for (int px = bx; px < bx + length; px += random.Range(10, 16))
            {
                // A puff is at least 24 pixels wide and the step at most 16, so neighbours overlap
                // into one bank.
                float rx = random.Range(12f, 22f), ry = random.Range(4f, 7f);
                Puff(c, px, by - ry * 0.4f, rx, ry, body, lit);
                if (random.Value < 0.6f) Puff(c, px + random.Range(-4, 5), by - ry * 1.3f, rx * 0.55f, ry * 0.8f, body, lit);
            }
        }
    }

    static void Puff(PixelCanvas c, float cx, float cy, float rx, float ry, Color32 body, Color32 lit)
    {
        for (int y = (int)(cy - ry) - 1; y <= (int)(cy + ry) + 1; y++)
            for (int x = (int)(cx - rx) - 1; x <= (int)(cx + rx) + 1; x++)
            {
                // Scales the offset by the radii, so d is 1 on the ellipse's rim whatever its
                // shape.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                float d = dx * dx + dy * dy;
                if (d > 1f || !c.Inside(x, y)) continue;
                // Only horizontal distance counts, fading to zero at 160 columns: at x = 344
                // toMoon is 0.5, giving the top a 0.65 mix of the lit colour.
                float toMoon = MathUtil.Clamp01(1f - MathF.Abs(x - MoonX) / 160f);
                var tone = dy < -0.45f ? PixelCanvas.Mix(body, lit, 0.3f + 0.7f * toMoon) : dy > 0.55f ? PixelCanvas.Mix(body, PixelCanvas.Hex("#120f2c"), 0.6f) : body;
                // Thin, dithered edges keep the sky showing through the rims.
                if (d < 0.7f || PixelCanvas.Dither(x, y, (1f - d) * 3f)) c.Set(x, y, tone);
            }
    }

    /// <summary>
    /// Reads pixels back through Get, which has no bounds check, so top and bottom must stay within
    /// the canvas.
    /// </summary>
    static void Haze(PixelCanvas c, int top, int bottom, Color32 fog, float strength)
    {
        for (int y = top; y < bottom; y++)
        {
            // A half sine fades the band out at both ends. Coverage is twice t and each chosen
            // pixel is mixed by half, so the average tint is about t: strength 0.35 peaks at 0.7
            // coverage.
            float t = MathF.Sin((y - top) / (float)(bottom - top) * MathF.PI) * strength;
            for (int x = 0; x < c.Width; x++)
                if (PixelCanvas.Dither(x, y, t * 2f)) c.Set(x, y, PixelCanvas.Mix(c.Get(x, y), fog, 0.5f));
        }
    }
}
