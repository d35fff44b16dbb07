using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Game.Tests.Scenes;

public class BackdropLayerTests
{
    static List<Vector3> TilesAt(GameObject parent)
    {
        var found = new List<Vector3>();
        foreach (var tile in parent.GetComponentsInChildren<SpriteRenderer>())
            if (tile.Enabled) found.Add(tile.Transform.Position);
        return found;
    }

    // A layer that followed the camera step by step shows its copies where the picture puts them for the last camera:
    // the pixel-snapped offset plus each copy's column, on its row, whatever frame the layer hangs in.
    [Theory]
    [InlineData(0f, 0.5f)]  // one copy
    [InlineData(24f, 0.5f)] // copies every 24 pixels
    [InlineData(24f, 0.9f)]
    public void A_layer_followed_step_by_step_lands_where_the_picture_puts_it(float spacing, float parallax)
    {
        _ = new HeadlessHost();
        const float u = BattleLayout.PixelUnit, column = 40f, row = 100f;
        var sprite = new Sprite("brick", new Texture("brick", 16, 8), new Rect(0, 0, 16, 8), new Vector2(0.5f, 0f), 16f);
        var parent = new GameObject("Backdrop");
        parent.Transform.Position = new Vector3(0.3f, -0.2f, 0f);
        var layer = new BackdropLayer(parent.Transform, "Bricks", sprite, column, row, spacing, parallax, 1);
        float view = 480 * u, last = 0f, anchor = BattleLayout.LandmarkAnchorX;
        for (int step = 0; step < 90; step++) layer.Follow(last = step * 0.07f, view, anchor);

        float offset = MathF.Round((anchor + (last - anchor) * (1f - parallax)) / u) * u;
        var tiles = TilesAt(parent);
        Assert.NotEmpty(tiles);
        foreach (var at in tiles)
        {
            float copies = spacing > 0f ? ((at.X - offset) / u + BattleLayout.PictureWidth / 2f - column) / spacing : 0f;
            Assert.True(MathF.Abs(copies - MathF.Round(copies)) < 1e-3f, $"a copy at {at.X} is off the picture's columns (offset {offset})");
            Assert.Equal(BattleLayout.RowY(row), at.Y, 3);
        }
        if (spacing == 0f) Assert.Equal(offset + (column - BattleLayout.PictureWidth / 2f) * u, tiles[0].X, 3);
    }
}
