/*
 * Checks the rectangle arithmetic of UI elements: anchors, pivot, position and size delta, local
 * scale, canvas scaling and the caching of results. Tests create a UIFixture, whose canvas root
 * measures 1920 x 1080 units, place elements under it and compare screen rectangles worked out by
 * hand. Coordinates start at the top left and y grows downwards. No frames are run, so a rectangle
 * has to be up to date whenever it is read.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIRectTransformTests
{
    // Parent: 400 x 200 at (100, 50) on the screen.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect
        { "top-left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(50, 30), new Rect(110, 70, 50, 30) },
        { "centre pivot at centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(50, 30), new Rect(275, 135, 50, 30) },
        { "bottom-right, pivot bottom-right", new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(50, 30), new Rect(445, 215, 50, 30) },
        { "full stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new Rect(100, 50, 400, 200) },
        { "stretch with insets", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(5, 0), new(-20, -40), new Rect(115, 70, 380, 160) },
        { "horizontal stretch at top", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 40), new Rect(100, 60, 400, 40) },
        { "vertical stretch on the right", new(1, 0), new(1, 1), new(1, 0.5f), new(0, 0), new(60, 0), new Rect(440, 50, 60, 200) },
        { "anchors apart, pivot top-left", new(0.25f, 0.5f), new(0.75f, 1), new(0, 0), new(0, 0), new(0, 0), new Rect(200, 150, 200, 100) },
    };

    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta; the pivot point then lands
    /// on the anchor reference plus the position. For "stretch with insets" the width is 400 - 20 =
    /// 380 and the height 200 - 40 = 160. The pivot sits at x = 300 + 5 = 305 and y = 150, so the
    /// corner is (305 - 190, 150 - 80) = (115, 70).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rect_follows_anchors_pivot_position_and_size(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var f = new UIFixture();
        var parent = UIFixture.Box(f.Root, "Parent", 100, 50, 400, 200);
        var rt = parent.CreateChild(name);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Local_scale_scales_about_the_pivot_and_carries_to_children()
    {
        var f = new UIFixture();
        var panel = f.Root.CreateChild("Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var child = UIFixture.Box(panel, "Child", 0, 0, 20, 10);
        // Unscaled, the panel is 200 x 100 around (960, 540). Doubling about that centre puts its
        // corner at (960 - 200, 540 - 100) = (760, 440), and the child in that corner grows from
        // 20 x 10 to 40 x 20.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(760, 440, 400, 200), panel.ScreenRect);
        AssertRect(new Rect(760, 440, 40, 20), child.ScreenRect);

        // The anchored position is still zero, so the pivot stays at (960, 540), but that point is
        // now the panel's corner and no longer its middle.
        panel.Pivot = Vector2.Zero; // scale about the top-left corner now
        AssertRect(new Rect(960, 540, 400, 200), panel.ScreenRect);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_element_and_its_children()
    {
        var f = new UIFixture();
        var panel = UIFixture.Box(f.Root, "Panel", 0, 0, 100, 100);
        var child = UIFixture.Box(panel, "Child", 10, 10, 10, 10);
        Assert.Equal(new Rect(10, 10, 10, 10), child.ScreenRect);
        // Writing the transform has to feed back into the layout: AnchoredPosition reads the same
        // (300, 40), and the child keeps its offset of 10 from the panel.
        panel.Transform.LocalPosition = new Vector3(300, 40, 0);
        Assert.Equal(new Rect(310, 50, 10, 10), child.ScreenRect);
        Assert.Equal(new Vector2(300, 40), panel.AnchoredPosition);
    }

    [Fact]
    public void Canvas_scales_the_reference_layout_onto_other_screens()
    {
        var f = new UIFixture();
        // A tenth of the reference size in each direction, pinned to the bottom-right corner: 1920
        // - 192 = 1728 and 1080 - 108 = 972.
        var corner = f.Root.CreateChild("Corner").Place(new Vector2(1, 1), new Vector2(192, 108));
        AssertRect(new Rect(1728, 972, 192, 108), corner.ScreenRect);

        // 1280 / 1920 and 720 / 1080 are both 2/3, so the 192 x 108 element becomes 128 x 72 and
        // ends at the new corner: 1280 - 128 = 1152, 720 - 72 = 648.
        f.World.ScreenWidth = 1280;
        f.World.ScreenHeight = 720;
        Assert.Equal(2f / 3f, f.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(1152, 648, 128, 72), corner.ScreenRect);

        // Wider than the reference: matching the height keeps heights, the canvas gets wider in its own units.
        f.World.ScreenWidth = 2160;
        f.World.ScreenHeight = 1080;
        // The height ratio 1080 / 1080 gives factor 1, so 2160 pixels are 2160 units; the width
        // ratio would have been 1.125.
        f.Canvas.MatchWidthOrHeight = 1;
        Assert.Equal(1f, f.Canvas.ScaleFactor, 4);
        Assert.Equal(2160f, f.Canvas.CanvasRect.Width, 3);
    }

    [Fact]
    public void Offsets_and_edge_placement_keep_the_rect_consistent()
    {
        var f = new UIFixture();
        var parent = UIFixture.Box(f.Root, "Parent", 0, 0, 400, 200);
        // Insets run left, top, right, bottom: the width is 400 - 10 - 30 and the height 200 - 20
        // - 40. OffsetMax is measured from the far corner, so insets there read as negative.
        var rt = parent.CreateChild("Stretched").Stretch(10, 20, 30, 40);
        AssertRect(new Rect(10, 20, 360, 140), rt.ScreenRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        // The first argument is the axis, 0 for x and 1 for y. Two calls are needed to replace the
        // stretch on both axes.
        rt.SetInsetAndSize(0, 50, 100);
        rt.SetInsetAndSize(1, 5, 25);
        AssertRect(new Rect(50, 5, 100, 25), rt.ScreenRect);

        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0.5f, 0);
        // The anchors already span half of the parent, 200 units, so the size delta has to supply
        // just the other 100 to reach 300.
        rt.SetSizeWithCurrentAnchors(0, 300);
        Assert.Equal(300f, rt.LocalRect.Width, 3);
    }

    [Fact]
    public void Rects_are_cached_until_something_above_changes()
    {
        var f = new UIFixture();
        var parent = UIFixture.Box(f.Root, "Parent", 0, 0, 400, 200);
        var child = parent.CreateChild("Child").Stretch();
        // Stamp tells whether the rectangle was recomputed: reading ScreenRect must leave it
        // alone, and a change to the parent must move it even though the child itself was not
        // touched.
        int stamp = child.Stamp;
        _ = child.ScreenRect;
        Assert.Equal(stamp, child.Stamp);

        parent.SizeDelta = new Vector2(500, 200);
        Assert.Equal(500f, child.ScreenRect.Width);
        Assert.NotEqual(stamp, child.Stamp);

        // Moving under another parent is seen too.
        var other = UIFixture.Box(f.Root, "Other", 1000, 0, 100, 100);
        // The child keeps its stretch anchors, so it takes on the new parent's whole rectangle.
        child.Transform.SetParent(other.Transform, false);
        Assert.Equal(new Rect(1000, 0, 100, 100), child.ScreenRect);
    }

    /// <summary>
    /// Compares to three decimals because scale factors such as 2/3 are not exact in floating
    /// point.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
