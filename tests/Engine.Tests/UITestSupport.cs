/*
 * Supplies the shared scaffolding of the UI tests: a recording graphics device and a fixture that
 * owns a headless host with one canvas. Each drawn frame clears the recorded draws and then
 * renders the world, so a test reads what the latest frame produced. The recorder forwards calls
 * to an inner null device and adds an entry for the draw kinds it tracks, stamped with the clip
 * set at that moment. Tests add elements through the box helpers, feed input to the host and run
 * frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// Forwards every call to a <see cref="NullGraphicsDevice"/> (handles, fixed-advance text measure: half the size per
/// character) and notes what that device does not keep: each draw's source rectangle and the clip it was drawn under.
/// </summary>
public sealed class UIDrawSpy : IGraphicsDevice
{
    /// <summary>
    /// Members that do not apply keep their defaults: triangles have an empty Rect and a vertex
    /// count, Text is set just for text, and Source for the two textured draws. A null Clip means
    /// no clip was set.
    /// </summary>
    public readonly record struct Draw(DrawKind Kind, Rect Rect, Color Color, string? Text, Rect? Clip, Rect Source, int Vertices);

    public readonly NullGraphicsDevice Inner = new();
    public readonly List<Draw> Draws = new();
    /// <summary>
    /// The clips in the order they were set. The fixture clears Draws for each frame but not this
    /// list, so it grows over the frames of a test.
    /// </summary>
    public readonly List<Rect?> Clips = new();
    /// <summary>
    /// The clip from the latest SetClip call, copied into each recorded draw; it stays in force
    /// until the next call.
    /// </summary>
    Rect? _clip;

    void Note(DrawKind kind, Rect rect, Color color, string? text = null, Rect source = default, int vertices = 0) =>
        Draws.Add(new Draw(kind, rect, color, text, _clip, source, vertices));

    public Vector2 MeasureText(string text, float size) => Inner.MeasureText(text, size);
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = false) => Inner.CreateTexture(width, height, pixels, smooth);
    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) => Inner.UpdateTexture(texture, pixels);
    public void DestroyTexture(TextureHandle texture) => Inner.DestroyTexture(texture);
    public RenderTargetHandle CreateRenderTarget(int width, int height) => Inner.CreateRenderTarget(width, height);
    public void DestroyRenderTarget(RenderTargetHandle target) => Inner.DestroyRenderTarget(target);
    public TextureHandle GetTargetTexture(RenderTargetHandle target) => Inner.GetTargetTexture(target);
    public void BeginTarget(RenderTargetHandle? target) => Inner.BeginTarget(target);
    public void EndTarget() => Inner.EndTarget();
    public void Clear(Color color) => Inner.Clear(color);

    public void DrawTextureQuad(TextureHandle texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        Inner.DrawTextureQuad(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint);
        // The rectangle is built from two opposite corners, so it matches the quad exactly when
        // its sides are parallel to the axes.
        Note(DrawKind.TextureQuad, Rect.MinMax(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y), tint, source: source);
    }

    public void DrawTexture(TextureHandle texture, Rect source, Rect destination, Color tint)
    {
        Inner.DrawTexture(texture, source, destination, tint);
        Note(DrawKind.Texture, destination, tint, source: source);
    }

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        Inner.DrawTriangles(texture, positions, uvs, tint);
        Note(DrawKind.Triangles, default, tint, vertices: positions.Length);
    }

    public void DrawRectangle(Rect rectangle, Color color)
    {
        Inner.DrawRectangle(rectangle, color);
        Note(DrawKind.Rectangle, rectangle, color);
    }

    /// <summary>
    /// Outlines, circles and lines are forwarded without a note, so they do not add to the counts
    /// that tests take from Draws.
    /// </summary>
    public void DrawRectangleLines(Rect rectangle, float thickness, Color color) => Inner.DrawRectangleLines(rectangle, thickness, color);
    public void DrawCircle(Vector2 center, float radius, Color color) => Inner.DrawCircle(center, radius, color);
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Inner.DrawLine(from, to, thickness, color);

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        Inner.DrawText(text, position, size, color);
        // The width comes from the null device's measure and the height is the font size: "ab" at
        // size 20 is recorded as 20 x 20.
        Note(DrawKind.Text, new Rect(position.X, position.Y, MeasureText(text, size).X, size), color, text);
    }

    public void SetClip(Rect? clip)
    {
        Inner.SetClip(clip);
        _clip = clip;
        Clips.Add(clip);
    }
}

/// <summary>A headless host with one canvas, drawing the interface every frame.</summary>
public sealed class UIFixture
{
    /// <param name="spy">Draw through a <see cref="UIDrawSpy"/>; without it straight into the null device (allocation checks).</param>
    public UIFixture(int sortOrder = 0, bool spy = true)
    {
        Host = new HeadlessHost();
        Device = new UIDrawSpy();
        // Without the spy the world draws into the inner device directly, so Draws and Clips stay
        // empty and recording adds no allocations.
        IGraphicsDevice target = spy ? Device : Device.Inner;
        // World reads through Host, so Host has to be assigned before this. Layout and drawing are
        // given the same device.
        World.UI.Device = target;
        Canvas = Canvas.Create(World, "Canvas", sortOrder);
        Host.Draw = w =>
        {
            // Both records are emptied before rendering, not after, so the finished frame can
            // still be inspected once the host returns.
            Device.Draws.Clear();
            Device.Inner.ResetCounts();
            w.Render(target);
        };
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UIDrawSpy Device { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child element placed by its top-left corner at (x, y) with a size.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h) =>
        parent.CreateChild(name).Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));

    public Image ImageBox(RectTransform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();

    /// <summary>
    /// The button goes on the same object as its image. A fade duration of 0 spares tests from
    /// waiting for a colour fade, and a null onClick simply adds no listener.
    /// </summary>
    public Button ButtonBox(RectTransform parent, string name, float x, float y, float w, float h, Action? onClick = null)
    {
        var button = ImageBox(parent, name, x, y, w, h).GameObject.AddComponent<Button>();
        button.FadeDuration = 0;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Presses at a point, holds for a frame, moves to <paramref name="release"/> (if given) and releases there.</summary>
    public void Tap(Vector2 press, Vector2? release = null, int id = 0)
    {
        // A frame runs between press and release so that they arrive in separate frames. A plain
        // tap takes two frames and one with a release point three; id must match throughout, as it
        // ties the events to one pointer.
        Host.Input.PointerPress(press, id);
        Host.RunFrame();
        if (release is { } r) { Host.Input.PointerMove(r, id); Host.RunFrame(); }
        Host.Input.PointerRelease(id);
        Host.RunFrame();
    }

    public void Frames(int n = 1) => Host.RunFrames(n);
}
