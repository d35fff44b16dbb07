namespace Engine.UI;

/// <summary>
/// Alpha, interactivity and raycast blocking for everything below this object. Nested groups multiply their alpha and
/// combine their flags unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IHasAlpha
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }

    /// <summary>Buttons and other controls below respond only while every group above them is interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer through every graphic below, to whatever is behind (or to the field).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Set by a hiding view: controls below stop responding but keep their look (no disabled flash).</summary>
    internal bool InputSuspended { get; set; }

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.Group = this;
    }

    protected internal override void OnDestroy()
    {
        if (RectTransform.Group == this) RectTransform.Group = null;
    }

    /// <summary>
    /// True when the groups at and above <paramref name="start"/> let controls below them be used; for the
    /// <paramref name="look"/> of a control, a group whose view is hiding still counts as interactable.
    /// </summary>
    public static bool AllowsInteraction(Transform start, bool look = false)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            var g = rt?.Group;
            if (g == null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable || (g.InputSuspended && !look)) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
