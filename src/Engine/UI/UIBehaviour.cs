namespace Engine.UI;

/// <summary>Base of every interface component: it lives on an object with a <see cref="UI.RectTransform"/>, added when missing.</summary>
public abstract class UIBehaviour : Component
{
    RectTransform? _rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is { IsAlive: true }) return _rectTransform;
            return _rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The interface system of this component's world.</summary>
    protected UISystem UI => World.UI;
}
