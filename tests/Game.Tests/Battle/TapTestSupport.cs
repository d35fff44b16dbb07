using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>A battlefield with a main camera over it, a ground collider under it, and the tap and combo managers.</summary>
public sealed class TapField
{
    public TapField(int seed = 7)
    {
        Field = new BattleField(seed);
        var cameraObject = new GameObject(World, "MainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(18f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 14f;
        var ground = new GameObject(World, "Ground");
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(400f, 400f);
        Taps = Field.Add<TapManager>();
        Combos = Field.Add<ComboManager>();
    }

    public BattleField Field { get; }
    public World World => Field.World;
    public Camera Camera { get; }
    public TapManager Taps { get; }
    public ComboManager Combos { get; }

    /// <summary>The screen point whose ground point, raised by the tap height, is the given world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world - new Vector3(0f, Taps.yDiference, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A team against one group of two tough monsters that fight back little.</summary>
    public CharacterGroupEnemy StartDuel(float teamPower = 10f, float monsterHealth = 400f, float monsterDefense = 2f, int monsters = 2)
    {
        var table = BattleFixtures.Table(3, 0, 0, 0, 0, row: n => new CharacterLevelSteup { power = teamPower * n, defense = 1, health = 500, attackTime = 1f });
        Field.AddTeam(BattleFixtures.Employee("Ana", table, Elements.FIRE), BattleFixtures.Employee("Bo", table, Elements.EARTH));
        var group = Field.AddEnemyGroup("Wave_A", 12f);
        var monsterTable = BattleFixtures.Table(1, 1, monsterDefense, monsterHealth, 2f, enemy: true);
        var data = BattleFixtures.Battle([BattleFixtures.Monster("Imp", monsterTable)], 1, new Vector2(monsters, monsters), new Vector2(1, 1));
        Field.Start(data);
        return group;
    }

    /// <summary>Runs until the group is shown and fighting.</summary>
    public void RunUntilVisible(CharacterGroupBase group) =>
        Assert.True(Field.Host.RunUntil(() => group.currCharacters.Count > 0 && group.currCharacters[0].GameObject.ActiveSelf, 60 * 60));

    public static float TotalLife(CharacterGroupBase group)
    {
        float sum = 0f;
        foreach (var m in group.currCharacters) sum += m.health!.CurrentLife;
        return sum;
    }
}
