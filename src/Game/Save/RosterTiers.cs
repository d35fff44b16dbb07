using Engine;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Save;

/// <summary>Reads a stored tier back; a number outside the tiers keeps the catalogue's tier.</summary>
static class RosterTiers
{
    public static TierType Read(int stored, TierType fallback, string key)
    {
        if (Enum.IsDefined((TierType)stored)) return (TierType)stored;
        Log.Warning($"'{key}' was stored with tier {stored}, which is no tier; it keeps {fallback}");
        return fallback;
    }
}
