using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>The small builders the game's code-built screens share: a picture, a one-line label, a placement.</summary>
public static class UIParts
{
    /// <summary>A picture that lets pointers through (decoration, not a control).</summary>
    public static Image Picture(RectTransform parent, string name, Sprite? sprite, Color color)
    {
        var image = parent.CreateChild(name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred one-line label, placed at <paramref name="rect"/> unless that has no width.</summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Color color, Rect rect)
    {
        var text = parent.CreateChild(name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = Alignment.MiddleCenter;
        text.Wrap = false;
        if (rect.Width > 0) At(text.RectTransform, rect);
        return text;
    }

    /// <summary>Places a rectangle by its top-left corner and size in its parent, y down.</summary>
    public static void At(RectTransform rect, Rect r) => rect.Place(Vector2.Zero, r.Size, new Vector2(r.X, r.Y));
}
