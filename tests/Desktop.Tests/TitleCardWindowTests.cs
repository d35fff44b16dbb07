using Engine;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Splash;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class TitleCardWindowTests
{
    readonly WindowSession _window;

    public TitleCardWindowTests(WindowSession window) => _window = window;

    ScreenPixels Shoot(string language)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ww-title-{Guid.NewGuid():N}.png");
        try
        {
            _window.Run(host =>
            {
                var world = GameLauncher.CreateWorld(new LaunchOptions { Language = language }, null, null);
                host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = 30, ScreenshotPath = path, ScreenshotFrame = 30 });
            });
            return _window.Run(_ => ScreenPixels.Load(path));
        }
        finally { File.Delete(path); }
    }

    [WindowFact]
    public void The_title_card_shows_its_name_tagline_and_button_over_a_night_city()
    {
        var shot = Shoot("en");
        var screen = new Rect(0, 0, 1920, 1080);

        // A designed picture, not a flat fill or a debug view.
        Assert.True(shot.DistinctColours(screen) > 200, $"only {shot.DistinctColours(screen)} colours");

        // The name: many near-white pixels in its band, none of that density in the empty sky above the panel.
        int bright = shot.Count(SplashLayout.Name, c => ScreenPixels.Luma(c) > 200);
        Assert.True(bright > 20_000, $"{bright} bright pixels in the title");
        Assert.True(shot.Count(SplashLayout.Tagline, c => ScreenPixels.Luma(c) > 150) > 2_000);

        // The panel darkens the sky behind it; the button is a third, distinct colour.
        var inPanel = shot[(int)SplashLayout.Panel.X + 30, (int)SplashLayout.Panel.YMax - 30];
        var skyBeside = shot[(int)SplashLayout.Panel.X - 60, (int)SplashLayout.Panel.YMax - 30];
        var button = shot[(int)SplashLayout.QuitButton.X + 20, (int)SplashLayout.QuitButton.Y + 20];
        Assert.NotEqual(inPanel, skyBeside);
        Assert.True(ScreenPixels.Luma(inPanel) < ScreenPixels.Luma(skyBeside));
        Assert.NotEqual(inPanel, button);
        Assert.True(shot.Count(SplashLayout.QuitButton, c => ScreenPixels.Luma(c) > 200) > 300, "the button has a label");

        // Lit windows in the city: warm pixels in the lower third.
        Assert.True(shot.Count(new Rect(0, 760, 1920, 320), c => c.R > 200 && c.G > 150 && c.B < 140) > 2_000);
    }

    [WindowFact]
    public void The_portuguese_title_card_shows_its_own_texts()
    {
        var en = Shoot("en");
        var pt = Shoot("pt-BR");
        int differing = 0;
        for (int y = (int)SplashLayout.Tagline.Y; y < (int)SplashLayout.Tagline.YMax; y++)
            for (int x = (int)SplashLayout.Tagline.X; x < (int)SplashLayout.Tagline.XMax; x++)
                if (ScreenPixels.Luma(en[x, y]) > 150 != ScreenPixels.Luma(pt[x, y]) > 150) differing++;
        Assert.True(differing > 1_000, $"{differing} tagline pixels differ");
        Assert.True(pt.Count(SplashLayout.Tagline, c => ScreenPixels.Luma(c) > 150) > 2_000);
    }
}
