/*
 * Builds sprite sheets from generated JSON and checks the atlas their sprites are packed into: no
 * overlap, a transparent gap around each sprite, a compact shape, and one upload per device until
 * release. The packing test paints each sprite's region into a grid of owners and then scans that
 * grid for neighbours.
 */
using System.Text;
using Engine.Assets.PixelArt;
using Engine.Rendering;
using static Engine.Tests.PixelArtFixtures;

namespace Engine.Tests;

public class PixelArtAtlasTests
{
    /// <summary>
    /// Makes one JSON object per size, joined by commas without enclosing brackets. A first size of
    /// (2, 3) gives the name s0 and three rows of "rr".
    /// </summary>
    static string Sprites(IEnumerable<(int W, int H)> sizes)
    {
        var json = new StringBuilder();
        int i = 0;
        foreach (var (w, h) in sizes)
        {
            if (i > 0) json.Append(',');
            var rows = string.Join(",", Enumerable.Repeat($"\"{new string('r', w)}\"", h));
            json.Append($$"""{ "name": "s{{i++}}", "rows": [{{rows}}] }""");
        }
        return json.ToString();
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Sprites_of_a_sheet_share_one_atlas_without_overlap_and_with_a_transparent_ring(int seed)
    {
        var random = new GameRandom(seed);
        var sizes = new List<(int, int)>();
        for (int i = 0; i < 40; i++) sizes.Add((random.Range(1, 33), random.Range(1, 41)));
        var library = Build(Sprites(sizes));

        Assert.Empty(library.Problems);
        var sheet = library.GetSheet("sheet")!;
        var atlas = sheet.Atlas;
        // Holds 0 for a free pixel and the sprite's index plus one otherwise, so that sprite 0
        // differs from free space. The messages subtract the one again.
        var owner = new int[atlas.Width * atlas.Height];
        for (int i = 0; i < sheet.Sprites.Count; i++)
        {
            var region = sheet.Sprites[i].Region;
            Assert.Same(atlas, sheet.Sprites[i].Texture);
            // Keeps one pixel free along all four edges of the atlas.
            Assert.True(region.X >= 1 && region.Y >= 1 && region.XMax <= atlas.Width - 1 && region.YMax <= atlas.Height - 1, $"s{i} at {region} leaves no margin in {atlas.Width} x {atlas.Height}");
            for (int y = (int)region.Y; y < region.YMax; y++)
                for (int x = (int)region.X; x < region.XMax; x++)
                {
                    Assert.True(owner[y * atlas.Width + x] == 0, $"s{i} overlaps s{owner[y * atlas.Width + x] - 1}");
                    owner[y * atlas.Width + x] = i + 1;
                }
        }
        // Every pixel next to a sprite belongs to no sprite and is transparent.
        for (int y = 0; y < atlas.Height; y++)
            for (int x = 0; x < atlas.Width; x++)
            {
                int here = owner[y * atlas.Width + x];
                if (here == 0) { Assert.Equal(0, atlas.GetPixel(x, y).A); continue; }
                // Four of the eight directions are enough, because the scan visits every pixel and
                // meets each remaining pair from its other end. No step goes up, so ny needs no
                // check against zero.
                foreach (var (dx, dy) in new[] { (1, 0), (0, 1), (1, 1), (-1, 1) })
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || nx >= atlas.Width || ny >= atlas.Height) continue;
                    int there = owner[ny * atlas.Width + nx];
                    Assert.True(there == 0 || there == here, $"s{here - 1} touches s{there - 1}");
                }
            }
    }

    [Fact]
    public void The_atlas_stays_near_square_and_spends_little_on_gaps()
    {
        var library = Build(Sprites(Enumerable.Repeat((20, 20), 50)));

        var atlas = library.GetSheet("sheet")!.Atlas;
        Assert.InRange(atlas.Width / (float)atlas.Height, 0.5f, 2f);
        // A 20 x 20 sprite with a one-pixel gap takes 21 x 21, so 50 need 22050 pixels. The factor
        // 1.4 allows up to 30870.
        Assert.True(atlas.Width * atlas.Height < 50 * 21 * 21 * 1.4f, $"{atlas.Width} x {atlas.Height} for 50 sprites of 20 x 20");
    }

    [Fact]
    public void Atlases_upload_once_per_device_and_release_their_copies()
    {
        var library = Build("""{ "name": "a", "rows": ["rg"] }, { "name": "b", "rows": ["K"] }""");
        var device = new NullGraphicsDevice();
        var atlas = library.GetSprite("sheet/a").Texture;

        var first = atlas.GetHandle(device);
        // Sprites a and b lie in the same atlas, so asking through b must return the first handle
        // and not upload again.
        Assert.Equal(first, library.GetSprite("sheet/b").Texture.GetHandle(device));
        library.Release();
        // Release drops the uploaded copy but the texture stays usable: the next request uploads
        // it again under a new handle.
        Assert.NotEqual(first, atlas.GetHandle(device));
    }
}
