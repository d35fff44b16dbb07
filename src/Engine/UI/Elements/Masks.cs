namespace Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, in drawing and in hit tests; nested clips intersect.
/// Clipping is by rectangle only.
/// </summary>
public abstract class UIClipper : UIBehaviour
{
    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.Clipper = this;
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform.Clipper == this) RectTransform.Clipper = null;
    }
}

/// <summary>Clips the children to this rectangle; the graphic on this object is drawn only when <see cref="ShowMaskGraphic"/> is set.</summary>
public sealed class Mask : UIClipper
{
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Clips the children to this rectangle without needing a graphic (a scroll view's viewport).</summary>
public sealed class RectMask2D : UIClipper
{
}
