using System.Numerics;
using Engine;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The team's attack pattern on the street: two lanes, the back lane a step up and a half-body aside, so
/// no member hides another at the picture's pixel size. Attackers on the left, the attacked on the right.
/// </summary>
public static class StreetAttackPattern
{
    public const float LaneY = 0.55f;
    public const float LaneStagger = 0.75f;

    public static Template Create(int slots = SpawnPoints.PerGroup) => new(BattleTemplates.PatternName, parent =>
    {
        var root = new GameObject(BattleTemplates.PatternName, parent);
        var pattern = root.AddComponent<AttackPattern>();
        for (int i = 0; i < slots; i++)
        {
            bool back = i % 2 == 0;
            float y = back ? LaneY : -LaneY;
            float stagger = back ? -LaneStagger : 0f;
            var hero = new GameObject("Hero" + i, root.Transform);
            hero.Transform.LocalPosition = new Vector3(1.5f - (i / 2) * 1.7f + stagger, y, 0f);
            pattern.positionsHeroes.Add(hero);
            var enemy = new GameObject("Enemy" + i, root.Transform);
            enemy.Transform.LocalPosition = new Vector3(5f + (i / 2) * 1.7f - stagger, y, 0f);
            pattern.positionsEnemies.Add(enemy);
        }
        return root;
    });
}
