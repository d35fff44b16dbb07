using System.Numerics;
using Engine;
using Engine.Rendering;
using Wraithwatch.Presentation.Art;
using static Wraithwatch.Presentation.BodyFrame;

namespace Wraithwatch.Presentation;

/// <summary>
/// Builds an employee's layered body: a root holding the sprite table, one part per sprite in the art's drawing
/// order, each keyed into the table by category and label; the right limbs draw the left sprites flipped.
/// </summary>
public static class EmployeeBody
{
    public static GameObject Build(string name, GameArt art, Transform? parent)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<SpriteLibrary>().Asset = art.EmployeeLibrary;
        var parts = root.AddComponent<BodyParts>();

        parts.containerHair = Container(root, "HairContainer", Neck);
        parts.skinSprites.Add(Part(root, "LegL_Skin", LeftHip, Legs, SkinLabel, OrderBareLegs));
        parts.skinSprites.Add(Part(root, "LegR_Skin", RightHip, Legs, SkinLabel, OrderBareLegs, flip: true));
        Part(root, "LegL", LeftHip, Legs, OutfitLabel, OrderLegs);
        Part(root, "LegR", RightHip, Legs, OutfitLabel, OrderLegs, flip: true);
        Part(root, "ShoeL", LeftHip, Shoes, OutfitLabel, OrderShoes);
        Part(root, "ShoeR", RightHip, Shoes, OutfitLabel, OrderShoes, flip: true);
        // Skirts are outfit pieces of the trousers slot here, so this part follows the table, not the skirt rule.
        Part(root, "Skirt", Waist, Skirt, OutfitLabel, OrderSkirt);
        parts.skinSprites.Add(Part(root, "Torso_Skin", Waist, Torso, SkinLabel, OrderBareTorso));
        Part(root, "Torso", Waist, Torso, OutfitLabel, OrderTorso);
        parts.skinSprites.Add(Part(root, "ArmL_Skin", LeftShoulder, Arms, SkinLabel, OrderBareArms));
        parts.skinSprites.Add(Part(root, "ArmR_Skin", RightShoulder, Arms, SkinLabel, OrderBareArms, flip: true));
        Part(root, "ArmL", LeftShoulder, Arms, OutfitLabel, OrderArms);
        Part(root, "ArmR", RightShoulder, Arms, OutfitLabel, OrderArms, flip: true);
        parts.skinSprites.Add(Part(root, "Head", Neck, Head, OutfitLabel, OrderHead));
        parts.containerFace = Container(root, "FaceContainer", Neck);
        Part(root, "Hat", Neck, Hat, OutfitLabel, OrderHat);
        return root;
    }

    static Transform Container(GameObject root, string name, Vector2 attach)
    {
        var node = new GameObject(name, root.Transform);
        node.Transform.LocalPosition = ToLocal(attach);
        return node.Transform;
    }

    static SpriteRenderer Part(GameObject root, string name, Vector2 attach, string category, string label, int order, bool flip = false)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = ToLocal(attach);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        renderer.FlipX = flip;
        // The first read happens here so a body shows its base look even before it is dressed.
        renderer.Sprite = root.GetComponent<SpriteLibrary>()!.GetSprite(category, label);
        part.AddComponent<SpriteResolver>().SetCategoryAndLabel(category, label);
        return renderer;
    }
}
