using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.App;

/// <summary>
/// Builds the tutorial overlay on its own canvas, above the menus and the battle's interface and below the popup, the
/// splash and the loading screen: the shade, the frame around the opening and the text panel with next and skip.
/// </summary>
public static class TutorialOverlayView
{
    public const int SortOrder = 900;
    public const string CanvasName = "TutorialCanvas";

    public static TutorialOverlay Build(World world)
    {
        var canvas = Canvas.Create(world, CanvasName, SortOrder);
        var root = canvas.RectTransform.CreateChild("TutorialOverlay");
        root.Stretch();
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = "Tutorial";
        view.ViewName = "TutorialOverlay";
        view.HideOnBack = true;
        view.DeactivateWhenHidden = true;
        view.ShowAnimation = UIViewAnimation.Fading(0.25f);
        view.StartHidden = true;

        var shade = root.CreateChild("Shade");
        shade.Stretch();
        var hole = shade.GameObject.AddComponent<PointerHole>();
        hole.Color = MenuSkin.Shade.WithAlpha(0.72f);

        var frame = MenuSkin.Panel(world, root, "Highlight", new Rect(0, 0, 100, 100), "ui/popup_frame");
        frame.FillCenter = false;
        frame.Color = MenuSkin.Gold;
        frame.RaycastTarget = false;

        var panel = MenuSkin.Panel(world, root, "Panel", new Rect(0, 0, TutorialOverlay.PanelWidth, TutorialOverlay.PanelHeight), "ui/popup_frame");
        panel.RaycastTarget = true;
        var rect = panel.RectTransform;
        MenuSkin.Icon(world, rect, "Ghost", "icons/skull", new Rect(34, 40, 72, 72), MenuSkin.Spirit);
        var text = MenuSkin.Body(rect, "Text", "", new Rect(124, 26, TutorialOverlay.PanelWidth - 160, 130), 36f, Alignment.MiddleLeft);
        var skip = MenuSkin.TextButton(world, rect, "Skip", MenuSkin.Term(world, "Tutorial/Skip", "Skip tutorial"),
            new Rect(34, 164, 330, 62), ButtonStyle.SECONDARY, null, Audio.AudioType.UI_GENERIC_BACK, 30f);
        var next = MenuSkin.TextButton(world, rect, "Next", MenuSkin.Term(world, "Tutorial/Next", "Next"),
            new Rect(TutorialOverlay.PanelWidth - 304, 164, 270, 62), ButtonStyle.PRIMARY, null, Audio.AudioType.UI_GENERIC_CLICK, 32f);

        var overlay = root.GameObject.AddComponent<TutorialOverlay>();
        overlay.view = view;
        overlay.shade = hole;
        overlay.frame = frame;
        overlay.panel = rect;
        overlay.text = text;
        overlay.buttonNext = next;
        overlay.buttonSkip = skip;
        return overlay;
    }
}
