/*
 * Answers the drawing interface with bookkeeping alone: creation methods store sizes under fresh
 * ids, and draw methods reduce their geometry to a bounding box. Textured draws first pass through
 * Known, which rejects ids missing from the texture table; accepted draws, target openings and
 * clears end in Count, which raises a counter per kind and, when recording is on, appends a
 * record. BeginTarget and EndTarget must alternate, and the open target decides which id a record
 * carries. ResetCounts empties the statistics but leaves textures, targets and the clip alone.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A headless device for tests and --headless runs: it hands out handles, keeps render targets, counts calls
/// by kind and can record them, and measures text with a fixed advance (half the size per character, the size
/// per line) so layouts come out the same everywhere. It draws no pixels.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public const float AdvancePerSize = 0.5f;

    readonly Dictionary<int, (int width, int height)> _textures = new();
    /// <summary>
    /// Maps a target's id to its colour texture, which is also listed in _textures, so the target's
    /// image can be drawn like a texture.
    /// </summary>
    readonly Dictionary<int, TextureHandle> _targets = new();
    /// <summary>
    /// Indexed by the enum's numeric value, so DrawKind must run from 0 without gaps or Count would
    /// index past the end.
    /// </summary>
    readonly int[] _counts = new int[Enum.GetValues<DrawKind>().Length];
    readonly List<DrawRecord> _records = new();
    /// <summary>
    /// Shared by textures and targets and raised before use, so the first id is 1 and 0 stays free
    /// to mean the screen or no texture.
    /// </summary>
    int _nextId;
    bool _inTarget;
    int _target;
    /// <summary>
    /// Limits the warning to one per device; ResetCounts does not rearm it, while RejectedDraws
    /// keeps counting.
    /// </summary>
    bool _warnedRejected;

    /// <summary>Keep every call in <see cref="Records"/> (off by default; the list reuses its memory after a reset).</summary>
    public bool RecordDraws { get; set; }

    /// <summary>
    /// A live view of the internal list: ResetCounts empties it, so copy the records to compare
    /// them across a reset.
    /// </summary>
    public IReadOnlyList<DrawRecord> Records => _records;
    /// <summary>
    /// Includes the colour textures of render targets: one CreateTexture plus one
    /// CreateRenderTarget gives 2.
    /// </summary>
    public int TextureCount => _textures.Count;
    public int RenderTargetCount => _targets.Count;

    /// <summary>Draws naming a texture this device does not hold (never made, or destroyed); they are skipped.</summary>
    public int RejectedDraws { get; private set; }

    /// <summary>The target drawn into now (0 is the screen), or -1 outside BeginTarget/EndTarget.</summary>
    public int CurrentTarget => _inTarget ? _target : -1;

    /// <summary>
    /// Only stored for inspection: recorded areas are not cut to it. EndTarget resets it to null,
    /// but BeginTarget leaves it as it is.
    /// </summary>
    public Rect? Clip { get; private set; }

    public int GetCount(DrawKind kind) => _counts[(int)kind];

    /// <summary>Every drawing call (begin and clear not included).</summary>
    public int DrawCallCount
    {
        get
        {
            int total = 0;
            // Starts at TextureQuad, so a kind with a lower value is left out of the total; a new
            // drawing kind must come after it in the enum.
            for (int i = (int)DrawKind.TextureQuad; i < _counts.Length; i++) total += _counts[i];
            return total;
        }
    }

    public void ResetCounts()
    {
        Array.Clear(_counts);
        _records.Clear();
        RejectedDraws = 0;
    }

    public bool HasTexture(TextureHandle texture) => _textures.ContainsKey(texture.Id);
    public bool HasRenderTarget(RenderTargetHandle target) => _targets.ContainsKey(target.Id);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture size {width} x {height}");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for a {width} x {height} texture");
        int id = ++_nextId;
        _textures[id] = (width, height);
        return new TextureHandle(id, width, height);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        // The lookup comes before the length check, so an unknown handle is counted as rejected
        // instead of throwing, whatever the pixel count.
        if (!_textures.TryGetValue(texture.Id, out var size)) { Reject(); return; }
        if (pixels.Length != size.width * size.height) throw new ArgumentException($"{pixels.Length} pixels for a {size.width} x {size.height} texture");
    }

    public void DestroyTexture(TextureHandle texture) => _textures.Remove(texture.Id);

    public RenderTargetHandle CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"render target size {width} x {height}");
        // Takes two ids: on a new device the target gets 1 and its colour texture 2.
        var target = new RenderTargetHandle(++_nextId, width, height);
        var colour = new TextureHandle(++_nextId, width, height);
        _textures[colour.Id] = (width, height);
        _targets[target.Id] = colour;
        return target;
    }

    public void DestroyRenderTarget(RenderTargetHandle target)
    {
        // Destroying an unknown or already destroyed target does nothing; otherwise its colour
        // texture goes too, and handles from GetTargetTexture stop being known.
        if (!_targets.Remove(target.Id, out var colour)) return;
        _textures.Remove(colour.Id);
    }

    public TextureHandle GetTargetTexture(RenderTargetHandle target) => _targets.TryGetValue(target.Id, out var colour) ? colour : default;

    public void BeginTarget(RenderTargetHandle? target)
    {
        if (_inTarget) throw new InvalidOperationException("BeginTarget while a target is open: calls do not nest");
        _inTarget = true;
        // The screen is the starting choice, so both a null target and an unknown one end up as 0.
        _target = 0;
        if (target is { } t)
        {
            if (_targets.ContainsKey(t.Id)) _target = t.Id;
            else Reject(); // an unknown target draws into the screen, as if none was given
        }
        // Counted after _target is set, so the record names the target being opened, not the
        // previous one.
        Count(DrawKind.BeginTarget, 0, default, default, default);
    }

    public void EndTarget()
    {
        if (!_inTarget) throw new InvalidOperationException("EndTarget without BeginTarget");
        _inTarget = false;
        Clip = null;
    }

    public void Clear(Color color) => Count(DrawKind.Clear, 0, default, default, color);

    public void DrawTextureQuad(TextureHandle texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        if (!Known(texture)) return;
        // The corners may be rotated, so all four are compared. Corners (0,5), (5,0), (10,5),
        // (5,10) give a box from (0,0) to (10,10), while the recorded origin remains the given top
        // left, (0,5).
        float x0 = MathF.Min(MathF.Min(topLeft.X, topRight.X), MathF.Min(bottomRight.X, bottomLeft.X));
        float y0 = MathF.Min(MathF.Min(topLeft.Y, topRight.Y), MathF.Min(bottomRight.Y, bottomLeft.Y));
        float x1 = MathF.Max(MathF.Max(topLeft.X, topRight.X), MathF.Max(bottomRight.X, bottomLeft.X));
        float y1 = MathF.Max(MathF.Max(topLeft.Y, topRight.Y), MathF.Max(bottomRight.Y, bottomLeft.Y));
        Count(DrawKind.TextureQuad, texture.Id, Rect.MinMax(x0, y0, x1, y1), topLeft, tint);
    }

    public void DrawTexture(TextureHandle texture, Rect source, Rect destination, Color tint)
    {
        if (Known(texture)) Count(DrawKind.Texture, texture.Id, destination, new Vector2(destination.X, destination.Y), tint);
    }

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        // Runs before the texture check, so malformed geometry throws even when the texture is
        // unknown.
        if (positions.Length != uvs.Length || positions.Length % 3 != 0)
            throw new ArgumentException($"{positions.Length} positions and {uvs.Length} uvs do not make whole triangles");
        if (!Known(texture)) return;
        // The bounds start inverted so that the first point replaces both. With no points they
        // would stay inverted, which is why an empty list is recorded with a default area and
        // origin; it still counts as a call.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in positions) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Count(DrawKind.Triangles, texture.Id, positions.Length == 0 ? default : Rect.MinMax(min.X, min.Y, max.X, max.Y), positions.Length == 0 ? default : positions[0], tint);
    }

    public void DrawRectangle(Rect rectangle, Color color) => Count(DrawKind.Rectangle, 0, rectangle, new Vector2(rectangle.X, rectangle.Y), color);
    public void DrawRectangleLines(Rect rectangle, float thickness, Color color) => Count(DrawKind.RectangleLines, 0, rectangle, new Vector2(rectangle.X, rectangle.Y), color);
    /// <summary>
    /// The area is the square around the circle: centre (10,10) with radius 3 gives x 7, y 7, width
    /// 6, height 6.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) => Count(DrawKind.Circle, 0, new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), center, color);
    /// <summary>
    /// The box spans the end points without the thickness, so a horizontal line has an area of zero
    /// height.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Count(DrawKind.Line, 0, Rect.MinMax(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)), from, color);

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var extent = MeasureText(text, size);
        Count(DrawKind.Text, 0, new Rect(position.X, position.Y, extent.X, extent.Y), position, color, text);
    }

    /// <summary>Half the size per character of the longest line, the size per line.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        // Empty or null text still takes one line of height, with no width.
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            // A newline adds a line and no width, so a trailing one makes the text taller. "ab",
            // newline, "cde" at size 10 measures 3 * 10 * 0.5 = 15 wide and 2 * 10 = 20 high.
            if (c == '\n') { lines++; current = 0; continue; }
            if (++current > longest) longest = current;
        }
        return new Vector2(longest * size * AdvancePerSize, lines * size);
    }

    public void SetClip(Rect? clip) => Clip = clip;

    bool Known(TextureHandle texture)
    {
        if (_textures.ContainsKey(texture.Id)) return true;
        Reject();
        return false;
    }

    void Reject()
    {
        RejectedDraws++;
        if (_warnedRejected) return;
        _warnedRejected = true;
        Log.Warning("graphics: a draw named a texture or target that does not exist (destroyed or never made); skipped");
    }

    void Count(DrawKind kind, int textureId, Rect area, Vector2 origin, Color color, string? text = null)
    {
        _counts[(int)kind]++;
        // Calls made outside BeginTarget and EndTarget are recorded against 0, the screen,
        // although CurrentTarget reports -1 then.
        if (RecordDraws) _records.Add(new DrawRecord(kind, _inTarget ? _target : 0, textureId, area, origin, color, text));
    }
}
