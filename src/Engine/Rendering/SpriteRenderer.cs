using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite at its transform (position, rotation, scale), placed by the sprite's pivot and sized by its
/// pixels per unit, tinted by <see cref="Color"/>. Flips mirror the sprite about its pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, IHasAlpha
{
    Vector2 _topLeft, _topRight, _bottomRight, _bottomLeft;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The tint's alpha, which fades drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The world-space box (xy) the sprite covers; empty at the object's position without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite == null) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            GetWorldCorners(out var a, out var b, out var c, out var d);
            return BoundsOf(a, b, c, d);
        }
    }

    /// <summary>World positions of the texture region's corners: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetWorldCorners(out Vector3 topLeft, out Vector3 topRight, out Vector3 bottomRight, out Vector3 bottomLeft)
    {
        var sprite = Sprite ?? throw new InvalidOperationException($"'{Name}' has no sprite");
        var size = sprite.WorldSize;
        // The pivot is measured from the top-left with y down; the world has y up.
        float left = -sprite.Pivot.X * size.X, right = left + size.X;
        float top = sprite.Pivot.Y * size.Y, bottom = top - size.Y;
        if (FlipX) { left = -left; right = -right; }
        if (FlipY) { top = -top; bottom = -bottom; }
        var m = Transform.LocalToWorld;
        topLeft = Vector3.Transform(new Vector3(left, top, 0), m);
        topRight = Vector3.Transform(new Vector3(right, top, 0), m);
        bottomRight = Vector3.Transform(new Vector3(right, bottom, 0), m);
        bottomLeft = Vector3.Transform(new Vector3(left, bottom, 0), m);
    }

    protected internal override bool PrepareDraw(in CameraView view, IGraphicsDevice device)
    {
        if (Sprite == null || Color.A <= 0f) return false;
        GetWorldCorners(out var a, out var b, out var c, out var d);
        if (!view.Sees(BoundsOf(a, b, c, d))) return false;
        _topLeft = view.WorldToScreen(a);
        _topRight = view.WorldToScreen(b);
        _bottomRight = view.WorldToScreen(c);
        _bottomLeft = view.WorldToScreen(d);
        return true;
    }

    protected internal override void Draw(in CameraView view, IGraphicsDevice device)
    {
        var sprite = Sprite!;
        device.DrawTextureQuad(sprite.Texture.GetHandle(device), sprite.Region, _topLeft, _topRight, _bottomRight, _bottomLeft, Color);
    }

    static Rect BoundsOf(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Rect.MinMax(
        MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
}
