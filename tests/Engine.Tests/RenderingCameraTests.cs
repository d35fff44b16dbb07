/*
 * Checks which cameras draw, in what order, what they let through, and how they map between world
 * and screen. Most tests build a fresh RenderingTestKit, add cameras and sprites, call Draw and
 * compare what the kit's device recorded. The mapping, size, main camera and brain tests query the
 * camera or the RenderRegistry instead and draw nothing. Scene changes must come before Draw,
 * since the checks read the records of the latest one. Expected pixels rest on a screen centred at
 * (960, 540).
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingCameraTests
{
    /// <summary>
    /// The mask has one bit per layer number: 1 &lt;&lt; 3 passes layer 3 alone, and (1 &lt;&lt; 0)
    /// | (1 &lt;&lt; 8) passes layers 0 and 8. The sprites share one position, so those that pass
    /// are expected in creation order.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, new[] { "l0", "l3", "l8" })]
    [InlineData(1 << 3, new[] { "l3" })]
    [InlineData((1 << 0) | (1 << 8), new[] { "l0", "l8" })]
    [InlineData(LayerMask.Nothing, new string[0])]
    public void Culling_mask_selects_renderers_by_object_layer(int mask, string[] expected)
    {
        var kit = new RenderingTestKit();
        kit.Camera().CullingMask = mask;
        var sprites = new[] { 0, 3, 8 }.Select(layer =>
        {
            var s = kit.Sprite($"l{layer}", Vector3.Zero);
            s.GameObject.Layer = layer;
            return s;
        }).ToArray();

        kit.Draw();

        Assert.Equal(expected, kit.SpriteOrder(sprites));
    }

    [Fact]
    public void A_camera_with_a_subject_draws_only_the_subject_and_what_is_under_it_and_nothing_once_it_is_gone()
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera();
        var character = kit.Object("character");
        var body = kit.Sprite("body", Vector3.Zero);
        body.Transform.SetParent(character.Transform);
        var hair = kit.Sprite("hair", Vector3.Zero);
        hair.Transform.SetParent(body.Transform);
        var neighbour = kit.Sprite("neighbour", Vector3.Zero);
        var sprites = new[] { body, hair, neighbour };

        kit.Draw();
        Assert.Equal(["body", "hair", "neighbour"], kit.SpriteOrder(sprites));

        // Hair hangs under body, not directly under character, so this also covers descendants
        // deeper than one level.
        camera.Subject = character.Transform;
        kit.Draw();
        Assert.Equal(["body", "hair"], kit.SpriteOrder(sprites));

        World.DestroyObject(character);
        kit.Host.RunFrame();
        kit.Draw();
        // The neighbour still exists here. An empty record therefore shows that a destroyed
        // subject is not taken for "no subject", which would bring the neighbour back as in the
        // first draw.
        Assert.Empty(kit.Records(DrawKind.TextureQuad));
    }

    [Fact]
    public void Texture_cameras_draw_first_then_screen_cameras_by_depth_and_only_enabled_ones()
    {
        var kit = new RenderingTestKit();
        var front = kit.Camera("front");
        front.Depth = 1;
        front.ClearColor = Color.Red;
        var back = kit.Camera("back");
        back.Depth = -1;
        back.ClearColor = Color.Green;
        var portrait = kit.Camera("portrait", x: 1000);
        // The highest depth of the enabled cameras, yet its clear is expected first: having a
        // target texture outranks depth.
        portrait.Depth = 5;
        portrait.ClearColor = Color.Blue;
        portrait.TargetTexture = new RenderTexture(512, 512);
        var off = kit.Camera("off");
        off.ClearColor = Color.Yellow;
        off.Enabled = false;
        var hidden = kit.Camera("hidden");
        hidden.ClearColor = Color.Gray;
        hidden.GameObject.SetActive(false);
        // At x 1000 the body is in the portrait camera's view and far outside the screen cameras'
        // views, so one quad is expected, on the portrait's target.
        var body = kit.Sprite("body", new Vector3(1000, 0, 0));

        kit.Draw();

        int portraitTarget = portrait.TargetTexture.GetHandle(kit.Device).Id;
        var clears = kit.Records(DrawKind.Clear);
        Assert.Equal([Color.Blue, Color.Green, Color.Red], clears.Select(c => c.Color));
        // Target 0 is the screen, shared by back and front.
        Assert.Equal([portraitTarget, 0, 0], clears.Select(c => c.Target));
        var bodyDraw = Assert.Single(kit.Records(DrawKind.TextureQuad));
        Assert.Equal(portraitTarget, bodyDraw.Target);
        Assert.Equal(kit.IdOf(body), bodyDraw.TextureId);
        // Of five cameras, the disabled one and the one on an inactive object do not count.
        Assert.Equal(3, kit.World.GetSystem<RenderRegistry>().Pass.CamerasDrawn);
    }

    [Fact]
    public void A_camera_without_clear_colour_draws_over_the_target()
    {
        var kit = new RenderingTestKit();
        kit.Camera().ClearColor = null;
        kit.Draw();
        // The begun target proves that the camera did run, so the missing clear comes from the
        // null colour and not from a skipped camera.
        Assert.Equal(1, kit.Device.GetCount(DrawKind.BeginTarget));
        Assert.Equal(0, kit.Device.GetCount(DrawKind.Clear));
    }

    /// <summary>
    /// Pixels per unit are half the target's height divided by the size. On the screen 540 / 5.4
    /// gives 100, so a point 1 right of and 1 above the camera lands at (1060, 440). On the 512
    /// texture 256 / 2 gives 128, so an offset of (1, 2) lands at (256 + 128, 256 - 256) = (384,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5.4f, 0, 0f, 0f, 960f, 540f)]
    [InlineData(3f, -2f, 5.4f, 0, 4f, -1f, 1060f, 440f)]
    [InlineData(0f, 0f, 2.7f, 0, -1f, -1f, 760f, 740f)]
    [InlineData(1000f, 0f, 2f, 512, 1001f, 2f, 384f, 0f)]
    public void World_to_screen_matches_the_projection_and_comes_back(float camX, float camY, float size, int texture, float wx, float wy, float sx, float sy)
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera(x: camX, y: camY, size: size);
        if (texture > 0) camera.TargetTexture = new RenderTexture(texture, texture);

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 4));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        // Screen Z is the distance from the camera's plane: 4 - (-10) = 14. ScreenToWorldPoint
        // needs it to restore the world z.
        Assert.Equal(14f, screen.Z, 3);

        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(new Vector3(wx, wy, 4), back);
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // The projection is orthographic, so the ray starts on the camera's plane at the pixel's
        // own x and y, not at the camera's centre.
        Assert.Equal(new Vector3(wx, wy, -10), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Sprites_outside_the_view_are_culled_and_drawn_once_the_camera_reaches_them()
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera();
        var far = kit.Sprite("far", new Vector3(20, 0, 0));
        var edge = kit.Sprite("edge", new Vector3(10.0f, 5.8f, 0)); // a 1 x 1 sprite reaching over the top-right corner
        var pass = kit.World.GetSystem<RenderRegistry>().Pass;

        // The view reaches x 9.6 and y 5.4. The edge sprite starts at x 9.5 and y 5.3, so a 0.1
        // unit corner keeps it from being culled.
        kit.Draw();
        Assert.Equal(kit.IdOf(edge), Assert.Single(kit.Records(DrawKind.TextureQuad)).TextureId);
        Assert.Equal(1, pass.RenderersCulled);

        camera.Transform.Position = new Vector3(30, 0, -10); // shows x 20.4 to 39.6: only the far sprite's left edge
        kit.Draw();
        Assert.Equal(kit.IdOf(far), Assert.Single(kit.Records(DrawKind.TextureQuad)).TextureId);
        // One again and not two: the counter covers a single draw, and this time the edge sprite
        // is the one left out.
        Assert.Equal(1, pass.RenderersCulled);
    }

    [Fact]
    public void Main_camera_is_the_oldest_enabled_one_tagged_so()
    {
        var kit = new RenderingTestKit();
        var registry = kit.World.GetSystem<RenderRegistry>();
        // Older than the tagged cameras, so age alone must not win.
        kit.Camera("untagged");
        var first = kit.Camera("first");
        first.GameObject.Tag = Camera.MainCameraTag;
        var second = kit.Camera("second");
        second.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(first, registry.MainCamera);
        // No frame runs before the next check, so the registry has to notice the change at once.
        first.Enabled = false;
        Assert.Same(second, registry.MainCamera);
    }

    [Fact]
    public void A_bad_orthographic_size_is_refused()
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera(size: 3f);
        camera.OrthographicSize = 0f;
        // NaN needs its own case because a plain "value <= 0" test is false for it and would let
        // it through.
        camera.OrthographicSize = float.NaN;
        Assert.Equal(3f, camera.OrthographicSize);
    }

    [Fact]
    public void A_camera_brain_steers_the_camera_to_the_live_framing()
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera();
        camera.GameObject.AddComponent<Navigation.CameraBrain>();
        var framing = kit.Object("framing", new Vector3(4, 2, -10)).AddComponent<Navigation.VirtualCamera>();
        framing.OrthographicSize = 3f;

        // The brain moves the camera while the frame runs; no draw is needed.
        kit.Host.RunFrame();

        Assert.Equal(new Vector3(4, 2, -10), camera.Transform.Position);
        Assert.Equal(3f, camera.OrthographicSize);
        // The framing's own position must land in the centre of the screen, which shows that the
        // projection uses the steered values.
        Assert.Equal(new Vector3(960, 540, 10), camera.WorldToScreenPoint(new Vector3(4, 2, 0)));
    }
}
