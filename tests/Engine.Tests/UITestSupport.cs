using System.Numerics;
using Oriel.Hosting;
using Oriel.Rendering;
using Oriel.UI;

namespace Oriel.Tests;

/// <summary>
/// Records what the interface draws. Text measures deterministically: every character is half the size wide and a
/// line is the size tall.
/// </summary>
public sealed class UIRecordingDevice : IGraphicsDevice
{
    public readonly record struct Draw(string Kind, Rect Rect, Color Color, string? Text = null, Rect? Clip = null, int Vertices = 0, Rect Source = default);

    public readonly List<Draw> Draws = new();

    /// <summary>Off: draws are only counted (allocation checks).</summary>
    public bool Recording { get; set; } = true;
    public int DrawCount { get; private set; }
    public readonly List<Rect?> Clips = new();
    Rect? _clip;
    int _nextId = 1;

    public static float CharWidth(float size) => size * 0.5f;

    public Vector2 MeasureText(string text, float size) => new(text.Length * CharWidth(size), size);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = false) => new(_nextId++, width, height);
    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) { }
    public void DestroyTexture(TextureHandle texture) { }
    public RenderTargetHandle CreateRenderTarget(int width, int height) => new(_nextId++, width, height);
    public void DestroyRenderTarget(RenderTargetHandle target) { }
    public TextureHandle GetTargetTexture(RenderTargetHandle target) => new(target.Id, target.Width, target.Height);
    public void BeginTarget(RenderTargetHandle? target) { }
    public void EndTarget() { }
    public void Clear(Color color) { }

    public void DrawTextureQuad(TextureHandle texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) =>
        Add(new Draw("quad", Rect.MinMax(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y), tint, Clip: _clip));

    public void DrawTexture(TextureHandle texture, Rect source, Rect destination, Color tint) =>
        Add(new Draw("texture", destination, tint, Clip: _clip, Source: source));

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint) =>
        Add(new Draw("triangles", default, tint, Clip: _clip, Vertices: positions.Length));

    public void DrawRectangle(Rect rectangle, Color color) => Add(new Draw("rect", rectangle, color, Clip: _clip));
    public void DrawRectangleLines(Rect rectangle, float thickness, Color color) { }
    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Add(new Draw("text", new Rect(position.X, position.Y, MeasureText(text, size).X, size), color, text, _clip));

    public void SetClip(Rect? clip)
    {
        _clip = clip;
        if (Recording) Clips.Add(clip);
    }

    void Add(Draw draw)
    {
        DrawCount++;
        if (Recording) Draws.Add(draw);
    }
}

/// <summary>A headless host with one canvas, drawing every frame into a recording device.</summary>
public sealed class UIFixture
{
    public UIFixture(int sortOrder = 0)
    {
        Host = new HeadlessHost();
        Device = new UIRecordingDevice();
        World.UI.Device = Device;
        Canvas = Canvas.Create(World, "Canvas", sortOrder);
        Host.Draw = w => { Device.Draws.Clear(); w.Render(Device); };
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UIRecordingDevice Device { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child element placed by its top-left corner at (x, y) with a size.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = parent.CreateChild(name);
        rt.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return rt;
    }

    public Image ImageBox(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var image = Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        return image;
    }

    public Button ButtonBox(RectTransform parent, string name, float x, float y, float w, float h, Action? onClick = null)
    {
        var image = ImageBox(parent, name, x, y, w, h);
        var button = image.GameObject.AddComponent<Button>();
        button.FadeDuration = 0;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Presses at a point, holds for a frame, moves to <paramref name="release"/> (if given) and releases there.</summary>
    public void Tap(Vector2 press, Vector2? release = null, int id = 0)
    {
        Host.Input.PointerPress(press, id);
        Host.RunFrame();
        if (release is { } r) { Host.Input.PointerMove(r, id); Host.RunFrame(); }
        Host.Input.PointerRelease(id);
        Host.RunFrame();
    }

    public void Frames(int n = 1) => Host.RunFrames(n);
}
