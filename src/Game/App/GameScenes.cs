using Engine;
using Wraithwatch.Scenes;
using Wraithwatch.Scenes.Battle;
using Wraithwatch.Scenes.Main;

namespace Wraithwatch.App;

/// <summary>The game's scenes in build order; index 0 is the one the game opens with.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";

    /// <summary>The main interface, loaded by the splash on top of itself.</summary>
    public const string Main = "Main";

    /// <summary>A developer scene that fills the roster with copies of every employee kind; the game never loads it.</summary>
    public const string DevBootStrapper = "DevBootStrapper";

    /// <summary>Registers every scene; <paramref name="main"/> builds the main interface in its place (tests use a small one).</summary>
    public static void Register(World world, Action<Engine.Scenes.Scene>? main = null)
    {
        world.Scenes.Register(Splash, SplashScene.Build);
        world.Scenes.Register(Main, main ?? MainInterfaceScene.Build);
        BattleScenes.Register(world);
        world.Scenes.Register(DevBootStrapper, DevBootStrapperScene.Build);
    }
}
