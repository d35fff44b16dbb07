/*
 * Exercises a vertical scroll view by dragging, by wheel, by elastic overshoot and by setting its
 * position directly. The nested Scroller builds a 200 x 200 masked viewport at (100, 100) over
 * content 600 high, so there are 400 units to scroll. The content's y runs from 0 at the top to
 * -400 at the bottom, and the normalized position is that distance divided by 400. Listeners
 * collect reported changes and clicks for the assertions.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIScrollTests
{
    sealed class Scroller
    {
        public readonly UIFixture F = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<Vector2> Changes = new();
        public int Clicks;

        public Scroller(ScrollMovement movement = ScrollMovement.Clamped)
        {
            var viewport = F.ImageBox(F.Root, "Viewport", 100, 100, 200, 200);
            viewport.GameObject.AddComponent<RectMask2D>();
            Content = UIFixture.Box(viewport.RectTransform, "Content", 0, 0, 200, 600);
            // Fills the top 100 units of the content, on screen y 100..200 before scrolling, so a
            // press at y = 280 starts on plain content.
            F.ButtonBox(Content, "Item", 0, 0, 200, 100, () => Clicks++);
            Scroll = viewport.GameObject.AddComponent<ScrollRect>();
            Scroll.Content = Content;
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
            // Without inertia the content stops where the drag leaves it, which lets the tests
            // compare exact positions.
            Scroll.Inertia = false;
            Scroll.OnValueChanged.AddListener(Changes.Add);
            // Lets the view settle before a test acts. The wheel test expects exactly one entry in
            // Changes, so this frame must not report one.
            F.Frames();
        }

        /// <summary>
        /// Moves in equal steps with a frame after each, so the scroll view sees a gradual drag.
        /// With release set to false the pointer stays down and the caller has to release it.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, int steps = 3, bool release = true)
        {
            var input = F.Host.Input;
            input.PointerPress(from);
            F.Frames();
            for (int i = 1; i <= steps; i++)
            {
                // The cast keeps this from being integer division, which would give 0 until the
                // last step; three steps yield 1/3, 2/3 and 1.
                input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
                F.Frames();
            }
            if (!release) return;
            input.PointerRelease();
            F.Frames();
        }
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_clamps_at_the_ends()
    {
        var s = new Scroller();
        // 150 units up gives y = -150 and 150 / 400 = 0.375. The later drags of 1180 up and 880
        // down go beyond the 400 available, so they end at the limits.
        s.Drag(new Vector2(200, 280), new Vector2(200, 130));
        Assert.Equal(-150f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.375f, s.Scroll.NormalizedPosition.Y, 3);
        Assert.Equal(0.375f, s.Changes[^1].Y, 3);

        s.Drag(new Vector2(200, 280), new Vector2(200, -900));
        Assert.Equal(-400f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition, 3);

        s.Drag(new Vector2(200, 120), new Vector2(200, 1000));
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, s.Content.AnchoredPosition.X); // horizontal scrolling is off
    }

    [Fact]
    public void Wheel_scrolls_while_over_the_view_clamped_and_reports_changes()
    {
        var s = new Scroller();
        s.F.Host.Input.Hover(new Vector2(200, 200));
        // One wheel step moves 40 units, and 40 / 400 is the reported 0.1.
        s.F.Host.Input.Scroll(-1);
        s.F.Frames();
        Assert.Equal(-40f, s.Content.AnchoredPosition.Y, 3);
        Assert.Single(s.Changes);
        Assert.Equal(0.1f, s.Changes[0].Y, 3);

        s.F.Host.Input.Scroll(5); // back past the top: stops at it
        s.F.Frames();
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 3);
        int changes = s.Changes.Count;
        s.F.Host.Input.Scroll(1); // already at the top: nothing moves, nothing is reported
        s.F.Frames();
        Assert.Equal(changes, s.Changes.Count);

        s.F.Host.Input.Hover(new Vector2(800, 800)); // not over the view
        s.F.Host.Input.Scroll(-1);
        s.F.Frames();
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_and_springs_back()
    {
        var s = new Scroller(ScrollMovement.Elastic);
        // The pointer stays down so the stretched position can be read before the spring pulls it
        // back.
        s.Drag(new Vector2(200, 120), new Vector2(200, 320), release: false);
        float pulled = s.Content.AnchoredPosition.Y;
        Assert.InRange(pulled, 1f, 199f); // followed the pull, but less than the 200 dragged
        s.F.Host.Input.PointerRelease();
        s.F.Frames(60);
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_drag_started_on_a_button_scrolls_instead_of_clicking()
    {
        var s = new Scroller();
        // The item moves up with the pointer, so the pointer does not slide off it; the drag
        // itself has to cancel the click.
        s.Drag(new Vector2(200, 150), new Vector2(200, 100));
        Assert.Equal(0, s.Clicks);
        Assert.Equal(-50f, s.Content.AnchoredPosition.Y, 3);

        s.F.Tap(new Vector2(200, 120)); // the item now spans 50..150 on screen
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Normalized_position_can_be_set()
    {
        var s = new Scroller();
        // No frame runs before the assertions: the setter moves the content to 0.5 x -400 and
        // reports the change at once.
        s.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-200f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, s.Changes[^1].Y, 3);
    }
}
