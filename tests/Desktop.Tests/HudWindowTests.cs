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
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The battle interface in the real window, played by the simulated player.</summary>
[Collection("Window")]
public class HudWindowTests
{

    readonly WindowSession _window;

    public HudWindowTests(WindowSession window) => _window = window;

    static string ContentRoot()
    {
        var chosen = Environment.GetEnvironmentVariable("WW_CONTENT_ROOT");
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wraithwatch.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root (Wraithwatch.slnx) is not above the test folder");
    }

    sealed class ArtLookup(PixelArtLibrary art) : INamedLookup<Sprite>
    {
        public Sprite? Find(string name) => art.TryGetSprite(name, out var s) ? s : null;
    }

    sealed class Kickoff : Component
    {
        public BattleData? data;
        public List<CharacterSetup> team = new();
        protected override void Start()
        {
            LevelManager.Instance!.battleData = data;
            LevelManager.Instance.Init(Difficult.NORMAL);
            TapManager.Instance!.AddRange(LevelManager.Instance.characterGroup!.currCharacters);
            AutoplayPlayer.Install(World, 6f);
        }
    }

    static World Field()
    {
        var world = new World(9);
        var content = ContentRoot();
        var art = PixelArtLibrary.Load(Path.Combine(content, "art"));
        world.Assets = new AssetDatabase(content);
        world.SetService<INamedLookup<Sprite>>(new ArtLookup(art));
        world.SetService(art);
        var table = new CharacterStatsSetup { Name = "T", characterLevelSetup = [new CharacterLevelSteup { level = 7, power = 8, defense = 1, health = 160, attackTime = 1 }] };
        var monsterTable = new CharacterStatsSetup { Name = "M", isEnemy = true, characterLevelSetup = [new CharacterLevelSteup { level = 1, power = 6, defense = 4, health = 90, attackTime = 1.4f }] };
        CharacterSetup Setup(string name, bool enemy, Elements element, string body, TierType tier) => new()
        {
            Name = name, isEnemy = enemy, element = element, tier = tier, characterStats = enemy ? monsterTable : table, currentLevel = 1,
            skinColor = Color.FromHex("#e0a985"),
            enemyPrefabs = [new EnemyPrefabSetup { difficult = Difficult.NORMAL, prefebReference = new NamedRef<Template>(body) }],
        };
        var team = new List<CharacterSetup>
        {
            Setup("Ana", false, Elements.FIRE, "Body_Ana", TierType.COMUM), Setup("Bo", false, Elements.EARTH, "Body_Bo", TierType.RARE),
            Setup("Cy", false, Elements.WATER, "Body_Cy", TierType.LEGENDARY), Setup("Di", false, Elements.AIR, "Body_Di", TierType.COMUM),
        };
        var monsters = new List<CharacterSetup> { Setup("Earth", true, Elements.EARTH, "Body_Earth", TierType.COMUM), Setup("Fire", true, Elements.FIRE, "Body_Fire", TierType.COMUM) };
        BattleBodies.Register(world.Assets.Templates, team.Concat(monsters), art);
        world.Scenes.Register("Field", _ =>
        {
            var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.OrthographicSize = 6f;
            camera.ClearColor = Color.FromHex("#241d3a");
            camera.Transform.Position = new Vector3(8, 0, -10);
            new GameObject("Ground").AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(400, 400);
            var library = new GameObject("Library").AddComponent<LibraryGeneric>();
            foreach (var e in new[] { Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR })
                library.elementImageSetups.Add(new ElementImageSetup { element = e, sprite = new NamedRef<Sprite>("icons/element_" + e.ToString().ToLowerInvariant()) });
            library.tierSetups.Add(new TierSetup(TierType.RARE, "") { spriteBgCard = new NamedRef<Sprite>("icons/tier_rare") });
            library.tierSetups.Add(new TierSetup(TierType.LEGENDARY, "") { spriteBgCard = new NamedRef<Sprite>("icons/tier_legendary") });
            var places = new GameObject("Neighborhoods").AddComponent<LibraryNeighborhood>();
            places.neighborhoodSetups.Add(new NeighborhoodSetup { neighborhoodType = LibraryNeighborhood.NeighborhoodType.SP_LIBERDADE, spPreLevel = new NamedRef<Sprite>("scene_sp_liberdade/vignette") });
            new GameObject("LevelManager").AddComponent<LevelManager>();
            new GameObject("GameManager").AddComponent<GameManager>().characterSetups.AddRange(team);
            new GameObject("Taps").AddComponent<TapManager>();
            BattleHud.Build(World.Current!);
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
            enemies.Transform.Position = new Vector3(10, 0, 0);
            enemies.prefabCharacterBase = BattleTemplates.Combatant(true);
            for (int i = 0; i < 4; i++) enemies.spawnPoints.Add(new GameObject("Spawn" + i, enemies.Transform).Transform);
            var data = new BattleData { Name = "View", caseIdIdentifier = "View", caseNumber = "1-03" };
            data.battleWave.groupAmountToSpawn = 1;
            data.battleWave.possibleEnemies = monsters;
            data.battleWave.groupSpawn = new GroupSpawn { minMaxEnemies = new Vector2(3, 3), minMaxLevel = new Vector2(1, 1) };
            new GameObject("Kickoff").AddComponent<Kickoff>().data = data;
        });
        world.Scenes.LoadScene("Field");
        return world;
    }

    [WindowFact]
    public void The_cards_the_count_and_the_end_view_show_in_a_played_battle()
    {
        var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
        var folder = Path.Combine(Path.GetTempPath(), $"ww-hud-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var shots = _window.Run(host =>
            {
                var world = Field();
                world.Time.TimeScale = 3f;
                var taken = new List<(int at, string path)>();
                Func<bool>[] moments =
                [
                    () => world.TimeSinceStartAtLeast(0.4f),
                    () => world.FindObjectOfType<ComboAnimation>() is { } combo && combo.NormalizedTime > 0.4f,
                    () => ComboManager.Instance is { IsPlaying: false } && UIIngameManager.Instance?.ShownView == null
                        && UIIngameCardManager.Instance!.uICharCardList.Exists(c => !c.IsComboReady),
                    () => UIIngameManager.Instance?.uiIngameViews[0].view?.VisibilityState == Engine.UI.VisibilityState.Shown,
                ];
                int next = 0;
                for (int frame = 0; frame < 20000 && next < moments.Length; frame++)
                {
                    string? path = moments[next]() ? Path.Combine(folder, $"hud-{next}.png") : null;
                    host.RunFrame(world, path);
                    if (path != null) { taken.Add((next, path)); next++; }
                    if (world.TimeSinceStartAtLeast(60f)) break;
                }
                world.NotifyQuit();
                return taken;
            });
            if (!string.IsNullOrEmpty(keep)) foreach (var (_, path) in shots) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
            var fight = _window.Run(_ => ScreenPixels.Load(shots[2].path));
            // The cards' frames along the bottom and the count's plate in the top-left corner.
            Assert.True(fight.DistinctColours(new Rect(0, 760, 1920, 320)) > 12);
            Assert.True(fight.Count(new Rect(16, 92, 236, 68), c => ScreenPixels.Luma(c) > 200) > 80, "no count text");
            Assert.Equal(4, shots.Count);
            // The combo band crosses the middle of the screen in the employee's element colour.
            var combo = _window.Run(_ => ScreenPixels.Load(shots[1].path));
            Assert.True(combo.DistinctColours(new Rect(0, 330, 1920, 420)) > 8);
        }
        finally { Directory.Delete(folder, true); }
    }
}

static class HudWorldTime
{
    public static bool TimeSinceStartAtLeast(this World world, float seconds) => world.Time.TimeSinceStart >= seconds;
}
