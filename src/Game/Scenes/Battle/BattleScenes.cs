using Engine;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Scenes.Battle;

/// <summary>Registers the battle scenes: the eight neighbourhoods, the Ghost Path's, the gameplay and the interface.</summary>
public static class BattleScenes
{
    public static void Register(World world)
    {
        foreach (var hood in Enum.GetValues<NeighborhoodType>())
            world.Scenes.Register(BattleSceneNames.Of(hood), NeighbourhoodScene.Builder(hood));
        world.Scenes.Register(BattleSceneNames.GhostPath, NeighbourhoodScene.Builder(BattleSceneNames.GhostPathGround));
        world.Scenes.Register(BattleSceneNames.Gameplay, GameplayScene.Build);
        world.Scenes.Register(BattleSceneNames.Interface, BattleInterfaceScene.Build);
    }
}
