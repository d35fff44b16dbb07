using Engine;
using Wraithwatch.Scenes;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.App;

/// <summary>The game's scenes in build order; index 0 is the one the game opens with.</summary>
public static class GameScenes
{
    public const string Title = "Title";

    public static void Register(World world)
    {
        world.Scenes.Register(Title, TitleScene.Build);
        BattleScenes.Register(world);
    }
}
