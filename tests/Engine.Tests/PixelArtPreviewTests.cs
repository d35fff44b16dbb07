/*
 * Checks the preview images by reading single pixels at places worked out by hand. Small sprites
 * come from Build, go through PixelArtPreview.Grid or are drawn straight onto a PixelImage, and
 * the asserts probe the edges where an error of one pixel would show.
 */
using Engine.Assets.PixelArt;
using static Engine.Tests.PixelArtFixtures;

namespace Engine.Tests;

public class PixelArtPreviewTests
{
    [Fact]
    public void The_grid_has_equal_scaled_cells_with_each_sprite_centred()
    {
        var library = Build("""
            { "name": "wide", "rows": ["rrrr"] },
            { "name": "tall", "rows": ["g", "g"] },
            { "name": "dot", "rows": ["K"] }
            """);
        var sprites = library.GetSheet("sheet")!.Sprites;

        // Three sprites in two columns make two rows, so the image is 39 x 27.
        var image = PixelArtPreview.Grid(sprites, scale: 3, columns: 2);

        // Cells are the largest sprite plus a pixel each side (6 x 4 sprite pixels), scaled, with 1-pixel lines.
        Assert.Equal(2 * (18 + 1) + 1, image.Width);
        Assert.Equal(2 * (12 + 1) + 1, image.Height);
        // "wide" fills columns 1..4 and row 1 of its cell (rounded down): screen pixels 4..15 across, 4..6 down.
        Assert.Equal(new Color32(255, 0, 0), image[1 + 3, 1 + 3]);
        Assert.Equal(new Color32(255, 0, 0), image[1 + 14, 1 + 5]);
        Assert.NotEqual(new Color32(255, 0, 0), image[1 + 2, 1 + 3]);
        // "dot" starts the second row of cells.
        int top = 1 + 12 + 1;
        // The dot sits at sprite pixel (2, 1) of its cell, and the extra 1 each way probes the
        // middle of its 3 x 3 block.
        Assert.Equal(new Color32(0, 0, 0), image[1 + 2 * 3 + 1, top + 3 + 1]);
    }

    [Fact]
    public void Drawing_places_the_pivot_and_mirrors_about_it_like_a_renderer()
    {
        var library = Build("""{ "name": "arm", "pivot": [1, 0], "rows": ["Kr", "Kg"] }""");
        var arm = library.GetSprite("sheet/arm");
        var image = new PixelImage(6, 3);

        image.DrawSprite(arm, 2, 0);
        // The pivot is the edge between K and r. Unflipped at 2, K lands on 1 and r on 2; mirrored
        // at 4, r lands on 3 and K on 4.
        image.DrawSprite(arm, 4, 0, flipX: true);

        Assert.Equal(new Color32(0, 0, 0), image[1, 0]);
        Assert.Equal(new Color32(255, 0, 0), image[2, 0]);
        Assert.Equal(new Color32(255, 0, 0), image[3, 0]);
        Assert.Equal(new Color32(0, 0, 0), image[4, 0]);
        Assert.Equal(new Color32(0, 255, 0), image[3, 1]);
    }

    [Fact]
    public void Blending_is_over_with_straight_alpha_and_tints_multiply()
    {
        var image = new PixelImage(2, 1);
        image.Fill(new Color32(255, 255, 255));

        image.Blend(0, 0, new Color32(0, 0, 255, 128));
        image.Draw([new Color32(200, 100, 50)], 1, new Rect(0, 0, 1, 1), 1, 0, tint: new Color(0.5f, 1f, 1f));

        // Alpha 128 leaves 127/255 of the white, so red and green become 127 while blue stays 255.
        Assert.Equal(new Color32(127, 127, 255), image[0, 0]);
        Assert.Equal(new Color32(100, 100, 50), image[1, 0]);
    }
}
