using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A shade over its rectangle that catches every pointer except inside <see cref="Hole"/>: a press in the hole reaches
/// whatever lies below (a button of another canvas, or the field, since nothing of the interface is hit), and a press
/// elsewhere is taken by the shade and goes nowhere. Without a hole it blocks everything. The shade is drawn around the
/// hole in <see cref="Graphic.Color"/>, so what the hole lets through is also what stays lit.
/// </summary>
public sealed class PointerHole : Graphic
{
    /// <summary>The opening in virtual screen pixels, or null for none.</summary>
    public Rect? Hole { get; set; }

    public override bool Raycast(Vector2 screenPoint) =>
        RectTransform.ScreenRect.Contains(screenPoint) && !(Hole is { } hole && hole.Contains(screenPoint));

    protected internal override void Draw(UIDrawContext context)
    {
        var color = FinalColor(context);
        if (color.A <= 0) return;
        var all = RectTransform.ScreenRect;
        if (Hole is not { } hole || !hole.Overlaps(all))
        {
            ImageDrawing.Simple(context, null, all, color);
            return;
        }
        var h = hole.Intersect(all);
        // Four bands around the opening: above and below across the whole width, then the two sides between them.
        Band(context, Rect.MinMax(all.X, all.Y, all.XMax, h.Y), color);
        Band(context, Rect.MinMax(all.X, h.YMax, all.XMax, all.YMax), color);
        Band(context, Rect.MinMax(all.X, h.Y, h.X, h.YMax), color);
        Band(context, Rect.MinMax(h.XMax, h.Y, all.XMax, h.YMax), color);
    }

    static void Band(UIDrawContext context, Rect r, Color color)
    {
        if (r.Width > 0 && r.Height > 0) ImageDrawing.Simple(context, null, r, color);
    }
}
