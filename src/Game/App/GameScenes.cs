using Engine;
using Wraithwatch.Scenes;
using Wraithwatch.Scenes.Battle;
using Wraithwatch.Scenes.Main;

namespace Wraithwatch.App;

/// <summary>The game's scenes in build order; index 0 is the one the game opens with.</summary>
public static class GameScenes
{
    public const string Title = "Title";

    public static void Register(World world)
    {
        world.Scenes.Register(Title, TitleScene.Build);
        world.Scenes.Register(MainInterfaceScene.Name, MainInterfaceScene.Build);
        BattleScenes.Register(world);
    }
}
