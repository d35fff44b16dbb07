using Engine.Rendering;

namespace Engine;

public sealed partial class World
{
    /// <summary>The sorting layers that renderers of this world name.</summary>
    public SortingLayers SortingLayers { get; } = new();
}
