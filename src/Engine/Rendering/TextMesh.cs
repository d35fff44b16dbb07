using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a text block sits relative to its object's position.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text in the world (damage numbers, labels over heads), drawn through <see cref="IGraphicsDevice.DrawText"/>.
/// <see cref="FontSize"/> is the height of one line in world units, times the object's y scale; rotation is ignored.
/// Lines are split at '\n' when the text changes, never per frame.
/// </summary>
public sealed class TextMesh : Renderer, IHasAlpha
{
    string _text = "";
    string[] _lines = [""];
    float[] _lineWidths = [0f];
    IGraphicsDevice? _measuredDevice;
    float _measuredSize = -1f;
    float _blockWidth;
    Vector2 _origin;
    float _pixelSize;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            // A one-line text keeps its line array, so a number that changes every hit allocates nothing.
            if (value.Contains('\n')) _lines = value.Split('\n');
            else if (_lines.Length == 1) _lines[0] = value;
            else _lines = [value];
            if (_lineWidths.Length < _lines.Length) _lineWidths = new float[_lines.Length];
            _measuredDevice = null;
        }
    }

    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override bool PrepareDraw(in CameraView view, IGraphicsDevice device)
    {
        if (_text.Length == 0 || Color.A <= 0f || FontSize <= 0f) return false;
        _pixelSize = FontSize * MathF.Abs(Transform.LossyScale.Y) * view.PixelsPerUnit;
        if (_pixelSize <= 0f) return false;
        Measure(device, _pixelSize);
        float height = _pixelSize * _lines.Length;
        var anchor = view.WorldToScreen(Transform.Position);
        int column = (int)Anchor % 3, row = (int)Anchor / 3;
        _origin = new Vector2(anchor.X - _blockWidth * column / 2f, anchor.Y - height * row / 2f);
        return view.SeesPixels(new Rect(_origin.X, _origin.Y, _blockWidth, height));
    }

    protected internal override void Draw(in CameraView view, IGraphicsDevice device)
    {
        float factor = Alignment == TextAlignment.Left ? 0f : Alignment == TextAlignment.Center ? 0.5f : 1f;
        for (int i = 0; i < _lines.Length; i++)
        {
            if (_lines[i].Length == 0) continue;
            float x = _origin.X + (_blockWidth - _lineWidths[i]) * factor;
            device.DrawText(_lines[i], new Vector2(x, _origin.Y + i * _pixelSize), _pixelSize, Color);
        }
    }

    // Widths only change with the text, the size or the device, so they are measured again only then.
    void Measure(IGraphicsDevice device, float size)
    {
        if (_measuredDevice == device && _measuredSize == size) return;
        _blockWidth = 0f;
        for (int i = 0; i < _lines.Length; i++)
        {
            _lineWidths[i] = _lines[i].Length == 0 ? 0f : device.MeasureText(_lines[i], size).X;
            _blockWidth = MathF.Max(_blockWidth, _lineWidths[i]);
        }
        _measuredDevice = device;
        _measuredSize = size;
    }
}
