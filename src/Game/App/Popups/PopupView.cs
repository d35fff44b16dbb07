using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.App;

/// <summary>
/// Builds the one message box of the menus: a dimmed backdrop, the framed panel with its title, the wrapped message,
/// an icon medallion on the frame's top edge, and OK or Cancel and Confirm. It sits on a canvas of its own above the
/// menus and the game services' screens and below the loading screen.
/// </summary>
public static class PopupView
{
    /// <summary>Above the menus (0-100) and the game services' screens (900), below the loading screen.</summary>
    public const int SortOrder = 950;

    public static readonly Vector2 PanelSize = new(1040, 600);

    // Inside the panel, from its top-left corner.
    public static readonly Rect TitleRect = new(80, 50, 880, 100);
    public static readonly Rect MessageRect = new(90, 160, 860, 250);
    public static readonly Rect IconRect = new(450, -90, 140, 140);
    public static readonly Rect CancelRect = new(120, 440, 360, 110);
    public static readonly Rect ConfirmRect = new(560, 440, 360, 110);
    public static readonly Rect OkRect = new(340, 440, 360, 110);

    public static PopupManager Build(World world, RectTransform parent)
    {
        var canvasRect = parent.CreateChild("PopupCanvas");
        var canvas = canvasRect.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var host = canvasRect.GameObject.AddComponent<UIPopupHost>();
        host.BackdropColor = MenuSkin.Shade.WithAlpha(0.75f);

        var popupRect = canvasRect.CreateChild("Popup").Place(new Vector2(0.5f, 0.5f), PanelSize);
        var popup = popupRect.GameObject.AddComponent<UIPopup>();
        popup.StartHidden = true;

        var panel = MenuSkin.Panel(world, popupRect, "Frame", new Rect(0, 0, PanelSize.X, PanelSize.Y), "ui/popup_frame");
        panel.RaycastTarget = true;
        var title = MenuSkin.Heading(popupRect, "Title", "", TitleRect, 60f, MenuSkin.Gold);
        var message = MenuSkin.Body(popupRect, "Message", "", MessageRect, 40f);
        var icon = HudParts.Image(popupRect, "Icon", null, Color.White, IconRect);
        icon.PreserveAspect = true;
        icon.GameObject.SetActive(false);

        var cancel = MenuSkin.TextButton(world, popupRect, "Cancel", MenuSkin.Term(world, "Popups/Buttons/Cancel", "Cancel"),
            CancelRect, ButtonStyle.SECONDARY, null, Audio.AudioType.UI_GENERIC_BACK);
        var confirm = MenuSkin.TextButton(world, popupRect, "Confirm", MenuSkin.Term(world, "Popups/Buttons/Confirm", "Confirm"),
            ConfirmRect, ButtonStyle.PRIMARY, null);
        var ok = MenuSkin.TextButton(world, popupRect, "Ok", MenuSkin.Term(world, "Popups/Buttons/Ok", "OK"),
            OkRect, ButtonStyle.PRIMARY, null);

        var manager = canvasRect.GameObject.AddComponent<PopupManager>();
        manager.uIPopup = popup;
        manager.uiTextTitle = title;
        manager.uiTextMessage = message;
        manager.uiIcon = icon;
        manager.buttonCancel = cancel;
        manager.buttonConfirm = confirm;
        manager.buttonOk = ok;
        return manager;
    }
}
