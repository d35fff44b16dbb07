/*
 * Turns float colour channels into bytes through ToByte and copies rectangles field by field,
 * unscaled.
 */
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>Conversions between the engine's value types and Raylib's.</summary>
public static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlRectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    static byte ToByte(float v)
    {
        // Negated so that NaN also gives 0.
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        // Adding 0.5 rounds to nearest: 0.5 becomes 128, not 127.
        return (byte)(v * 255f + 0.5f);
    }
}
