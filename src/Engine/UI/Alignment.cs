using System.Numerics;

namespace Engine.UI;

/// <summary>Left, centre or right by top, middle or bottom: text alignment and where layout groups put their children.</summary>
public enum Alignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

internal static class AlignmentExtensions
{
    /// <summary>The alignment as fractions (0, 0.5 or 1) of the free space, x then y, y down.</summary>
    public static Vector2 Fraction(this Alignment a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
