/*
 * Plays one script in the real window, from the splash through the quit question, and checks that
 * it ends by itself and that its screenshot shows a lit splash. The script is parsed first, its
 * runner is installed in a new world, and the host then runs that world until it quits or reaches
 * the frame limit.
 */
using Engine;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Drive;
using Engine.Save;
using Wraithwatch.Tests;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class PlayScriptWindowTests
{
    readonly WindowSession _window;

    public PlayScriptWindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void In_the_window_a_script_shoots_the_splash_starts_and_quits_through_the_question()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"ww-play-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("ww-play-data").FullName;
        Engine.World? world = null;
        try
        {
            var parse = PlayScript.Parse($"expect \"Tap to start\"\nshot \"{shot}\"\nkey Enter\ntap \"Skip tutorial\"\ntap \"Quit\"\ntap \"Confirm\"\n");
            Assert.True(parse.Ok, parse.ToString());
            var (frames, failure) = _window.Run(host =>
            {
                world = GameLauncher.CreateWorld(new LaunchOptions { Language = "en" }, new DataPaths(data), RepositoryFolders.ContentRoot());
                // The runner gets the host's screenshot request as its way to carry out the shot
                // line, and must be installed before the host starts running.
                var runner = PlayScriptRunner.Install(world, parse.Script!, host.RequestScreenshot);
                // The host puts in its own input when it starts; the script takes it back and quits by the button.
                int ran = host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = 2000 });
                return (ran, runner.Failure);
            });
            Assert.Null(failure);
            // The limit is 2000, so 1999 at most means the script ended the run and not the limit.
            Assert.InRange(frames, 30, 1999);
            var pixels = _window.Run(_ => ScreenPixels.Load(shot));
            Assert.Equal((1920, 1080), (pixels.Width, pixels.Height));
            Assert.True(pixels.Count(new Rect(0, 0, 1920, 1080), c => ScreenPixels.Luma(c) > 200) > 3000, "the shot shows the splash's lit texts");
        }
        finally
        {
            File.Delete(shot);
            // Pending saves are written out before their folder is deleted. The world is null if
            // creating it failed, and then there is nothing to flush.
            world?.GetService<BackgroundWriter>()?.Flush();
            Directory.Delete(data, true);
        }
    }
}
