/*
 * Makes two title textures in code: a small ghost decoded from a character map, and a round white
 * glow computed from distance. Each method fills a row-major pixel array and wraps it in a new
 * Texture, so the two share no state.
 */
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Splash;

/// <summary>The little wraith that drifts over the title, and the soft glow that haunts it.</summary>
internal static class GhostArt
{
    static readonly string[] s_ghost =
    {
        "....oooo....",
        "..ooXXXXoo..",
        ".oXXXXXXXXo.",
        ".XXXXXXXXXX.",
        "oXX..XX..XXo",
        "oXX..XX..XXo",
        "oXXXXXXXXXXo",
        "oXXXX..XXXXo",
        "oXXXXXXXXXXo",
        "oXXXXXXXXXXo",
        "oXXXXXXXXXXo",
        "oXXoXXXXoXXo",
        "oX..oXXo..Xo",
        "o....oo....o",
    };

    public static Texture Ghost()
    {
        // The first row sets the width for all rows; a shorter row would throw when indexed.
        int w = s_ghost[0].Length, h = s_ghost.Length;
        var pixels = new Color32[w * h];
        var body = PixelCanvas.Hex("#e4fff4");
        var edge = PixelCanvas.Hex("#8fe9c9");
        var eye = PixelCanvas.Hex("#14202e");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                char ch = s_ghost[y][x];
                // Eyes and mouth are holes inside the body; elsewhere '.' is empty air.
                bool inside = x > 1 && x < w - 2 && y > 3 && y < 9;
                // The hole test covers columns 2 to 9 of rows 4 to 8: '.' at (3, 4) becomes an
                // eye, while '.' at (2, 12) in the hem stays clear. Moving the face in the map
                // means moving those bounds.
                pixels[y * w + x] = ch switch
                {
                    'X' => body,
                    'o' => edge,
                    '.' when inside => eye,
                    _ => default,
                };
            }
        return new Texture("TitleGhost", w, h, pixels);
    }

    /// <summary>A white disc fading to nothing, tinted when drawn.</summary>
    public static Texture Glow(int size = 64)
    {
        var pixels = new Color32[size * size];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Corners lie beyond distance 1, so the clamp keeps them at zero. Squaring softens
                // the falloff: halfway out, a is 0.5 and alpha is 63.
                float a = MathUtil.Clamp01(1f - d);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * 255f));
            }
        return new Texture("TitleGlow", size, size, pixels, smooth: true);
    }
}
