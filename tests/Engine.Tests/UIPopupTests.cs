/*
 * Tests how a popup host shows one popup at a time and how pointer, Escape and Enter input is kept
 * from the view underneath. Tests build their own nested Popups fixture: a main canvas whose root
 * is itself a view, and a second canvas with sort order 100 holding the host and two hidden
 * popups. Input goes in through the headless host, and frames are run before the outcome is
 * asserted.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIPopupTests
{
    sealed class Popups
    {
        public readonly UIFixture F = new();
        public readonly UIPopupHost Host;
        public readonly UIPopup First, Second;
        public readonly UIView Screen;
        public int ScreenClicks;

        public Popups()
        {
            // The button spans 900..1020 by 500..580, which a centred 600 x 400 popup would cover
            // on the 1920 x 1080 layout. ScreenClicks shows whether a press got through to this
            // canvas.
            F.ButtonBox(F.Root, "Screen button", 900, 500, 120, 80, () => ScreenClicks++);
            Screen = F.Root.GameObject.AddComponent<UIView>();
            // With HideOnBack set, Escape would hide this view if the key got past a popup, so the
            // back-key test has something to detect.
            Screen.HideOnBack = true;
            var overlay = Canvas.Create(F.World, "Popups", sortOrder: 100);
            var hostRt = overlay.RectTransform.CreateChild("Host").Stretch();
            Host = hostRt.GameObject.AddComponent<UIPopupHost>();
            First = Popup(hostRt, "Confirm");
            Second = Popup(hostRt, "Info");
        }

        static UIPopup Popup(RectTransform parent, string name)
        {
            var rt = parent.CreateChild(name).Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400));
            rt.GameObject.AddComponent<Image>();
            var popup = rt.GameObject.AddComponent<UIPopup>();
            // A hide then needs no running time. The show animation is left alone, which is why a
            // Show without instant is followed by 0.3 seconds of frames.
            popup.HideAnimation = UIViewAnimation.None();
            popup.StartHidden = true;
            return popup;
        }
    }

    [Fact]
    public void One_popup_at_a_time_a_new_one_replaces_the_open_one()
    {
        var p = new Popups();
        Assert.False(p.Host.Backdrop.GameObject.ActiveSelf);
        p.First.Show();
        p.F.Host.RunSeconds(0.3f);
        Assert.Same(p.First, p.Host.Current);
        Assert.True(p.Host.Backdrop.GameObject.ActiveSelf);
        Assert.Equal(p.Host.BackdropColor, p.Host.Backdrop.Color);

        p.Host.Show(p.Second, instant: true);
        Assert.Equal(VisibilityState.Hidden, p.First.VisibilityState);
        Assert.False(p.First.GameObject.ActiveSelf);
        Assert.Same(p.Second, p.Host.Current);

        p.Host.HideCurrent();
        p.F.Frames();
        Assert.False(p.Host.IsShowingPopup);
        Assert.False(p.Host.Backdrop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Backdrop_blocks_the_screen_behind_the_popup()
    {
        var p = new Popups();
        var behind = new Vector2(930, 520); // on the screen button, away from the popup
        // In the top-left corner the popup covers just 0..200 by 0..100, so only the backdrop
        // stands between the tap and the button.
        p.First.RectTransform.Place(new Vector2(0, 0), new Vector2(200, 100));
        p.First.Show(instant: true);
        p.F.Frames();
        p.F.Tap(behind);
        Assert.Equal(0, p.ScreenClicks);

        p.First.Hide(instant: true);
        p.F.Frames();
        p.F.Tap(behind);
        Assert.Equal(1, p.ScreenClicks);
    }

    [Fact]
    public void Back_key_closes_the_popup_before_any_view_and_a_modal_popup_stays()
    {
        var p = new Popups();
        p.First.Show(instant: true);
        p.F.Host.Input.TapKey(Key.Escape);
        p.F.Frames(2);
        Assert.False(p.First.IsVisible);
        Assert.True(p.Screen.IsVisible);

        // The popup refuses the key yet still uses it up: Screen would close on Escape and must
        // stay visible too.
        p.Second.HideOnBack = false;
        p.Second.Show(instant: true);
        p.F.Host.Input.TapKey(Key.Escape);
        p.F.Frames(2);
        Assert.True(p.Second.IsVisible);
        Assert.True(p.Screen.IsVisible);
    }

    [Fact]
    public void Enter_presses_the_topmost_popups_default_button_and_a_view_without_one_takes_the_key()
    {
        var p = new Popups();
        int confirms = 0;
        var confirm = p.F.ButtonBox(p.First.RectTransform, "Yes", 0, 0, 100, 60, () => confirms++);
        p.First.SubmitButton = confirm;
        // Shares ScreenClicks with the other screen button, so a count that stays at 1 means no
        // later Enter reached the view.
        var screenDefault = p.F.ButtonBox(p.F.Root, "Go", 100, 100, 100, 60, () => p.ScreenClicks++);
        p.Screen.SubmitButton = screenDefault;

        p.F.Host.Input.TapKey(Key.Enter);
        p.F.Frames();
        Assert.Equal(1, p.ScreenClicks);

        p.First.Show();
        p.F.Host.RunSeconds(0.3f);
        p.F.Host.Input.TapKey(Key.Enter);
        p.F.Frames();
        Assert.Equal((1, 1), (confirms, p.ScreenClicks));

        // The popup on top has no default: the key stops there.
        p.First.Hide(instant: true);
        p.Host.Show(p.Second, instant: true);
        p.F.Host.Input.TapKey(Key.Enter);
        p.F.Frames();
        Assert.Equal((1, 1), (confirms, p.ScreenClicks));

        // Nor does a default that cannot be pressed.
        p.Host.HideCurrent();
        p.F.Frames();
        screenDefault.Interactable = false;
        p.F.Host.Input.TapKey(Key.Enter);
        p.F.Frames();
        Assert.Equal(1, p.ScreenClicks);
    }
}
