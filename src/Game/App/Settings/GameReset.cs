using Audio;
using Engine;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Economy;
using Wraithwatch.Services;

namespace Wraithwatch.App;

/// <summary>
/// A game reset: every save step and every preference cleared (tutorial flags and sound switches too), then the first
/// scene, so the game starts from the splash as on a first run. The persistent managers that hold progress in memory
/// (progression, wallet, battle entry, the achievements' tallies) go with the save manager, so the rebuilt main
/// interface makes fresh ones from the cleared store instead of keeping, and later saving back, the old state.
/// </summary>
public static class GameReset
{
    public static void Run(World world)
    {
        var saves = SaveManager.Instance;
        if (saves != null) saves.ResetGame();
        else
        {
            Log.Warning("reset: no save manager; only the preferences are cleared");
            world.GetService<Engine.Save.Preferences>()?.DeleteAll();
        }
        Forget(ProgressionManager.Instance);
        Forget(WalletCoins.Instance);
        Forget(GameManager.Instance);
        Forget(AchievementKillMonsters.Instance);
        // The switches are gone, so sound and music are on again, and the run's other settings start over too.
        MusicManager.Instance?.UpdateOnOffStatus(true);
        LibrarySettings.Instance?.SetVibra(true);
        PlayerSettings.ApplyMasterVolume(world, 1f);
        world.Scenes.LoadScene(0);
    }

    static void Forget(Component? manager)
    {
        if (manager != null) World.DestroyObject(manager.GameObject);
    }
}
