namespace Engine.UI;

/// <summary>Which of its sizes a fitted rectangle takes along one axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>
/// Sizes its own rectangle to what its layout group or graphic asks for, keeping the anchors: a scroll view's content
/// grows with its list. Put the pivot on the side that should stay put (top-left for a list that grows down).
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void SetLayout(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var size = LayoutUtility.Resolve(RectTransform, axis);
        float target = mode == FitMode.MinSize ? size.Min : size.Preferred;
        if (RectTransform.LocalRect.Size.Axis(axis) != target) RectTransform.SetSizeWithCurrentAnchors(axis, target);
    }

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.Fitter = this;
    }

    protected internal override void OnEnable() => UI.LayoutControllers++;
    protected internal override void OnDisable() => UI.LayoutControllers--;

    protected internal override void OnDestroy()
    {
        if (RectTransform.Fitter == this) RectTransform.Fitter = null;
    }
}
