using Engine.Assets;

namespace Engine;

public sealed partial class World
{
    /// <summary>The content the game loads by name; set by the executable (and by tests that load content).</summary>
    public AssetDatabase? Assets { get; set; }
}
