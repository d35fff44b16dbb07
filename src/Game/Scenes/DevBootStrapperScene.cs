using Engine;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Roster;

namespace Wraithwatch.Scenes;

/// <summary>
/// The developer scene <see cref="GameScenes.DevBootStrapper"/>: a character wallet and a <see cref="BootStrapper"/>
/// that draws from every employee kind of the catalogue. Nothing in the game loads it.
/// </summary>
public static class DevBootStrapperScene
{
    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the boot scene is built inside a world");
        var go = new GameObject(world, "BootStrapper");
        if (WalletCharacters.Instance == null) go.AddComponent<WalletCharacters>();
        var boot = go.AddComponent<BootStrapper>();
        if (world.Assets == null) return;
        foreach (var setup in GameContent.LoadFolder<CharacterSetup>(world.Assets, "characters"))
            if (!setup.isEnemy) boot.characterSetups.Add(setup);
    }
}
