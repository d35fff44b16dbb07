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
        if (hole) shade.Hole = new Rect(90, 90, 120, 70);
        f.Tap(new Vector2(x, y));
        Assert.Equal(clicks, counted());
        Assert.Equal(shadeHit, f.World.UI.Raycast(new Vector2(x, y)) == shade);
    }

    [Fact]
    public void The_hole_follows_its_rectangle_and_the_shade_is_drawn_around_it()
    {
        var (f, shade, counted) = Covered();
        shade.Hole = new Rect(1000, 500, 100, 100);
        f.Tap(new Vector2(150, 125));
        Assert.Equal(0, counted());
        shade.Hole = new Rect(90, 90, 120, 70);
        f.Tap(new Vector2(150, 125));
        Assert.Equal(1, counted());

        f.Frames();
        var bands = f.Device.Draws.Where(d => d.Color == shade.Color).Select(d => d.Rect).ToList();
        Assert.Equal(4, bands.Count);
        Assert.Equal(1920f * 1080f - 120f * 70f, bands.Sum(r => r.Width * r.Height), 1f);
        Assert.DoesNotContain(bands, r => r.Contains(new Vector2(150, 125)));
    }
}
