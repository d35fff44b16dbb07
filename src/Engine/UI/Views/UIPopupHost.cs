namespace Engine.UI;

/// <summary>
/// Shows one popup at a time over a dimmed backdrop that catches the pointer, so nothing behind the popup can be pressed.
/// A new popup replaces the open one (it is hidden at once, without its animation); there is no queue. The backdrop is
/// the first child of the host and fades with the popup. Put the host on a canvas above the game's other canvases and
/// the popups under it.
/// </summary>
public sealed class UIPopupHost : UIBehaviour
{
    Image? _backdrop;

    /// <summary>Full dim colour of the backdrop; its alpha follows the popup's visibility.</summary>
    public Color BackdropColor { get; set; } = new(0, 0, 0, 0.6f);

    public UIPopup? Current { get; private set; }

    public bool IsShowingPopup => Current is { IsAlive: true } p && p.IsVisible;

    public Image Backdrop
    {
        get
        {
            if (_backdrop is { IsAlive: true }) return _backdrop;
            var rt = RectTransform.CreateChild("Backdrop").Stretch();
            rt.Transform.SetAsFirstSibling();
            _backdrop = rt.GameObject.AddComponent<Image>();
            _backdrop.Color = BackdropColor;
            rt.GameObject.SetActive(false);
            return _backdrop;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        var views = World.Views;
        if (views.PopupHost is { IsAlive: true } other && other != this)
            Log.Warning($"{GameObject.Name}: a second popup host; popups without a host above them use this one");
        views.PopupHost = this;
        _ = Backdrop;
    }

    protected internal override void OnDestroy()
    {
        if (World.Views.PopupHost == this) World.Views.PopupHost = null;
    }

    public void Show(UIPopup popup, bool instant = false) => popup.Show(instant);

    public void HideCurrent(bool instant = false)
    {
        if (Current is { IsAlive: true } p) p.Hide(instant);
    }

    internal void Showing(UIPopup popup)
    {
        if (Current is { IsAlive: true } previous && previous != popup && previous.VisibilityState != VisibilityState.Hidden)
            previous.Hide(instant: true);
        Current = popup;
        UpdateBackdrop(true, popup.VisibilityState == VisibilityState.Hidden ? 0f : popup.VisibilityProgress);
    }

    protected internal override void LateUpdate() =>
        UpdateBackdrop(Current is { IsAlive: true } p && p.IsVisible, Current?.VisibilityProgress ?? 0f);

    void UpdateBackdrop(bool on, float progress)
    {
        var backdrop = Backdrop;
        if (backdrop.GameObject.ActiveSelf != on) backdrop.GameObject.SetActive(on);
        if (on) backdrop.Color = BackdropColor with { A = BackdropColor.A * MathUtil.Clamp01(progress) };
    }
}
