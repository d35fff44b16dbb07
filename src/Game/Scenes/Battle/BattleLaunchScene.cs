using Engine;
using Wraithwatch.Campaign;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// A stand-in for the map that enters one battle at once: the shared library, the saves with the roster, the
/// loading screen and the battle entry with its scene references, then the entry's normal load behind the
/// loading screen with the requested team selected.
/// </summary>
public static class BattleLaunchScene
{
    public const string Name = "BattleLaunch";

    /// <summary>Registers the scene for <paramref name="request"/> and returns the watch that reports its end.</summary>
    public static BattleOutcomeWatch Register(World world, BattleRequest request, BattleCatalogue catalogue)
    {
        var watchObject = new GameObject(world, nameof(BattleOutcomeWatch));
        world.Scenes.DontDestroyOnLoad(watchObject);
        var watch = watchObject.AddComponent<BattleOutcomeWatch>();
        world.Scenes.Register(Name, _ => Build(world, request, catalogue));
        return watch;
    }

    static void Build(World world, BattleRequest request, BattleCatalogue catalogue)
    {
        var (saveManager, entry) = PersistentRig.Build(world, catalogue);
        entry.battleData = request.Battle;
        entry.diffcult = request.Difficulty;
        if (UICharacterSelection.Instance == null) new GameObject(world, nameof(UICharacterSelection)).AddComponent<UICharacterSelection>();
        var starter = new GameObject(world, nameof(BattleStarter)).AddComponent<BattleStarter>();
        starter.request = request;
        starter.saves = saveManager;
    }
}
