using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A shade over its rectangle that catches every pointer except inside its <see cref="Holes"/>: a press in an opening
/// reaches whatever lies below (a button of another canvas, or the field, since nothing of the interface is hit), and
/// a press elsewhere is taken by the shade and goes nowhere. Without openings it blocks everything. The shade is drawn
/// around the openings in <see cref="Graphic.Color"/>, so what lets presses through is also what stays lit.
/// </summary>
public sealed class PointerHole : Graphic
{
    readonly List<float> _edges = new();
    readonly List<(float From, float To)> _spans = new();

    /// <summary>The openings in virtual screen pixels; they may overlap.</summary>
    public List<Rect> Holes { get; } = new();

    public override bool Raycast(Vector2 screenPoint)
    {
        if (!RectTransform.ScreenRect.Contains(screenPoint)) return false;
        foreach (var hole in Holes)
            if (hole.Contains(screenPoint)) return false;
        return true;
    }

    protected internal override void Draw(UIDrawContext context)
    {
        var color = FinalColor(context);
        if (color.A <= 0) return;
        var all = RectTransform.ScreenRect;
        // Horizontal bands between the openings' top and bottom edges; in each, the shade fills what no opening covers.
        _edges.Clear();
        _edges.Add(all.Y);
        _edges.Add(all.YMax);
        foreach (var h in Holes)
        {
            if (!h.Overlaps(all)) continue;
            _edges.Add(Math.Clamp(h.Y, all.Y, all.YMax));
            _edges.Add(Math.Clamp(h.YMax, all.Y, all.YMax));
        }
        _edges.Sort();
        for (int i = 0; i + 1 < _edges.Count; i++)
        {
            float top = _edges[i], bottom = _edges[i + 1];
            if (bottom <= top) continue;
            _spans.Clear();
            foreach (var h in Holes)
                if (h.Overlaps(all) && h.Y <= top && h.YMax >= bottom) _spans.Add((MathF.Max(h.X, all.X), MathF.Min(h.XMax, all.XMax)));
            _spans.Sort(static (a, b) => a.From.CompareTo(b.From));
            float x = all.X;
            foreach (var (from, to) in _spans)
            {
                Band(context, Rect.MinMax(x, top, from, bottom), color);
                x = MathF.Max(x, to);
            }
            Band(context, Rect.MinMax(x, top, all.XMax, bottom), color);
        }
    }

    static void Band(UIDrawContext context, Rect r, Color color)
    {
        if (r.Width > 0 && r.Height > 0) ImageDrawing.Simple(context, null, r, color);
    }
}
