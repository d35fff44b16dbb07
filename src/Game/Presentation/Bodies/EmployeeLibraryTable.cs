/*
 * Turns a fixed list of category, label and sprite name into one sprite library asset, resolving
 * each name through the art's library. EmployeeBody asks for its parts by these same categories
 * and labels.
 */
using Engine.Rendering;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation;

/// <summary>The base table of an employee body: bare skin, no hat, the default outfit.</summary>
static class EmployeeLibraryTable
{
    /// <summary>
    /// Torso, arms and legs have two rows each because the bare part and the garment over it are
    /// separate renderers: Legs with "skin" gives "body/leg", Legs with "0" gives the trousers.
    /// Hair, hat and skirt point at the empty sprite.
    /// </summary>
    static readonly (string category, string label, string sprite)[] s_entries =
    {
        (BodyFrame.Head, BodyFrame.OutfitLabel, "body/head"),
        (BodyFrame.Hair, BodyFrame.OutfitLabel, BodyFrame.Empty),
        (BodyFrame.Hat, BodyFrame.OutfitLabel, BodyFrame.Empty),
        (BodyFrame.Torso, BodyFrame.OutfitLabel, "tops/work_tshirt_torso"),
        (BodyFrame.Torso, BodyFrame.SkinLabel, "body/torso"),
        (BodyFrame.Arms, BodyFrame.OutfitLabel, "tops/work_tshirt_arms"),
        (BodyFrame.Arms, BodyFrame.SkinLabel, "body/arm"),
        (BodyFrame.Legs, BodyFrame.OutfitLabel, "pants/work_trousers_legs"),
        (BodyFrame.Legs, BodyFrame.SkinLabel, "body/leg"),
        (BodyFrame.Shoes, BodyFrame.OutfitLabel, "shoes/work_boots_shoes"),
        (BodyFrame.Skirt, BodyFrame.OutfitLabel, BodyFrame.Empty),
    };

    public static SpriteLibraryAsset Build(GameArt art)
    {
        var table = new SpriteLibraryAsset("Library_Employee");
        foreach (var (category, label, sprite) in s_entries)
            table.AddOrReplaceEntry(art.Library.GetSpriteOrPlaceholder(sprite), category, label);
        return table;
    }
}
