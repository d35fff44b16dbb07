using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>Small builders for the battle interface, laid out on the 1920 x 1080 canvas from its top-left corner.</summary>
public static class HudParts
{
    public static Image Image(RectTransform parent, string name, Sprite? sprite, Color color, Rect at)
    {
        var image = parent.CreateChild(name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        At(image.RectTransform, at);
        return image;
    }

    /// <summary>The term in the player's language when the game's tables have it, else the English text given.</summary>
    public static string Term(World world, string term, string english) => LocalizedText.Term(world, term, english);

    public static Text Text(RectTransform parent, string name, string content, float size, Color color, Rect at, Alignment alignment = Alignment.MiddleCenter)
    {
        var text = parent.CreateChild(name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        text.Effect = TextEffect.Outline;
        text.EffectColor = new Color(0f, 0f, 0f, 0.8f);
        At(text.RectTransform, at);
        return text;
    }

    public static Image Fill(RectTransform parent, string name, Sprite? sprite, Color color, Rect at, FillMethod method)
    {
        var image = Image(parent, name, sprite, color, at);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = 1f;
        return image;
    }

    /// <summary>Screen pixels per art pixel on the bars' frames and fills.</summary>
    public const float BarPixel = 3f;

    /// <summary>A life bar: the frame nine-sliced and the fill keeping its caps, both at whole art pixels.</summary>
    public static Image Bar(World world, RectTransform parent, string name, string fillSprite, Rect frame)
    {
        var back = Image(parent, name + "Frame", HudSprites.Find(world, "ui/bar_frame"), Color.White, frame);
        back.Type = ImageType.Sliced;
        back.PixelsPerUnitMultiplier = 1f / BarPixel;
        const float inset = 2f * BarPixel;
        var fill = Fill(parent, name, HudSprites.Find(world, fillSprite), Color.White,
            new Rect(frame.X + inset, frame.Y + inset, frame.Width - 2f * inset, frame.Height - 2f * inset), FillMethod.Horizontal);
        fill.PixelsPerUnitMultiplier = 1f / BarPixel;
        return fill;
    }

    public static void At(RectTransform rect, Rect r) => rect.Place(Vector2.Zero, r.Size, new Vector2(r.X, r.Y));

    /// <summary>The difficulty's name in the player's language.</summary>
    public static string DifficultyName(World world, Wraithwatch.Data.Difficult difficult) => difficult switch
    {
        Wraithwatch.Data.Difficult.HARD => Term(world, "Difficult/HARD", "Hard"),
        Wraithwatch.Data.Difficult.NIGHTMARE => Term(world, "Difficult/NIGHTMARE", "Nightmare"),
        _ => Term(world, "Difficult/NORMAL", "Normal"),
    };

    /// <summary>The difficulty's colour, the same as on the case's difficulty banners.</summary>
    public static Color DifficultyColor(Wraithwatch.Data.Difficult difficult) => difficult switch
    {
        Wraithwatch.Data.Difficult.HARD => Color.FromHex("#ff9f1c"),
        Wraithwatch.Data.Difficult.NIGHTMARE => Color.FromHex("#e0245e"),
        // Light enough to read on the dark plates.
        _ => Color.FromHex("#7aa2ff"),
    };

    /// <summary>The element's colour, used where the icon is small or missing.</summary>
    public static Color ElementColor(Elements element) => element switch
    {
        Elements.EARTH => Color.FromHex("#8bc34a"),
        Elements.WATER => Color.FromHex("#3fa9f5"),
        Elements.FIRE => Color.FromHex("#ff6a3d"),
        Elements.AIR => Color.FromHex("#d9e8ff"),
        _ => Color.FromHex("#b8b0d0"),
    };
}
