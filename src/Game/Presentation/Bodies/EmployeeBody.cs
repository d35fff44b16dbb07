using System.Numerics;
using Engine;
using Engine.Rendering;
using Wraithwatch.Presentation.Art;
using static Wraithwatch.Presentation.BodyFrame;

namespace Wraithwatch.Presentation;

/// <summary>
/// Builds an employee's layered body as the clips expect it: limbs, torso and head on the art's attachment
/// points, each keyed into the body's sprite table by category and label, clothes as their children; the right
/// limbs draw the left sprites flipped. The face and the hair style are placed on the head by the abilities.
/// </summary>
public static class EmployeeBody
{
    public static GameObject Build(string name, GameArt art, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var library = root.AddComponent<SpriteLibrary>();
        library.Asset = art.EmployeeLibrary;
        var parts = root.AddComponent<BodyParts>();

        var legL = Part(library, root.Transform, "leg_l", LeftHip, Legs, SkinLabel, OrderBareLegs);
        Part(library, legL.Transform, "trousers", null, Legs, OutfitLabel, OrderLegs);
        Part(library, legL.Transform, "shoe", null, Shoes, OutfitLabel, OrderShoes);
        var legR = Part(library, root.Transform, "leg_r", RightHip, Legs, SkinLabel, OrderBareLegs, flip: true);
        Part(library, legR.Transform, "trousers", null, Legs, OutfitLabel, OrderLegs, flip: true);
        Part(library, legR.Transform, "shoe", null, Shoes, OutfitLabel, OrderShoes, flip: true);

        var torso = Part(library, root.Transform, "torso", Waist, Torso, SkinLabel, OrderBareTorso);
        // Skirts are pieces of the trousers slot here, so this part follows the table, not the skirt rule.
        Part(library, torso.Transform, "skirt", null, Skirt, OutfitLabel, OrderSkirt);
        Part(library, torso.Transform, "top", null, Torso, OutfitLabel, OrderTorso);

        var armL = Part(library, root.Transform, "arm_l", LeftShoulder, Arms, SkinLabel, OrderBareArms);
        Part(library, armL.Transform, "sleeve", null, Arms, OutfitLabel, OrderArms);
        var armR = Part(library, root.Transform, "arm_r", RightShoulder, Arms, SkinLabel, OrderBareArms, flip: true);
        Part(library, armR.Transform, "sleeve", null, Arms, OutfitLabel, OrderArms, flip: true);

        var head = Part(library, root.Transform, "head", Neck, Head, OutfitLabel, OrderHead);
        var back = new GameObject("hair_back", head.Transform).AddComponent<SpriteRenderer>();
        back.SortingOrder = OrderHairBack;
        back.Sprite = art.Find(Empty);
        Part(library, head.Transform, "hat", null, Hat, OutfitLabel, OrderHat);

        parts.containerFace = head.Transform;
        parts.containerHair = head.Transform;
        parts.hairBack = back;
        parts.emptySprite = art.Find(Empty);
        parts.skinSprites.AddRange([legL, legR, torso, armL, armR, head]);
        return root;
    }

    /// <summary>A part on <paramref name="attach"/> (body pixels), or at its parent's point when none is given.</summary>
    static SpriteRenderer Part(SpriteLibrary library, Transform parent, string name, Vector2? attach, string category,
        string label, int order, bool flip = false)
    {
        var part = new GameObject(name, parent);
        if (attach is { } point) part.Transform.LocalPosition = ToLocal(point);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        renderer.FlipX = flip;
        // Read once now so a body shows its base look before it is dressed.
        renderer.Sprite = library.GetSprite(category, label);
        part.AddComponent<SpriteResolver>().SetCategoryAndLabel(category, label);
        return renderer;
    }
}
