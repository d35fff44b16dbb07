/*
 * Drives the pause menu of a fight through key taps and button presses in a headless world, then
 * checks the menu, the world's time scale and the music. Each test builds its own Rig, which puts
 * a music manager, a battle HUD, an exit dialog and the pause component on one battlefield. Input
 * takes effect as frames run, so a test acts, runs frames and then asserts. Frames keep coming
 * from the host while the world's time scale is 0, which is how the menu can still be closed.
 */
using Audio;
using Engine;
using Engine.Input;
using Wraithwatch.Battle;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>
/// Escape or the corner button pauses a running fight: the world's time stops and the music ducks until the menu
/// closes; Escape closes the menu rather than opening it again, and a finished fight cannot be paused.
/// </summary>
[Collection("Serial")]
public class BattlePauseTests
{
    sealed class Rig
    {
        public readonly BattleField Field = new();
        public readonly BattleHud.Parts Hud;
        public readonly BattlePause Pause;
        public readonly MusicManager Music;

        /// <summary>
        /// The HUD is built before the exit and the pause because both hang from its canvas, and
        /// one frame runs so that a test starts from components that have already been updated.
        /// </summary>
        public Rig()
        {
            Music = new GameObject(Field.World, "Music").AddComponent<MusicManager>();
            Hud = BattleHud.Build(Field.World);
            var exit = BattleExit.Create(Field.World, Hud.canvas.RectTransform);
            Pause = BattlePause.Create(Field.World, Hud.canvas.RectTransform, Hud.canvas.RectTransform, exit);
            Field.Host.RunFrame();
        }

        /// <summary>
        /// Taps the key and lets 20 frames pass, a third of a second at 60 frames a second, before
        /// the caller looks at the result.
        /// </summary>
        public void Escape()
        {
            Field.Host.Input.TapKey(Key.Escape);
            Field.Host.RunFrames(20);
        }
    }

    [Fact]
    public void Escape_pauses_the_fight_and_escape_again_resumes_it()
    {
        var rig = new Rig();
        float before = rig.Field.World.Time.TimeSinceStart;

        rig.Escape();
        Assert.True(rig.Pause.IsPaused);
        Assert.True(rig.Pause.view!.IsVisible);
        Assert.Equal(0f, rig.Field.World.Time.TimeScale);
        Assert.True(rig.Music.Ducked);
        // Game time stands still while the menu is up.
        float paused = rig.Field.World.Time.TimeSinceStart;
        // The host runs a full second of frames here, yet the exact comparison below holds because
        // a time scale of 0 adds nothing to the clock.
        rig.Field.Host.RunSeconds(1f);
        Assert.Equal(paused, rig.Field.World.Time.TimeSinceStart);

        rig.Escape();
        Assert.False(rig.Pause.IsPaused);
        Assert.False(rig.Pause.view.IsVisible);
        Assert.Equal(1f, rig.Field.World.Time.TimeScale);
        Assert.False(rig.Music.Ducked);
        Assert.True(rig.Field.World.Time.TimeSinceStart > before);
    }

    [Fact]
    public void The_resume_button_and_the_corner_button_close_and_open_the_menu()
    {
        var rig = new Rig();
        rig.Pause.pauseButton!.Press();
        rig.Field.Host.RunFrames(20);
        Assert.True(rig.Pause.IsPaused);

        rig.Pause.view!.SubmitButton!.Press();
        rig.Field.Host.RunFrames(20);
        Assert.False(rig.Pause.IsPaused);
        Assert.Equal(1f, rig.Field.World.Time.TimeScale);
    }

    [Fact]
    public void A_finished_fight_is_not_paused()
    {
        var rig = new Rig();
        // The defeat view must be up before Escape is tapped: it is what marks the fight as
        // finished, and the two frames let the pause component notice it.
        rig.Hud.views.ShowViewByType(UIIngameView.ViewType.DEFEAT, false);
        rig.Field.Host.RunFrames(2);

        rig.Escape();

        Assert.False(rig.Pause.IsPaused);
        Assert.Equal(1f, rig.Field.World.Time.TimeScale);
        Assert.False(rig.Pause.pauseButton!.Interactable);
    }
}
