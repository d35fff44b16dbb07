using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A shadow or an outline drawn behind a text.</summary>
public enum TextEffect { None, Shadow, Outline }

/// <summary>
/// A text in a rectangle: aligned, wrapped at word boundaries (long words between characters), optionally sized to the
/// largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits (best fit), with a shadow or an
/// outline. Measured with the graphics device; the layout is kept until the text, a size or the rectangle changes.
/// Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    readonly TextLayout _layout = new();
    readonly TextLayout _measureWidth = new();
    readonly TextLayout _measureHeight = new();
    string _content = "";
    (Vector2, string, float, float, float, bool) _fitKey;
    IGraphicsDevice? _fitDevice;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set { value ??= ""; if (value != _content) _content = value; }
    }

    public float FontSize { get; set; } = 32f;
    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    /// <summary>Breaks lines to the rectangle's width; without it only line breaks in the text start new lines.</summary>
    public bool Wrap { get; set; } = true;

    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 40f;

    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public TextEffect Effect { get; set; }
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the shadow, or thickness of the outline, in canvas units (y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, 2);

    /// <summary>The size the text is drawn at after best fit (the font size without it), from the last layout.</summary>
    public float ResolvedSize => _layout.FontSize > 0 ? _layout.FontSize : FontSize;

    public int LineCount => _layout.LineCount;
    public string GetLine(int index) => _layout.Line(index);

    /// <summary>Lays the text out for its current rectangle; drawing does this itself.</summary>
    public void UpdateLayout(IGraphicsDevice device)
    {
        var size = RectTransform.LocalRect.Size;
        if (!BestFit || MaxSize <= MinSize)
        {
            _layout.Build(device, _content, BestFit ? MinSize : FontSize, size.X, Wrap, LineSpacing);
            return;
        }
        if (_fitDevice == device && _fitKey == (size, _content, MinSize, MaxSize, LineSpacing, Wrap)) return;
        // Largest whole size that fits, by bisection; the minimum when nothing does.
        int lo = (int)MathF.Ceiling(MinSize), hi = (int)MathF.Floor(MaxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            _layout.Build(device, _content, mid, size.X, Wrap, LineSpacing);
            if (Fits(_layout, size)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        _layout.Build(device, _content, best, size.X, Wrap, LineSpacing);
        _fitKey = (size, _content, MinSize, MaxSize, LineSpacing, Wrap);
        _fitDevice = device;
    }

    static bool Fits(TextLayout layout, Vector2 size) =>
        layout.Height <= size.Y + 0.001f && layout.Width <= size.X + 0.001f && layout.FitsWidth;

    public override LayoutSize GetLayoutSize(int axis)
    {
        var device = World.UI.Device;
        if (device == null) return default;
        // Preferred width: one line per paragraph; preferred height: wrapped to the current width.
        if (axis == 0)
        {
            _measureWidth.Build(device, _content, FontSize, float.MaxValue, false, LineSpacing);
            return new LayoutSize(0, _measureWidth.Width, 0);
        }
        _measureHeight.Build(device, _content, FontSize, RectTransform.LocalRect.Width, Wrap, LineSpacing);
        return new LayoutSize(0, _measureHeight.Height, 0);
    }

    protected internal override void Draw(UIDrawContext context)
    {
        if (_content.Length == 0) return;
        var color = FinalColor(context);
        if (color.A <= 0) return;
        var device = context.Device;
        UpdateLayout(device);
        var rt = RectTransform;
        var rect = rt.LocalRect;
        var scale = rt.LossyScale;
        var align = Alignment.Fraction();
        float size = _layout.FontSize;
        float advance = TextLayout.LineAdvance(size, LineSpacing);
        float top = rect.Y + (rect.Height - _layout.Height) * align.Y;
        float drawSize = size * scale.Y;
        var effect = EffectColor with { A = EffectColor.A * context.Alpha };
        var d = EffectDistance * scale;
        context.ApplyClip();
        for (int i = 0; i < _layout.LineCount; i++)
        {
            var line = _layout.Line(i);
            if (line.Length == 0) continue;
            float x = rect.X + (rect.Width - _layout.LineWidth(i)) * align.X;
            var p = rt.LocalToScreen(new Vector2(x, top + i * advance));
            if (Effect == TextEffect.Shadow) device.DrawText(line, p + d, drawSize, effect);
            else if (Effect == TextEffect.Outline)
            {
                device.DrawText(line, p + new Vector2(-d.X, -d.Y), drawSize, effect);
                device.DrawText(line, p + new Vector2(d.X, -d.Y), drawSize, effect);
                device.DrawText(line, p + new Vector2(-d.X, d.Y), drawSize, effect);
                device.DrawText(line, p + new Vector2(d.X, d.Y), drawSize, effect);
            }
            device.DrawText(line, p, drawSize, color);
        }
    }
}
