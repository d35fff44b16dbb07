using System.Numerics;
using Engine;
using Engine.Physics;
using Wraithwatch.Battle;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// A battle's own scene: the neighbourhood's night picture, the street's collider that taps hit, and the enemy
/// groups along the street, nearest first in scene order with the boss's farthest. The battle fills the first
/// groups with its wave and the next with its boss, so the boss always stands beyond every wave it fights.
/// </summary>
public static class NeighbourhoodScene
{
    public const string GroundName = "Ground";
    public const string BossGroupName = "BossGroup";

    public static Action<Engine.Scenes.Scene> Builder(NeighborhoodType hood) => _ => Build(hood);

    public static void Build(NeighborhoodType hood)
    {
        var world = World.Current ?? throw new InvalidOperationException("a battle scene is built inside a world");
        var art = BattleArt.Of(world);
        if (art != null)
        {
            var backdrop = new GameObject(world, "Backdrop").AddComponent<BattleBackdrop>();
            backdrop.Build(art.Library, BattleSceneNames.SheetOf(hood), BattleLayout.BossX - BattleLayout.TeamX);
        }
        Ground(world);
        for (int i = 0; i < BattleLayout.EnemyGroupX.Length; i++)
            EnemyGroup(world, "EnemyGroup" + (i + 1), BattleLayout.EnemyGroupX[i]);
        EnemyGroup(world, BossGroupName, BattleLayout.BossX);
    }

    // Covers the street and the air above it, so a tap anywhere on the fight lands.
    static void Ground(World world)
    {
        var ground = new GameObject(world, GroundName);
        float width = BattleLayout.StreetEnd - BattleLayout.StreetStart;
        float top = BattleLayout.RowY(0), bottom = BattleLayout.RowY(BattleLayout.PictureHeight);
        ground.Transform.Position = new Vector3((BattleLayout.StreetStart + BattleLayout.StreetEnd) / 2f, (top + bottom) / 2f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(width, top - bottom);
    }

    static void EnemyGroup(World world, string name, float x)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var group = go.AddComponent<CharacterGroupEnemy>();
        group.prefabCharacterBase = BattleTemplates.Combatant(enemy: true);
        SpawnPoints.Add(group, 1.4f);
    }
}
