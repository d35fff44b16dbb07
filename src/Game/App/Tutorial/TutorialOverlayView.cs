using Engine;
using Engine.Animation;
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

        // The holder is placed beside the target each frame; its face pops in from its middle with each new screen.
        var holder = root.CreateChild("Panel");
        Wraithwatch.Battle.HudParts.At(holder, new Rect(0, 0, TutorialOverlay.PanelWidth, TutorialOverlay.PanelHeight));
        var panel = MenuSkin.Panel(world, holder, "Face", new Rect(0, 0, TutorialOverlay.PanelWidth, TutorialOverlay.PanelHeight), "ui/popup_frame");
        panel.RaycastTarget = true;
        var rect = panel.RectTransform;
        rect.Stretch();
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var animator = holder.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = ScreenController();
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
        overlay.panel = holder;
        overlay.anim = animator;
        overlay.text = text;
        overlay.buttonNext = next;
        overlay.buttonSkip = skip;
        return overlay;
    }

    // A screen's intro grows the panel out of its middle with a small overshoot; its outro shrinks it a little.
    static AnimatorController ScreenController()
    {
        var intro = new AnimationClip("TutorialIntro") { WrapMode = WrapMode.ClampForever }
            .SetCurve("Face", AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.12f, 1.04f), new Keyframe(0.2f, 1f)))
            .SetCurve("Face", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1.06f), new Keyframe(0.2f, 1f)));
        var outro = new AnimationClip("TutorialOutro") { WrapMode = WrapMode.ClampForever }
            .SetCurve("Face", AnimatedProperty.ScaleX, AnimationCurve.Smooth(0f, 1f, 0.1f, 0.96f))
            .SetCurve("Face", AnimatedProperty.ScaleY, AnimationCurve.Smooth(0f, 1f, 0.1f, 0.92f));
        var controller = new AnimatorController("TutorialScreen");
        controller.AddState("Idle", null);
        controller.AddState("Intro", intro);
        controller.AddState("Outro", outro);
        controller.AddAnyStateTransition("Intro", TutorialScreen.DefaultTriggerOn);
        controller.AddAnyStateTransition("Outro", TutorialScreen.DefaultTriggerOff);
        return controller;
    }
}
