namespace Engine.UI;

/// <summary>
/// Puts the children in a row (horizontal) or a column (vertical), in sibling order, <see cref="Spacing"/> apart.
/// A controlled axis sizes each child from its layout sizes (preferred, grown by flexible weights into spare room,
/// shrunk towards the minimum when short); an uncontrolled axis keeps the child's own size. Force-expand makes spare
/// room along the row go to every child (as size when controlled, as a wider slot otherwise) and, across the row,
/// makes children fill the whole height (or width).
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    readonly List<LayoutSize> _sizes = new();

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    public override LayoutSize GetLayoutSize(int axis)
    {
        int n = CollectChildren();
        bool control = Controls(axis);
        float min = 0, pref = 0;
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(Children[i], axis, control);
            if (axis == MainAxis) { min += s.Min; pref += s.Preferred; }
            else { min = MathF.Max(min, s.Min); pref = MathF.Max(pref, s.Preferred); }
        }
        if (axis == MainAxis && n > 1) { min += Spacing * (n - 1); pref += Spacing * (n - 1); }
        float pad = Padding.Total(axis);
        return new LayoutSize(min + pad, pref + pad, 0);
    }

    protected internal override void SetLayout(int axis)
    {
        int n = CollectChildren();
        if (n == 0) return;
        if (axis == MainAxis) LayOutAlong(axis, n);
        else LayOutAcross(axis, n);
    }

    void LayOutAlong(int axis, int n)
    {
        bool control = Controls(axis), expand = Expands(axis);
        float inner = InnerSize(axis);
        float align = ChildAlignment.Fraction().Axis(axis);
        _sizes.Clear();
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(Children[i], axis, control);
            if (expand) s = s with { Flexible = MathF.Max(s.Flexible, 1) };
            _sizes.Add(s);
            totalMin += s.Min;
            totalPref += s.Preferred;
            totalFlex += MathF.Max(s.Flexible, 0);
        }
        float gaps = Spacing * (n - 1);
        float spare = inner - totalPref - gaps;
        // When short of room, controlled children shrink from preferred towards their minimum together.
        float shrink = spare < 0 && totalPref > totalMin ? MathUtil.Clamp01((inner - gaps - totalMin) / (totalPref - totalMin)) : 1f;

        float used = gaps;
        for (int i = 0; i < n; i++) used += Slot(i, control, spare, totalFlex, shrink, n);
        float pos = Padding.Start(axis) + (inner - used) * align;
        for (int i = 0; i < n; i++)
        {
            float slot = Slot(i, control, spare, totalFlex, shrink, n);
            var child = Children[i];
            if (control) child.SetInsetAndSize(axis, pos, slot);
            else
            {
                float size = _sizes[i].Preferred;
                child.SetInsetAndSize(axis, pos + (slot - size) * align, size);
            }
            pos += slot + Spacing;
        }
    }

    float Slot(int i, bool control, float spare, float totalFlex, float shrink, int n)
    {
        var s = _sizes[i];
        if (spare < 0) return control ? MathUtil.Lerp(s.Min, s.Preferred, shrink) : s.Preferred;
        if (totalFlex <= 0) return s.Preferred;
        if (control) return s.Preferred + spare * MathF.Max(s.Flexible, 0) / totalFlex;
        return Expands(MainAxis) ? s.Preferred + spare / n : s.Preferred;
    }

    void LayOutAcross(int axis, int n)
    {
        bool control = Controls(axis), expand = Expands(axis);
        float inner = InnerSize(axis);
        float align = ChildAlignment.Fraction().Axis(axis);
        float start = Padding.Start(axis);
        for (int i = 0; i < n; i++)
        {
            var child = Children[i];
            var s = ChildSize(child, axis, control);
            float size = control
                ? (expand || s.Flexible > 0 ? MathF.Max(inner, s.Min) : MathF.Max(s.Min, MathF.Min(s.Preferred, inner)))
                : s.Preferred;
            child.SetInsetAndSize(axis, start + (inner - size) * align, size);
        }
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}
