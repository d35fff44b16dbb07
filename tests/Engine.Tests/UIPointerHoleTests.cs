using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public sealed class UIPointerHoleTests
{
    // A button on the lower canvas at (100,100)-(200,150), a full-screen shade on a canvas above it.
    static (UIFixture f, PointerHole shade, Func<int> clicks) Covered()
    {
        var f = new UIFixture();
        int clicks = 0;
        f.ButtonBox(f.Root, "Button", 100, 100, 100, 50, () => clicks++);
        var top = Canvas.Create(f.World, "Top", 50);
        var shade = UIFixture.Box(top.RectTransform, "Shade", 0, 0, 1920, 1080).GameObject.AddComponent<PointerHole>();
        shade.Color = new Color(0, 0, 0, 0.5f);
        return (f, shade, () => clicks);
    }

    [Theory]
    // No hole: everything is taken by the shade.
    [InlineData(false, 150f, 125f, 0, true)]
    // The hole over the button: a press there reaches it and is not over the interface's shade.
    [InlineData(true, 150f, 125f, 1, false)]
    // Outside the hole, on the field: the shade takes it, so a field tap sees the pointer over the interface.
    [InlineData(true, 900f, 700f, 0, true)]
    public void Presses_reach_what_lies_below_only_through_the_hole(bool hole, float x, float y, int clicks, bool shadeHit)
    {
        var (f, shade, counted) = Covered();
        if (hole) shade.Holes.Add(new Rect(90, 90, 120, 70));
        f.Tap(new Vector2(x, y));
        Assert.Equal(clicks, counted());
        Assert.Equal(shadeHit, f.World.UI.Raycast(new Vector2(x, y)) == shade);
    }

    [Fact]
    public void The_openings_follow_their_rectangles_and_the_shade_is_drawn_around_them()
    {
        var (f, shade, counted) = Covered();
        shade.Holes.Add(new Rect(1000, 500, 100, 100));
        f.Tap(new Vector2(150, 125));
        Assert.Equal(0, counted());
        // A second opening over the button, overlapping a third, and one half off the screen.
        shade.Holes.Add(new Rect(90, 90, 120, 70));
        shade.Holes.Add(new Rect(150, 120, 100, 100));
        shade.Holes.Add(new Rect(1870, 1000, 100, 100));
        f.Tap(new Vector2(150, 125));
        Assert.Equal(1, counted());

        f.Frames();
        var bands = f.Device.Draws.Where(d => d.Color == shade.Color).Select(d => d.Rect).ToList();
        // Shaded: the screen less the openings' union (the two overlapping ones share 60 x 40).
        float open = 100 * 100 + 120 * 70 + 100 * 100 - 60 * 40 + 50 * 80;
        Assert.Equal(1920f * 1080f - open, bands.Sum(r => r.Width * r.Height), 1f);
        foreach (var point in new Vector2[] { new(150, 125), new(240, 210), new(1050, 550), new(1900, 1050) })
            Assert.DoesNotContain(bands, r => r.Contains(point));
        Assert.Contains(bands, r => r.Contains(new Vector2(600, 600)));
    }
}
