using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Save;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Tests;

namespace Wraithwatch.Game.Tests.App;

/// <summary>
/// The tutorial's steps on a bare canvas with two buttons, through the player's input: flags and conditions kept in
/// the preferences of a data folder that a second start reads again, the 0.2 s guard, the opening over the target,
/// skipping, and the battle's one-time overlay.
/// </summary>
[Collection("Serial")]
public sealed class TutorialTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ww-tutorial").FullName;
    readonly List<World> _worlds = new();

    public void Dispose()
    {
        foreach (var world in _worlds) world.GetService<BackgroundWriter>()?.Flush();
        Directory.Delete(_data, recursive: true);
    }

    sealed class Game
    {
        public HeadlessHost Host = null!;
        public Button Go = null!, Other = null!;
        public int GoClicks, OtherClicks;
        public TutorialManager Manager = null!;
        public World World => Host.World;
        public Preferences Preferences => World.GetService<Preferences>()!;
        public TutorialOverlay Overlay => World.FindObjectOfType<TutorialOverlay>(includeInactive: true)!;
        public string? Shown => Overlay.Current?.setup.keyText;

        public void Tap(Vector2 at)
        {
            Host.Input.Tap(at, holdFrames: 2);
            Host.RunFrames(4);
        }

        public void Tap(Component c) => Tap(c.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    // A fresh start on the test's data folder: the canvas with its two buttons, then the tutorial built over it.
    Game Start(TutorialScene scene, Action<Preferences>? before = null, params TutorialStepSetup[] steps)
    {
        var g = new Game { Host = new HeadlessHost() };
        var world = g.World;
        world.SetService(new LaunchSettings { Language = LaunchSettings.English });
        PlatformSetup.Install(world, new DataPaths(_data), RepositoryFolders.ContentRoot(), "en");
        _worlds.Add(world);
        before?.Invoke(g.Preferences);
        var canvas = Canvas.Create(world, "Menu", 0);
        g.Go = Button(canvas, "Go", new Rect(100, 100, 200, 100), () => g.GoClicks++);
        g.Other = Button(canvas, "Other", new Rect(1400, 100, 200, 100), () => g.OtherClicks++);
        g.Manager = TutorialRig.Build(world, scene, steps);
        g.Host.RunFrames(2);
        return g;
    }

    static Button Button(Canvas canvas, string name, Rect at, Action onClick)
    {
        var rect = canvas.RectTransform.CreateChild(name);
        rect.Place(Vector2.Zero, at.Size, new Vector2(at.X, at.Y));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    static TutorialStepSetup Step(string flag, string open = "", bool afterSplash = false, bool autoInit = false,
        TutorialScene scene = TutorialScene.MAIN, params (string text, string target)[] screens)
    {
        var step = new TutorialStepSetup { Name = flag, keyToLookToSave = flag, keyToLookToOpen = open, afterSplash = afterSplash, autoInit = autoInit, scene = scene };
        foreach (var (text, target) in screens) step.screens.Add(new TutorialScreenSetup { keyText = text, target = target });
        return step;
    }

    static readonly Vector2 Field = new(960, 700);

    [Fact]
    public void A_step_with_no_screens_finishes_as_soon_as_it_starts_and_stores_its_flag()
    {
        var g = Start(TutorialScene.MAIN, null, Step("stepEmpty", afterSplash: true));
        var step = g.Manager.CurrentStep;
        Assert.NotNull(step);
        step!.Init();
        Assert.Equal(1, g.Preferences.GetInt("stepEmpty"));
        Assert.Null(g.Manager.CurrentStep);
        g.Host.RunFrames(2);
        Assert.Null(g.Shown);
    }

    [Fact]
    public void A_step_waiting_for_another_s_flag_runs_only_in_a_start_after_that_step_finished()
    {
        TutorialStepSetup[] Steps() =>
        [
            Step("stepA", autoInit: true, screens: ("A", "")),
            Step("stepB", open: "stepA", autoInit: true, screens: ("B", "")),
        ];
        var first = Start(TutorialScene.MAIN, null, Steps());
        Assert.Equal("A", first.Shown);
        first.Host.RunSeconds(0.3f);
        first.Tap(Field);
        // A is done, but B was removed when its scene woke without A's flag.
        Assert.Equal(1, first.Preferences.GetInt("stepA"));
        first.Host.RunSeconds(0.5f);
        Assert.Null(first.Shown);
        Assert.False(first.Manager.tutorialSteps[1].IsLive);
        first.World.GetService<BackgroundWriter>()!.Flush();

        var second = Start(TutorialScene.MAIN, null, Steps());
        Assert.Equal("B", second.Shown);
        Assert.False(second.Manager.tutorialSteps[0].IsLive);
    }

    [Fact]
    public void Two_taps_within_0_2_s_of_a_screen_appearing_pass_it_once()
    {
        var g = Start(TutorialScene.MAIN, null, Step("stepTaps", autoInit: true, screens: [("one", ""), ("two", ""), ("three", "")]));
        Assert.Equal("one", g.Shown);
        // The first tap lands within 0.2 s of the screen and is ignored.
        g.Tap(Field);
        Assert.Equal("one", g.Shown);
        g.Host.RunSeconds(0.2f);
        g.Tap(Field);
        Assert.Equal("two", g.Shown);
        // Each screen plays its intro: the panel grows out of its middle.
        var face = g.Overlay.panel!.Transform.Find("Face")!;
        Assert.NotEqual(1f, face.LocalScale.Y);
        // Straight away again: too soon for the new screen.
        g.Tap(Field);
        Assert.Equal("two", g.Shown);
        g.Host.RunSeconds(0.2f);
        Assert.Equal(1f, face.LocalScale.Y);
        g.Tap(Field);
        Assert.Equal("three", g.Shown);
    }

    [Fact]
    public void While_a_screen_points_at_a_control_only_that_control_can_be_pressed_and_pressing_it_passes_the_screen()
    {
        var g = Start(TutorialScene.MAIN, null, Step("stepGo", autoInit: true, screens: [("press go", "Menu/Go"), ("done", "")]));
        Assert.Equal("press go", g.Shown);
        // Within the guard the opening is shut: the target itself does not take the press either.
        g.Tap(g.Go);
        Assert.Equal((0, "press go"), (g.GoClicks, g.Shown));
        g.Host.RunSeconds(0.3f);
        g.Tap(g.Other);
        g.Tap(Field);
        Assert.Equal((0, 0, "press go"), (g.GoClicks, g.OtherClicks, g.Shown));
        g.Tap(g.Go);
        Assert.Equal((1, 0, "done"), (g.GoClicks, g.OtherClicks, g.Shown));
    }

    [Fact]
    public void A_target_that_is_no_button_passes_on_a_tap_inside_its_opening_which_reaches_the_field_below()
    {
        var g = Start(TutorialScene.MAIN, null, Step("stepSpot", autoInit: true, screens: [("tap the spot", "Menu/Spot"), ("done", "")]));
        var spot = g.World.FindObject("Menu")!.GetComponent<RectTransform>()!.CreateChild("Spot");
        spot.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(800, 400));
        spot.GameObject.AddComponent<Image>().RaycastTarget = false;
        g.Host.RunSeconds(0.3f);
        var inside = new Vector2(950, 550);

        g.Tap(new Vector2(200, 900));
        Assert.Equal("tap the spot", g.Shown);
        g.Host.Input.PointerPress(inside);
        g.Host.RunFrame();
        // Nothing of the interface is hit there, so a tap on the field would be taken.
        Assert.False(g.World.Input.IsPointerOverInterface());
        g.Host.Input.PointerRelease();
        g.Host.RunFrames(2);
        Assert.Equal("done", g.Shown);
    }

    [Fact]
    public void Enter_presses_the_control_pointed_at()
    {
        var g = Start(TutorialScene.MAIN, null, Step("stepKeys", autoInit: true, screens: [("press go", "Menu/Go"), ("done", "")]));
        g.Host.RunSeconds(0.3f);
        g.Host.Input.TapKey(Key.Enter);
        g.Host.RunFrames(3);
        Assert.Equal((1, "done"), (g.GoClicks, g.Shown));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_while_a_screen_is_shown_hides_it_and_finishes_every_step_of_every_scene(bool byEscape)
    {
        var g = Start(TutorialScene.MAIN, null,
            Step("stepOne", afterSplash: true, screens: [("one", "Menu/Go"), ("two", "")]),
            Step("stepLater", open: "stepOne", autoInit: true, screens: ("later", "")),
            Step("stepBattle", open: "stepOne", scene: TutorialScene.BATTLE, screens: ("battle", "")));
        g.Manager.CurrentStep!.Init();
        g.Host.RunSeconds(0.5f);
        Assert.Equal("one", g.Shown);
        if (byEscape) g.Host.Input.TapKey(Key.Escape);
        else g.Tap(g.Overlay.buttonSkip!);
        g.Host.RunSeconds(0.5f);

        Assert.Null(g.Shown);
        Assert.False(g.Overlay.GameObject.ActiveInHierarchy);
        foreach (var flag in new[] { "stepOne", "stepLater", "stepBattle", "GAMEPLAY_TUTORIAL" }) Assert.Equal(1, g.Preferences.GetInt(flag));
        // Nothing shows again in this scene, and the menu takes presses as before.
        g.Tap(g.Other);
        Assert.Equal(1, g.OtherClicks);
    }

    [Theory]
    // Led to the battle by the first step: it plays, and only the first time.
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    // A battle entered before the first step (a launched battle) does not show it, nor use it up.
    [InlineData(false, false, false)]
    public void The_battle_overlay_shows_once_after_the_first_step(bool firstStepDone, bool shownBefore, bool plays)
    {
        var steps = new[] { Step("stepFirst", afterSplash: true), Step("stepFight", open: "stepFirst", scene: TutorialScene.BATTLE, screens: ("fight", "")) };
        var g = Start(TutorialScene.BATTLE, p =>
        {
            if (firstStepDone) p.SetInt("stepFirst", 1);
            if (shownBefore) p.SetInt("GAMEPLAY_TUTORIAL", 1);
        }, steps);
        var overlay = g.World.FindObjectOfType<TutorialGameplay>(includeInactive: true)!;
        Assert.Equal(plays, overlay.Played);
        Assert.Equal(plays, overlay.GameObject.ActiveSelf);
        Assert.Equal(plays ? "fight" : null, g.Shown);
        Assert.Equal(firstStepDone, g.Preferences.GetInt("GAMEPLAY_TUTORIAL") == 1);
    }
}
