/*
 * Checks the splash screen by its pixels, once early in the start and once after loading. Shoot
 * starts a fresh world with its own data folder, runs it up to a given frame, and returns that
 * frame's screenshot. The tests then count bright or coloured pixels in the areas named by
 * SplashLayout, so they follow the layout when it moves, though the pixel limits are fixed
 * numbers.
 */
using Engine;
using Engine.Save;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Splash;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class TitleCardWindowTests
{
    readonly WindowSession _window;

    public TitleCardWindowTests(WindowSession window) => _window = window;

    // The normal start: content deferred to the splash, stepped a fixed 1/60 s a frame.
    ScreenPixels Shoot(string language, int frame)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ww-splash-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"ww-splash-data-{Guid.NewGuid():N}");
        // Declared outside the callback so that the cleanup can still reach the world's writer.
        Engine.World? world = null;
        try
        {
            _window.Run(host =>
            {
                var options = new LaunchOptions { Language = language };
                world = GameLauncher.CreateWorld(options, new DataPaths(data), GameLauncher.FindContent(options));
                // The run ends on the very frame that is captured. The fixed step makes a frame
                // number a time: frame 30 is half a second in, frame 240 four seconds.
                host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = frame, ScreenshotPath = path, ScreenshotFrame = frame, FixedStep = 1f / 60f });
            });
            return _window.Run(_ => ScreenPixels.Load(path));
        }
        finally
        {
            // Pending saves are drained first, or the writer could still be using the data folder
            // while it is deleted.
            world?.GetService<BackgroundWriter>()?.Flush();
            File.Delete(path);
            // Unlike File.Delete on a missing file, Directory.Delete throws when the folder was
            // never made.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void The_splash_draws_its_night_city_name_and_check_line_before_the_content_loads()
    {
        var shot = Shoot("en", 30);
        var screen = new Rect(0, 0, 1920, 1080);

        // A designed picture, not a flat fill or a debug view.
        Assert.True(shot.DistinctColours(screen) > 200, $"only {shot.DistinctColours(screen)} colours");
        int bright = shot.Count(SplashLayout.Name, c => ScreenPixels.Luma(c) > 200);
        Assert.True(bright > 20_000, $"{bright} bright pixels in the title");
        Assert.True(shot.Count(SplashLayout.Tagline, c => ScreenPixels.Luma(c) > 150) > 2_000);

        // The panel darkens the sky behind it; the status plate holds the check line.
        var inPanel = shot[(int)SplashLayout.Panel.X + 30, (int)SplashLayout.Panel.YMax - 30];
        // Both samples lie at the same height, 30 pixels inside the panel's left edge and 60
        // outside it, so a sky that changes from top to bottom does not affect the comparison.
        var skyBeside = shot[(int)SplashLayout.Panel.X - 60, (int)SplashLayout.Panel.YMax - 30];
        Assert.True(ScreenPixels.Luma(inPanel) < ScreenPixels.Luma(skyBeside));
        Assert.True(shot.Count(SplashLayout.StatusLine, c => ScreenPixels.Luma(c) > 150) > 500, "the check line is written");

        // Lit windows in the city: warm pixels in the lower third.
        Assert.True(shot.Count(new Rect(0, 760, 1920, 320), c => c.R > 200 && c.G > 150 && c.B < 140) > 2_000);
    }

    [WindowFact]
    public void Once_loaded_the_splash_asks_to_tap_in_each_language()
    {
        var en = Shoot("en", 240);
        var pt = Shoot("pt-BR", 240);
        Assert.True(en.Count(SplashLayout.TapToStart, c => ScreenPixels.Luma(c) > 150) > 2_000, "the prompt is written");
        int differing = 0;
        for (int y = (int)SplashLayout.TapToStart.Y; y < (int)SplashLayout.TapToStart.YMax; y++)
            for (int x = (int)SplashLayout.TapToStart.X; x < (int)SplashLayout.TapToStart.XMax; x++)
                if (ScreenPixels.Luma(en[x, y]) > 150 != ScreenPixels.Luma(pt[x, y]) > 150) differing++;
        Assert.True(differing > 1_000, $"{differing} prompt pixels differ");
        // The content's version in the corner.
        Assert.True(en.Count(SplashLayout.Version, c => ScreenPixels.Luma(c) > 120) > 100, "the version is written");
    }
}
