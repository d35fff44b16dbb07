using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>The magenta and black checker drawn in place of missing art, so it is seen at once and nothing crashes.</summary>
internal static class PixelArtPlaceholder
{
    public const int Size = 8;

    public static Sprite Create()
    {
        var magenta = new Color32(255, 0, 255);
        var black = new Color32(0, 0, 0);
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) pixels[y * Size + x] = ((x / 2 + y / 2) & 1) == 0 ? magenta : black;
        var texture = new Texture("missing", Size, Size, pixels);
        return new Sprite("missing", texture, new Rect(0, 0, Size, Size), new System.Numerics.Vector2(0.5f, 0.5f), Size);
    }
}
