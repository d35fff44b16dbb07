/*
 * Checks what the interface sends to the graphics device. A test builds elements with UIFixture,
 * runs frames, and reads the recorded draws: their rectangles, source areas, colours, clips and
 * order. The record holds only the latest frame, so each change needs another run before it is
 * read. Screen coordinates start at the top left with y growing downwards.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIDrawTests
{
    /// <summary>
    /// With the default border of 10 the 30 by 30 sprite splits into nine equal cells of 10; a
    /// border of 0 makes it a plain sprite.
    /// </summary>
    static Sprite Sprite30(int border = 10) =>
        new("Panel", new Texture("Panel", 30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Border(border, border, border, border));

    [Fact]
    public void Canvases_draw_by_sort_order_and_elements_in_hierarchy_order()
    {
        var f = new UIFixture(sortOrder: 5);
        // Created after the fixture's canvas but with a lower sort order, so its element at x = 40
        // must be drawn first.
        var under = Canvas.Create(f.World, "Under", sortOrder: -1);
        var a = f.ImageBox(f.Root, "A", 0, 0, 10, 10);
        f.ImageBox(a.RectTransform, "A child", 0, 0, 5, 5);
        f.ImageBox(f.Root, "B", 20, 0, 10, 10);
        f.ImageBox(under.RectTransform, "Under", 40, 0, 10, 10);
        f.Frames();
        Assert.Equal(new[] { 40f, 0f, 0f, 20f }, f.Device.Draws.Select(d => d.Rect.X));
        Assert.Equal(5f, f.Device.Draws[2].Rect.Width); // the child right after its parent, before B
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_disabled_canvases_draw_nothing()
    {
        var f = new UIFixture();
        var parent = f.ImageBox(f.Root, "Parent", 0, 0, 100, 100);
        var child = f.ImageBox(parent.RectTransform, "Child", 0, 0, 10, 10);
        parent.Enabled = false; // its children still draw
        f.Frames();
        // The width tells which element was drawn: 10 is the child, 100 the parent.
        Assert.Equal(10f, Assert.Single(f.Device.Draws).Rect.Width);

        parent.Enabled = true;
        child.GameObject.SetActive(false);
        f.Frames();
        Assert.Equal(100f, Assert.Single(f.Device.Draws).Rect.Width);

        f.Canvas.Enabled = false;
        f.Frames();
        Assert.Empty(f.Device.Draws);
    }

    [Fact]
    public void Group_alphas_multiply_and_a_transparent_group_skips_its_subtree()
    {
        var f = new UIFixture();
        var outer = f.ImageBox(f.Root, "Outer", 0, 0, 100, 100);
        outer.Color = new Color(1, 1, 1, 0.5f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.ImageBox(outer.RectTransform, "Inner", 0, 0, 10, 10);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        f.Frames();
        // The outer image's own alpha times its group's is 0.5 * 0.5 = 0.25. The inner one gets
        // both groups, 0.5 * 0.4 = 0.2, but not the outer image's colour.
        Assert.Equal(new[] { 0.25f, 0.2f }, f.Device.Draws.Select(d => MathF.Round(d.Color.A, 4)));

        // Leaves only the inner group's own 0.4.
        innerGroup.IgnoreParentGroups = true;
        f.Frames();
        Assert.Equal(0.4f, f.Device.Draws[1].Color.A, 4);

        // A group at 0 ends the walk into its children, so the inner image vanishes too, although
        // it ignores parent groups.
        outer.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        f.Frames();
        Assert.Empty(f.Device.Draws);
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection_and_cull_what_lies_outside()
    {
        var f = new UIFixture();
        var outer = f.ImageBox(f.Root, "Outer", 100, 100, 200, 200);
        outer.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = UIFixture.Box(outer.RectTransform, "Inner", 150, 150, 200, 200); // 250..450 on screen
        inner.GameObject.AddComponent<RectMask2D>();
        f.ImageBox(inner, "Item", 0, 0, 40, 40);
        f.ImageBox(inner, "Far", 500, 500, 40, 40); // wholly outside the clip
        f.Frames();

        var draw = Assert.Single(f.Device.Draws); // the mask graphic is hidden, the far item culled
        // The outer mask covers 100 to 300 and the inner one 250 to 450 on both axes, so 250 to
        // 300 remains: a square of 50.
        Assert.Equal(new Rect(250, 250, 50, 50), draw.Clip);
        Assert.Null(f.Device.Clips[^1]); // the device is left unclipped
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var f = new UIFixture();
        var image = f.ImageBox(f.Root, "Panel", 0, 0, 100, 60);
        image.Sprite = Sprite30();
        image.Type = ImageType.Sliced;
        f.Frames();
        var draws = f.Device.Draws;
        Assert.Equal(9, draws.Count);
        // The nine pieces come row by row from the top left: 0 is the first corner, 4 the middle
        // and 8 the last corner. Corners keep 10 by 10, which leaves 100 - 20 by 60 - 20 for the
        // middle.
        Assert.Equal(new Rect(0, 0, 10, 10), draws[0].Rect);
        Assert.Equal(new Rect(0, 0, 10, 10), draws[0].Source);
        Assert.Equal(new Rect(10, 10, 80, 40), draws[4].Rect);
        Assert.Equal(new Rect(10, 10, 10, 10), draws[4].Source);
        Assert.Equal(new Rect(90, 50, 10, 10), draws[8].Rect);

        image.FillCenter = false;
        image.RectTransform.SizeDelta = new Vector2(10, 60); // narrower than both borders: they shrink to fit
        f.Frames();
        // Two borders of 10 have to share a width of 10, so each is halved to 5.
        Assert.Equal(5f, f.Device.Draws[0].Rect.Width);
        // That source area is the sprite's middle cell, which FillCenter = false leaves out.
        Assert.DoesNotContain(f.Device.Draws, d => d.Source == new Rect(10, 10, 10, 10));
    }

    [Fact]
    public void Linear_fills_crop_from_their_origin()
    {
        var f = new UIFixture();
        var bar = f.ImageBox(f.Root, "Bar", 0, 0, 200, 20);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        bar.FillOrigin = FillOrigin.Right;
        f.Frames();
        // A quarter of 200 is 50, measured from the right edge, so it starts at 150.
        Assert.Equal(new Rect(150, 0, 50, 20), Assert.Single(f.Device.Draws).Rect);

        bar.Sprite = Sprite30(0);
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Bottom;
        f.Frames();
        var d = Assert.Single(f.Device.Draws);
        Assert.Equal(new Rect(0, 15, 200, 5), d.Rect);
        // The sprite is cropped by the same share as the box: the lowest quarter of 30 is 7.5,
        // starting at 22.5. Nothing is squeezed into the smaller area.
        Assert.Equal(new Rect(0, 22.5f, 30, 7.5f), d.Source);

        bar.FillAmount = 0;
        f.Frames();
        Assert.Empty(f.Device.Draws);
    }

    [Fact]
    public void A_linear_fill_of_a_bordered_sprite_keeps_its_end_caps()
    {
        var f = new UIFixture();
        var bar = f.ImageBox(f.Root, "Bar", 0, 0, 200, 20);
        bar.Sprite = Sprite30(5);
        bar.Type = ImageType.Filled;
        // The fill shortens the bar to 100 before it is sliced, so the right cap sits at 100 - 5 =
        // 95 instead of being cut off.
        bar.FillAmount = 0.5f;
        f.Frames();
        var draws = f.Device.Draws;
        Assert.Equal(9, draws.Count);
        Assert.Equal(new Rect(0, 0, 5, 5), draws[0].Rect);     // the left cap at full size
        Assert.Equal(new Rect(95, 15, 5, 5), draws[8].Rect);   // the right cap where the fill ends
        Assert.Equal(new Rect(25, 25, 5, 5), draws[8].Source);

        bar.FillAmount = 1f;
        f.Frames();
        Assert.Equal(new Rect(195, 15, 5, 5), f.Device.Draws[8].Rect);
        bar.FillAmount = 0f;
        f.Frames();
        Assert.Empty(f.Device.Draws);
    }

    /// <summary>
    /// Expected outlines in a unit square with y pointing down. Each starts at the middle of the
    /// origin's edge, adds the corners it passes, and ends where the sweep stops. An eighth from
    /// the right ends exactly on a corner, which is listed once; a full turn repeats its starting
    /// point at the end.
    /// </summary>
    public static TheoryData<float, FillOrigin, bool, Vector2[]> RadialCases => new()
    {
        { 0.25f, FillOrigin.Top, true, new Vector2[] { new(0.5f, 0), new(1, 0), new(1, 0.5f) } },
        { 0.25f, FillOrigin.Top, false, new Vector2[] { new(0.5f, 0), new(0, 0), new(0, 0.5f) } },
        { 0.5f, FillOrigin.Left, true, new Vector2[] { new(0, 0.5f), new(0, 0), new(1, 0), new(1, 0.5f) } },
        { 0.125f, FillOrigin.Right, true, new Vector2[] { new(1, 0.5f), new(1, 1) } },
        { 1f, FillOrigin.Bottom, true, new Vector2[] { new(0.5f, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0.5f, 1) } },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial_fill_outlines_the_swept_slice(float amount, FillOrigin origin, bool clockwise, Vector2[] expected)
    {
        // Room for more than the longest outline, a full turn with its start, four corners and
        // end. Only the first n points are filled and compared.
        Span<Vector2> points = stackalloc Vector2[8];
        int n = ImageDrawing.RadialOutline(amount, origin, clockwise, points);
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    [Fact]
    public void Radial_fill_draws_one_fan_of_triangles()
    {
        var f = new UIFixture();
        var dial = f.ImageBox(f.Root, "Dial", 0, 0, 100, 100);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial;
        dial.FillOrigin = FillOrigin.Top;
        dial.FillAmount = 0.6f; // 216 degrees from the top sweep past two corners: three triangles
        f.Frames();
        // The corners lie at 45, 135 and 225 degrees, so 216 passes two of them. Start, two
        // corners and end give three triangles around the centre, each with its own three
        // vertices.
        Assert.Equal(9, Assert.Single(f.Device.Draws).Vertices);
    }

    [Fact]
    public void Plain_images_preserve_aspect_and_raw_images_draw_their_uv_rect()
    {
        var f = new UIFixture();
        var image = f.ImageBox(f.Root, "Portrait", 0, 0, 200, 100);
        image.Sprite = Sprite30(0);
        image.PreserveAspect = true;
        var raw = UIFixture.Box(f.Root, "Raw", 300, 0, 64, 64).GameObject.AddComponent<RawImage>();
        raw.RenderTexture = new RenderTexture(128, 64);
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        f.Frames();
        // A square sprite in a 200 by 100 box is limited by the height to 100 by 100 and centred,
        // leaving 50 on each side.
        Assert.Equal(new Rect(50, 0, 100, 100), f.Device.Draws[0].Rect);
        // The UV rectangle is in fractions of the texture: the right half of 128 by 64 starts at
        // pixel 64 and is 64 wide.
        Assert.Equal(new Rect(64, 0, 64, 64), f.Device.Draws[1].Source);
        Assert.Equal(0, f.Device.Inner.RejectedDraws); // the render texture's colour buffer is a texture the device holds
    }

    [Fact]
    public void A_steady_interface_frame_allocates_nothing()
    {
        var f = new UIFixture(spy: false);
        var list = UIFixture.Box(f.Root, "List", 100, 100, 400, 300);
        list.GameObject.AddComponent<RectMask2D>();
        list.GameObject.AddComponent<Image>();
        var content = UIFixture.Box(list, "Content", 0, 0, 400, 0);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = column.ControlChildHeight = column.ChildForceExpandWidth = true;
        // The content starts with no height and takes it from its rows; 20 of them at 40 each
        // outgrow the list's 300, so clipping and scrolling have work to do.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.GameObject.AddComponent<ScrollRect>().Content = content;
        for (int i = 0; i < 20; i++)
        {
            var button = f.ButtonBox(content, $"Row{i}", 0, 0, 10, 10);
            button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            var label = button.RectTransform.CreateChild("Label").Stretch().GameObject.AddComponent<Text>();
            label.Content = $"Row number {i} with a long caption";
            label.Effect = TextEffect.Outline;
        }
        var bar = f.ImageBox(f.Root, "Bar", 600, 100, 200, 200);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial;
        var notes = UIFixture.Box(f.Root, "Notes", 900, 100, 300, 10);
        var noteColumn = notes.GameObject.AddComponent<VerticalLayoutGroup>();
        noteColumn.ControlChildWidth = noteColumn.ControlChildHeight = noteColumn.ChildForceExpandWidth = true;
        notes.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) notes.CreateChild($"Note{i}").GameObject.AddComponent<Text>().Content = $"a wrapped note {i} that needs two lines or more";
        var view = f.Root.GameObject.AddComponent<UIView>();
        // The press is never released, so the pointer moves in the loop below are handled as part
        // of a held press.
        f.Host.Input.PointerPress(new Vector2(200, 150));

        // Called only directly and never turned into a delegate, so the variables it captures cost
        // no heap allocation that would be counted.
        void Frame(int i)
        {
            bar.FillAmount = i % 60 / 60f;
            f.Host.Input.PointerMove(new Vector2(200, 150 + i % 3)); // moving, but less than a drag
            f.Host.RunFrame();
        }
        // The fill amount repeats every 60 frames and the pointer every 3, so 120 frames go
        // through both patterns completely before the count starts.
        for (int i = 0; i < 120; i++) Frame(i); // every path runs once before counting
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // These checks guard the result: an interface that was hidden, or whose draws were
        // refused, could allocate nothing and prove nothing.
        Assert.True(view.IsVisible);
        Assert.True(f.Device.Inner.DrawCallCount > 20, $"{f.Device.Inner.DrawCallCount} draws");
        Assert.Equal(0, f.Device.Inner.RejectedDraws);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Move_and_fade_tweens_drive_interface_elements()
    {
        var f = new UIFixture();
        var image = f.ImageBox(f.Root, "Banner", 0, 0, 100, 50);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        // The tween writes the transform's local position, and the layout must keep that for the
        // draw to appear at 300, 20.
        image.Transform.MoveLocal(new Vector3(300, 20, 0), 0.5f);
        group.Fade(0.25f, 0.5f);
        f.Host.RunSeconds(0.6f);
        var draw = Assert.Single(f.Device.Draws);
        Assert.Equal(new Rect(300, 20, 100, 50), draw.Rect);
        // The image's own colour is opaque, so the drawn alpha is the group's faded value alone.
        Assert.Equal(0.25f, draw.Color.A, 3);
    }
}
