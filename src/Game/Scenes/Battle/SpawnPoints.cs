using System.Numerics;
using Engine;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>Four spawn points in two ranks of two, one rank behind the other, on the street's two lanes.</summary>
public static class SpawnPoints
{
    public const int PerGroup = 4;

    /// <param name="rankSpacing">Units from the front rank to the back one; negative puts the back rank to the left.</param>
    public static void Add(CharacterGroupBase group, float rankSpacing)
    {
        for (int i = 0; i < PerGroup; i++)
        {
            var point = new GameObject(group.World, "Spawn" + i, group.Transform);
            // The back lane stands a half-body aside, so the lanes do not hide each other.
            float stagger = i % 2 == 0 ? MathF.Sign(rankSpacing) * StreetAttackPattern.LaneStagger : 0f;
            point.Transform.LocalPosition = new Vector3(rankSpacing * (i / 2) + stagger, i % 2 == 0 ? StreetAttackPattern.LaneY : -StreetAttackPattern.LaneY, 0f);
            group.spawnPoints.Add(point.Transform);
        }
    }
}
