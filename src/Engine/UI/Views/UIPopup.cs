using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// A view shown by the <see cref="UIPopupHost"/> above everything else, over a dimmed backdrop. Showing a popup while
/// another is open replaces it: the other is hidden at once. The back key hides a popup unless
/// <see cref="UIView.HideOnBack"/> is turned off.
/// </summary>
public class UIPopup : UIView
{
    public UIPopup()
    {
        Category = "Popups";
        HideOnBack = true;
        ShowAnimation = UIViewAnimation.Popping();
        HideAnimation = UIViewAnimation.Fading(0.15f, Ease.InQuad);
    }

    /// <summary>The host that dims the screen behind this popup: the one above it, or the world's.</summary>
    public UIPopupHost? Host => GetComponentInParent<UIPopupHost>() ?? World.Views.PopupHost;

    protected override void OnBeforeShow() => Host?.Showing(this);
}
