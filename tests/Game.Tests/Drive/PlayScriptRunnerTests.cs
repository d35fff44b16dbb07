/*
 * Plays short scripts in a headless world and judges them by their effects: recorded clicks,
 * pointer position, key states, frame numbers and the failure report. A test first builds its
 * scene with DriveFixture, then Play parses and installs the script, and RunScript steps frames
 * until the runner has finished. That order matters, since RunScript reads the runner that Play
 * stores. Buttons are placed by their top-left corner and measure 300 x 100 by default, from which
 * the expected pointer positions follow.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Wraithwatch.Drive;

namespace Wraithwatch.Game.Tests.Drive;

public class PlayScriptRunnerTests
{
    [Fact]
    public void Tap_by_text_presses_the_button_that_shows_it_through_the_pointer()
    {
        var f = new DriveFixture();
        f.Button(f.Canvas.RectTransform, "Play", 100, 100);
        f.Button(f.Canvas.RectTransform, "Quit", 600, 100);
        // The script's text has extra spaces and capitals, yet it must find the label "Quit".
        f.Play("tap \"  QUIT \"\nwait 3");
        f.RunScript();
        Assert.Null(f.Runner.Failure);
        Assert.Equal(["Quit"], f.Clicks.Select(c => c.label));
        // It went through the pointer, at the button's centre.
        Assert.Equal(new Vector2(750, 150), f.World.Input.PointerPosition);
        // Running off the end of a script is not a quit. The game goes on unless the script says
        // quit or fails.
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void Tap_by_point_presses_what_is_there()
    {
        var f = new DriveFixture();
        f.Button(f.Canvas.RectTransform, "Play", 100, 100);
        f.Button(f.Canvas.RectTransform, "Quit", 600, 100);
        // The buttons cover x 100 to 400 and 600 to 900, both at y 100 to 200. The first point
        // lies in Play, the second hits nothing and does not stop the script, and the third is
        // just inside the top-right corner of Quit.
        f.Play("tap 120 190\ntap 10 10\ntap 899 101");
        f.RunScript();
        Assert.Equal(["Play", "Quit"], f.Clicks.Select(c => c.label));
    }

    /// <summary>
    /// Ways for "Quit" to be out of reach: covered, switched off itself or through a group, faded
    /// away, or shown as a text with no button under it.
    /// </summary>
    public enum Blocker { POPUP, NOT_INTERACTABLE, GROUP_NOT_INTERACTABLE, FADED_OUT, PLAIN_LABEL }

    /// <summary>
    /// The last column says whether "Quit" still belongs in the list of visible texts. Only the
    /// fade removes it; a text that is covered or cannot be pressed is still seen.
    /// </summary>
    [Theory]
    [InlineData(Blocker.POPUP, "Dim is in front of it", true)]
    [InlineData(Blocker.NOT_INTERACTABLE, "QuitButton, which is not interactable", true)]
    [InlineData(Blocker.GROUP_NOT_INTERACTABLE, "QuitButton, which is not interactable", true)]
    [InlineData(Blocker.FADED_OUT, "no visible text says it", false)]
    [InlineData(Blocker.PLAIN_LABEL, "nothing there takes a tap", true)]
    public void A_text_that_a_player_could_not_press_is_not_tapped_and_the_run_fails_naming_the_line(Blocker blocker, string reason, bool quitVisible)
    {
        var f = new DriveFixture();
        var root = f.Canvas.RectTransform;
        f.Button(root, "Play", 100, 100);
        if (blocker == Blocker.PLAIN_LABEL) DriveFixture.Label(DriveFixture.Box(root, "Caption", 600, 100, 300, 100), "Quit");
        else
        {
            var quit = f.Button(root, "Quit", 600, 100);
            switch (blocker)
            {
                case Blocker.POPUP:
                    // A popup canvas in front dims everything; its own button is the one a player can press.
                    var popup = Canvas.Create(f.World, "Popup", sortOrder: 10);
                    // The dim is half transparent and fills the screen, so the text below stays
                    // visible while a tap on it would land on the dim.
                    DriveFixture.Box(popup.RectTransform, "Dim", 0, 0, 1920, 1080).GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
                    f.Button(popup.RectTransform, "OK", 810, 700);
                    break;
                case Blocker.NOT_INTERACTABLE:
                    quit.Interactable = false;
                    break;
                case Blocker.GROUP_NOT_INTERACTABLE:
                    // The group sits on the canvas root and so covers Play as well, but the report
                    // has to name the button that was asked for.
                    root.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                    break;
                case Blocker.FADED_OUT:
                    quit.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                    break;
            }
        }
        f.Play("wait 1\ntap \"Quit\"\nquit");
        int frames = f.RunScript();

        Assert.Empty(f.Clicks);
        var failure = f.Runner.Failure!;
        Assert.NotNull(failure);
        Assert.Equal((2, "tap \"Quit\""), (failure.Line, failure.Source));
        Assert.Contains(reason, failure.Reason);
        Assert.Contains("within 300 frames", failure.Reason);
        // One frame goes to the wait and 300 to the tap's time limit, with room for two more
        // around the change of command.
        Assert.InRange(frames, 1 + PlayScriptRunner.TapTimeoutFrames, 3 + PlayScriptRunner.TapTimeoutFrames);
        Assert.Contains("Play", failure.VisibleTexts);
        Assert.Equal(quitVisible, failure.VisibleTexts.Contains("Quit"));
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void The_popup_button_in_front_is_tapped()
    {
        var f = new DriveFixture();
        // This button is created first and shows the same text, so a search that settled for the
        // first match could wait on a button it cannot press.
        f.Button(f.Canvas.RectTransform, "OK", 810, 700);
        var popup = Canvas.Create(f.World, "Popup", sortOrder: 10);
        DriveFixture.Box(popup.RectTransform, "Dim", 0, 0, 1920, 1080).GameObject.AddComponent<Image>();
        f.Button(popup.RectTransform, "OK", 810, 700);
        f.Play("tap \"OK\"");
        f.RunScript();
        Assert.Null(f.Runner.Failure);
        // One click, on the popup's button: the one under the dim has the same text but is covered.
        Assert.Single(f.Clicks);
        // The centre of the button: 810 + 300 / 2 = 960 and 700 + 100 / 2 = 750.
        Assert.Equal(new Vector2(960, 750), f.World.Input.PointerPosition);
    }

    [Fact]
    public void Tap_and_expect_wait_for_the_text_to_appear()
    {
        var f = new DriveFixture();
        var quit = f.Button(f.Canvas.RectTransform, "Quit", 600, 100);
        quit.GameObject.SetActive(false);
        f.Play("expect \"Quit\"\ntap \"Quit\"");
        // 200 frames is well below the 600 that an expect may take, so the script must still be
        // waiting on its first line without having failed.
        f.Host.RunFrames(200);
        Assert.Empty(f.Clicks);
        Assert.Equal(1, f.Runner.Current?.Line);
        quit.GameObject.SetActive(true);
        // Taken before the next frame runs, as the starting point for the range of the click.
        int shownAt = f.World.Time.FrameCount;
        f.RunScript();
        Assert.Null(f.Runner.Failure);
        var click = Assert.Single(f.Clicks);
        // Press seen, held, released: the click comes a few frames after the button shows.
        Assert.InRange(click.frame, shownAt + 2, shownAt + 5);
    }

    [Fact]
    public void Expect_fails_after_600_frames_listing_what_is_visible()
    {
        var f = new DriveFixture();
        f.Button(f.Canvas.RectTransform, "Play", 100, 100);
        // The line break and the extra spaces must be gone from the report, which lists this text
        // as "Night shift".
        DriveFixture.Label(DriveFixture.Box(f.Canvas.RectTransform, "Title", 0, 0, 800, 80), "  Night\n shift ");
        f.Play("# looking\n\nexpect \"Nowhere\"");
        int frames = f.RunScript();
        Assert.InRange(frames, PlayScriptRunner.ExpectTimeoutFrames, PlayScriptRunner.ExpectTimeoutFrames + 2);
        var failure = f.Runner.Failure!;
        Assert.Equal(3, failure.Line);
        Assert.Equal(["Play", "Night shift"], failure.VisibleTexts);
        Assert.Contains("line 3 (expect \"Nowhere\")", failure.ToString());
        Assert.True(f.World.QuitRequested);
    }

    /// <summary>
    /// Reads the keys once per frame, as a game component does. Downs tells when a press began and
    /// HeldFrames for how long Enter stayed down, so a key held too long shows even when the number
    /// of presses is right.
    /// </summary>
    sealed class KeyProbe : Component
    {
        public readonly List<(Key key, int frame)> Downs = new();
        public int HeldFrames;

        protected override void Update()
        {
            foreach (var key in new[] { Key.Enter, Key.Escape })
                if (Input.GetKeyDown(key)) Downs.Add((key, Time.FrameCount));
            if (Input.GetKey(Key.Enter)) HeldFrames++;
        }
    }

    [Fact]
    public void A_key_is_down_for_exactly_one_frame_and_the_same_key_twice_is_two_presses()
    {
        var f = new DriveFixture();
        var probe = new GameObject(f.World, "Probe").AddComponent<KeyProbe>();
        f.Play("key enter\nkey ENTER\nkey Escape\nwait 5");
        f.RunScript();
        Assert.Equal([Key.Enter, Key.Enter, Key.Escape], probe.Downs.Select(d => d.key));
        // Two presses of Enter at one frame each. A key held for two frames would give 4.
        Assert.Equal(2, probe.HeldFrames);
        // Down in frame n, up in n + 1 and down again in n + 2 at the earliest. Without the frame
        // in between, the input would see one long press.
        Assert.True(probe.Downs[1].frame - probe.Downs[0].frame >= 2, "the key came up between the presses");
    }

    [Fact]
    public void The_runner_takes_the_input_back_from_a_host_and_returns_it_when_the_script_ends()
    {
        var f = new DriveFixture();
        var player = new ScriptedInput();
        var runner = f.Play("wait 20");
        f.Host.RunFrames(3);
        // As a window host does when it starts running.
        f.World.Input.Source = player;
        // A single frame is enough for the runner to notice the change and put its own source
        // back.
        f.Host.RunFrame();
        Assert.NotSame(player, f.World.Input.Source);
        // The active source is neither the player's nor the host's, so it belongs to the runner.
        Assert.NotSame(f.Host.Input, f.World.Input.Source);
        f.RunScript();
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
        // What comes back is the source set last, during the run, and not the one that was active
        // when the script was installed.
        Assert.Same(player, f.World.Input.Source);
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void Quit_asks_the_game_to_quit_and_plays_nothing_after_it()
    {
        var f = new DriveFixture();
        f.Button(f.Canvas.RectTransform, "Play", 100, 100);
        f.Play("wait 2\nquit\ntap \"Play\"");
        Assert.InRange(f.RunScript(), 2, 3);
        Assert.True(f.World.QuitRequested);
        // Extra frames after the end, to show that the tap behind the quit is not played late.
        f.Host.RunFrames(10);
        Assert.Empty(f.Clicks);
        Assert.Null(f.Runner.Failure);
    }

    [Fact]
    public void Shot_hands_its_file_to_the_host_in_the_frame_it_is_played()
    {
        var f = new DriveFixture();
        var shots = new List<(string path, int frame)>();
        f.Play("wait 4\nshot a.png\nwait 1\nshot b.png", path => shots.Add((path, f.World.Time.FrameCount)));
        f.RunScript();
        Assert.Equal(["a.png", "b.png"], shots.Select(s => s.path));
        // "wait 1" moves the script on by exactly one frame and the shot costs none of its own:
        // with a.png in frame n, b.png falls in n + 1.
        Assert.Equal(1, shots[1].frame - shots[0].frame);
    }
}
