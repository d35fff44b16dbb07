namespace Engine.UI;

/// <summary>Reads the sizes an element asks for: its layout group or graphic, overridden by its <see cref="LayoutElement"/>.</summary>
public static class LayoutUtility
{
    public static LayoutSize Resolve(RectTransform rt, int axis)
    {
        LayoutSize s = default;
        if (rt.LayoutGroup is { } group && group.IsActiveAndEnabled) s = group.GetLayoutSize(axis);
        else if (rt.Graphic is { } graphic && graphic.IsActiveAndEnabled) s = graphic.GetLayoutSize(axis);
        float min = s.Min, pref = s.Preferred, flex = s.Flexible;
        if (rt.LayoutElement is { } le && le.IsActiveAndEnabled)
        {
            if (le.Min(axis) >= 0) min = le.Min(axis);
            if (le.Preferred(axis) >= 0) pref = le.Preferred(axis);
            if (le.Flexible(axis) >= 0) flex = le.Flexible(axis);
        }
        return new LayoutSize(min, MathF.Max(min, pref), flex);
    }
}
