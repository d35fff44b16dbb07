namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
    public float Start(int axis) => axis == 0 ? Left : Top;
    public float Total(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}

/// <summary>
/// Places the active children of its object (those with a rectangle, not ignoring layout) inside its rectangle less the
/// padding. Runs every frame after the late updates, widths first and then heights, parents before children; a child is
/// only written when its values change.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutSource
{
    protected readonly List<RectTransform> Children = new();

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Sizes and places the children along one axis (0 horizontal, 1 vertical).</summary>
    protected internal abstract void SetLayout(int axis);

    /// <summary>What the children need along one axis, padding included.</summary>
    public abstract LayoutSize GetLayoutSize(int axis);

    protected internal override void Awake()
    {
        base.Awake();
        if (RectTransform.LayoutGroup is { IsAlive: true } other && other != this)
            Log.Warning($"{GameObject.Name}: a second layout group ({GetType().Name}) on one object is ignored");
        else RectTransform.LayoutGroup = this;
    }

    protected internal override void OnEnable() => UI.LayoutControllers++;
    protected internal override void OnDisable() => UI.LayoutControllers--;

    protected internal override void OnDestroy()
    {
        if (RectTransform.LayoutGroup == this) RectTransform.LayoutGroup = null;
    }

    /// <summary>Fills <see cref="Children"/> with the children this group lays out, in sibling order.</summary>
    protected int CollectChildren()
    {
        Children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null || rt.CanvasHere is { IsAlive: true }) continue;
            if (rt.LayoutElement is { IgnoreLayout: true } le && le.IsActiveAndEnabled) continue;
            Children.Add(rt);
        }
        return Children.Count;
    }

    /// <summary>The inner size of this group along an axis (its rectangle less the padding).</summary>
    protected float InnerSize(int axis) => RectTransform.LocalRect.Size.Axis(axis) - Padding.Total(axis);

    /// <summary>A child's sizes: what it asks for when this group controls that axis, else its current size.</summary>
    protected static LayoutSize ChildSize(RectTransform child, int axis, bool controlled)
    {
        if (controlled) return LayoutUtility.Resolve(child, axis);
        float s = child.LocalRect.Size.Axis(axis);
        return new LayoutSize(s, s, 0);
    }
}
