using System.Numerics;

namespace Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>Distance of the rectangle's top-left corner from the anchor-min point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta = _sizeDelta - delta;
            AnchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Distance of the rectangle's bottom-right corner from the anchor-max point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta = _sizeDelta + delta;
            AnchoredPosition += delta * _pivot;
        }
    }

    /// <summary>Stretches over the parent with these insets from its edges.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Anchors at one point of the parent (both anchors and the pivot there) with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Gives the rectangle this size along an axis (0 horizontal, 1 vertical), keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        float parentSize = ParentRect?.LocalRect.Size.Axis(axis) ?? (axis == 0 ? World.ScreenWidth : World.ScreenHeight);
        float span = _anchorMax.Axis(axis) - _anchorMin.Axis(axis);
        SizeDelta = _sizeDelta.WithAxis(axis, size - parentSize * span);
    }

    /// <summary>Anchors to the parent's left (axis 0) or top (axis 1) edge with an inset and a size; layout groups place children with it.</summary>
    public void SetInsetAndSize(int axis, float inset, float size)
    {
        AnchorMin = _anchorMin.WithAxis(axis, 0);
        AnchorMax = _anchorMax.WithAxis(axis, 0);
        SizeDelta = _sizeDelta.WithAxis(axis, size);
        AnchoredPosition = AnchoredPosition.WithAxis(axis, inset + size * _pivot.Axis(axis));
    }

    /// <summary>Makes a child interface element under this one.</summary>
    public RectTransform CreateChild(string name)
    {
        var go = new GameObject(World, name, Transform);
        return go.AddComponent<RectTransform>();
    }
}

internal static class AxisExtensions
{
    public static float Axis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    public static Vector2 WithAxis(this Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
