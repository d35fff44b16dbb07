namespace Oriel.Library;

public sealed partial class LibraryGeneric
{
    /// <summary>The element of a combatant or an attack; NONE is an attack without element and turns the advantage off.</summary>
    public enum Elements
    {
        NONE = 0,
        EARTH = 1,
        WATER = 2,
        FIRE = 3,
        AIR = 4,
    }

    /// <summary>REAU is the soft coin, GEM the premium coin, FRAGMENT the third currency.</summary>
    public enum CoinType
    {
        REAU = 0,
        GEM = 1,
        FRAGMENT = 2,
    }

    public enum TierType
    {
        COMUM = 0,
        RARE = 1,
        LEGENDARY = 2,
    }
}
