using Engine;
using Engine.Rendering;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation;

/// <summary>
/// The face and hair templates the body abilities place on the head. A face is an object "face" with the
/// parts "eyes" and "mouth"; a hair style is an object "hair" drawing its front, with its back (if the style
/// has one) for the body's "hair_back" part. Those are the names the clips animate.
/// </summary>
public static class BodyLooks
{
    /// <summary>Face templates by name: the moods of the art's face table.</summary>
    public static readonly (string name, string eyes, string mouth)[] Faces =
    {
        ("Face_calm", "eyes_neutral", "mouth_smile"),
        ("Face_cheerful", "eyes_happy", "mouth_grin"),
        ("Face_fierce", "eyes_angry", "mouth_flat"),
        ("Face_startled", "eyes_surprised", "mouth_open"),
        ("Face_drowsy", "eyes_sleepy", "mouth_neutral"),
        ("Face_cheeky", "eyes_wink", "mouth_smile"),
        ("Face_hurt", "eyes_hurt", "mouth_open"),
        ("Face_glum", "eyes_sad", "mouth_frown"),
        ("Face_steady", "eyes_focused", "mouth_flat"),
    };

    public static GameObject Face(GameArt art, string eyes, string mouth, Transform? parent)
    {
        var root = new GameObject("face", parent);
        Sprite(root, "eyes", art.Library.GetSpriteOrPlaceholder("faces/" + eyes), BodyFrame.OrderEyes);
        Sprite(root, "mouth", art.Library.GetSpriteOrPlaceholder("faces/" + mouth), BodyFrame.OrderMouth);
        return root;
    }

    public static GameObject Hair(GameArt art, string sprite, Transform? parent)
    {
        var root = new GameObject("hair", parent);
        var front = root.AddComponent<SpriteRenderer>();
        front.Sprite = art.Library.GetSpriteOrPlaceholder(sprite);
        front.SortingOrder = BodyFrame.OrderHair;
        root.AddComponent<HairStyle>().back = art.Find(sprite + "_back");
        return root;
    }

    /// <summary>The hair sheet's sprite "hair/short_blond" is the template "Hair_short_blond".</summary>
    public static string HairTemplateName(string spriteName) => "Hair_" + spriteName;

    static void Sprite(GameObject root, string name, Sprite sprite, int order)
    {
        var part = new GameObject(name, root.Transform);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }
}

/// <summary>A placed hair style's back sprite, which the body draws behind itself; none for styles without one.</summary>
public sealed class HairStyle : Component
{
    public Sprite? back;
}
