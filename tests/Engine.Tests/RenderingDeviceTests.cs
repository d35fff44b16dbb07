/*
 * Checks the NullGraphicsDevice directly, without a scene: how it measures text, how it guards its
 * render targets, and how it treats handles whose texture is gone. The tests make calls in a set
 * order and then read the device's counters and records.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingDeviceTests
{
    /// <summary>
    /// The width is the longest line times half the size, the height is the line count times the
    /// size. For the last row that is 6 * 5 = 30 and 3 * 10 = 30, as the trailing newline opens a
    /// third, empty line. Empty text still counts as one line.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 0f, 20f)]
    [InlineData("abcd", 20f, 40f, 20f)]
    [InlineData("ab\nabcdef\n", 10f, 30f, 30f)]
    public void Text_measures_half_the_size_per_character_and_the_size_per_line(string text, float size, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), new NullGraphicsDevice().MeasureText(text, size));
    }

    [Fact]
    public void Targets_do_not_nest_and_keep_their_colour_texture()
    {
        var device = new NullGraphicsDevice { RecordDraws = true };
        var target = device.CreateRenderTarget(512, 512);
        var colour = device.GetTargetTexture(target);
        Assert.True(device.HasTexture(colour));
        Assert.Equal((512, 512), (colour.Width, colour.Height));

        device.BeginTarget(target);
        // A target must be ended before the next begins, even when that next one is null.
        Assert.Throws<InvalidOperationException>(() => device.BeginTarget(null));
        device.DrawRectangle(new Rect(0, 0, 1, 1), Color.White);
        device.EndTarget();
        Assert.Throws<InvalidOperationException>(device.EndTarget);
        Assert.Equal(target.Id, device.Records[^1].Target);

        // The colour texture belongs to its target and goes with it.
        device.DestroyRenderTarget(target);
        Assert.False(device.HasTexture(colour));
        Assert.Equal(0, device.RenderTargetCount);
    }

    [Fact]
    public void Draws_of_released_textures_are_skipped_and_counted_and_the_texture_uploads_again()
    {
        var device = new NullGraphicsDevice();
        var texture = new Texture("t", 4, 4);
        var handle = texture.GetHandle(device);
        texture.Release();
        // The handle was taken before the release, so it is stale.
        device.DrawTexture(handle, new Rect(0, 0, 4, 4), new Rect(0, 0, 4, 4), Color.White);
        Assert.Equal(1, device.RejectedDraws);
        Assert.Equal(0, device.DrawCallCount);

        device.DrawTexture(texture.GetHandle(device), new Rect(0, 0, 4, 4), new Rect(0, 0, 4, 4), Color.White);
        Assert.Equal(1, device.DrawCallCount);
        // One and not two, since the release removed the first upload.
        Assert.Equal(1, device.TextureCount);
    }
}
