using Engine.Assets.PixelArt;

namespace Wraithwatch.Desktop.Art;

/// <summary>
/// A neighbourhood's battle picture (480 x 270) built from its layers as the scene art is laid out: sky, stars,
/// moon, far city, the landmark and the ground, back to front, each sprite placed by its pivot.
/// </summary>
public static class ScenePicture
{
    public const int Width = 480, Height = 270, Ground = 230;
    public const string Prefix = "scene_sp_";

    public static PixelImage Compose(PixelArtLibrary art, string hoodSheet)
    {
        var image = new PixelImage(Width, Height);
        Repeat(image, art, "scene_shared/sky", 0, 4, 0);
        Repeat(image, art, "scene_shared/stars", 0, 120, 0);
        Repeat(image, art, "scene_shared/stars", 0, 120, 120);
        Place(image, art, "scene_shared/moon", 392, 40);
        Repeat(image, art, "scene_shared/far_city", -40, 160, Ground + 6);
        Place(image, art, hoodSheet + "/near", Width / 2, Ground);
        Repeat(image, art, hoodSheet + "/ground", 0, 32, Ground);
        return image;
    }

    // A sprite the art lacks leaves its layer out; the art's own check names it.
    static void Place(PixelImage image, PixelArtLibrary art, string sprite, int x, int y)
    {
        if (art.TryGetSprite(sprite, out var s)) image.DrawSprite(s, x, y);
    }

    static void Repeat(PixelImage image, PixelArtLibrary art, string sprite, int from, int step, int y)
    {
        if (!art.TryGetSprite(sprite, out var s)) return;
        for (int x = from; x < Width; x += step) image.DrawSprite(s, x, y);
    }
}
