/*
 * Lays out and wires the row of tabs that switches the main screens. Build makes a canvas-sized
 * parent, a backing strip and a UIBottonMenu, then calls BuildTab for each entry with its place
 * from TabRect and one animator controller shared by the row. A press reaches two listeners:
 * MenuTabTarget shows the view or the lock hint, and UIBottonMenu fires the Selected and
 * Deselected triggers. Those enter controller states whose clips move the face, while MenuTabLook
 * swaps its sprite and label colour.
 */
using Audio;
using Engine;
using Engine.Animation;
using Engine.UI;
using Oriel.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.App;

/// <summary>
/// Builds the bottom menu along the lower edge of the 1920 x 1080 canvas: one tab per entry, each opening its view
/// of <see cref="MainViews.Category"/>, and the first tab pressed shortly after start with the menu music.
/// </summary>
public static class MainMenuBar
{
    public const float Height = 150f;
    public static readonly Rect BarRect = new(0, 1080 - Height, 1920, Height);

    /// <summary>
    /// FaceHeight, Raise and the 8 units left below the face add up to 148, so a raised tab still
    /// fits the bar's 150.
    /// </summary>
    const float Margin = 40f, Gap = 16f, MaxTabWidth = 340f, FaceHeight = 122f, Raise = 18f;

    /// <summary>The place of tab <paramref name="index"/> of <paramref name="count"/> on the canvas (its lowered face).</summary>
    public static Rect TabRect(int index, int count)
    {
        // Five tabs would get 355.2 each and are capped at 340, a row of 1764 that starts at x 78;
        // six get about 293.3 and fill the 1840 between the margins.
        float width = MathF.Min(MaxTabWidth, (BarRect.Width - 2 * Margin - (count - 1) * Gap) / count);
        float total = count * width + (count - 1) * Gap;
        float x = BarRect.X + (BarRect.Width - total) / 2 + index * (width + Gap);
        return new Rect(x, BarRect.Y + Height - FaceHeight - 8, width, FaceHeight);
    }

    public static UIBottonMenu Build(World world, RectTransform root, IReadOnlyList<MenuTab> tabs)
    {
        var bar = root.CreateChild("BottomMenu");
        UIParts.At(bar, new Rect(0, 0, 1920, 1080));
        // Overhangs the canvas at the left, right and bottom, so those edges of the panel's frame
        // stay out of sight.
        var strip = MenuSkin.Panel(world, bar, "Strip", new Rect(-20, BarRect.Y + 24, 1960, Height), "ui/panel_dark");
        strip.RaycastTarget = true;
        var controller = TabController();
        var menu = bar.GameObject.AddComponent<UIBottonMenu>();
        for (int i = 0; i < tabs.Count; i++)
            menu.uIButtons.Add(BuildTab(world, bar, tabs[i], TabRect(i, tabs.Count), controller));
        // With no tabs there is nothing to press, and the menu music, which this component starts,
        // stays off too.
        if (menu.uIButtons.Count > 0)
            bar.GameObject.AddComponent<UIOpenScreenTest>().uiButton = menu.uIButtons[0];
        return menu;
    }

    static Button BuildTab(World world, RectTransform bar, MenuTab tab, Rect at, AnimatorController controller)
    {
        var root = bar.CreateChild("Tab_" + tab.ViewName);
        // The root is taller than the face by Raise: the face rests at local y 18 and reaches 0
        // when raised.
        UIParts.At(root, new Rect(at.X, at.Y - Raise, at.Width, at.Height + Raise));
        var inactive = HudSprites.Find(world, "ui/tab_inactive");
        // The clips in TabController find this child by the name "Face"; renaming it here alone
        // would stop the movement.
        var face = HudParts.Image(root, "Face", inactive, Color.White, new Rect(0, Raise, at.Width, at.Height));
        face.Type = ImageType.Sliced;
        face.PixelsPerUnitMultiplier = 1f / MenuSkin.Pixel;
        face.RaycastTarget = true;
        var icon = MenuSkin.Icon(world, face.RectTransform, "Icon", tab.Icon, new Rect(at.Width / 2 - 34, 10, 68, 68));
        icon.PreserveAspect = true;
        var lockIcon = MenuSkin.Icon(world, face.RectTransform, "Lock", "icons/lock", new Rect(at.Width / 2 + 14, 44, 40, 40));
        lockIcon.PreserveAspect = true;
        // Hidden until MenuTabTarget's Start calls SetAvailable, which shows it for a missing or
        // locked screen.
        lockIcon.GameObject.SetActive(false);
        var label = MenuSkin.Heading(face.RectTransform, "Label", MenuSkin.Term(world, tab.Term, tab.English),
            new Rect(12, 76, at.Width - 24, 40), 34f);

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ColorTint;
        button.HighlightedColor = new Color(1f, 1f, 0.85f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.85f);
        // The selected tab is not interactable but must not look greyed; the look shows a missing screen itself.
        button.DisabledColor = Color.White;
        var sound = root.GameObject.AddComponent<AudioButtonHelper>();
        sound.button = button;
        sound.audioType = AudioType.UI_GENERIC_CLICK;

        // Added before MenuTabLook, whose Awake looks for an Animator on this object to follow its
        // states.
        var animator = root.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = controller;
        var look = root.GameObject.AddComponent<MenuTabLook>();
        look.face = face;
        look.icon = icon;
        look.lockIcon = lockIcon;
        look.label = label;
        look.inactiveSprite = inactive;
        look.activeSprite = HudSprites.Find(world, "ui/tab_active");
        var target = root.GameObject.AddComponent<MenuTabTarget>();
        target.viewName = tab.ViewName;
        target.button = button;
        target.look = look;
        // Without a LockKey the target keeps its empty lockKey, which it reads as always open.
        if (tab.LockKey != null)
        {
            target.lockKey = tab.LockKey;
            target.lockHint = MenuSkin.Term(world, tab.LockHintTerm ?? "", tab.LockHintEnglish ?? "");
        }
        return button;
    }

    // The selected tab's face rises out of the bar; a deselected one sinks back.
    static AnimatorController TabController()
    {
        var selected = new AnimationClip("TabSelected") { WrapMode = WrapMode.ClampForever }
            .SetCurve("Face", AnimatedProperty.PositionY, AnimationCurve.Smooth(0f, Raise, 0.12f, 0f));
        var deselected = new AnimationClip("TabDeselected") { WrapMode = WrapMode.ClampForever }
            .SetCurve("Face", AnimatedProperty.PositionY, AnimationCurve.Smooth(0f, 0f, 0.12f, Raise));
        var controller = new AnimatorController("MenuTab");
        // Idle has no clip, so a tab that was never selected stays where BuildTab placed it.
        controller.AddState("Idle", null);
        controller.AddState("Selected", selected);
        controller.AddState("Deselected", deselected);
        // Trigger and state names must match UIBottonMenu's selectedAnimator and
        // deselectedAnimator, and the state name also MenuTabLook's selectedState.
        controller.AddAnyStateTransition("Selected", "Selected", canTransitionToSelf: false);
        controller.AddAnyStateTransition("Deselected", "Deselected", canTransitionToSelf: false);
        return controller;
    }
}
