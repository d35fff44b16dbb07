/*
 * Looks up a neighbourhood's setup by scanning a list for its type, so a caller must handle null
 * for a type without an entry.
 */
using Corvane.Core;

namespace Oriel.Library;

/// <summary>The pre-level picture and the name of each neighbourhood; authored in the scene.</summary>
public sealed class LibraryNeighborhood : Singleton<LibraryNeighborhood>
{
    public enum NeighborhoodType
    {
        SP_LIBERDADE = 0,
        SP_SE = 1,
        SP_SAO_BENTO = 2,
        SP_LUZ = 3,
        SP_SANTANA = 4,
        SP_REPUBLICA = 5,
        SP_ITAQUERA = 6,
        SP_SANTA_CRUZ = 7,
    }

    public List<NeighborhoodSetup> neighborhoodSetups = new();

    public NeighborhoodSetup? GetNeighborhoodSetupByType(NeighborhoodType type)
    {
        // The first match in list order wins, so a later duplicate of a type is not reached.
        foreach (var setup in neighborhoodSetups)
            if (setup.neighborhoodType == type) return setup;
        return null;
    }
}
