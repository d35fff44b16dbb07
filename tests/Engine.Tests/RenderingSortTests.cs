/*
 * Checks the order in which sprites are drawn, later ones covering earlier ones. The keys are
 * compared in turn: sorting layer, sorting order, depth with the farther z first, then creation.
 * SpriteOrder reads the order back from the latest Draw, so the tests can change renderers between
 * draws and compare again.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingSortTests
{
    [Fact]
    public void Sprites_sort_by_layer_then_order_then_depth_then_creation()
    {
        var kit = new RenderingTestKit();
        kit.World.SortingLayers.Add("Front");
        kit.Camera();
        var a = kit.Sprite("a", Vector3.Zero, order: 1);
        var b = kit.Sprite("b", Vector3.Zero);
        var c = kit.Sprite("c", new Vector3(0, 0, 3));
        var d = kit.Sprite("d", Vector3.Zero);
        // The lowest order of the six, yet drawn last, because the layer is compared first.
        var e = kit.Sprite("e", Vector3.Zero, order: -10);
        e.SortingLayerName = "Front";
        var f = kit.Sprite("f", Vector3.Zero, order: 5);

        kit.Draw();

        // In the default layer b, c and d share order 0: c is farthest at z 3, and b and d tie on
        // depth, so creation decides. Then come a with 1 and f with 5.
        Assert.Equal(["c", "b", "d", "a", "f", "e"], kit.SpriteOrder(a, b, c, d, e, f));
    }

    [Fact]
    public void Changes_between_frames_reorder_the_next_frame_and_disabled_renderers_vanish()
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var a = kit.Sprite("a", Vector3.Zero);
        var b = kit.Sprite("b", Vector3.Zero);
        var c = kit.Sprite("c", Vector3.Zero);
        kit.Draw();
        Assert.Equal(["a", "b", "c"], kit.SpriteOrder(a, b, c));

        a.SortingOrder = 2;
        b.Enabled = false;
        // Moved away from the camera, so it is drawn before renderers of the same order at z 0.
        c.Transform.Position = new Vector3(0, 0, 1);
        kit.Draw();
        Assert.Equal(["c", "a"], kit.SpriteOrder(a, b, c));

        b.Enabled = true;
        a.GameObject.SetActive(false);
        kit.Draw();
        // Enabling b again does not put it ahead: c is still farther away.
        Assert.Equal(["c", "b"], kit.SpriteOrder(a, b, c));
    }

    [Fact]
    public void Unknown_sorting_layer_draws_as_default()
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var a = kit.Sprite("a", Vector3.Zero, order: 1);
        var b = kit.Sprite("b", Vector3.Zero);
        // An unknown name raises no error. Sorted as default, b goes first by its order 0 against
        // 1, although a is older.
        b.SortingLayerName = "NoSuchLayer";
        kit.Draw();
        Assert.Equal(["b", "a"], kit.SpriteOrder(a, b));
    }
}
