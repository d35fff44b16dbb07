using System.Numerics;

namespace Wraithwatch.Presentation;

/// <summary>The employee body's frame: categories, labels, attachment points and drawing order, as the art lays them out.</summary>
public static class BodyFrame
{
    public const float PixelsPerUnit = 32f;

    public const string Head = "head", Hair = "hair", Hat = "hat", Torso = "torso", Arms = "arms",
        Legs = "legs", Shoes = "shoes", Skirt = "skirt";

    /// <summary>The label outfits write; bare skin under clothes lives under <see cref="SkinLabel"/>.</summary>
    public const string OutfitLabel = "0", SkinLabel = "skin";

    public const string Empty = "body/empty";

    // Attachment points in body pixels (origin top left of the 32 x 40 frame, y down).
    public static readonly Vector2 Neck = new(16, 21), Waist = new(16, 30),
        LeftShoulder = new(8, 22), RightShoulder = new(24, 22), LeftHip = new(13, 30), RightHip = new(19, 30);

    /// <summary>Back-to-front sorting orders; the tinted parts are bare legs, bare torso, bare arms and the head.</summary>
    public const int OrderHairBack = 1, OrderBareLegs = 2, OrderLegs = 3, OrderShoes = 4, OrderSkirt = 5,
        OrderBareTorso = 6, OrderTorso = 7, OrderBareArms = 8, OrderArms = 9, OrderHead = 10,
        OrderEyes = 11, OrderMouth = 12, OrderHair = 13, OrderHat = 14;

    /// <summary>A body pixel as a local position from the body's root (bottom centre, y up).</summary>
    public static Vector3 ToLocal(Vector2 bodyPixel) =>
        new((bodyPixel.X - 16f) / PixelsPerUnit, (40f - bodyPixel.Y) / PixelsPerUnit, 0f);
}
