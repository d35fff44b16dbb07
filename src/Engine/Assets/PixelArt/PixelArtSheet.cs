using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>One built sheet: its sprites packed into one atlas texture, in the order they were authored.</summary>
public sealed class PixelArtSheet
{
    readonly Dictionary<string, Sprite> _byName;
    readonly List<Sprite> _sprites;

    internal PixelArtSheet(string name, string file, float pixelsPerUnit, Texture atlas, List<Sprite> sprites, Dictionary<string, Sprite> byName)
    {
        Name = name;
        File = file;
        PixelsPerUnit = pixelsPerUnit;
        Atlas = atlas;
        _sprites = sprites;
        _byName = byName;
    }

    public string Name { get; }
    public string File { get; }
    public float PixelsPerUnit { get; }
    public Texture Atlas { get; }

    /// <summary>The sprites, named "sheet/sprite", in authored order.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>A sprite by its name within the sheet (without the "sheet/" prefix), or null.</summary>
    public Sprite? Find(string spriteName) => _byName.GetValueOrDefault(spriteName);

    /// <summary>Packs the sprites' pixels into one atlas and makes a sprite for each.</summary>
    internal static PixelArtSheet Build(string name, string file, float pixelsPerUnit, IReadOnlyList<PixelSpriteImage> images)
    {
        var sizes = new (int, int)[images.Count];
        for (int i = 0; i < images.Count; i++) sizes[i] = (images[i].Image.Width, images[i].Image.Height);
        var places = AtlasPacker.Pack(sizes, out int width, out int height);

        var atlas = new Texture(name, width, height);
        var sprites = new List<Sprite>(images.Count);
        var byName = new Dictionary<string, Sprite>(images.Count, StringComparer.Ordinal);
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i].Image;
            var (x, y) = places[i];
            for (int row = 0; row < image.Height; row++)
                Array.Copy(image.Pixels, row * image.Width, atlas.Pixels, (y + row) * width + x, image.Width);
            var pivot = new System.Numerics.Vector2(images[i].Pivot.X / image.Width, images[i].Pivot.Y / image.Height);
            var sprite = new Sprite($"{name}/{images[i].Name}", atlas, new Rect(x, y, image.Width, image.Height), pivot, pixelsPerUnit, images[i].Border);
            sprites.Add(sprite);
            byName[images[i].Name] = sprite;
        }
        atlas.MarkChanged();
        return new PixelArtSheet(name, file, pixelsPerUnit, atlas, sprites, byName);
    }
}
