using Corvane.Core.Variables;
using Wraithwatch.Services;
using Engine;
using Engine.Scenes;
using Engine.Audio;
using Audio;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Oriel.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// A stand-in for the map that enters one battle at once: the shared library, the saves with the roster, the
/// loading screen and the battle entry with its scene references, then the entry's normal load behind the
/// loading screen with the requested team selected.
/// </summary>
public static class BattleLaunchScene
{
    public const string Name = "BattleLaunch";
    public const string LibraryContent = "LibraryGeneric";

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
        Library(world);
        Managers(world);
        var saves = new SaveCatalogue { campaign = new List<BattleData>(catalogue.Campaign) };
        saves.employeeKinds.AddRange(catalogue.EmployeeKinds);
        foreach (var kind in catalogue.EmployeeKinds)
            if (kind.tier == TierType.COMUM) saves.startingKinds.Add(kind);
        var saveManager = SaveManager.Instance ?? SaveRig.Build(saves, persistent: true);
        if (LoadingManager.Instance == null) LoadingScreen.Create(world);

        var entryObject = new GameObject(world, nameof(GameManager));
        var entry = entryObject.AddComponent<GameManager>();
        entry.isPersistent = true;
        entry.sceneRefGamePlay = entry.sceneReferenceGameplay = new SceneReference(BattleSceneNames.Gameplay);
        entry.sceneRefUIGamePlay = entry.sceneReferenceUIGameplay = new SceneReference(BattleSceneNames.Interface);
        entry.battleData = request.Battle;
        entry.diffcult = request.Difficulty;
        new GameObject(world, nameof(UICharacterSelection)).AddComponent<UICharacterSelection>();
        var starter = new GameObject(world, nameof(BattleStarter)).AddComponent<BattleStarter>();
        starter.request = request;
        starter.saves = saveManager;
    }

    // The service managers the main scene holds in the game: analytics, achievements, rewarded videos and sound.
    static void Managers(World world)
    {
        if (MusicManager.Instance == null)
            new GameObject(world, nameof(MusicManager)).AddComponent(new MusicManager { isPersistent = true, musicSetup = SoundTables.EveryMusicType() });
        if (AudioManager.Instance == null)
        {
            var sound = new GameObject(world, nameof(AudioManager));
            var source = sound.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            sound.AddComponent(new AudioManager { isPersistent = true, audioSetup = SoundTables.EveryEffectType(), audioSource = source });
        }
        if (AnalyticsManager.Instance == null) new GameObject(world, nameof(AnalyticsManager)).AddComponent(new AnalyticsManager { isPersistent = true });
        if (AchievementKillMonsters.Instance == null)
        {
            var achievements = new AchievementKillMonsters { isPersistent = true };
            // Counted per run: their save belongs with the coin step of the game's main scene.
            achievements.cvIntTotalMonsterKilled = new CVInt { Name = "TotalMonsterKilled" };
            achievements.cvIntTotalMonsterEarthKilled = new CVInt { Name = "TotalMonsterEarthKilled" };
            achievements.cvIntTotalMonsterWaterKilled = new CVInt { Name = "TotalMonsterWaterKilled" };
            achievements.cvIntTotalMonsterFireKilled = new CVInt { Name = "TotalMonsterFireKilled" };
            achievements.cvIntTotalMonsterAirKilled = new CVInt { Name = "TotalMonsterAirKilled" };
            achievements.cvIntTotalTaps = new CVInt { Name = "TotalTaps" };
            new GameObject(world, nameof(AchievementKillMonsters)).AddComponent(achievements);
        }
        if (AdsManager.Instance == null) new GameObject(world, nameof(AdsManager)).AddComponent(new AdsManager { isPersistent = true, gameId = "wraithwatch" });
        if (RemoteConfigManager.Instance == null)
        {
            // The tuning a remote-config.json in the data folder may override (the revive and double-reward chances).
            var remote = new RemoteConfigManager { isPersistent = true };
            var assets = world.Assets;
            try
            {
                if (assets != null && File.Exists(Path.Combine(assets.ContentRoot, "remote", "manager", nameof(RemoteConfigManager) + ".json")))
                    GameContent.Of(assets).Fill(remote, nameof(RemoteConfigManager));
            }
            catch (ContentException e)
            {
                Log.Error($"{e.Message}; remote configuration starts from its defaults");
            }
            new GameObject(world, nameof(RemoteConfigManager)).AddComponent(remote);
        }
    }

    // The library outlives the launch scene: the battle reads its timings and its element cycle.
    static void Library(World world)
    {
        if (LibraryGeneric.Instance != null) return;
        var library = new LibraryGeneric { isPersistent = true };
        var assets = world.Assets;
        try
        {
            if (assets != null && File.Exists(Path.Combine(assets.ContentRoot, "library", "generic", LibraryContent + ".json")))
                GameContent.Of(assets).Fill(library, LibraryContent);
            else Log.Warning("no library/generic content: the battle runs on the library's own defaults");
        }
        catch (ContentException e)
        {
            Log.Error($"{e.Message}; the battle runs on the library's own defaults");
        }
        library.setupElements ??= DefaultElements();
        new GameObject(world, nameof(LibraryGeneric)).AddComponent(library);
    }

    // The element cycle the content names, for content that has none yet.
    static SetupElements DefaultElements() => new()
    {
        Name = "ElementCycle",
        elementsOrder = [Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR],
        elementAdvantage = 0.5f,
    };
}
