using Engine;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Drive;
using Wraithwatch.Scenes.Title;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class PlayScriptWindowTests
{
    readonly WindowSession _window;

    public PlayScriptWindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void In_the_window_a_script_shoots_the_title_card_and_quits_by_its_button()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"ww-play-{Guid.NewGuid():N}.png");
        try
        {
            var parse = PlayScript.Parse($"expect \"Quit\"\nshot \"{shot}\"\ntap \"Quit\"\n");
            Assert.True(parse.Ok, parse.ToString());
            var (frames, failure) = _window.Run(host =>
            {
                var world = GameLauncher.CreateWorld(new LaunchOptions { Language = "en" }, null, null);
                var runner = PlayScriptRunner.Install(world, parse.Script!, host.RequestScreenshot);
                // The host puts in its own input when it starts; the script takes it back and quits by the button.
                int ran = host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = 300 });
                return (ran, runner.Failure);
            });
            Assert.Null(failure);
            Assert.InRange(frames, 3, 60);
            var pixels = _window.Run(_ => ScreenPixels.Load(shot));
            Assert.Equal((1920, 1080), (pixels.Width, pixels.Height));
            Assert.True(pixels.Count(TitleLayout.QuitButton, c => ScreenPixels.Luma(c) > 200) > 300, "the shot shows the button's label");
        }
        finally { File.Delete(shot); }
    }
}
