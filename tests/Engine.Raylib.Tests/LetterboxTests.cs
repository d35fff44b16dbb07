/*
 * Checks how a 1920 x 1080 virtual screen is fitted into a window and how points convert between
 * the two. The scale is the smaller of the width and height ratios, and the space left over is
 * split into two equal bars. ToVirtual takes off the bar, divides by the scale and clamps to the
 * screen; ToWindow goes the other way.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h -> scale, destination x, y, w, h
    [InlineData(1920, 1080, 1f, 0f, 0f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f, 1280f, 720f)]
    [InlineData(1280, 1024, 2f / 3f, 0f, 152f, 1280f, 720f)] // bars above and below
    [InlineData(2560, 1080, 1f, 320f, 0f, 1920f, 1080f)]     // bars left and right
    [InlineData(3840, 2160, 2f, 0f, 0f, 3840f, 2160f)]
    [InlineData(320, 180, 1f / 6f, 0f, 0f, 320f, 180f)]
    public void Fits_the_virtual_screen_centred(int w, int h, float scale, float x, float y, float dw, float dh)
    {
        // For 1280 x 1024 the ratios are 0.667 and 0.948. The smaller wins, the picture is 720
        // high, and the 304 left over make bars of 152.
        var box = new Letterbox(w, h, 1920, 1080);
        Assert.Equal(scale, box.Scale, 5);
        var d = box.Destination;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
        Assert.Equal(dw, d.Width, 3);
        Assert.Equal(dh, d.Height, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f)]
    [InlineData(1280, 720, 640f, 360f, 960f, 540f)]
    [InlineData(1280, 1024, 640f, 152f, 960f, 0f)]      // top edge of the picture, below the bar
    [InlineData(1280, 1024, 640f, 512f, 960f, 540f)]
    [InlineData(2560, 1080, 320f, 540f, 0f, 540f)]
    [InlineData(2560, 1080, 1280f, 100f, 960f, 100f)]
    public void Maps_window_points_to_virtual_points(int w, int h, float wx, float wy, float vx, float vy)
    {
        // In the 1280 x 1024 window, y = 512 gives (512 - 152) / (2/3) = 540, the middle of the
        // virtual screen.
        var v = new Letterbox(w, h, 1920, 1080).ToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Fact]
    public void Points_on_the_bars_clamp_onto_the_screen_edges()
    {
        var box = new Letterbox(2560, 1080, 1920, 1080);
        Assert.Equal(0f, box.ToVirtual(new Vector2(10, 500)).X);
        var right = box.ToVirtual(new Vector2(2550, 500));
        // The clamp stops just short of 1920, so the point still lies inside the screen.
        Assert.True(right.X < 1920f && right.X > 1919.9f);
        // The picture ends at 152 + 720 = 872, so y = 1020 is on the lower bar.
        var below = new Letterbox(1280, 1024, 1920, 1080).ToVirtual(new Vector2(100, 1020));
        Assert.True(new Rect(0, 0, 1920, 1080).Contains(below));
    }

    [Fact]
    public void Window_and_virtual_points_round_trip()
    {
        // The scale 768 / 1080 is not a round number and the side bars are a third of a pixel
        // wide, so rounding to whole pixels on the way would show.
        var box = new Letterbox(1366, 768, 1920, 1080);
        var p = new Vector2(1234.5f, 321.25f);
        var back = box.ToVirtual(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_window_with_no_area_maps_to_the_origin(int w, int h)
    {
        // A side of zero makes the scale 0, and dividing by it would give no usable point, hence
        // the fixed origin.
        var box = new Letterbox(w, h, 1920, 1080);
        Assert.Equal(0f, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(50, 50)));
    }
}
