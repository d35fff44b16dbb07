/*
 * Covers the life of a view: animated and instant show and hide, reversal halfway, slide-in,
 * lookup through the world's registry, and the handling of the back key and presses. View builds a
 * full-screen view with an image, and Recorder logs its progress values and events in order. Tests
 * change a view, run frames or seconds on the headless host, then check state, progress and event
 * order. Showing and Hiding are the states in between while an animation runs; an instant call
 * goes straight to Shown or Hidden.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIViewTests
{
    /// <summary>
    /// The view fills its parent, and its image gives it something to draw and something for the
    /// pointer to hit. The name passed in goes to the game object and serves as the view's name
    /// unless ViewName is set.
    /// </summary>
    static UIView View(UIFixture f, string name, string category = "Battle", RectTransform? parent = null)
    {
        var rt = (parent ?? f.Root).CreateChild(name).Stretch();
        rt.GameObject.AddComponent<Image>();
        var view = rt.GameObject.AddComponent<UIView>();
        view.Category = category;
        return view;
    }

    sealed class Recorder
    {
        public readonly List<float> Progress = new();
        public readonly List<string> Events = new();

        /// <summary>
        /// Subscribes when constructed, so it must be created before the call under test; earlier
        /// changes are not recorded.
        /// </summary>
        public Recorder(UIView view)
        {
            view.OnVisibilityChanged.AddListener(Progress.Add);
            view.OnShowStarted.AddListener(() => Events.Add("show started"));
            view.OnShowFinished.AddListener(() => Events.Add("show finished"));
            view.OnHideStarted.AddListener(() => Events.Add("hide started"));
            view.OnHideFinished.AddListener(() => Events.Add("hide finished"));
        }
    }

    [Fact]
    public void Animated_show_and_hide_go_through_their_states_and_report_progress_to_1_and_0()
    {
        var f = new UIFixture();
        var view = View(f, "Victory");
        // Takes effect without a frame: the next lines already expect the view to be Hidden and
        // its object inactive.
        view.StartHidden = true;
        Assert.Equal(VisibilityState.Hidden, view.VisibilityState);
        Assert.False(view.GameObject.ActiveSelf);
        var rec = new Recorder(view);

        view.Show();
        Assert.Equal(VisibilityState.Showing, view.VisibilityState);
        Assert.True(view.IsVisible);
        // Five frames are meant to land inside the default animation, so alpha must lie strictly
        // between 0 and 1; the 0.3 seconds that follow carry it past the end.
        f.Frames(5);
        Assert.Equal(VisibilityState.Showing, view.VisibilityState);
        Assert.InRange(view.Group.Alpha, 0.01f, 0.99f);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(VisibilityState.Shown, view.VisibilityState);
        Assert.Equal(1f, rec.Progress[^1]);
        Assert.Equal(1f, view.Group.Alpha);
        // Pairs each value with its successor and demands a strict rise, so a repeated value, such
        // as reporting 1 twice, fails as well.
        Assert.True(rec.Progress.Zip(rec.Progress.Skip(1)).All(p => p.Second > p.First));

        // Only Progress is emptied, because the hide is checked on its own; Events keeps running
        // so the final assertion sees all four in order.
        rec.Progress.Clear();
        view.Hide();
        Assert.Equal(VisibilityState.Hiding, view.VisibilityState);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(VisibilityState.Hidden, view.VisibilityState);
        Assert.Equal(0f, rec.Progress[^1]);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.IsVisible);
        Assert.Equal(new[] { "show started", "show finished", "hide started", "hide finished" }, rec.Events);
    }

    [Fact]
    public void Instant_show_and_hide_finish_at_once()
    {
        var f = new UIFixture();
        var view = View(f, "Defeat");
        view.StartHidden = true;
        var rec = new Recorder(view);
        view.Show(instant: true);
        Assert.Equal(VisibilityState.Shown, view.VisibilityState);
        // Exactly one report, with no values in between. The redundant Show below must add neither
        // progress nor events.
        Assert.Equal(new[] { 1f }, rec.Progress);
        view.Show(); // already shown: nothing
        view.Hide(instant: true);
        Assert.Equal(new[] { 1f, 0f }, rec.Progress);
        Assert.Equal(new[] { "show started", "show finished", "hide started", "hide finished" }, rec.Events);
    }

    [Fact]
    public void Showing_again_while_hiding_turns_back_from_where_it_was()
    {
        var f = new UIFixture();
        var view = View(f, "Panel");
        view.HideAnimation = UIViewAnimation.Fading(1f);
        view.ShowAnimation = UIViewAnimation.Fading(1f);
        var rec = new Recorder(view);
        view.Hide();
        // Half of a one-second fade, so the progress should be near 0.5; the range leaves room for
        // frame rounding.
        f.Host.RunSeconds(0.5f);
        float midway = view.VisibilityProgress;
        Assert.InRange(midway, 0.4f, 0.6f);
        view.Show();
        f.Frames();
        Assert.True(view.VisibilityProgress > midway);
        // Coming from about 0.5, the view needs roughly another half second. Starting over from 0
        // would take a full second and still be Showing here.
        f.Host.RunSeconds(0.6f);
        Assert.Equal(VisibilityState.Shown, view.VisibilityState);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.DoesNotContain("hide finished", rec.Events);
    }

    [Fact]
    public void Slide_starts_off_the_edge_and_ends_where_the_view_was_placed()
    {
        var f = new UIFixture();
        var rt = f.Root.CreateChild("Card").Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300), new Vector2(50, 0));
        var view = rt.GameObject.AddComponent<UIView>();
        // Slide and scale run together, so the end has to restore both the placed position and a
        // scale of one.
        view.ShowAnimation = new UIViewAnimation { Duration = 0.5f, Slide = SlideFrom.Left, Scale = true };
        view.StartHidden = true;
        view.Show();
        // Read straight after Show with no frame in between: the starting pose must already be
        // applied, or the card would flash at its final place. There it spans x 810..1210, so it
        // has to move at least 1210 to the left.
        Assert.True(rt.ScreenRect.XMax <= 0.01f); // fully left of the screen
        Assert.True(rt.Transform.LocalScale.X < 1f);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(50, 0), rt.AnchoredPosition);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
    }

    [Fact]
    public void A_view_hidden_without_deactivation_is_invisible_and_lets_the_pointer_through()
    {
        var f = new UIFixture();
        var view = View(f, "Overlay");
        // The object stays active while hidden, so the view itself must keep its image from being
        // drawn and from catching the pointer.
        view.DeactivateWhenHidden = false;
        view.Hide(instant: true);
        Assert.True(view.GameObject.ActiveSelf);
        // This press is not released, so the same pointer is still down at (500, 500) when the
        // view is shown again and must then be found over it.
        f.Host.Input.PointerPress(new Vector2(500, 500));
        f.Frames();
        Assert.False(f.World.Input.IsPointerOverInterface(0));
        Assert.Empty(f.Device.Draws);

        view.Show(instant: true);
        f.Frames();
        Assert.True(f.World.Input.IsPointerOverInterface(0));
        Assert.Single(f.Device.Draws);
    }

    [Fact]
    public void Registry_finds_views_by_category_and_name_and_shows_them()
    {
        var f = new UIFixture();
        var victory = View(f, "Victory");
        victory.StartHidden = true;
        // Same name in another category: the lookup needs both parts to tell the two apart.
        var other = View(f, "Victory", category: "Map");
        var named = View(f, "Object name");
        named.ViewName = "Intro";

        Assert.Same(victory, f.World.Views.Find("Battle", "Victory"));
        Assert.Same(other, f.World.Views.Find("Map", "Victory"));
        Assert.Same(named, f.World.Views.Find("Battle", "Intro"));
        Assert.Null(f.World.Views.Find("Battle", "Nothing"));
        // An unknown view makes Show return false rather than throw.
        Assert.False(f.World.Views.Show("Battle", "Nothing"));

        Assert.True(f.World.Views.Show("Battle", "Victory", instant: true));
        Assert.True(f.World.Views.IsVisible("Battle", "Victory"));
        // Affects the Battle category alone; the Map view with the same name stays visible.
        f.World.Views.HideAll("Battle", instant: true);
        Assert.False(victory.IsVisible);
        Assert.False(named.IsVisible);
        Assert.True(other.IsVisible);
    }

    [Fact]
    public void A_view_whose_object_never_woke_is_found_and_shown()
    {
        var f = new UIFixture();
        var rt = f.Root.CreateChild("Sleeping");
        // Deactivated before the component is added, so the view never wakes; the registry has to
        // find it all the same, and Show has to activate the object.
        rt.GameObject.SetActive(false);
        var view = rt.GameObject.AddComponent<UIView>();
        view.Category = "Map";
        Assert.True(f.World.Views.Show("Map", "Sleeping", instant: true));
        Assert.True(rt.GameObject.ActiveSelf);
        Assert.Equal(VisibilityState.Shown, view.VisibilityState);
    }

    [Fact]
    public void Back_key_hides_the_topmost_closable_view_once_per_press()
    {
        var f = new UIFixture();
        var lower = View(f, "Lower");
        var upper = View(f, "Upper");
        // HideOnBack stays off here, so the key has to pass over this view and reach the closable
        // ones below it.
        var pinned = View(f, "Pinned"); // on top of both, but not closable
        lower.HideOnBack = upper.HideOnBack = true;
        foreach (var v in new[] { lower, upper, pinned }) v.HideAnimation = UIViewAnimation.None();

        f.Host.Input.KeyPress(Key.Escape);
        // Three frames with Escape held down. If each frame counted as a press, lower would be
        // hidden too.
        f.Frames(3); // held: counts once
        Assert.False(upper.IsVisible);
        Assert.True(lower.IsVisible);
        Assert.True(pinned.IsVisible);

        // The release gets a frame of its own so that the next tap counts as a new press.
        f.Host.Input.KeyRelease(Key.Escape);
        f.Frames();
        f.Host.Input.TapKey(Key.Escape);
        f.Frames(2);
        Assert.False(lower.IsVisible);
        Assert.True(pinned.IsVisible);

        // No closable view is left, so this press must change nothing.
        f.Host.Input.TapKey(Key.Escape);
        f.Frames(2);
        Assert.True(pinned.IsVisible);
    }

    [Fact]
    public void Back_key_prefers_the_canvas_drawn_on_top()
    {
        var f = new UIFixture();
        // Sort order 5 lies above the fixture's 0. The overlay's view is created first, so going
        // by creation order alone would pick the wrong one.
        var overlay = Canvas.Create(f.World, "Overlay", sortOrder: 5);
        var top = View(f, "OnOverlay", parent: overlay.RectTransform);
        var below = View(f, "OnMain");
        var later = View(f, "LaterOnMain");
        top.HideOnBack = below.HideOnBack = later.HideOnBack = true;
        Assert.True(f.World.Views.HandleBack());
        Assert.Equal(VisibilityState.Hiding, top.VisibilityState);
        // The first view is still Hiding, since no frames have run; it must not take the key
        // twice. Among siblings the one added later is on top, so later goes before below.
        Assert.True(f.World.Views.HandleBack());
        Assert.Equal(VisibilityState.Hiding, later.VisibilityState);
        Assert.Equal(VisibilityState.Shown, below.VisibilityState);
    }

    [Fact]
    public void A_hiding_view_ignores_presses_but_keeps_the_look_of_its_buttons()
    {
        var f = new UIFixture();
        var view = View(f, "Shop");
        // A full second keeps the view in Hiding for the two frames that the press and release
        // take.
        view.HideAnimation = UIViewAnimation.Fading(1f);
        int clicks = 0;
        var button = f.ButtonBox(view.RectTransform, "Buy", 100, 100, 100, 50, () => clicks++);
        view.Hide();
        f.Host.Input.PointerPress(new Vector2(150, 125));
        f.Frames();
        Assert.True(f.World.Input.IsPointerOverInterface(0)); // still on screen: it keeps the press off the field
        f.Host.Input.PointerRelease();
        f.Frames();
        Assert.Equal(VisibilityState.Hiding, view.VisibilityState);
        Assert.Equal(0, clicks);
        // The button must not switch to its disabled look during the fade, although it no longer
        // reacts.
        Assert.NotEqual(SelectionState.Disabled, button.CurrentState);

        // Showing again has to lift the block on presses: the same point now yields the one click.
        view.Show(instant: true);
        f.Tap(new Vector2(150, 125));
        Assert.Equal(1, clicks);
    }
}
