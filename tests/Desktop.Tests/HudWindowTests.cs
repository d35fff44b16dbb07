/*
 * Plays a whole battle in the real window with the simulated player and checks screenshots of its
 * interface. Field builds a world with one scene, whose Kickoff component starts the battle and
 * the autoplay once the scene is running. The test then steps frames by hand and saves a picture
 * at each of four moments, awaited in order: early on, during a combo, in plain fighting and at
 * the end view. Afterwards it reloads two of the pictures and counts colours and bright pixels
 * where the interface should be.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The battle interface in the real window, played by the simulated player.</summary>
[Collection("Window")]
public class HudWindowTests
{
    readonly WindowSession _window;

    public HudWindowTests(WindowSession window) => _window = window;

    /// <summary>
    /// Starts the battle from Start, when the scene's other objects exist. The battle data goes in
    /// before Init, and the characters are handed to the tap manager after it, followed by the
    /// simulated player.
    /// </summary>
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

    /// <summary>
    /// Builds the world and loads its only scene. The four employees cover four elements and three
    /// tiers, so their cards differ in colour and frame, and the wave is drawn from two weaker
    /// monsters.
    /// </summary>
    static World Field()
    {
        var table = new CharacterStatsSetup { Name = "T", characterLevelSetup = [new CharacterLevelSteup { level = 7, power = 8, defense = 1, health = 160, attackTime = 1 }] };
        var monsterTable = new CharacterStatsSetup { Name = "M", isEnemy = true, characterLevelSetup = [new CharacterLevelSteup { level = 1, power = 6, defense = 4, health = 90, attackTime = 1.4f }] };
        var team = new List<CharacterSetup>
        {
            BattleTestKit.Setup("Ana", Elements.FIRE, table, tier: TierType.COMUM), BattleTestKit.Setup("Bo", Elements.EARTH, table, tier: TierType.RARE),
            BattleTestKit.Setup("Cy", Elements.WATER, table, tier: TierType.LEGENDARY), BattleTestKit.Setup("Di", Elements.AIR, table, tier: TierType.COMUM),
        };
        var monsters = new List<CharacterSetup> { BattleTestKit.Setup("Earth", Elements.EARTH, monsterTable, enemy: true), BattleTestKit.Setup("Fire", Elements.FIRE, monsterTable, enemy: true) };
        var world = BattleTestKit.World(9, team.Concat(monsters));
        // The body is a callback for the scene manager, so the objects are made when the scene
        // loads, and World.Current is expected to be this world by then.
        world.Scenes.Register("Field", _ =>
        {
            BattleTestKit.FieldCamera(6f, 8, main: true);
            new GameObject("Ground").AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(400, 400);
            BattleTestKit.AddIcons(new GameObject("Library").AddComponent<LibraryGeneric>(), TierType.RARE, TierType.LEGENDARY);
            var places = new GameObject("Neighborhoods").AddComponent<LibraryNeighborhood>();
            places.neighborhoodSetups.Add(new NeighborhoodSetup { neighborhoodType = LibraryNeighborhood.NeighborhoodType.SP_LIBERDADE, spPreLevel = new NamedRef<Sprite>("scene_sp_liberdade/vignette") });
            BattleTestKit.Managers(team);
            new GameObject("Taps").AddComponent<TapManager>();
            BattleHud.Build(World.Current!);
            BattleTestKit.Groups(enemiesX: 10);
            // The data is assigned after AddComponent returns, so this relies on Start running
            // later and not inside AddComponent.
            new GameObject("Kickoff").AddComponent<Kickoff>().data = BattleTestKit.Wave(monsters, 3, caseNumber: "1-03");
        });
        world.Scenes.LoadScene("Field");
        return world;
    }

    [WindowFact]
    public void The_cards_the_count_and_the_end_view_show_in_a_played_battle()
    {
        // When this variable names a folder, the pictures are copied there before the temporary
        // folder is deleted, so they can be looked at afterwards.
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
                // The position in this list is also the picture's number, so shots[1] is the combo
                // and shots[2] the plain fight. The third condition wants no combo playing, no
                // view on top and at least one card still charging, so the cards are seen
                // uncovered.
                Func<bool>[] moments =
                [
                    () => world.TimeSinceStartAtLeast(0.4f),
                    () => world.FindObjectOfType<ComboAnimation>() is { } combo && combo.NormalizedTime > 0.4f,
                    () => ComboManager.Instance is { IsPlaying: false } && UIIngameManager.Instance?.ShownView == null
                        && UIIngameCardManager.Instance!.uICharCardList.Exists(c => !c.IsComboReady),
                    () => UIIngameManager.Instance?.uiIngameViews[0].view?.VisibilityState == Engine.UI.VisibilityState.Shown,
                ];
                int next = 0;
                // Only the current moment is tested, and it advances by at most one per frame. The
                // condition is read before the frame runs, so the picture shows the frame just
                // after it came true. The loop ends with the last moment, after 20000 frames, or
                // at 60 seconds of world time, so a stuck battle cannot hang the test.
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
            // Pictures are loaded through the window session too, not directly on the test's
            // thread.
            var fight = _window.Run(_ => ScreenPixels.Load(shots[2].path));
            // The cards' frames along the bottom and the count's plate in the top-left corner.
            Assert.True(fight.DistinctColours(new Rect(0, 760, 1920, 320)) > 12);
            // Counts bright pixels inside the plate alone, so an empty plate fails even when the
            // cards are drawn.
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
    /// <summary>
    /// The limit is inclusive, and the time comes from the world's own clock, not from the number
    /// of frames run.
    /// </summary>
    public static bool TimeSinceStartAtLeast(this World world, float seconds) => world.Time.TimeSinceStart >= seconds;
}
