using Engine;
using Engine.Input;

namespace Wraithwatch.App;

/// <summary>
/// The quit question of the main interface. While it is enabled it also answers the back key: Escape first closes
/// what the view registry would close (a popup, a closable view), and only when there is nothing left asks to quit.
/// </summary>
public sealed class UIExitGame : Component
{
    public PopupHelperSetup? popupHelperSetup;

    Key _backKey = Key.None;

    protected override void OnEnable()
    {
        // The registry would close the quit popup and this would reopen it in the same frame; one reader decides.
        _backKey = World.Views.BackKey;
        World.Views.BackKey = Key.None;
    }

    protected override void OnDisable()
    {
        if (World.Views.BackKey == Key.None) World.Views.BackKey = _backKey;
    }

    protected override void Update()
    {
        if (_backKey == Key.None || !World.Input.GetKeyDown(_backKey)) return;
        if (World.Views.HandleBack()) return;
        // A popup that must be answered stays; the loading screen covers everything while a scene changes.
        if (World.Views.PopupHost is { IsShowingPopup: true } || PopupManager.Instance is { IsShown: true }) return;
        if (LoadingManager.Instance is { IsShowing: true }) return;
        OnExitGameCall();
    }

    /// <summary>Bound to the quit button.</summary>
    public void OnExitGameCall()
    {
        Log.Info("Exit Game Call");
        var popups = PopupManager.Instance;
        if (popups == null || popupHelperSetup == null)
        {
            Log.Warning($"{GameObject.Name}: no popup or no setup for the quit question");
            return;
        }
        popups.ShowByType(popupHelperSetup.popupType, popupHelperSetup.Message, popupHelperSetup.Title, Quit, null);
        if (popupHelperSetup.icon?.Value is { } sprite) popups.ShowIcon(sprite);
    }

    // The host's quit path saves everything on the way out.
    void Quit() => World.RequestQuit();
}
