/*
 * Checks that the achievement catalogue agrees with the identifiers the game uses and with the
 * text tables. One test runs the platform set-up on a temporary folder and compares the registered
 * services with the list built from AchievementIds. The other two ask the catalogue directly,
 * first with small tables made by hand, to see when it gives a term and when English text, then
 * with the shipped tables, one language at a time.
 */
using Wraithwatch.Tests;
using Engine;
using Engine.Save;
using Engine.Services;
using Wraithwatch.App;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Services;

public sealed class AchievementCatalogueTests
{
    [Fact]
    public void Start_up_registers_game_services_that_know_every_achievement_the_game_reports_and_the_leaderboard()
    {
        var root = Directory.CreateTempSubdirectory("ww-achievements").FullName;
        var world = new World(seed: 1);
        try
        {
            PlatformSetup.Install(world, new DataPaths(root), null, "en");
            var services = Assert.IsType<LocalGameServices>(world.RequireService<IGameServices>());
            Assert.NotNull(services.Screens);

            // Assert.Equal compares the two lists in order, so this list has to be built in the
            // catalogue's order: one-offs, demons, the four elements, taps, then neighbourhoods in
            // enum order.
            var expected = new List<string> { AchievementIds.EquipeCloth, AchievementIds.LevelUp };
            expected.AddRange(AchievementIds.Demons);
            foreach (var e in new[] { Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR }) expected.AddRange(AchievementIds.ForElement(e)!);
            expected.AddRange(AchievementIds.Taps);
            // ForCity gives null for a neighbourhood without a clear achievement, and such a one
            // adds nothing to the list.
            foreach (var n in Enum.GetValues<NeighborhoodType>())
                if (AchievementIds.ForCity(n) is { } city) expected.Add(city);

            Assert.Equal(expected, services.GetAchievements().Select(a => a.Id));
            Assert.Equal(AchievementIds.Leaderboard, Assert.Single(services.GetLeaderboards()).Id);
        }
        finally
        {
            // Queued writes must reach the folder before it is deleted. The writer may be absent
            // if the set-up threw, hence the null check.
            world.GetService<BackgroundWriter>()?.Flush();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Titles_are_terms_where_the_tables_have_them_and_english_elsewhere()
    {
        var tables = new TermTables();
        tables.Add("en", new Dictionary<string, string> { ["Achievements/DemonsHunter/Title"] = "Demon Hunter" });
        tables.Add("pt-BR", new Dictionary<string, string>
        {
            ["Achievements/DemonsHunter/Title"] = "Caçador de Demônios",
            ["Achievements/Leaderboard/Title"] = "Ranking da Agência",
        });
        var localization = new TermLocalization(tables, "pt-BR");

        var hunter = AchievementCatalogue.Achievements(localization).Single(a => a.Id == "Demons Hunter");
        var board = Assert.Single(AchievementCatalogue.Leaderboards(localization));

        // The title has an entry in the tables, so the term itself comes back, not its
        // translation. The description has none, so it comes back as English text.
        Assert.Equal(("Achievements/DemonsHunter/Title", "Defeat 50 monsters"), (hunter.Title, hunter.Description));
        Assert.Equal(AchievementCatalogue.LeaderboardTerm, board.Title);
        Assert.Equal("Quick Fingers", AchievementCatalogue.Achievements(null).Single(a => a.Id == "Taps 200").Title);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pt-BR")]
    public void The_shipped_tables_name_every_achievement_and_the_leaderboard_in_each_language(string language)
    {
        var tables = TermTables.LoadFolder(Path.Combine(RepositoryFolders.ContentRoot(), "texts"));
        // The language is its own fallback, so a term missing from pt-BR cannot be covered by the
        // English table.
        var localization = new TermLocalization(tables, language, fallbackLanguage: language);

        foreach (var a in AchievementCatalogue.Achievements(localization))
        {
            // A title with no term would come back as plain English text and fail on this prefix.
            Assert.StartsWith("Achievements/", a.Title);
            Assert.True(tables.TryGet(language, a.Title, out _), a.Title);
            Assert.True(tables.TryGet(language, a.Description, out _), a.Description);
        }
        Assert.Equal(AchievementCatalogue.LeaderboardTerm, Assert.Single(AchievementCatalogue.Leaderboards(localization)).Title);
    }
}
