/*
 * Checks that DrawList can be filled, reset and filled again without leftovers. Commands refer to
 * their triangles by a range (First, Count) in the shared Positions and Uvs, so the ranges must
 * stay right as the list grows and start from zero after Reset.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingDrawListTests
{
    static readonly TextureHandle s_texture = new(3, 8, 8);

    static Vector2[] Triangle(float x) => [new(x, 0), new(x + 1, 0), new(x, 1)];

    [Fact]
    public void A_reused_list_holds_only_the_new_frame_and_its_triangles_point_at_their_own_vertices()
    {
        // A capacity of 1 makes the list grow many times on the way to 303 commands.
        var list = new DrawList(capacity: 1);
        list.BeginTarget(0);
        for (int i = 0; i < 300; i++) list.Text($"t{i}", new Vector2(i, 0), 12f, Color.White);
        list.Triangles(s_texture, Triangle(5), Triangle(50), Color.White);
        list.Triangles(s_texture, [.. Triangle(6), .. Triangle(7)], [.. Triangle(60), .. Triangle(70)], Color.Red);
        Assert.Equal(303, list.Count);
        // The target command takes index 0, so text i sits at index i + 1.
        Assert.Equal("t299", list[300].Text);
        ref readonly var second = ref list[302];
        // The first call used vertices 0 to 2, so these six start at 3.
        Assert.Equal((3, 6), (second.First, second.Count));
        Assert.Equal(Triangle(7)[0], list.Positions[second.First + 3]);
        Assert.Equal(Triangle(70)[2], list.Uvs[second.First + 5]);

        list.Reset();
        list.Triangles(s_texture, Triangle(9), Triangle(90), Color.Blue);
        list.Clip(null);
        list.Clip(new Rect(1, 2, 3, 4));
        Assert.Equal(3, list.Count);
        Assert.Equal((0, 3, DrawOp.Triangles, 3), (list[0].First, list[0].Count, list[0].Op, list[0].Handle));
        Assert.Equal(Triangle(9).AsSpan().ToArray(), list.Positions.ToArray());
        Assert.Equal((false, true), (list[1].HasArea, list[2].HasArea));
        Assert.Equal(0, list.CountOf(DrawOp.Text));
        // Slot 3 was filled before the reset, but the bound is the current count.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }
}
