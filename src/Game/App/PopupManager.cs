/*
 * Holds what the popup currently says and what its answers do. ShowByType replaces message, title
 * and both callbacks at once; there is no queue, so an earlier popup's callbacks are dropped
 * uncalled.
 */
using Corvane.Core;
using Engine;

namespace Wraithwatch.App;

/// <summary>The one popup: a message and title with Confirm and Cancel, or OK alone.</summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    public enum PopupType
    {
        CONFIRMATION = 0,
        INFO = 1,
    }

    Action? _callbackConfirm;
    Action? _callbackCancel;

    public bool IsShown { get; private set; }
    public PopupType ShownType { get; private set; }
    public string Message { get; private set; } = "";
    public string Title { get; private set; } = "";

    public void ShowByType(PopupType popupType, string message, string title, Action? callbackConfirm, Action? callbackCancel)
    {
        Log.Info("Show :: " + popupType);
        _callbackConfirm = callbackConfirm;
        _callbackCancel = callbackCancel;
        Message = message;
        Title = title;
        ShownType = popupType;
        IsShown = true;
    }

    /// <summary>
    /// Clears only the flag; the callbacks stay, because both click handlers hide first and call
    /// afterwards.
    /// </summary>
    public void HidePopup() => IsShown = false;

    public void OnConfirmClicked()
    {
        HidePopup();
        // Confirm runs 0.1 seconds after hiding, while cancel runs at once.
        Invoke(nameof(RunConfirm), 0.1f);
    }

    public void OnCancelClicked()
    {
        HidePopup();
        _callbackCancel?.Invoke();
    }

    void RunConfirm() => _callbackConfirm?.Invoke();
}
