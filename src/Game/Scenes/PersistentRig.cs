using Audio;
using Corvane.Core.Variables;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Oriel.Cloth;
using Oriel.Library;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;
using Wraithwatch.Scenes.Battle;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Scenes;

/// <summary>
/// The persistent part of the game that the main interface and the battle launcher share: the libraries, the
/// service managers, the saves and the battle entry. Each piece is made once and survives scene loads, so a scene
/// that builds the rig again finds it there and makes nothing twice.
/// </summary>
public static class PersistentRig
{
    public const string LibraryContent = "LibraryGeneric";
    public const string NeighborhoodContent = "LibraryNeighborhood";

    /// <summary>The achievement counters' asset names: their save keys, kept with the coins.</summary>
    public static readonly IReadOnlyList<string> Counters =
        ["TotalMonsterKilled", "TotalMonsterEarthKilled", "TotalMonsterWaterKilled", "TotalMonsterFireKilled", "TotalMonsterAirKilled", "TotalTaps"];

    /// <summary>The saves and the battle entry the rig made or found.</summary>
    public readonly record struct Parts(SaveManager saves, GameManager entry);

    /// <summary>
    /// Everything at once, in the order the managers must wake in. Singletons register when they wake, after the
    /// scene build: call this once per build.
    /// </summary>
    public static Parts Build(World world, BattleCatalogue catalogue)
    {
        Libraries(world);
        var achievements = Managers(world);
        var saves = Saves(world, catalogue, achievements);
        if (LoadingManager.Instance == null) LoadingScreen.Create(world);
        PlayerSettings.Build(world);
        Wraithwatch.App.Dev.DeveloperKeys.Ensure(world);
        SaveProblemNotice.Ensure(world);
        RegisterRosterBody(world);
        return new Parts(saves, Entry(world));
    }

    // The roster's display body, the library's "CharacterUIBase": a combatant that stands idle for the portraits, in
    // the menus and in a battle's lootbox alike.
    static void RegisterRosterBody(World world)
    {
        var templates = world.Assets?.Templates;
        if (templates == null || templates.Contains(LibraryTemplates.RosterBody)) return;
        templates.RegisterTemplate(new Template(LibraryTemplates.RosterBody, parent =>
        {
            var body = BattleTemplates.Combatant(enemy: false).Instantiate(parent);
            body.Name = LibraryTemplates.RosterBody;
            return body;
        }));
    }

    /// <summary>The shared library (timings, the element cycle, sprites) and the neighbourhoods' names and pictures.</summary>
    public static void Libraries(World world)
    {
        if (LibraryGeneric.Instance == null)
        {
            var library = new LibraryGeneric { isPersistent = true };
            Fill(world, library, "library/generic", LibraryContent, "the library runs on its own defaults");
            library.setupElements ??= DefaultElements();
            new GameObject(world, nameof(LibraryGeneric)).AddComponent(library);
        }
        if (LibraryNeighborhood.Instance == null)
        {
            var hoods = new LibraryNeighborhood { isPersistent = true };
            Fill(world, hoods, "library/neighborhoods", NeighborhoodContent, "neighbourhoods show their type names");
            new GameObject(world, nameof(LibraryNeighborhood)).AddComponent(hoods);
        }
    }

    /// <summary>
    /// Analytics, achievements (with counters kept across runs), rewarded videos, sound and remote tuning; gives the
    /// achievements component, the one made now or the one kept from before (a new one registers only when it wakes).
    /// </summary>
    public static AchievementKillMonsters Managers(World world)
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
        var achievements = AchievementKillMonsters.Instance;
        if (achievements == null)
        {
            achievements = new AchievementKillMonsters { isPersistent = true };
            achievements.cvIntTotalMonsterKilled = new CVInt { Name = Counters[0] };
            achievements.cvIntTotalMonsterEarthKilled = new CVInt { Name = Counters[1] };
            achievements.cvIntTotalMonsterWaterKilled = new CVInt { Name = Counters[2] };
            achievements.cvIntTotalMonsterFireKilled = new CVInt { Name = Counters[3] };
            achievements.cvIntTotalMonsterAirKilled = new CVInt { Name = Counters[4] };
            achievements.cvIntTotalTaps = new CVInt { Name = Counters[5] };
            new GameObject(world, nameof(AchievementKillMonsters)).AddComponent(achievements);
        }
        if (world.GetService<Economy.ILootRevealFactory>() == null) world.SetService<Economy.ILootRevealFactory>(new Economy.LootboxFactory());
        if (AdsManager.Instance == null) new GameObject(world, nameof(AdsManager)).AddComponent(new AdsManager { isPersistent = true, gameId = "wraithwatch" });
        if (RemoteConfigManager.Instance == null)
        {
            // The tuning a remote-config.json in the data folder may override (the revive and double-reward chances).
            var remote = new RemoteConfigManager { isPersistent = true };
            Fill(world, remote, "remote/manager", nameof(RemoteConfigManager), "remote configuration starts from its defaults", warnWhenMissing: false);
            new GameObject(world, nameof(RemoteConfigManager)).AddComponent(remote);
        }
        return achievements;
    }

    /// <summary>The save manager with its steps, the progression and the wallet; the counters are saved with the coins.</summary>
    public static SaveManager Saves(World world, BattleCatalogue catalogue, AchievementKillMonsters? achievements)
    {
        if (SaveManager.Instance != null) return SaveManager.Instance;
        var saves = new SaveCatalogue { campaign = new List<BattleData>(catalogue.Campaign) };
        saves.employeeKinds.AddRange(catalogue.EmployeeKinds);
        foreach (var kind in catalogue.EmployeeKinds)
            if (kind.tier == TierType.COMUM) saves.startingKinds.Add(kind);
        if (world.Assets != null) saves.pieces.AddRange(GameContent.LoadFolder<ClothSetup>(world.Assets, "cloths"));
        if (world.Assets != null) saves.ghostPathCases.AddRange(GhostPathContent.LoadCases(world.Assets));
        var counters = achievements == null ? null : new List<CVInt?>
        {
            achievements.cvIntTotalMonsterKilled, achievements.cvIntTotalMonsterEarthKilled, achievements.cvIntTotalMonsterWaterKilled,
            achievements.cvIntTotalMonsterFireKilled, achievements.cvIntTotalMonsterAirKilled, achievements.cvIntTotalTaps,
        };
        return SaveRig.Build(saves, persistent: true, counters: counters);
    }

    /// <summary>The battle entry, persistent, with the gameplay and interface scene references.</summary>
    public static GameManager Entry(World world)
    {
        if (GameManager.Instance != null) return GameManager.Instance;
        var entry = new GameObject(world, nameof(GameManager)).AddComponent<GameManager>();
        entry.isPersistent = true;
        entry.sceneRefGamePlay = entry.sceneReferenceGameplay = new SceneReference(BattleSceneNames.Gameplay);
        entry.sceneRefUIGamePlay = entry.sceneReferenceUIGameplay = new SceneReference(BattleSceneNames.Interface);
        return entry;
    }

    static void Fill<T>(World world, T target, string folder, string name, string fallback, bool warnWhenMissing = true) where T : Component
    {
        var assets = world.Assets;
        try
        {
            if (assets != null && File.Exists(Path.Combine(assets.ContentRoot, folder, name + ".json")))
                GameContent.Of(assets).Fill(target, name);
            else if (warnWhenMissing) Log.Warning($"no {folder}/{name} content: {fallback}");
        }
        catch (ContentException e)
        {
            Log.Error($"{e.Message}; {fallback}");
        }
    }

    // The element cycle the content names, for content that has none yet.
    static SetupElements DefaultElements() => new()
    {
        Name = "ElementCycle",
        elementsOrder = [Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR],
        elementAdvantage = 0.5f,
    };
}
