/*
 * Ties one tier to its stats; ClothSetup.Stats returns the first entry whose tier matches the
 * piece's own.
 */
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Cloth;

/// <summary>The stats of a piece at one tier.</summary>
public sealed class ClothTierSetup
{
    public TierType tier;
    public ClothStats clothStats = new();

    public ClothTierSetup() { }

    public ClothTierSetup(TierType tier, ClothStats clothStats)
    {
        this.tier = tier;
        this.clothStats = clothStats;
    }

    /// <summary>
    /// Copies the stats too, so a change to one owned piece's numbers does not reach the catalogue
    /// entry.
    /// </summary>
    public ClothTierSetup Copy() => new(tier, clothStats.Copy());
}
