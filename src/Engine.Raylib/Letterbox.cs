using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Where the virtual screen sits inside the window: scaled uniformly to fit, centred, bars on the
/// remaining sides. Maps window pixels back to virtual pixels for the pointer.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int VirtualWidth, int VirtualHeight)
{
    /// <summary>Window pixels per virtual pixel; zero for a window with no area.</summary>
    public float Scale =>
        WindowWidth <= 0 || WindowHeight <= 0 || VirtualWidth <= 0 || VirtualHeight <= 0
            ? 0f
            : MathF.Min(WindowWidth / (float)VirtualWidth, WindowHeight / (float)VirtualHeight);

    /// <summary>The rectangle of the window the virtual screen is drawn into.</summary>
    public Rect Destination
    {
        get
        {
            float s = Scale;
            float w = VirtualWidth * s, h = VirtualHeight * s;
            return new Rect((WindowWidth - w) / 2f, (WindowHeight - h) / 2f, w, h);
        }
    }

    /// <summary>A window position in virtual pixels, clamped onto the virtual screen.</summary>
    public Vector2 ToVirtual(Vector2 window)
    {
        float s = Scale;
        if (s <= 0f) return Vector2.Zero;
        var d = Destination;
        float x = (window.X - d.X) / s, y = (window.Y - d.Y) / s;
        // The far edge itself is outside the screen (rectangles hold [min, max)), so clamp just below it.
        return new Vector2(Math.Clamp(x, 0f, MathF.BitDecrement(VirtualWidth)), Math.Clamp(y, 0f, MathF.BitDecrement(VirtualHeight)));
    }

    /// <summary>A virtual position in window pixels (for drawing at a virtual point in the window).</summary>
    public Vector2 ToWindow(Vector2 virtualPoint)
    {
        var d = Destination;
        return new Vector2(d.X + virtualPoint.X * Scale, d.Y + virtualPoint.Y * Scale);
    }
}
