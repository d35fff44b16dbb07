/*
 * Turns a button press into a popup by passing the setup's type, message and title to the
 * PopupManager.
 */
using Engine;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>A button that opens the information popup its setup describes.</summary>
public sealed class PopupHelper : Component
{
    public PopupHelperSetup? popupHelperSetup;
    public Button? uiButton;

    protected override void Awake()
    {
        uiButton ??= GetComponent<Button>();
        uiButton?.OnClick.AddListener(Show);
    }

    public void Show()
    {
        var popups = PopupManager.Instance;
        if (popups == null || popupHelperSetup == null)
        {
            Log.Warning($"{GameObject.Name}: no popup or no setup to show");
            return;
        }
        // With null callbacks, either answer just closes the popup.
        popups.ShowByType(popupHelperSetup.popupType, popupHelperSetup.Message, popupHelperSetup.Title, null, null);
        // The icon is optional and is set after the popup is shown.
        if (popupHelperSetup.icon?.Value is { } sprite) popups.ShowIcon(sprite);
    }
}
