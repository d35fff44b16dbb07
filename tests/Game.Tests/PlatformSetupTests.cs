/*
 * Checks what PlatformSetup.Install puts into a world, once with a content folder and once
 * without. Each test works in its own temporary folder and asks the world for the services
 * afterwards. Clean-up first empties the background writer's queue and then deletes the folder.
 */
using Engine;
using Engine.Save;
using Engine.Services;
using Wraithwatch.App;

namespace Wraithwatch.Game.Tests;

public class PlatformSetupTests
{
    [Fact]
    public void Installs_every_platform_service_and_reads_the_term_tables()
    {
        var root = Directory.CreateTempSubdirectory("ww-platform").FullName;
        var world = new World(seed: 1);
        try
        {
            var content = Path.Combine(root, "content");
            Directory.CreateDirectory(Path.Combine(content, "texts"));
            File.WriteAllText(Path.Combine(content, "texts", "en.json"), """{ "Menu/Play": "Play" }""");
            File.WriteAllText(Path.Combine(content, "texts", "pt-BR.json"), """{ "Menu/Play": "Jogar" }""");

            // The two tables translate the same term differently, so "Jogar" proves that the
            // requested language was used and not English.
            PlatformSetup.Install(world, new DataPaths(Path.Combine(root, "data")), content, "pt-BR");

            Assert.NotNull(world.GetService<BackgroundWriter>());
            Assert.NotNull(world.GetService<Preferences>());
            Assert.NotNull(world.GetService<SaveStore>());
            Assert.NotNull(world.GetService<IRemoteConfig>());
            Assert.NotNull(world.GetService<IAnalyticsService>());
            Assert.NotNull(world.GetService<IHaptics>());
            Assert.NotNull(world.GetService<ILinkOpener>());
            Assert.NotNull(world.Assets);
            Assert.Equal("Jogar", world.RequireService<ILocalization>().Translate("Menu/Play"));
        }
        finally
        {
            // Pending writes must finish while their folder still exists. The null check covers an
            // Install that failed before the writer was registered, so clean-up does not hide the
            // first error.
            world.GetService<BackgroundWriter>()?.Flush();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Without_content_the_game_still_gets_its_services_and_terms_show_as_themselves()
    {
        var root = Directory.CreateTempSubdirectory("ww-platform").FullName;
        var world = new World(seed: 1);
        try
        {
            // With null as the content folder there are no assets and no term tables, so a lookup
            // gives back the term itself.
            PlatformSetup.Install(world, new DataPaths(root), null, "en");
            Assert.Null(world.Assets);
            Assert.Equal("Menu/Play", world.RequireService<ILocalization>().Translate("Menu/Play"));
        }
        finally
        {
            world.GetService<BackgroundWriter>()?.Flush();
            Directory.Delete(root, true);
        }
    }
}
