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
        // Pictures are written only when asked for: the checks read the frame where it was drawn.
        var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
        var shots = _window.Run(host =>
        {
            var taken = new List<(string combo, float at, bool varied, bool tagline)>();
            // The entrance, the hold and the last beat in English; the hold again in Portuguese, whose lines run longer.
            foreach (var language in new[] { "en", "pt-BR" })
            {
                var world = ComboWorld(language);
                // Frozen, so each shot shows exactly the moment sought.
                world.Time.TimeScale = 0f;
                foreach (var combo in GameContent.LoadFolder<ComboSetup>(world.Assets!, ComboSetup.Folder))
                {
                    var player = world.Assets!.Templates.GetTemplate(combo.Name).Instantiate().GetComponent<ComboAnimation>()!;
                    player.GameObject.SetActive(true);
                    var moments = language == "en" ? new[] { 0.12f, combo.length * 0.45f, combo.length - 0.3f } : new[] { combo.length * 0.45f };
                    foreach (var at in moments)
                    {
                        player.Seek(at);
                        var path = string.IsNullOrEmpty(keep) ? null : Path.Combine(keep, $"{combo.Name}-{language}-{(int)(at * 100):000}.png");
                        host.RunFrame(world, path);
                        // The entrance is only for the eye; the hold and the last beat are checked.
                        if (at < 0.2f) continue;
                        var (varied, tagline) = Measure(ScreenPixels.Capture(host.Device));
                        taken.Add((combo.Name, at, varied, tagline));
                    }
                    World.DestroyObject(player.GameObject);
                    host.RunFrame(world);
                }
                world.NotifyQuit();
            }
            return taken;
        });
        Assert.NotEmpty(shots);
        foreach (var (combo, at, varied, tagline) in shots)
        {
            // The hold: the motif, the portrait's badge and the gold tagline are all on screen at once.
            Assert.True(varied, $"{combo} at {at:0.00} s is nearly flat (24 colours or fewer)");
            Assert.True(tagline, $"{combo} at {at:0.00} s shows no tagline (2000 gold pixels or fewer)");
        }
    }

    const int FewestColours = 25, FewestGold = 2001;

    // One walk over the frame that stops once both counts are reached, so a frame that passes is seldom read to its end.
    static (bool varied, bool tagline) Measure(ScreenPixels screen)
    {
        var colours = new HashSet<Color32>();
        int gold = 0;
        foreach (var c in screen.Pixels)
        {
            if (colours.Count < FewestColours) colours.Add(c);
            if (IsGold(c)) gold++;
            if (colours.Count >= FewestColours && gold >= FewestGold) break;
        }
        return (colours.Count >= FewestColours, gold >= FewestGold);
    }

    static bool IsGold(Color32 c) => c.R > 230 && c.G > 200 && c.B < 110;
}
