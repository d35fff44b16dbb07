using System.Numerics;

namespace Engine.Rendering;

public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id > 0;
}

public readonly record struct RenderTargetHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id > 0;
}

/// <summary>
/// What the engine needs from a drawing backend. Coordinates are pixels of the current target
/// (the 1920 x 1080 virtual screen or a render texture), origin top-left, y down.
/// The engine decides what to draw and in which order; the device only draws.
/// </summary>
public interface IGraphicsDevice
{
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = false);
    void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels);
    void DestroyTexture(TextureHandle texture);

    RenderTargetHandle CreateRenderTarget(int width, int height);
    void DestroyRenderTarget(RenderTargetHandle target);

    /// <summary>The colour buffer of a render target, drawable like any texture (already the right way up).</summary>
    TextureHandle GetTargetTexture(RenderTargetHandle target);

    /// <summary>Directs drawing into a render target, or into the virtual screen when null. Calls do not nest.</summary>
    void BeginTarget(RenderTargetHandle? target);
    void EndTarget();
    void Clear(Color color);

    /// <summary>Draws a texture region onto a quad given by its four corners (top-left, top-right, bottom-right, bottom-left).</summary>
    void DrawTextureQuad(TextureHandle texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);

    /// <summary>Draws a texture region into an axis-aligned rectangle.</summary>
    void DrawTexture(TextureHandle texture, Rect source, Rect destination, Color tint);

    /// <summary>Draws textured triangles (a list, three vertices each); uvs are in texture pixels.</summary>
    void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint);

    void DrawRectangle(Rect rectangle, Color color);
    void DrawRectangleLines(Rect rectangle, float thickness, Color color);
    void DrawCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width and height of one line of text at this size.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to a rectangle of the current target; the engine intersects nested clips itself.</summary>
    void SetClip(Rect? clip);
}
