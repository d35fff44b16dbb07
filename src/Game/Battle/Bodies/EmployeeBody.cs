/*
 * Assembles a layered sprite figure: a root object, one scaled child under it, and one sprite
 * object per row of a static part table. Build walks that table once, and the row index doubles as
 * the drawing order, so reordering rows changes which part covers which. The table is shared by
 * all calls, while the name, sprite library, skin colour and parent come from the caller.
 */
using System.Numerics;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Rendering;

namespace Wraithwatch.Battle.Bodies;

/// <summary>An employee's body from the agency's parts in their drawing order, the skin parts tinted.</summary>
public static class EmployeeBody
{
    const float Ppu = BattleBodies.PixelsPerUnit;
    const float Scale = 1.5f;

    // Attachment points in body pixels, root at the bottom centre (16, 40).
    static readonly (string sprite, int x, int y, bool flip, bool skin)[] s_parts =
    [
        ("body/leg", 13, 30, false, true), ("body/leg", 19, 30, true, true),
        ("pants/work_trousers_legs", 13, 30, false, false), ("pants/work_trousers_legs", 19, 30, true, false),
        ("shoes/work_boots_shoes", 13, 30, false, false), ("shoes/work_boots_shoes", 19, 30, true, false),
        ("body/torso", 16, 30, false, true), ("tops/work_tshirt_torso", 16, 30, false, false),
        ("body/arm", 8, 22, false, true), ("body/arm", 24, 22, true, true),
        ("tops/work_tshirt_arms", 8, 22, false, false), ("tops/work_tshirt_arms", 24, 22, true, false),
        ("body/head", 16, 21, false, true),
        ("faces/eyes_focused", 16, 21, false, false), ("faces/mouth_neutral", 16, 21, false, false),
        ("hair/short", 16, 21, false, false),
    ];

    public static GameObject Build(string name, PixelArtLibrary art, Color skin, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var body = new GameObject("Body", root.Transform);
        // The scale sits on this child, so the returned root keeps its own scale free for the
        // caller.
        body.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        for (int i = 0; i < s_parts.Length; i++)
        {
            var (sprite, x, y, flip, tinted) = s_parts[i];
            var part = new GameObject(sprite, body.Transform);
            // Table y counts downward from the top, so it is flipped here: the arm at (8, 22)
            // lands at (-0.25, 0.5625) before the body scale.
            part.Transform.LocalPosition = new Vector3((x - 16) / Ppu, (40 - y) / Ppu, 0f);
            var renderer = part.AddComponent<SpriteRenderer>();
            renderer.Sprite = art.GetSpriteOrPlaceholder(sprite);
            renderer.FlipX = flip;
            renderer.SortingOrder = i;
            if (tinted) renderer.Color = skin;
        }
        return root;
    }
}
