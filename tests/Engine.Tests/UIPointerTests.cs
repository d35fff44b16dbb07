/*
 * Checks how pointer input reaches the interface: clicks, hover and press states, what blocks or
 * catches a press, drawing order, masks, bubbling and toggles. Most tests place a button at (100,
 * 100) sized 100 x 50, send input with Tap or through Host.Input, and look at click counters,
 * selection states or IsPointerOverInterface. Hover and press calls need a following Frames call
 * before their effect is read. The last test adds a game component to show that a press on a
 * button is kept apart from a press on the field behind it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIPointerTests
{
    /// <summary>
    /// The centre of the button the tests place at (100, 100) with size 100 x 50. Outside lies well
    /// clear of it, so moving a button in a test means checking both points.
    /// </summary>
    static readonly Vector2 Inside = new(150, 125);
    static readonly Vector2 Outside = new(600, 600);

    [Fact]
    public void Button_clicks_when_pressed_and_released_on_it()
    {
        var f = new UIFixture();
        int clicks = 0;
        f.ButtonBox(f.Root, "Button", 100, 100, 100, 50, () => clicks++);
        f.Tap(Inside);
        Assert.Equal(1, clicks);

        // Sliding within the button still counts.
        f.Tap(Inside, Inside + new Vector2(30, 0));
        // The release at x = 180 is still left of the button's edge at 200, so this press counts
        // too.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Releasing_elsewhere_or_pressing_elsewhere_does_not_click()
    {
        var f = new UIFixture();
        int clicks = 0;
        f.ButtonBox(f.Root, "Button", 100, 100, 100, 50, () => clicks++);
        // With two points, Tap presses at the first and releases at the second. This one fails on
        // the release and the next on the press, so neither half is enough alone.
        f.Tap(Inside, Outside);
        f.Tap(Outside, Inside);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Disabled_button_and_non_interactable_group_ignore_presses()
    {
        var f = new UIFixture();
        int clicks = 0;
        var button = f.ButtonBox(f.Root, "Button", 100, 100, 100, 50, () => clicks++);
        button.Interactable = false;
        f.Tap(Inside);
        // Press skips the pointer altogether, so the count staying at 0 shows that the button
        // checks Interactable here as well.
        button.Press();
        Assert.Equal(0, clicks);
        f.Frames();
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);

        button.Interactable = true;
        // The group sits on the root, above the button, whose own Interactable is true again. The
        // ignored tap therefore comes from the parent's setting.
        var group = f.Root.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Tap(Inside);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        // With both switches on, the same direct call counts, so the earlier zero was not due to
        // Press having no effect.
        button.Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressed_and_hover_states_tint_the_target_graphic()
    {
        var f = new UIFixture();
        var button = f.ButtonBox(f.Root, "Button", 100, 100, 100, 50);
        f.Host.Input.Hover(Inside);
        f.Frames();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // Pressing while already hovered must change the tint from highlighted to pressed, so the
        // hover check comes first.
        f.Host.Input.PointerPress(Inside);
        f.Frames();
        Assert.Equal(button.PressedColor, button.TargetGraphic!.StateTint);
        f.Host.Input.PointerRelease();
        // The mouse has to leave after the release; if it stayed on the button, the state could
        // return to Highlighted and not to Normal.
        f.Host.Input.Hover(Outside);
        f.Frames(2);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(Color.White, button.TargetGraphic.StateTint);
    }

    [Fact]
    public void Pointer_is_over_the_interface_only_where_something_catches_it()
    {
        var f = new UIFixture();
        var button = f.ButtonBox(f.Root, "Button", 100, 100, 100, 50);
        var label = UIFixture.Box(f.Root, "Label", 400, 400, 200, 50).GameObject.AddComponent<Text>();
        label.Content = "not a target";
        var panel = f.ImageBox(f.Root, "Panel", 1000, 100, 300, 300);
        var input = f.World.Input;

        // Reads the answer while the pointer is down, one frame after the press. The release gets
        // a frame of its own, so a held pointer does not carry over into the next call.
        bool OverAt(Vector2 p, int id = 0)
        {
            f.Host.Input.PointerPress(p, id);
            f.Frames();
            bool over = input.IsPointerOverInterface(id);
            f.Host.Input.PointerRelease(id);
            f.Frames();
            return over;
        }

        Assert.True(OverAt(Inside));
        Assert.False(OverAt(Outside)); // empty canvas area
        // The point is inside the label's box, 400 to 600 by 400 to 450, so only the label not
        // being a target explains the miss.
        Assert.False(OverAt(new Vector2(450, 420))); // a text that is not a raycast target
        Assert.True(OverAt(new Vector2(1100, 200))); // a raycast-target image

        panel.RaycastTarget = false;
        // Same point and same image as the check before; only the flag differs.
        Assert.False(OverAt(new Vector2(1100, 200)));

        var group = button.GameObject.AddComponent<CanvasGroup>();
        // The button stays visible and active but no longer catches the pointer, so the press
        // counts as being on empty canvas.
        group.BlocksRaycasts = false;
        Assert.False(OverAt(Inside));

        group.BlocksRaycasts = true;
        Assert.True(OverAt(Inside, id: 3)); // any finger
        button.GameObject.SetActive(false);
        Assert.False(OverAt(Inside));
    }

    [Fact]
    public void A_button_that_appears_under_a_still_mouse_is_hovered_within_a_few_frames_and_at_once_when_it_moves()
    {
        var f = new UIFixture();
        var button = f.ButtonBox(f.Root, "Button", 100, 100, 100, 50);
        // The button must be hidden before the mouse arrives, so that the mouse comes to rest over
        // nothing and no movement can reveal the button later.
        button.GameObject.SetActive(false);
        f.Host.Input.Hover(Inside);
        f.Frames(3);
        button.GameObject.SetActive(true);
        // The mouse does not move after the button appears, so the hover depends on the router's
        // periodic recheck; this is the longest wait allowed.
        f.Frames(StillRecheck);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        var other = f.ButtonBox(f.Root, "Other", 600, 100, 100, 50);
        f.Frames(2);
        // A move is handled in the next frame without waiting for the recheck, hence the single
        // frame before the assertion.
        f.Host.Input.Hover(new Vector2(650, 125));
        f.Frames();
        Assert.Equal(SelectionState.Highlighted, other.CurrentState);

        other.GameObject.SetActive(false); // what the still mouse was over goes: looked at again at once
        f.Frames();
        Assert.False(f.World.Input.IsPointerOverInterface(0));
    }

    /// <summary>
    /// Taken from the router, so that the wait follows if its interval changes.
    /// </summary>
    const int StillRecheck = PointerRouter.StillRecheckFrames;

    [Fact]
    public void Hovering_mouse_reports_over_the_interface_without_a_press()
    {
        var f = new UIFixture();
        f.ButtonBox(f.Root, "Button", 100, 100, 100, 50);
        f.Host.Input.Hover(Inside);
        f.Frames();
        Assert.True(f.World.Input.IsPointerOverInterface(0));
        // The mouse hovers as pointer 0, so another id with no pointer down reports nothing.
        Assert.False(f.World.Input.IsPointerOverInterface(1));
    }

    [Fact]
    public void Front_most_element_gets_the_press_canvas_order_then_later_siblings()
    {
        var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonBox(f.Root, "Back", 100, 100, 100, 50, () => clicks.Add("back"));
        // Both buttons fill the same rectangle on one canvas, so sibling order alone decides, and
        // the later one wins.
        f.ButtonBox(f.Root, "Front", 100, 100, 100, 50, () => clicks.Add("front"));
        f.Tap(Inside);

        var overlay = Canvas.Create(f.World, "Overlay", sortOrder: 10);
        f.ButtonBox(overlay.RectTransform, "Top", 100, 100, 100, 50, () => clicks.Add("overlay"));
        f.Tap(Inside);

        // Below the root canvas the overlay loses the press again, although it was created last.
        // The expected list holds one name per tap, so a press reaching two buttons would fail
        // too.
        overlay.SortOrder = -10;
        f.Tap(Inside);
        Assert.Equal(new[] { "front", "overlay", "front" }, clicks);
    }

    [Fact]
    public void Children_outside_a_mask_cannot_be_hit()
    {
        var f = new UIFixture();
        var viewport = UIFixture.Box(f.Root, "Viewport", 100, 100, 200, 100);
        viewport.GameObject.AddComponent<RectMask2D>();
        int clicks = 0;
        f.ButtonBox(viewport, "Half out", 150, 50, 100, 100, () => clicks++); // spans 250..350 x 150..250 on screen

        // The mask spans 100 to 300 across and 100 to 200 down. The three taps all lie on the
        // button's own rectangle, so only the mask separates the one that counts.
        f.Tap(new Vector2(260, 160)); // inside the mask and the button
        f.Tap(new Vector2(320, 160)); // on the button but right of the mask
        f.Tap(new Vector2(260, 220)); // on the button but below the mask
        Assert.Equal(1, clicks);
        // The masked part is not found by a raycast either, so it does not catch the pointer and
        // block what lies there.
        Assert.Null(f.World.UI.Raycast(new Vector2(320, 160)));
    }

    [Fact]
    public void Press_handlers_bubble_from_a_child_graphic_to_its_button()
    {
        var f = new UIFixture();
        int clicks = 0;
        var button = f.ButtonBox(f.Root, "Button", 100, 100, 100, 50, () => clicks++);
        f.ImageBox(button.RectTransform, "Icon", 10, 10, 20, 20);
        // The icon covers 110 to 130 both ways and lies in front of the button's own graphic. It
        // catches the press but has no handler for it, so the click has to travel up to the
        // parent.
        f.Tap(new Vector2(115, 115));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check_while_on()
    {
        var f = new UIFixture();
        var box = f.ImageBox(f.Root, "Toggle", 100, 100, 100, 50);
        var check = f.ImageBox(box.RectTransform, "Check", 0, 0, 20, 20);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Check = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // Sets a known starting state without calling the listener; otherwise a leading false
        // could end up in values. The check mark must follow even so.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);

        f.Tap(Inside);
        f.Tap(Inside);
        f.Tap(Inside);
        // Three taps from off give on, off, on, with one notification each, and the check mark
        // ends up shown.
        Assert.Equal(new[] { true, false, true }, values);
        Assert.True(check.Enabled);
    }

    /// <summary>
    /// Plays the part of game code that reacts to presses on the field and must leave those on the
    /// interface alone.
    /// </summary>
    sealed class Field : Component
    {
        public int Taps;

        protected internal override void Update()
        {
            // PointerDown and the interface check are read in the same Update, so the answer must
            // already cover a press that began in this frame, or a button press would count as a
            // tap.
            if (Input.PointerDown && !Input.IsPointerOverInterface(0)) Taps++;
        }
    }

    [Fact]
    public void A_press_on_a_button_is_not_also_a_tap_on_the_field()
    {
        var f = new UIFixture();
        int clicks = 0;
        f.ButtonBox(f.Root, "Button", 100, 100, 100, 50, () => clicks++);
        var field = new GameObject(f.World, "Field").AddComponent<Field>();
        f.Frames();
        f.Tap(Inside);
        // Comparing both counters at once shows that each press goes to one side: the button here,
        // the field after the second tap.
        Assert.Equal((1, 0), (clicks, field.Taps));
        f.Tap(Outside);
        Assert.Equal((1, 1), (clicks, field.Taps));
    }
}
