using Engine;

namespace Wraithwatch.Battle;

/// <summary>Where the attacking members and the attacked ones stand, one node per slot.</summary>
public sealed class AttackPattern : Component
{
    public readonly List<GameObject> positionsHeroes = new();
    public readonly List<GameObject> positionsEnemies = new();
}
