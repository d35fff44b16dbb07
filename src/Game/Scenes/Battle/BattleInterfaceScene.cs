using Engine;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The battle's interface: the HUD (cards with their combo buttons, monster count, boss banner, intro panel,
/// victory and defeat views) and the revive offer, over the fight.
/// </summary>
public static class BattleInterfaceScene
{
    public const string ReviveName = "Revive";

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the battle interface is built inside a world");
        BattleHud.Build(world);
        new GameObject(world, ReviveName).AddComponent<UIScreenRevive>();
    }
}
