using static Wraithwatch.Tests.RepositoryFolders;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Assets.PixelArt;
using Engine.Navigation;
using Engine.Rendering;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Battle.Bodies;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class BattleWindowTests
{
    readonly WindowSession _window;

    public BattleWindowTests(WindowSession window) => _window = window;

    /// <summary>Starts the battle once the field has woken, as the battle entry would.</summary>
    sealed class Kickoff : Component
    {
        public BattleData? data;
        protected override void Start()
        {
            LevelManager.Instance!.battleData = data;
            LevelManager.Instance.Init(Difficult.NORMAL);
            StartRoutine(RevealOnceBodied());
        }

        // The window's frames follow the wall clock: reveal the monsters as soon as their bodies are in, rather than
        // when the team arrives (a reveal before the bodies load would be undone by the load).
        System.Collections.IEnumerator RevealOnceBodied()
        {
            var group = LevelManager.Instance!.currEnemyGroup!;
            while (group.currCharacters.Exists(c => c.currChar == null)) yield return null;
            group.ShowChars();
        }
    }

    static World Field(bool loading)
    {
        var world = new World(5);
        var content = ContentRoot();
        var art = PixelArtLibrary.Load(Path.Combine(content, "art"));
        world.Assets = new AssetDatabase(content);
        var table = new CharacterStatsSetup { Name = "T", characterLevelSetup = [new CharacterLevelSteup { level = 1, power = 6, health = 120, attackTime = 1 }] };
        CharacterSetup Setup(string name, bool enemy, Elements element, string body, Color skin) => new()
        {
            Name = name, isEnemy = enemy, element = element, characterStats = table, currentLevel = 1, skinColor = skin,
            enemyPrefabs = [new EnemyPrefabSetup { difficult = Difficult.NORMAL, prefebReference = new NamedRef<Template>(body) }],
        };
        var team = new List<CharacterSetup>
        {
            Setup("Ana", false, Elements.FIRE, "Body_Ana", Color.FromHex("#f3c7a4")),
            Setup("Bo", false, Elements.EARTH, "Body_Bo", Color.FromHex("#8a5a3c")),
            Setup("Cy", false, Elements.WATER, "Body_Cy", Color.FromHex("#e0a985")),
        };
        var monsters = new List<CharacterSetup>
        {
            Setup("Earth", true, Elements.EARTH, "Body_Earth", Color.White), Setup("Water", true, Elements.WATER, "Body_Water", Color.White),
            Setup("Fire", true, Elements.FIRE, "Body_Fire", Color.White), Setup("Air", true, Elements.AIR, "Body_Air", Color.White),
        };
        BattleBodies.Register(world.Assets.Templates, team.Concat(monsters), art);
        world.Scenes.Register("Field", _ =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.OrthographicSize = 4.5f;
            camera.ClearColor = Color.FromHex("#241d3a");
            camera.Transform.Position = new Vector3(9, 0, -10);
            new GameObject("Library").AddComponent<LibraryGeneric>();
            new GameObject("LevelManager").AddComponent<LevelManager>();
            new GameObject("GameManager").AddComponent<GameManager>().characterSetups.AddRange(team);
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
            enemies.Transform.Position = new Vector3(14, 0, 0);
            enemies.prefabCharacterBase = BattleTemplates.Combatant(true);
            for (int i = 0; i < 4; i++) enemies.spawnPoints.Add(new GameObject("Spawn" + i, enemies.Transform).Transform);
            var data = new BattleData { Name = "View", caseIdIdentifier = "View" };
            data.battleWave.groupAmountToSpawn = 1;
            data.battleWave.possibleEnemies = monsters;
            data.battleWave.groupSpawn = new GroupSpawn { minMaxEnemies = new Vector2(4, 4), minMaxLevel = new Vector2(1, 1) };
            new GameObject("Kickoff").AddComponent<Kickoff>().data = data;
        });
        world.Scenes.LoadScene("Field");
        if (loading) LoadingScreen.Create(world).Show(null);
        return world;
    }

    ScreenPixels Shoot(bool loading, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ww-battle-{Guid.NewGuid():N}.png");
        try
        {
            _window.Run(host =>
            {
                host.Run(Field(loading), new Engine.Raylib.RunLimits { MaxFrames = frames, ScreenshotPath = path, ScreenshotFrame = frames });
            });
            var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, (loading ? "loading" : "battle") + ".png"), true);
            return _window.Run(_ => ScreenPixels.Load(path));
        }
        finally { File.Delete(path); }
    }

    [WindowFact]
    public void A_battle_shows_the_team_and_the_revealed_monsters_with_their_element_outlines()
    {
        var shot = Shoot(loading: false, frames: 240);
        var screen = new Rect(0, 0, 1920, 1080);
        Assert.True(shot.DistinctColours(screen) > 20, $"only {shot.DistinctColours(screen)} colours");
        // The monsters are drawn at random from the four elements: at least one element outline is on screen.
        int outlines = 0;
        foreach (var element in new[] { Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR })
        {
            var c32 = MonsterSilhouette.ElementColor(element).ToColor32();
            outlines += shot.Count(screen, c => Math.Abs(c.R - c32.R) < 12 && Math.Abs(c.G - c32.G) < 12 && Math.Abs(c.B - c32.B) < 12);
        }
        Assert.True(outlines > 200, $"{outlines} outline pixels");
        // The team's tinted skin is there too.
        Assert.True(shot.Count(screen, c => c.R > 200 && c.G > 150 && c.G < 215 && c.B > 120 && c.B < 180) > 100, "no skin");
    }

    [WindowFact]
    public void The_loading_screen_covers_the_battle_with_its_panel_and_label()
    {
        var shot = Shoot(loading: true, frames: 60);
        // Outside the panel the backdrop is near black; the label is bright.
        Assert.True(ScreenPixels.Luma(shot[100, 100]) < 30);
        Assert.True(shot.Count(new Rect(630, 480, 660, 160), c => ScreenPixels.Luma(c) > 200) > 500);
    }
}
