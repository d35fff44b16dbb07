using System.Numerics;

namespace Wraithwatch.Data;

/// <summary>Size and level ranges of an enemy group, as (minimum, maximum) pairs read as whole numbers.</summary>
public sealed class GroupSpawn
{
    public Vector2 minMaxEnemies = new(1f, 4f);
    public Vector2 minMaxLevel = new(1f, 4f);

    public GroupSpawn Copy() => new() { minMaxEnemies = minMaxEnemies, minMaxLevel = minMaxLevel };
}
