using System.Numerics;

namespace Engine.Rendering;

/// <summary>What one recorded drawing call was.</summary>
public enum DrawOp : byte { BeginTarget, EndTarget, Clear, TextureQuad, Texture, Triangles, Rectangle, RectangleLines, Circle, Line, Text, Clip }

/// <summary>
/// One call a device received, with its arguments. <see cref="Handle"/> is the texture's id for texture draws and the
/// render target's id for <see cref="DrawOp.BeginTarget"/> (0: the screen). <see cref="Area"/> is the destination
/// rectangle, the rectangle drawn or the clip (<see cref="HasArea"/> false: no clip); <see cref="A"/> to
/// <see cref="D"/> are a quad's corners (top-left, top-right, bottom-right, bottom-left), a circle's centre or a
/// line's ends, and a text's position; <see cref="Value"/> is a text's size, a line's thickness or a circle's radius.
/// Triangles keep their vertices in the list's own buffers, from <see cref="First"/> for <see cref="Count"/>.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    public bool HasArea;
    public int Handle;
    public int First;
    public int Count;
    public float Value;
    public Rect Source;
    public Rect Area;
    public Vector2 A, B, C, D;
    public Color Color;
    public string? Text;
}

/// <summary>
/// The drawing calls of one frame, in order, kept so they can be drawn again later by other means (the window
/// benchmark replays a battle's frames with bare backend calls). <see cref="Reset"/> keeps the memory, so a list reused frame
/// after frame allocates only while it grows.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] _commands;
    Vector2[] _positions;
    Vector2[] _uvs;
    int _vertices;

    public DrawList(int capacity = 256)
    {
        _commands = new DrawCommand[Math.Max(1, capacity)];
        _positions = new Vector2[64];
        _uvs = new Vector2[64];
    }

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>Every vertex position and uv of the recorded triangles; a command's run starts at its <see cref="DrawCommand.First"/>.</summary>
    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, _vertices);
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, _vertices);

    /// <summary>Empties the list for the next frame, keeping its memory.</summary>
    public void Reset()
    {
        // Drop the texts so a kept list holds no strings alive.
        for (int i = 0; i < Count; i++) _commands[i].Text = null;
        Count = 0;
        _vertices = 0;
    }

    public void BeginTarget(int target) => Add(new DrawCommand { Op = DrawOp.BeginTarget, Handle = target });
    public void EndTarget() => Add(new DrawCommand { Op = DrawOp.EndTarget });
    public void Clear(Color color) => Add(new DrawCommand { Op = DrawOp.Clear, Color = color });

    public void TextureQuad(TextureHandle texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) =>
        Add(new DrawCommand { Op = DrawOp.TextureQuad, Handle = texture.Id, Source = source, A = topLeft, B = topRight, C = bottomRight, D = bottomLeft, Color = tint });

    public void Texture(TextureHandle texture, Rect source, Rect destination, Color tint) =>
        Add(new DrawCommand { Op = DrawOp.Texture, Handle = texture.Id, Source = source, Area = destination, HasArea = true, Color = tint });

    public void Triangles(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        int n = Math.Min(positions.Length, uvs.Length);
        if (_vertices + n > _positions.Length)
        {
            int size = Math.Max(_vertices + n, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _uvs, size);
        }
        positions[..n].CopyTo(_positions.AsSpan(_vertices));
        uvs[..n].CopyTo(_uvs.AsSpan(_vertices));
        Add(new DrawCommand { Op = DrawOp.Triangles, Handle = texture.Id, First = _vertices, Count = n, Color = tint });
        _vertices += n;
    }

    public void Rectangle(Rect rectangle, Color color) => Add(new DrawCommand { Op = DrawOp.Rectangle, Area = rectangle, HasArea = true, Color = color });

    public void RectangleLines(Rect rectangle, float thickness, Color color) =>
        Add(new DrawCommand { Op = DrawOp.RectangleLines, Area = rectangle, HasArea = true, Value = thickness, Color = color });

    public void Circle(Vector2 center, float radius, Color color) => Add(new DrawCommand { Op = DrawOp.Circle, A = center, Value = radius, Color = color });

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCommand { Op = DrawOp.Line, A = from, B = to, Value = thickness, Color = color });

    public void Text(string text, Vector2 position, float size, Color color) =>
        Add(new DrawCommand { Op = DrawOp.Text, Text = text, A = position, Value = size, Color = color });

    public void Clip(Rect? clip) => Add(new DrawCommand { Op = DrawOp.Clip, Area = clip ?? default, HasArea = clip.HasValue });

    /// <summary>Calls of <paramref name="op"/> in the list.</summary>
    public int CountOf(DrawOp op)
    {
        int n = 0;
        for (int i = 0; i < Count; i++) if (_commands[i].Op == op) n++;
        return n;
    }

    void Add(in DrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }
}
