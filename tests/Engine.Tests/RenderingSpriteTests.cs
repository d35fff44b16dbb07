/*
 * Checks the quad that a SpriteRenderer sends to the device: its place, size, corner order and
 * colour. The tests set up one camera and one sprite, call Draw and compare the single TextureQuad
 * record with pixels worked out by hand. World y points up and screen y down, with the world
 * origin at (960, 540).
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingSpriteTests
{
    // A 200 x 100 pixel sprite at 100 pixels per unit is 2 x 1 units; the camera shows 100 screen pixels per unit.
    [Theory]
    [InlineData(0.5f, 0.5f, false, false, 0f, 1f, 860f, 490f, 200f, 100f)]
    [InlineData(0.5f, 1f, false, false, 0f, 1f, 860f, 440f, 200f, 100f)]   // pivot at the bottom: stands on its position
    [InlineData(0f, 0.5f, false, false, 0f, 1f, 960f, 490f, 200f, 100f)]   // pivot at the left edge
    [InlineData(0f, 0.5f, true, false, 0f, 1f, 760f, 490f, 200f, 100f)]    // flipped about the pivot
    [InlineData(0.5f, 1f, false, true, 0f, 1f, 860f, 540f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, false, false, 90f, 1f, 910f, 440f, 100f, 200f)]
    [InlineData(0.5f, 0.5f, false, false, 0f, 2f, 760f, 440f, 400f, 200f)]
    public void Sprite_quads_follow_pivot_flip_rotation_and_scale(float px, float py, bool flipX, bool flipY, float angle, float scale, float x, float y, float w, float h)
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var texture = RenderingTestKit.Texture("body", 200, 100);
        var renderer = kit.Object("body").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("body", texture, new Rect(0, 0, 200, 100), new Vector2(px, py));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        renderer.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        renderer.Transform.LocalScale = new Vector3(scale, scale, 1);

        kit.Draw();

        // For a turned quad the area is the upright box around it.
        var area = Assert.Single(kit.Records(DrawKind.TextureQuad)).Area;
        Assert.Equal(x, area.X, 2);
        Assert.Equal(y, area.Y, 2);
        Assert.Equal(w, area.Width, 2);
        Assert.Equal(h, area.Height, 2);
    }

    /// <summary>
    /// The sprite covers x 910 to 1010 and y 490 to 590 however it is flipped, so its area would
    /// not reveal a flip. Origin follows the texture's top-left corner, which moves to the opposite
    /// side.
    /// </summary>
    [Theory]
    [InlineData(false, false, 910f, 490f)]
    [InlineData(true, false, 1010f, 490f)]
    [InlineData(false, true, 910f, 590f)]
    [InlineData(true, true, 1010f, 590f)]
    public void Flips_mirror_the_texture_corners_on_screen(bool flipX, bool flipY, float x, float y)
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var renderer = kit.Sprite("s", Vector3.Zero);
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        kit.Draw();
        Assert.Equal(new Vector2(x, y), Assert.Single(kit.Records(DrawKind.TextureQuad)).Origin);
    }

    [Fact]
    public void Tint_and_alpha_reach_the_draw_and_a_transparent_sprite_is_skipped()
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var renderer = kit.Sprite("s", Vector3.Zero);
        // Given without alpha; the interface call below must change the alpha and leave the other
        // three channels alone.
        renderer.Color = new Color(1, 0.5f, 0.25f);
        ((IHasAlpha)renderer).Alpha = 0.5f;
        kit.Draw();
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), Assert.Single(kit.Records(DrawKind.TextureQuad)).Color);

        // At zero alpha no quad is sent, rather than an invisible one.
        renderer.Alpha = 0f;
        kit.Draw();
        Assert.Empty(kit.Records(DrawKind.TextureQuad));
    }

    [Fact]
    public void Parent_transforms_move_the_sprite()
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var body = kit.Object("body", new Vector3(2, 0, 0));
        body.Transform.LocalScale = new Vector3(2, 2, 1);
        var part = kit.Object("arm", parent: body.Transform);
        // Measured in the parent's units, so the parent's scale of 2 doubles the step.
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        part.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(RenderingTestKit.Texture("arm"));

        kit.Draw();

        // The arm's centre is at world x = 2 + 2 * 1 = 4, twice its own size.
        Assert.Equal(new Rect(1260, 440, 200, 200), Assert.Single(kit.Records(DrawKind.TextureQuad)).Area);
    }
}
