using System.Numerics;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>
/// Draws what a body's sprite renderers show into a picture, without a window: each active renderer's sprite
/// at its world position, flipped and tinted as the renderer is, back to front by sorting order. For previews
/// and checks of dressed bodies and portraits.
/// </summary>
public static class BodyPicture
{
    /// <summary>
    /// The renderers under <paramref name="root"/> seen in the world box whose top-left corner is
    /// <paramref name="topLeft"/>, <paramref name="size"/> world units wide and high, at <paramref name="scale"/>
    /// screen pixels per art pixel.
    /// </summary>
    public static PixelImage Compose(GameObject root, Vector2 topLeft, Vector2 size, int scale, Color32? background = null,
        PixelImage? into = null, int offsetX = 0, int offsetY = 0)
    {
        float unit = BodyFrame.PixelsPerUnit * scale;
        var image = into ?? new PixelImage((int)MathF.Round(size.X * unit), (int)MathF.Round(size.Y * unit));
        if (into == null && background is { } fill) image.Fill(fill);
        var renderers = new List<SpriteRenderer>();
        root.GetComponentsInChildren(renderers);
        // Stable by hierarchy order within one sorting order, as the renderer sorts siblings.
        var ordered = renderers.Select((r, i) => (r, i)).OrderBy(p => p.r.SortingOrder).ThenBy(p => p.i);
        foreach (var (r, _) in ordered)
        {
            if (r.Sprite == null || !r.IsActiveAndEnabled || r.Color.A <= 0f) continue;
            var p = r.Transform.Position;
            int x = offsetX + (int)MathF.Round((p.X - topLeft.X) * unit);
            int y = offsetY + (int)MathF.Round((topLeft.Y - p.Y) * unit);
            image.DrawSprite(r.Sprite, x, y, scale, r.FlipX, r.FlipY, r.Color == Color.White ? null : r.Color);
        }
        return image;
    }

    /// <summary>What a portrait camera frames (its square view) of <paramref name="root"/>.</summary>
    public static PixelImage Portrait(GameObject root, UICameraSetup setup, int scale, Color32? background = null)
    {
        var cam = setup.cam ?? throw new InvalidOperationException("the portrait setup has no camera");
        float half = cam.OrthographicSize;
        var centre = cam.Transform.Position;
        return Compose(root, new Vector2(centre.X - half, centre.Y + half), new Vector2(2 * half, 2 * half), scale, background);
    }
}
