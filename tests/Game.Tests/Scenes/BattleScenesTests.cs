/*
 * Enters battles through the registered scenes on a headless host and checks how they are laid
 * out, framed and finished. Enter builds the objects that must outlive a scene change, fills the
 * team selection, attaches a BattleOutcomeWatch and only then asks for the level to load. The
 * battle tests advance frames until the watch holds an outcome, with monster health and team power
 * chosen to force a victory or a defeat. The remaining tests check the neighbourhood scenes, the
 * camera's whole-number scale and the backdrop's parallax without fighting.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Scenes;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Battle;
using Wraithwatch.Scenes.Battle;
using static Oriel.Library.LibraryGeneric;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Scenes;

public class BattleScenesTests
{
    /// <summary>
    /// What a test needs after Enter: the host to step frames, the entry manager and the watch that
    /// receives the result.
    /// </summary>
    sealed class Entered
    {
        public required HeadlessHost Host;
        public required GameManager Entry;
        public required BattleOutcomeWatch Watch;
    }

    // The real entry: three scenes by path behind no loading screen, the team picked in the selection.
    static Entered Enter(BattleData battle, params CharacterSetup[] team)
    {
        // A fixed seed makes the world's random draws repeatable from run to run.
        var host = new HeadlessHost(new World(seed: 3));
        var world = host.World;
        GameScenes.Register(world);
        var library = new GameObject(world, "Library").AddComponent<LibraryGeneric>();
        library.setupElements = new SetupElements { elementsOrder = [Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR], elementAdvantage = 0.5f };
        library.timeToShowEndGame = 1f;
        // The library, the manager and the watch are kept across loads, because the battle scenes
        // replace the one they were created in.
        world.Scenes.DontDestroyOnLoad(library.GameObject);
        var entry = new GameObject(world, "GameManager").AddComponent<GameManager>();
        world.Scenes.DontDestroyOnLoad(entry.GameObject);
        entry.sceneReferenceGameplay = new SceneReference(BattleSceneNames.Gameplay);
        entry.sceneReferenceUIGameplay = new SceneReference(BattleSceneNames.Interface);
        entry.battleData = battle;
        var selection = new GameObject(world, "Selection").AddComponent<UICharacterSelection>();
        foreach (var setup in team)
        {
            var holder = new GameObject(world, setup.Name);
            // Switched off before the component is added, so the character's setup is assigned
            // while its object is still inactive.
            holder.SetActive(false);
            selection.selectedChars.Add(holder.AddComponent<CharacterBase>());
            selection.selectedChars[^1].characterSetup = setup;
        }
        var watchObject = new GameObject(world, "Watch");
        world.Scenes.DontDestroyOnLoad(watchObject);
        var watch = watchObject.AddComponent<BattleOutcomeWatch>();
        // Comes last: the scene references, the battle, the team and the watch must be in place
        // before the load begins.
        entry.LoadLevelByPath(battle.sceneReference);
        return new Entered { Host = host, Entry = entry, Watch = watch };
    }

    /// <summary>
    /// The defaults give three wave groups and a boss, which is the count of four the victory test
    /// expects.
    /// </summary>
    static BattleData Battle(float monsterHealth, int groups = 3, bool boss = true)
    {
        var monster = BattleFixtures.Monster("M", BattleFixtures.Table(10, 5, 0, monsterHealth, 1f, enemy: true));
        var data = BattleFixtures.Battle([monster], groups, new Vector2(1, 2), new Vector2(1, 1), boss: boss);
        data.sceneReference = data.obj = new SceneReference("Battle_Luz");
        return data;
    }

    static CharacterSetup Employee(float power, float health) =>
        BattleFixtures.Employee("E", BattleFixtures.Table(1, power, 0, health, 0.5f));

    [Fact]
    public void Every_neighbourhood_has_its_scene_with_a_street_and_four_groups_then_the_boss_farthest()
    {
        var host = new HeadlessHost(new World());
        GameScenes.Register(host.World);
        Assert.Equal(GameScenes.Splash, host.World.Scenes.GetRegisteredName(0));
        foreach (var hood in Enum.GetValues<NeighborhoodType>())
        {
            // Each load is followed by one frame before the scene's objects are searched.
            host.World.Scenes.LoadScene(BattleSceneNames.Of(hood));
            host.RunFrame();
            var groups = host.World.FindObjectsOfType<CharacterGroupEnemy>();
            // Four street groups and the boss make five at least; the boss is then found as the
            // group with the greatest X.
            Assert.True(groups.Count >= 5, hood.ToString());
            var farthest = groups.OrderBy(g => g.Transform.Position.X).Last();
            Assert.Equal(NeighbourhoodScene.BossGroupName, farthest.Name);
            Assert.All(groups, g => Assert.Equal(SpawnPoints.PerGroup, g.spawnPoints.Count));
            var ground = host.World.FindObjectOfType<BoxCollider2D>()!;
            // The ground must reach from the team's place to the boss's, or a fighter could stand
            // beyond its end.
            Assert.True(ground.OverlapPoint(new Vector2(BattleLayout.BossX, 0f)) && ground.OverlapPoint(new Vector2(BattleLayout.TeamX, 0f)));
        }
    }

    [Fact]
    public void A_battle_entered_through_the_three_scenes_is_framed_fought_group_by_group_and_won()
    {
        var run = Enter(Battle(monsterHealth: 20f), Employee(50, 1000), Employee(50, 1000));
        // The frames let the scenes load; LevelManager.Instance is read only afterwards.
        run.Host.RunFrames(3);
        var level = LevelManager.Instance!;
        Assert.NotNull(level.characterGroup);
        Assert.True(level.characterGroup!.CompareTag(LevelManager.PlayerGroupTag));
        Assert.Equal(2, level.characterGroup.currCharacters.Count);
        // Three wave groups and the boss, nearest first; the fifth group stands switched off.
        Assert.Equal(4, level.groupEnemeis.Count);
        Assert.True(level.groupEnemeis[3].isBoss);
        Assert.Same(level.cameraTargetGroup, level.cameraRoot!.GetComponent<TargetGroupFramer>()!.Group);
        Assert.True(level.cameraTargetGroup!.Members.Count >= 2);

        // The limit is 60 * 240 = 14400 frames; RunUntil must report that the condition was met,
        // so a battle that never ends fails here.
        Assert.True(run.Host.RunUntil(() => run.Watch.Outcome != null, 60 * 240));
        var outcome = run.Watch.Outcome!;
        Assert.True(outcome.Victory);
        // A victory means that the whole starting count was killed, the boss's group included.
        Assert.Equal(UIMonsterCount.Instance!.StartAmount, outcome.MonstersKilled);
        Assert.Matches(@"^battle: Battle_1 NORMAL victory in \d+\.\d s game time, \d+ monsters killed$", outcome.Line);
        // The camera followed the team down the street to the boss.
        Assert.True(Engine.Rendering.Camera.Main!.Transform.Position.X > BattleLayout.EnemyGroupX[2]);
    }

    [Fact]
    public void A_team_too_weak_for_the_street_ends_in_a_defeat_reported_once()
    {
        // Power 1 against 100000 health cannot win, and 30 health does not last, so the defeat
        // comes without a single kill.
        var run = Enter(Battle(monsterHealth: 100000f), Employee(1, 30));
        int reports = 0;
        run.Watch.Finished += _ => reports++;
        Assert.True(run.Host.RunUntil(() => run.Watch.Outcome != null, 60 * 240));
        // Runs on past the outcome, so that a second report would be counted.
        run.Host.RunFrames(30);
        Assert.False(run.Watch.Outcome!.Victory);
        Assert.Equal(0, run.Watch.Outcome.MonstersKilled);
        Assert.Equal(1, reports);
    }

    /// <summary>
    /// The scale is a whole number and the rows follow by division: 720 / 3 = 240, 1080 / 4 = 270,
    /// while a height of 200 stays at scale 1 with 200 rows.
    /// </summary>
    [Theory]
    [InlineData(720, 3, 240)]
    [InlineData(1080, 4, 270)]
    [InlineData(200, 1, 200)]
    public void The_camera_keeps_a_whole_scale_of_the_picture(int height, int scale, int rows)
    {
        Assert.Equal(scale, BattleCameraRig.WholeScale(height));
        Assert.Equal(rows, height / scale);
    }

    [Fact]
    public void The_landmark_drifts_half_pace_on_a_short_pan_and_at_most_fifty_pixels_over_the_walk()
    {
        Assert.Equal(0.5f, BattleBackdrop.NearParallax(5f));
        float walk = BattleLayout.BossX - BattleLayout.TeamX;
        float p = BattleBackdrop.NearParallax(walk);
        // Half the walk times the parallax factor, divided by the pixel unit, gives the drift in
        // pixels; the extra 0.01 allows for float rounding.
        Assert.InRange(p * (walk / 2f) / BattleLayout.PixelUnit, 0f, 50.01f);
    }
}
