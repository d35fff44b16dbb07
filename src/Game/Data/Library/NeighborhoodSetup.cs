using Engine.Rendering;
using Wraithwatch.Data;
using static Oriel.Library.LibraryNeighborhood;

namespace Oriel.Library;

/// <summary>What the pre-level screen shows of a neighbourhood: its picture and its name.</summary>
public sealed class NeighborhoodSetup
{
    public NeighborhoodType neighborhoodType;
    public NamedRef<Sprite>? spPreLevel;
    [ContentTerm(Required = true)] public string keyName = "";

    public string Name => Platform.Translate(keyName);
}
