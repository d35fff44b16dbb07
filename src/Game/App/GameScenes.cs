using Engine;
using Wraithwatch.Scenes;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.App;

/// <summary>The game's scenes in build order; index 0 is the one the game opens with.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";

    /// <summary>The main interface, loaded by the splash on top of itself.</summary>
    public const string Main = "Main";

    /// <summary>A developer scene that fills the roster with copies of every employee kind; the game never loads it.</summary>
    public const string DevBootStrapper = "DevBootStrapper";

    /// <summary>Registers every scene; <paramref name="main"/> builds the main interface in place of the empty stand-in.</summary>
    public static void Register(World world, Action<Engine.Scenes.Scene>? main = null)
    {
        world.Scenes.Register(Splash, SplashScene.Build);
        BattleScenes.Register(world);
        // An empty stand-in until the main interface registers itself here; the splash loads it by name.
        if (!world.Scenes.IsRegistered(Main)) world.Scenes.Register(Main, main ?? (static _ => { }));
        world.Scenes.Register(DevBootStrapper, DevBootStrapperScene.Build);
    }
}
