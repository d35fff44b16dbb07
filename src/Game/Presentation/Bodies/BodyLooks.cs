using Engine;
using Engine.Rendering;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation;

/// <summary>
/// The face and hair templates the body abilities place at the neck. Faces pair one eyes sprite with one mouth
/// sprite; a hair style draws its front over the head and, where the style has one, its back behind the body.
/// </summary>
public static class BodyLooks
{
    /// <summary>Face templates by name: the moods of the art, and the faces characters are authored with.</summary>
    public static readonly (string name, string eyes, string mouth)[] Faces =
    {
        ("Face_Calm", "eyes_neutral", "mouth_smile"),
        ("Face_Cheerful", "eyes_happy", "mouth_grin"),
        ("Face_Fierce", "eyes_angry", "mouth_flat"),
        ("Face_Startled", "eyes_surprised", "mouth_open"),
        ("Face_Drowsy", "eyes_sleepy", "mouth_neutral"),
        ("Face_Cheeky", "eyes_wink", "mouth_smile"),
        ("Face_Hurt", "eyes_hurt", "mouth_open"),
        ("Face_Glum", "eyes_sad", "mouth_frown"),
        ("Face_Steady", "eyes_focused", "mouth_flat"),
        ("Face_Hunter", "eyes_focused", "mouth_flat"),
    };

    public static GameObject Face(string name, GameArt art, string eyes, string mouth, Transform? parent)
    {
        var root = new GameObject(name, parent);
        Sprite(root, "Eyes", art.Library.GetSpriteOrPlaceholder("faces/" + eyes), BodyFrame.OrderEyes);
        Sprite(root, "Mouth", art.Library.GetSpriteOrPlaceholder("faces/" + mouth), BodyFrame.OrderMouth);
        return root;
    }

    public static GameObject Hair(string name, GameArt art, string sprite, Transform? parent)
    {
        var root = new GameObject(name, parent);
        Sprite(root, "Hair", art.Library.GetSpriteOrPlaceholder(sprite), BodyFrame.OrderHair);
        if (art.Find(sprite + "_back") is { } back) Sprite(root, "HairBack", back, BodyFrame.OrderHairBack);
        return root;
    }

    /// <summary>"hair/short_blond" is the template "Hair_Short_Blond": "Hair_" and each word capitalised.</summary>
    public static string HairTemplateName(string spriteName)
    {
        var words = spriteName.Split('_');
        for (int i = 0; i < words.Length; i++)
            if (words[i].Length > 0) words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        return "Hair_" + string.Join('_', words);
    }

    static void Sprite(GameObject root, string name, Sprite sprite, int order)
    {
        var part = new GameObject(name, root.Transform);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }
}
