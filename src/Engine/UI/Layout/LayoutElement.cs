namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this element; a negative value leaves that size to the element.</summary>
public sealed class LayoutElement : UIBehaviour
{
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Layout groups leave this element where it is and do not count it.</summary>
    public bool IgnoreLayout { get; set; }

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.LayoutElement = this;
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform.LayoutElement == this) RectTransform.LayoutElement = null;
    }
}
