using Engine;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>The tier colours of the store and the lootbox, the same as the employee detail's badges.</summary>
public static class StoreTiers
{
    public static readonly Color Common = Color.FromHex("#5b4a9a");
    public static readonly Color Rare = Color.FromHex("#3d6fb8");
    public static readonly Color Legendary = Color.FromHex("#a8761c");

    public static Color Colour(TierType tier) => tier switch
    {
        TierType.RARE => Rare,
        TierType.LEGENDARY => Legendary,
        _ => Common,
    };
}
