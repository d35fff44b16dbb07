using Oriel.Rendering;

namespace Oriel;

public sealed partial class World
{
    /// <summary>The sorting layers that renderers of this world name.</summary>
    public SortingLayers SortingLayers { get; } = new();
}
