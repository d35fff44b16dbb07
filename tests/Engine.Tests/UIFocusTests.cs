/*
 * Checks keyboard focus in the interface: Tab order, arrow movement, Enter and Space, sharing keys
 * with other systems, modals and scrolling. The grid tests build a Grid, which lays out six
 * buttons on a fixture and counts their presses, then send keys through Grid.Key and read the
 * result from UIFocus or the counters. Input takes effect only when frames run, so assertions
 * follow a Frames call or a helper that makes one. The scoring test calls FocusNavigation
 * directly, and the scroll test builds its own fixture.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIFocusTests
{
    // A 3 x 2 grid of buttons, 200 x 100 with gaps of 100, from (100, 100); presses are counted per button.
    sealed class Grid
    {
        public readonly UIFixture F = new();
        public readonly Button[,] Buttons = new Button[2, 3];
        /// <summary>
        /// Indexed by row and then column, like Buttons, so the same pair names a button and its
        /// count.
        /// </summary>
        public readonly int[,] Presses = new int[2, 3];

        public Grid()
        {
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 3; col++)
                {
                    // The lambda needs its own copies: a for loop's variables are shared between
                    // iterations, so a later press would read row 2, col 3 and index outside the
                    // array.
                    int r = row, c = col;
                    Buttons[row, col] = F.ButtonBox(F.Root, $"B{row}{col}", 100 + col * 300, 100 + row * 200, 200, 100, () => Presses[r, c]++);
                }
            F.Frames();
        }

        public UIFocus Focus => F.World.Focus;

        /// <summary>
        /// Shift goes down before the tap and stays down through both frames, so it is still held
        /// when the key is handled. Its release has no frame of its own here.
        /// </summary>
        public void Key(Key key, bool shift = false)
        {
            // The enum is written in full because in an expression inside Grid the plain name Key
            // means this method.
            if (shift) F.Host.Input.KeyPress(Engine.Input.Key.LeftShift);
            F.Host.Input.TapKey(key);
            F.Frames(2);
            if (shift) F.Host.Input.KeyRelease(Engine.Input.Key.LeftShift);
        }
    }

    [Fact]
    public void Tab_shows_the_focus_on_the_first_control_then_walks_in_reading_order_and_wraps_both_ways()
    {
        var g = new Grid();
        Assert.False(g.Focus.Visible);
        g.Key(Key.Tab);
        Assert.True(g.Focus.Visible);
        Assert.Same(g.Buttons[0, 0], g.Focus.Current);
        // Starts at the second button, since the first Tab only reached B00, and ends on B00, so
        // the sixth step proves the forward wrap.
        Button[] order = [g.Buttons[0, 1], g.Buttons[0, 2], g.Buttons[1, 0], g.Buttons[1, 1], g.Buttons[1, 2], g.Buttons[0, 0]];
        foreach (var expected in order)
        {
            g.Key(Key.Tab);
            Assert.Same(expected, g.Focus.Current);
        }
        // The loop ended on B00, so one step back has to wrap to the last button, B12.
        g.Key(Key.Tab, shift: true);
        Assert.Same(g.Buttons[1, 2], g.Focus.Current);
    }

    [Theory]
    [InlineData(0, 0, Key.Right, 0, 1)]
    [InlineData(0, 2, Key.Right, 0, 2)] // nothing further right: it stays
    [InlineData(0, 1, Key.Down, 1, 1)]
    [InlineData(1, 2, Key.Up, 0, 2)]
    [InlineData(1, 1, Key.Left, 1, 0)]
    public void An_arrow_moves_to_the_nearest_control_in_line_that_way(int row, int col, Key key, int toRow, int toCol)
    {
        var g = new Grid();
        // Focuses the starting button directly, so the arrow is the first key sent and the outcome
        // depends on that one move.
        g.Focus.Focus(g.Buttons[row, col]);
        g.Key(key);
        Assert.Same(g.Buttons[toRow, toCol], g.Focus.Current);
    }

    [Theory]
    // Straight ahead but far beats near but off to the side.
    [InlineData(0, 0, 100, 100, 500, 0, 100, 100, 300, 250, 100, 100, 0)]
    // Behind does not count at all.
    [InlineData(500, 0, 100, 100, 0, 0, 100, 100, 0, 0, 0, 0, -1)]
    public void Scoring_prefers_the_line_over_the_distance(float fx, float fy, float fw, float fh, float ax, float ay, float aw, float ah,
        float bx, float by, float bw, float bh, int expected)
    {
        var from = new Rect(fx, fy, fw, fh);
        float a = FocusNavigation.Score(from, new Rect(ax, ay, aw, ah), FocusMove.Right);
        // A width of 0 in the data means there is no second candidate; infinity keeps it from
        // winning.
        float b = bw == 0 ? float.PositiveInfinity : FocusNavigation.Score(from, new Rect(bx, by, bw, bh), FocusMove.Right);
        // The lower score wins and a tie goes to the first. In the second case b is infinite, so
        // -1 comes out only if the candidate behind scores infinity too.
        int best = float.IsPositiveInfinity(Math.Min(a, b)) ? -1 : a <= b ? 0 : 1;
        Assert.Equal(expected, best);
    }

    [Fact]
    public void Enter_presses_the_focused_control_instead_of_the_views_default_button()
    {
        var g = new Grid();
        var view = g.F.Root.GameObject.AddComponent<UIView>();
        view.SubmitButton = g.Buttons[1, 2];
        g.F.Frames();
        g.Key(Key.Enter);
        Assert.Equal(1, g.Presses[1, 2]); // no focus shown: Enter is the view's

        g.Focus.Focus(g.Buttons[0, 1]);
        g.Key(Key.Enter);
        g.Key(Key.Space);
        // Enter and Space count one press each. The view's button staying at 1 shows that Enter
        // was not delivered to both.
        Assert.Equal(2, g.Presses[0, 1]);
        Assert.Equal(1, g.Presses[1, 2]);
    }

    [Fact]
    public void Left_and_right_belong_to_the_screen_until_the_focus_shows_and_when_nothing_lies_that_way()
    {
        var g = new Grid();
        int screenRights = 0;
        // The callback stands for a screen that has its own use for the Right key, so screenRights
        // counts the presses the focus left alone.
        g.F.Host.World.GetSystem<KeyWatch>().OnRight = () => screenRights++;
        g.Key(Key.Right);
        Assert.False(g.Focus.Visible);
        Assert.Equal(1, screenRights);

        g.Focus.Focus(g.Buttons[0, 1]);
        g.Key(Key.Right);
        Assert.Same(g.Buttons[0, 2], g.Focus.Current);
        Assert.Equal(1, screenRights); // taken by the focus
        // B02 is in the last column, so the focus has no target to the right and the key reaches
        // KeyWatch, taking the count to 2.
        g.Key(Key.Right);
        Assert.Equal(2, screenRights);
    }

    sealed class KeyWatch : FrameSystem
    {
        public Action? OnRight;
        public override FramePhase Phase => FramePhase.Update;
        protected internal override void Tick()
        {
            if (World.Input.GetKeyDown(Key.Right)) OnRight?.Invoke();
        }
    }

    [Fact]
    public void A_covering_modal_keeps_the_focus_inside_it_and_a_pointer_press_hides_the_focus()
    {
        var g = new Grid();
        g.Focus.Focus(g.Buttons[0, 0]);
        var overlay = Canvas.Create(g.F.World, "Modal", sortOrder: 10);
        var dimmer = UIFixture.Box(overlay.RectTransform, "Dimmer", 0, 0, 1920, 1080).GameObject.AddComponent<Image>();
        dimmer.RaycastTarget = true;
        var ok = g.F.ButtonBox(overlay.RectTransform, "Ok", 860, 700, 200, 100);
        // The grid button was focused before the modal covered it and no key is sent, so the focus
        // must move by itself; the wait is RetryFrames plus a margin of two.
        g.F.Frames(UIFocus.RetryFrames + 2);
        Assert.Same(ok, g.Focus.Current);
        // The six grid buttons lie under the dimmer and are no longer candidates, which leaves Ok.
        Assert.Single(g.Focus.Candidates());

        // This point is on the dimmer and not on a button; the press hides the focus all the same.
        g.F.Tap(new Vector2(10, 10));
        Assert.False(g.Focus.Visible);
    }

    [Fact]
    public void Focusing_a_control_below_a_scroll_views_edge_scrolls_it_into_sight()
    {
        var f = new UIFixture();
        var viewport = f.ImageBox(f.Root, "Viewport", 100, 100, 300, 200);
        viewport.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UIFixture.Box(viewport.RectTransform, "Content", 0, 0, 300, 1000);
        var items = new List<Button>();
        for (int i = 0; i < 10; i++) items.Add(f.ButtonBox(content, "Item" + i, 0, i * 100, 300, 100));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Inertia = false;
        f.Frames();

        var focus = f.World.Focus;
        focus.Focus(items[1]);
        // Four steps lead from item 1 to item 5, which spans 500 to 600 in the content. The
        // viewport is 200 high, so the content must have scrolled by 400 to 500 for the item to
        // fit.
        for (int i = 0; i < 4; i++) { f.Host.Input.TapKey(Key.Down); f.Frames(2); }
        Assert.Same(items[5], focus.Current);
        var r = items[5].RectTransform.ScreenRect;
        var v = viewport.RectTransform.ScreenRect;
        // Half a unit of slack at each edge allows for rounding in the scroll position.
        Assert.True(r.Y >= v.Y - 0.5f && r.YMax <= v.YMax + 0.5f, $"{r} not inside {v}");
    }
}
