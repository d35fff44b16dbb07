using System.Numerics;
using Engine.UI;

namespace Engine.Services;

/// <summary>The few pieces the services' own screens are made of, placed by their top-left corner in canvas units.</summary>
internal static class ScreenParts
{
    public static readonly Color Panel = new(0.11f, 0.10f, 0.16f, 0.97f);
    public static readonly Color Row = new(0.18f, 0.17f, 0.25f, 1f);
    public static readonly Color RowDone = new(0.16f, 0.26f, 0.20f, 1f);
    public static readonly Color BarBack = new(0.06f, 0.06f, 0.09f, 1f);
    public static readonly Color BarFill = new(0.93f, 0.72f, 0.25f, 1f);
    public static readonly Color BarDone = new(0.40f, 0.85f, 0.50f, 1f);
    public static readonly Color Dim = new(0.72f, 0.70f, 0.80f, 1f);

    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h) =>
        parent.CreateChild(name).Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));

    public static Image Fill(RectTransform parent, string name, float x, float y, float w, float h, Color color)
    {
        var image = Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(RectTransform parent, string name, float x, float y, float w, float h, float size,
        Alignment alignment = Alignment.MiddleLeft, Color? color = null)
    {
        var text = Box(parent, name, x, y, w, h).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.Wrap = false;
        // A long title or translation shrinks to fit its line rather than running into its neighbours.
        text.BestFit = true;
        text.MinSize = size * 0.5f;
        text.MaxSize = size;
        return text;
    }

    /// <summary>A bar whose returned image fills from the left by <see cref="Image.FillAmount"/>.</summary>
    public static Image Bar(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var back = Fill(parent, name, x, y, w, h, BarBack);
        back.RaycastTarget = false;
        var fill = back.RectTransform.CreateChild("Fill").Stretch().GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.Color = BarFill;
        fill.RaycastTarget = false;
        return fill;
    }

    public static (Button Button, Text Label) Button(RectTransform parent, string name, float x, float y, float w, float h, string text, float size = 32)
    {
        var image = Fill(parent, name, x, y, w, h, new Color(0.35f, 0.30f, 0.55f, 1f));
        var button = image.GameObject.AddComponent<Button>();
        var label = Label(image.RectTransform, "Label", 0, 0, w, h, size, Alignment.MiddleCenter);
        label.Content = text;
        return (button, label);
    }

    /// <summary>A vertical scroll view; rows go under the returned content, which the caller sizes.</summary>
    public static RectTransform ScrollList(RectTransform parent, float x, float y, float w, float h)
    {
        var viewport = Fill(parent, "List", x, y, w, h, BarBack with { A = 0.5f });
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Box(viewport.RectTransform, "Content", 0, 0, w, 0);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        return content;
    }

    /// <summary>The translation of a screen term when the game's tables have it, else the built-in English text.</summary>
    public static string Term(World world, string term, string english) => LocalizedText.Term(world, term, english);

    /// <summary>A catalogue text that may be a localisation term: translated when it is one, shown as it is otherwise.</summary>
    public static string Maybe(World world, string textOrTerm) => LocalizedText.Maybe(world, textOrTerm);
}
