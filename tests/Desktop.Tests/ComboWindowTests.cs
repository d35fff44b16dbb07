using static Wraithwatch.Tests.RepositoryFolders;
using Engine;
using Engine.Assets.PixelArt;
using Engine.Services;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Desktop.Tests;

/// <summary>Every shipped combo animation drawn in the real window at its entrance, its hold and its last beat.</summary>
[Collection("Window")]
public class ComboWindowTests
{
    readonly WindowSession _window;

    public ComboWindowTests(WindowSession window) => _window = window;

    static World ComboWorld(string language)
    {
        var content = ContentRoot();
        var world = new World(5);
        world.Assets = GameContent.CreateDatabase(content);
        world.SetService<ILocalization>(new TermLocalization(TermTables.LoadFolder(Path.Combine(content, "texts")), language));
        GameArt.Install(world, new GameArt(PixelArtLibrary.Load(Path.Combine(content, "art"))));
        ComboTemplates.Register(world.Assets.Templates, world.Assets);
        return world;
    }

    [WindowFact]
    public void Each_combo_fills_the_screen_with_its_motif_portrait_and_texts()
    {
        var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
        var folder = Path.Combine(Path.GetTempPath(), $"ww-combo-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var shots = _window.Run(host =>
            {
                var taken = new List<(string combo, float at, string path)>();
                // The entrance, the hold and the last beat in English; the hold again in Portuguese, whose lines run longer.
                foreach (var language in new[] { "en", "pt-BR" })
                {
                    var world = ComboWorld(language);
                    // Frozen, so each shot shows exactly the moment sought however long the last one took to write.
                    world.Time.TimeScale = 0f;
                    foreach (var combo in GameContent.LoadFolder<ComboSetup>(world.Assets!, ComboSetup.Folder))
                    {
                        var player = world.Assets!.Templates.GetTemplate(combo.Name).Instantiate().GetComponent<ComboAnimation>()!;
                        player.GameObject.SetActive(true);
                        var moments = language == "en" ? new[] { 0.12f, combo.length * 0.45f, combo.length - 0.3f } : new[] { combo.length * 0.45f };
                        foreach (var at in moments)
                        {
                            player.Seek(at);
                            var path = Path.Combine(folder, $"{combo.Name}-{language}-{(int)(at * 100):000}.png");
                            host.RunFrame(world, path);
                            taken.Add((combo.Name, at, path));
                        }
                        World.DestroyObject(player.GameObject);
                        host.RunFrame(world);
                    }
                    world.NotifyQuit();
                }
                return taken;
            });
            if (!string.IsNullOrEmpty(keep)) foreach (var (_, _, path) in shots) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
            Assert.NotEmpty(shots);
            foreach (var (combo, at, path) in shots)
            {
                if (at < 0.2f) continue;
                var screen = _window.Run(_ => ScreenPixels.Load(path));
                // The hold: the motif, the portrait's badge and the gold tagline are all on screen at once.
                Assert.True(screen.DistinctColours(new Rect(0, 0, screen.Width, screen.Height)) > 24, $"{combo} at {at:0.00} s is nearly flat");
                Assert.True(screen.Count(new Rect(0, 0, screen.Width, screen.Height), IsGold) > 2000, $"{combo} at {at:0.00} s shows no tagline");
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    static bool IsGold(Color32 c) => c.R > 230 && c.G > 200 && c.B < 110;
}
