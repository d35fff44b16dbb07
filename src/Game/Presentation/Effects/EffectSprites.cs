using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>
/// The effects' particle shapes, drawn white so each particle takes its emitter's colour: a five-pixel star for
/// sparks and a round eight-pixel puff, both at the art's own pixel size.
/// </summary>
public static class EffectSprites
{
    /// <summary>World units of one art pixel of the bodies and the street (32 art pixels make 1.5 units).</summary>
    public const float ArtPixel = 1.5f / 32f;

    static readonly string[] s_star =
    [
        "..#..",
        ".###.",
        "#####",
        ".###.",
        "..#..",
    ];

    static readonly string[] s_puff =
    [
        "..####..",
        ".######.",
        "########",
        "########",
        "########",
        "########",
        ".######.",
        "..####..",
    ];

    public static Sprite Star() => Make("fx_star", s_star);

    public static Sprite Puff() => Make("fx_puff", s_puff);

    static Sprite Make(string name, string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = rows[y][x] == '#' ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
        var texture = new Texture(name, w, h, pixels);
        return new Sprite(name, texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 1f / ArtPixel);
    }
}
