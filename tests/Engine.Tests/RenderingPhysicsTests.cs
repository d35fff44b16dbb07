/*
 * Checks picking: rays cast from a camera through a screen point, and points tested against circle
 * and box colliders. Field gives the raycast tests a common scene, a camera above a wide ground
 * box, while the overlap tests build their own colliders and need no camera. A cast turns the
 * pixel into a world ray along z and takes the nearest collider that covers it. Layer masks,
 * enabled state and active state narrow the choice.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingPhysicsTests
{
    // The camera at (0, 0, -10) shows 100 pixels per unit: screen (960 + 100 x, 540 - 100 y) is world (x, y).
    static (RenderingTestKit kit, Camera camera, BoxCollider2D ground) Field()
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera();
        var ground = kit.Object("ground", new Vector3(0, -3, 0)).AddComponent<BoxCollider2D>();
        // Centred on y -3, the box covers x -10 to 10 and y -5 to -1.
        ground.Size = new Vector2(20, 4);
        return (kit, camera, ground);
    }

    /// <summary>
    /// The second row is world (-9.6, -5), right on the bottom edge, which counts as a hit. The
    /// last row is y (540 - 639) / 100 = -0.99, just 0.01 above the top edge, so it misses.
    /// </summary>
    [Theory]
    [InlineData(1160f, 840f, true, 2f, -3f)]
    [InlineData(0f, 1040f, true, -9.6f, -5f)]
    [InlineData(960f, 100f, false, 0f, 0f)]  // above the ground
    [InlineData(960f, 639f, false, 0f, 0f)]  // just over its top edge at y = -1
    public void A_tap_ray_hits_the_ground_at_the_point_under_the_finger(float sx, float sy, bool hit, float x, float y)
    {
        var (_, camera, ground) = Field();
        var result = Physics2D.Raycast(camera, new Vector2(sx, sy));
        Assert.Equal(hit, result.Hit);
        if (!hit) { Assert.Null(result.Collider); return; }
        Assert.Same(ground, result.Collider);
        Assert.Equal(x, result.Point.X, 3);
        Assert.Equal(y, result.Point.Y, 3);
        Assert.Equal(0f, result.Point.Z);
        // From the camera's plane at z -10 to the ground at z 0.
        Assert.Equal(10f, result.Distance, 3);
    }

    [Fact]
    public void The_nearest_collider_in_the_mask_wins_and_nothing_behind_the_camera_counts()
    {
        var (kit, camera, ground) = Field();
        var near = kit.Object("near", new Vector3(0, -3, -2)).AddComponent<CircleCollider2D>();
        near.GameObject.Layer = 5;
        // Large enough to cover the tap, but at z -20 it lies behind the camera at z -10. It stays
        // in the scene to the end, so the misses below also show that it is ignored.
        kit.Object("behind", new Vector3(0, -3, -20)).AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        var tap = new Vector2(960, 840);

        var hit = Physics2D.Raycast(camera, tap);
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Vector3(0, -3, -2), hit.Point);
        // The inverted mask leaves out layer 5, so the ray passes the nearer circle and reaches
        // the ground.
        Assert.Same(ground, Physics2D.Raycast(camera, tap, ~LayerMask.Of(5)).Collider);

        ground.Enabled = false;
        Assert.False(Physics2D.Raycast(camera, tap, ~LayerMask.Of(5)).Hit);
        World.DestroyObject(near.GameObject);
        kit.Host.RunFrame();
        // The mask is open again, but the circle is gone and the ground is still disabled.
        Assert.False(Physics2D.Raycast(camera, tap).Hit);
    }

    /// <summary>
    /// The world centre is (3 + 0.5 * 2, 2) = (4, 2) and the world radius is 1. The second row
    /// would fail if y used its own scale of 1. The last row lies within 1 on both axes but about
    /// 1.018 from the centre, so a square test would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, true)]
    [InlineData(0f, -0.95f, true)]
    [InlineData(1.05f, 0f, false)]
    [InlineData(0.72f, 0.72f, false)]
    public void Circles_follow_position_offset_and_the_larger_scale(float dx, float dy, bool inside)
    {
        var kit = new RenderingTestKit();
        var circle = kit.Object("c", new Vector3(3, 2, 0)).AddComponent<CircleCollider2D>();
        circle.Transform.LocalScale = new Vector3(2, 1, 1);
        circle.Offset = new Vector2(0.5f, 0); // half a local unit: one world unit at x scale 2
        Assert.Equal(inside, circle.OverlapPoint(new Vector2(4 + dx, 2 + dy)));
    }

    /// <summary>
    /// After the turn the box covers x -0.5 to 0.5 and y -2 to 2. The point (1.9, 0) would be
    /// inside if the rotation were ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(0.45f, -1.9f, true)]
    [InlineData(1.9f, 0f, false)]
    [InlineData(0f, 2.1f, false)]
    public void Boxes_turn_and_scale_with_their_transform(float x, float y, bool inside)
    {
        var kit = new RenderingTestKit();
        var box = kit.Object("b").AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // 4 x 1 lying along y
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Overlap_point_picks_the_lowest_z_then_the_oldest()
    {
        var kit = new RenderingTestKit();
        // The oldest of the three, so it would win if age were compared before z.
        var far = kit.Object("far", new Vector3(0, 0, 5)).AddComponent<BoxCollider2D>();
        far.GameObject.Layer = 2;
        var first = kit.Object("first").AddComponent<BoxCollider2D>();
        var second = kit.Object("second").AddComponent<CircleCollider2D>();

        Assert.Same(first, Physics2D.OverlapPoint(kit.World, Vector2.Zero));
        // Takes effect in the next query without a frame in between.
        first.GameObject.SetActive(false);
        Assert.Same(second, Physics2D.OverlapPoint(kit.World, Vector2.Zero));
        Assert.Same(far, Physics2D.OverlapPoint(kit.World, Vector2.Zero, LayerMask.Of(2)));
        Assert.Null(Physics2D.OverlapPoint(kit.World, new Vector2(3, 3)));

        var all = new List<Collider2D>();
        // The inactive box is left out, which leaves second and far.
        Assert.Equal(2, Physics2D.OverlapPointAll(kit.World, Vector2.Zero, all));
    }

    [Fact]
    public void A_portrait_camera_casts_through_its_own_pixels()
    {
        var kit = new RenderingTestKit();
        var camera = kit.Camera(x: 1000, size: 2);
        camera.TargetTexture = new RenderTexture(512, 512);
        var body = kit.Object("body", new Vector3(1000, 0, 0)).AddComponent<CircleCollider2D>();
        // 256 / 2 gives 128 pixels per unit on this texture, so 64 pixels right of its centre is
        // half a unit.
        var hit = Physics2D.Raycast(camera, new Vector2(256 + 64, 256));
        Assert.Same(body, hit.Collider);
        Assert.Equal(1000.5f, hit.Point.X, 3);
    }
}
