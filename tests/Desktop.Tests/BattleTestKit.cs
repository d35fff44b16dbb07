using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Assets.PixelArt;
using Engine.Navigation;
using Engine.Rendering;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Battle.Bodies;
using Wraithwatch.Data;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>
/// The pieces of the battles the window tests build by hand: the shipped content and art with bodies for the
/// setups in play, the library's icons, and a field laid out as the battle scene lays it out.
/// </summary>
static class BattleTestKit
{
    public static readonly Elements[] AllElements = [Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR];

    sealed class ArtLookup(PixelArtLibrary art) : INamedLookup<Sprite>
    {
        public Sprite? Find(string name) => art.TryGetSprite(name, out var s) ? s : null;
    }

    /// <summary>A world reading the shipped content, its art installed as the sprite lookup, with a body for each setup.</summary>
    public static World World(int seed, IEnumerable<CharacterSetup> bodies)
    {
        var world = new World(seed);
        var content = RepositoryFolders.ContentRoot();
        var art = PixelArtLibrary.Load(Path.Combine(content, "art"));
        world.Assets = new AssetDatabase(content);
        world.SetService<INamedLookup<Sprite>>(new ArtLookup(art));
        world.SetService(art);
        BattleBodies.Register(world.Assets.Templates, bodies, art);
        return world;
    }

    /// <summary>An employee or monster of level 1 whose body is the template "Body_" + its name.</summary>
    public static CharacterSetup Setup(string name, Elements element, CharacterStatsSetup stats, bool enemy = false,
        TierType tier = TierType.COMUM, Color? skin = null) => new()
    {
        Name = name, isEnemy = enemy, element = element, tier = tier, characterStats = stats, currentLevel = 1,
        skinColor = skin ?? Color.FromHex("#e0a985"),
        enemyPrefabs = [new EnemyPrefabSetup { difficult = Difficult.NORMAL, prefebReference = new NamedRef<Template>("Body_" + name) }],
    };

    /// <summary>The element icons, and the card backgrounds of the given tiers.</summary>
    public static void AddIcons(LibraryGeneric library, params TierType[] tiers)
    {
        foreach (var e in AllElements)
            library.elementImageSetups.Add(new ElementImageSetup { element = e, sprite = new NamedRef<Sprite>("icons/element_" + e.ToString().ToLowerInvariant()) });
        foreach (var tier in tiers)
            library.tierSetups.Add(new TierSetup(tier, "") { spriteBgCard = new NamedRef<Sprite>("icons/tier_" + tier.ToString().ToLowerInvariant()) });
    }

    /// <summary>The battle's camera, looking along the field from <paramref name="x"/>.</summary>
    public static Camera FieldCamera(float size, float x, bool main = false)
    {
        var holder = new GameObject("Camera");
        if (main) holder.Tag = Camera.MainCameraTag;
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.ClearColor = Color.FromHex("#241d3a");
        camera.Transform.Position = new Vector3(x, 0, -10);
        return camera;
    }

    /// <summary>The level manager, and the game manager holding <paramref name="team"/>.</summary>
    public static void Managers(List<CharacterSetup> team)
    {
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("GameManager").AddComponent<GameManager>().characterSetups.AddRange(team);
    }

    /// <summary>The team's group on the left, shown from the start, and the monsters' group at <paramref name="enemiesX"/>.</summary>
    public static void Groups(float enemiesX)
    {
        var teamGroup = new GameObject("Team") { Tag = LevelManager.PlayerGroupTag };
        var group = teamGroup.AddComponent<CharacterGroupBase>();
        group.agent = teamGroup.AddComponent<NavAgent>();
        group.startHided = false;
        group.randomizeLevels = false;
        group.prefabCharacterBase = BattleTemplates.Combatant(false);
        group.attackPositionPattern = BattleTemplates.AttackPattern();
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("Spawn" + i, teamGroup.Transform);
            p.Transform.LocalPosition = new Vector3(-1.4f * (i / 2), i % 2 == 0 ? 1f : -1.5f, 0);
            group.spawnPoints.Add(p.Transform);
        }
        var enemies = new GameObject("Enemies").AddComponent<CharacterGroupEnemy>();
        enemies.Transform.Position = new Vector3(enemiesX, 0, 0);
        enemies.prefabCharacterBase = BattleTemplates.Combatant(true);
        for (int i = 0; i < 4; i++) enemies.spawnPoints.Add(new GameObject("Spawn" + i, enemies.Transform).Transform);
    }

    /// <summary>A battle of one wave of <paramref name="count"/> monsters of level 1, drawn from <paramref name="monsters"/>.</summary>
    public static BattleData Wave(List<CharacterSetup> monsters, int count, string? caseNumber = null)
    {
        var data = new BattleData { Name = "View", caseIdIdentifier = "View" };
        if (caseNumber != null) data.caseNumber = caseNumber;
        data.battleWave.groupAmountToSpawn = 1;
        data.battleWave.possibleEnemies = monsters;
        data.battleWave.groupSpawn = new GroupSpawn { minMaxEnemies = new Vector2(count, count), minMaxLevel = new Vector2(1, 1) };
        return data;
    }
}
