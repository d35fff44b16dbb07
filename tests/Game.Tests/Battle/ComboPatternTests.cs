/*
 * Paints combo background patterns and inspects the pixels of their frames. Band renders four
 * frames of one pattern in the fire colours at 252 by 63 art pixels, which is 2016 by 504 divided
 * by 8. One test checks the outline at both ends for four patterns, the other looks for checkered
 * shading in the rays.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

public class ComboPatternTests
{
    static readonly Color32 s_outline = Color.FromHex("#1a1423").ToColor32();

    // The shape of the shipped banners: 2016 x 504 canvas units in pixels of 8.
    static Texture[] Band(ComboPattern pattern, Vector2 center)
    {
        var layer = new ComboLayer { kind = ComboLayerKind.PATTERN, pattern = pattern, count = 12, center = center, frames = 4 };
        var ramp = ComboDefaults.Ramp(Elements.FIRE);
        return Array.ConvertAll(ComboPatterns.Paint(layer, ramp, 7919, 252, 63), s => s.Texture);
    }

    [Theory]
    [InlineData(ComboPattern.RAYS)]
    [InlineData(ComboPattern.WAVES)]
    [InlineData(ComboPattern.ROCKS)]
    [InlineData(ComboPattern.SWIRLS)]
    public void Every_frame_of_a_band_ends_in_an_outline_cap_at_both_ends(ComboPattern pattern)
    {
        // Checks the outermost column on both sides, in all rows, since a gap in a single frame
        // would flicker as the band plays.
        foreach (var frame in Band(pattern, new Vector2(0.24f, 0.5f)))
            for (int y = 0; y < frame.Height; y++)
            {
                Assert.Equal(s_outline, frame.GetPixel(0, y));
                Assert.Equal(s_outline, frame.GetPixel(frame.Width - 1, y));
            }
    }

    [Fact]
    public void Rays_turning_about_one_end_shade_their_far_end_without_a_checker()
    {
        var ramp = ComboDefaults.Ramp(Elements.FIRE);
        var ember = ramp[0].ToColor32();
        foreach (var frame in Band(ComboPattern.RAYS, new Vector2(0.24f, 0.5f)))
        {
            // Counted per frame, so noise spread over several frames does not add up to a failure.
            int checker = 0;
            // The far quarter, short of the cap.
            for (int y = 1; y < frame.Height - 1; y++)
                for (int x = frame.Width * 3 / 4; x < frame.Width - ComboPatterns.CapColumns - 1; x++)
                {
                    // A pixel counts when its four neighbours share one colour and it has another,
                    // as in a checkerboard. The loop bounds keep those neighbours inside the
                    // texture and short of the cap: y skips the first and last row, and x + 1
                    // stops at the column before the cap.
                    var p = frame.GetPixel(x, y);
                    var l = frame.GetPixel(x - 1, y);
                    // Pixels in the ramp's first colour are left out, because embers are drawn as
                    // single pixels and would look like a checker.
                    if (p != ember && p != l && l == frame.GetPixel(x + 1, y) && l == frame.GetPixel(x, y - 1) && l == frame.GetPixel(x, y + 1)) checker++;
                }
            // Embers are lone pixels by design and a thin ray tip may leave a few; a checkered rim leaves hundreds.
            Assert.True(checker < 20, $"{checker} checkered pixels at the far end");
        }
    }
}
