using Engine;
using Engine.Assets.PixelArt;
using Wraithwatch.Desktop.Art;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The contact sheet's portraits, drawn by each kind's real face and body cameras through the window's device.</summary>
[Collection("Window")]
public class PortraitSheetWindowTests(WindowSession window)
{
    static (int Left, int Top, int Right, int Bottom, int Count) Drawn(PixelImage image)
    {
        int l = image.Width, t = image.Height, r = -1, b = -1, n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image[x, y].A > 0) { l = Math.Min(l, x); r = Math.Max(r, x); t = Math.Min(t, y); b = Math.Max(b, y); n++; }
        return (l, t, r, b, n);
    }

    [WindowFact]
    public void The_face_camera_frames_the_head_and_shoulders_and_the_body_camera_the_whole_employee()
    {
        var art = PixelArtLibrary.Load(Path.Combine(DressedSheetFixture.ContentRoot, "art"));
        var shots = window.Run(host =>
        {
            var bodies = new BodyCells(DressedSheetFixture.ContentRoot, art);
            // A wall of street right behind every employee: the portraits must leave it out.
            var street = new GameObject(bodies.World, "Street").AddComponent<Engine.Rendering.SpriteRenderer>();
            street.Sprite = Engine.Rendering.Sprite.FromTexture(new Engine.Rendering.Texture("wall", 4, 4, Enumerable.Repeat(new Color32(200, 40, 40), 16).ToArray()), 1f);
            street.SortingOrder = -100;
            var portraits = new PortraitCells(bodies, host.Device);
            var kinds = bodies.Employees();
            return kinds.Select(k => (k.Name, portraits.Render(k))).ToList();
        });
        Assert.Equal(15, shots.Count);
        foreach (var (name, (face, body)) in shots)
        {
            Assert.Equal((512, 512), (face.Width, face.Height));
            var f = Drawn(face);
            var b = Drawn(body);
            // The face fills most of its portrait and runs off its bottom edge (shoulders); the body stands whole,
            // clear of every edge, feet and hair included.
            Assert.True(f.Count > 512 * 512 / 3, $"{name}: the face portrait draws only {f.Count} pixels");
            Assert.Equal(511, f.Bottom);
            Assert.True(f.Top > 0, $"{name}: the face portrait cuts the top of the head");
            Assert.True(b.Top > 16 && b.Bottom < 496 && b.Left > 16 && b.Right < 496, $"{name}: the body portrait cuts the body ({b})");
            Assert.True(b.Bottom - b.Top > 300, $"{name}: the body portrait's employee is only {b.Bottom - b.Top} pixels tall");
            // Each camera saw only its own character, not the wall behind it: the backgrounds stay see-through.
            Assert.Equal(0, face[0, 0].A);
            Assert.Equal(0, body[0, 0].A);
        }
    }

    [Fact]
    public void Shrinking_averages_colour_by_cover_and_keeps_clear_pixels_clear()
    {
        var image = new PixelImage(4, 4);
        image[0, 0] = new Color32(200, 0, 0, 255);
        image[1, 0] = new Color32(0, 0, 0, 0);
        image[0, 1] = new Color32(100, 0, 0, 255);
        image[1, 1] = new Color32(0, 0, 0, 0);
        var small = PortraitCells.Shrink(image, 2);
        Assert.Equal(new Color32(150, 0, 0, 127), small[0, 0]);
        Assert.Equal(0, small[1, 0].A);
    }
}
