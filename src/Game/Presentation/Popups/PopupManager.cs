using Corvane.Core;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// The one popup: a message and title with Confirm and Cancel, or OK alone, optionally with an icon. Callers pass
/// texts already translated. The view is optional, so the manager's logic also runs without a screen. The back key
/// hides the popup through the view registry; on a confirmation that counts as Cancel.
/// </summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    public enum PopupType
    {
        CONFIRMATION = 0,
        INFO = 1,
    }

    public Button? buttonConfirm;
    public Button? buttonCancel;
    public Button? buttonOk;
    public Text? uiTextTitle;
    public Text? uiTextMessage;
    public Image? uiIcon;
    public UIPopup? uIPopup;

    public Action? OnCallbackConfirm;
    public Action? OnCallbackCancel;

    bool _hidingOurselves;

    public bool IsShown { get; private set; }
    public PopupType ShownType { get; private set; }
    public string Message { get; private set; } = "";
    public string Title { get; private set; } = "";

    protected override void Start()
    {
        buttonConfirm?.OnClick.AddListener(OnConfirmClicked);
        buttonCancel?.OnClick.AddListener(OnCancelClicked);
        buttonOk?.OnClick.AddListener(HidePopup);
        uIPopup?.OnHideStarted.AddListener(OnViewHiding);
    }

    public void ShowByType(PopupType popupType, string message, string title, Action? callbackConfirm, Action? callbackCancel)
    {
        Log.Info("Show :: " + popupType);
        OnCallbackConfirm = callbackConfirm;
        OnCallbackCancel = callbackCancel;
        Message = message;
        Title = title;
        ShownType = popupType;
        if (uiTextMessage != null) uiTextMessage.Content = message;
        if (uiTextTitle != null) uiTextTitle.Content = title;
        bool info = popupType == PopupType.INFO;
        SetShown(buttonCancel, !info);
        SetShown(buttonConfirm, !info);
        SetShown(buttonOk, info);
        IsShown = true;
        // Enter answers yes: OK, or Confirm on a question.
        if (uIPopup != null) uIPopup.SubmitButton = info ? buttonOk : buttonConfirm;
        uIPopup?.Show();
        if (uiIcon != null) uiIcon.GameObject.SetActive(false);
    }

    /// <summary>Call after <see cref="ShowByType"/>, which hides the icon.</summary>
    public void ShowIcon(Sprite? sprite)
    {
        if (uiIcon == null) return;
        uiIcon.Sprite = sprite;
        uiIcon.GameObject.SetActive(true);
    }

    public void HidePopup()
    {
        IsShown = false;
        if (uIPopup == null) return;
        _hidingOurselves = true;
        uIPopup.Hide();
        _hidingOurselves = false;
    }

    public void OnConfirmClicked()
    {
        HidePopup();
        Invoke(nameof(RunConfirm), 0.1f);
    }

    public void OnCancelClicked()
    {
        HidePopup();
        OnCallbackCancel?.Invoke();
    }

    // The callback read when the delay ends: a popup shown meanwhile has replaced it.
    void RunConfirm() => OnCallbackConfirm?.Invoke();

    // Hidden by something else than our buttons: the back key, or another popup taking the host. A question left
    // unanswered that way is a "no", never a "yes".
    void OnViewHiding()
    {
        if (_hidingOurselves) return;
        IsShown = false;
        if (ShownType == PopupType.CONFIRMATION) OnCallbackCancel?.Invoke();
    }

    static void SetShown(Button? button, bool shown)
    {
        if (button != null && button.GameObject.ActiveSelf != shown) button.GameObject.SetActive(shown);
    }
}
