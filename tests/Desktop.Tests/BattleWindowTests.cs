/*
 * Plays a small hand-built battle in a real window and judges it by the pixels of a screenshot.
 * Field registers and loads a scene made from BattleTestKit pieces, with a Kickoff component that
 * starts the battle and reveals the monsters. Shoot runs that world for a set number of frames,
 * saves the last one as a PNG and loads it back for the test to count colours in. The window comes
 * from a shared WindowSession, and all work on it goes through its Run method.
 */
using Engine;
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
        /// <summary>
        /// Must be assigned before Start runs, because Start hands it straight to the level
        /// manager.
        /// </summary>
        public BattleData? data;
        protected override void Start()
        {
            // The data goes in before Init, which starts the battle from it. The scene must
            // already hold a LevelManager, or Instance is null here.
            LevelManager.Instance!.battleData = data;
            LevelManager.Instance.Init(Difficult.NORMAL);
            StartRoutine(RevealOnceBodied());
        }

        // The window's frames follow the wall clock: reveal the monsters as soon as their bodies are in, rather than
        // when the team arrives (a reveal before the bodies load would be undone by the load).
        System.Collections.IEnumerator RevealOnceBodied()
        {
            // Read once, without a null check, so Init must have set the enemy group before this
            // routine begins.
            var group = LevelManager.Instance!.currEnemyGroup!;
            while (group.currCharacters.Exists(c => c.currChar == null)) yield return null;
            group.ShowChars();
        }
    }

    static World Field(bool loading)
    {
        // Team and monsters share this table. Its single entry is for level 1, the level that
        // BattleTestKit.Setup and Wave give to both sides.
        var table = new CharacterStatsSetup { Name = "T", characterLevelSetup = [new CharacterLevelSteup { level = 1, power = 6, health = 120, attackTime = 1 }] };
        var team = new List<CharacterSetup>
        {
            BattleTestKit.Setup("Ana", Elements.FIRE, table, skin: Color.FromHex("#f3c7a4")),
            BattleTestKit.Setup("Bo", Elements.EARTH, table, skin: Color.FromHex("#8a5a3c")),
            BattleTestKit.Setup("Cy", Elements.WATER, table, skin: Color.FromHex("#e0a985")),
        };
        var monsters = new List<CharacterSetup>
        {
            BattleTestKit.Setup("Earth", Elements.EARTH, table, enemy: true, skin: Color.White),
            BattleTestKit.Setup("Water", Elements.WATER, table, enemy: true, skin: Color.White),
            BattleTestKit.Setup("Fire", Elements.FIRE, table, enemy: true, skin: Color.White),
            BattleTestKit.Setup("Air", Elements.AIR, table, enemy: true, skin: Color.White),
        };
        // Both sides are passed in because each setup refers to a template named "Body_" plus its
        // name, which exists only if it is registered here.
        var world = BattleTestKit.World(5, team.Concat(monsters));
        world.Scenes.Register("Field", _ =>
        {
            BattleTestKit.FieldCamera(4.5f, 9);
            new GameObject("Library").AddComponent<LibraryGeneric>();
            BattleTestKit.Managers(team);
            BattleTestKit.Groups(enemiesX: 14);
            // The wave takes four monsters from the list above. The component comes last, after
            // the managers and groups it relies on.
            new GameObject("Kickoff").AddComponent<Kickoff>().data = BattleTestKit.Wave(monsters, 4);
        });
        world.Scenes.LoadScene("Field");
        if (loading) LoadingScreen.Create(world).Show(null);
        return world;
    }

    /// <summary>
    /// The GUID in the file name keeps runs at the same time from overwriting each other's picture.
    /// </summary>
    ScreenPixels Shoot(bool loading, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ww-battle-{Guid.NewGuid():N}.png");
        try
        {
            _window.Run(host =>
            {
                // The frame limit and the screenshot frame are the same number, so the picture
                // shows the last frame of the run.
                host.Run(Field(loading), new Engine.Raylib.RunLimits { MaxFrames = frames, ScreenshotPath = path, ScreenshotFrame = frames });
            });
            // Setting WW_KEEP_SHOTS to an existing folder keeps a copy for viewing, since the
            // finally block deletes the picture itself. A later run overwrites the copy.
            var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, (loading ? "loading" : "battle") + ".png"), true);
            return _window.Run(_ => ScreenPixels.Load(path));
        }
        finally { File.Delete(path); }
    }

    [WindowFact]
    public void A_battle_shows_the_team_and_the_revealed_monsters_with_their_element_outlines()
    {
        // The frames must be enough for the bodies to load and be revealed; with too few, the
        // outline count below fails.
        var shot = Shoot(loading: false, frames: 240);
        var screen = new Rect(0, 0, 1920, 1080);
        Assert.True(shot.DistinctColours(screen) > 20, $"only {shot.DistinctColours(screen)} colours");
        // The monsters are drawn at random from the four elements: at least one element outline is on screen.
        int outlines = 0;
        foreach (var element in new[] { Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR })
        {
            var c32 = MonsterSilhouette.ElementColor(element).ToColor32();
            // A pixel counts when each channel is within 11 of the element's colour. The counts
            // are summed over the elements because the draw may leave some of them out.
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
        // This area spans x 630 to 1290, centred on the 1920 pixel width, and must hold more than
        // 500 bright pixels of label.
        Assert.True(shot.Count(new Rect(630, 480, 660, 160), c => ScreenPixels.Luma(c) > 200) > 500);
    }
}
