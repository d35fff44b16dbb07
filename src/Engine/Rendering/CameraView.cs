using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How one camera maps the world (y up) onto its target's pixels (y down) this frame: an orthographic
/// projection centred on the camera, <see cref="PixelsPerUnit"/> pixels to one world unit.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, float orthographicSize, int pixelWidth, int pixelHeight)
    {
        Position = position;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PixelsPerUnit = pixelHeight / (2f * orthographicSize);
        float halfWidth = pixelWidth / PixelsPerUnit / 2f;
        WorldRect = new Rect(position.X - halfWidth, position.Y - orthographicSize, 2f * halfWidth, 2f * orthographicSize);
    }

    public Vector3 Position { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The visible part of the world's xy plane.</summary>
    public Rect WorldRect { get; }

    /// <summary>The target's pixels: (0, 0) to (width, height).</summary>
    public Rect PixelRect => new(0, 0, PixelWidth, PixelHeight);

    public Vector2 WorldToScreen(Vector3 world) => new(
        (world.X - Position.X) * PixelsPerUnit + PixelWidth / 2f,
        PixelHeight / 2f - (world.Y - Position.Y) * PixelsPerUnit);

    /// <summary>The world point under a pixel, <paramref name="depth"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f) => new(
        Position.X + (screen.X - PixelWidth / 2f) / PixelsPerUnit,
        Position.Y - (screen.Y - PixelHeight / 2f) / PixelsPerUnit,
        Position.Z + depth);

    /// <summary>True when a world-space box (xy) touches the visible area.</summary>
    public bool Sees(Rect worldBounds) =>
        worldBounds.XMax >= WorldRect.X && worldBounds.X <= WorldRect.XMax && worldBounds.YMax >= WorldRect.Y && worldBounds.Y <= WorldRect.YMax;

    /// <summary>True when a box in target pixels touches the target.</summary>
    public bool SeesPixels(Rect pixels) =>
        pixels.XMax >= 0 && pixels.X <= PixelWidth && pixels.YMax >= 0 && pixels.Y <= PixelHeight;
}
