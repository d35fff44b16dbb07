/*
 * Loads the shipped content from the repository and checks it against its sources and its own
 * rules. Two tests import the worksheets again into a clone of each asset and compare clone and
 * asset as text, so a change made on only one side fails. Another buys every upgrade for each
 * character that is not an enemy and watches the price. The files are found by listing folders, so
 * a new JSON file is covered without touching the tests.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using Wraithwatch.Data;
using Wraithwatch.Data.Authoring;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>The content the game ships: every file reads, and the stat tables match their worksheets.</summary>
public class ShippedContentTests
{
    [Fact]
    public void Every_content_file_reads()
    {
        var problems = GameContent.CheckAll(GameContent.CreateDatabase(ContentRoot()));
        // The problems are joined into the failure message, so one run shows all of them.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_stat_tables_hold_what_their_worksheets_say()
    {
        var shipped = GameContent.CreateDatabase(ContentRoot());
        var documents = StatsDocuments.InContent(ContentRoot());
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot(), StatsDocuments.Folder), "*.json"))
        {
            var table = shipped.Load<CharacterStatsSetup>(Path.GetFileNameWithoutExtension(file));
            // The import writes into a clone, because the loaded table must stay as shipped for
            // the comparison.
            var imported = table.Clone<CharacterStatsSetup>();
            imported.LoadLevelData(documents);
            // Without this an empty table would match an empty import and pass.
            Assert.NotEmpty(table.characterLevelSetup);
            Assert.Equal(Rows(imported), Rows(table));
        }
    }

    [Fact]
    public void Every_employee_can_buy_its_way_through_its_table_at_rising_prices()
    {
        var assets = GameContent.CreateDatabase(ContentRoot());
        using var world = new DataWorld();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot(), "characters"), "*.json"))
        {
            var kind = assets.Load<CharacterSetup>(Path.GetFileNameWithoutExtension(file));
            if (kind.isEnemy) continue;
            // The purchases change the level, so they are made on a clone and not on the loaded
            // kind.
            var employee = kind.Clone<CharacterSetup>();
            int last = 0;
            while (employee.characterStats!.HasNextLevel(employee.currentLevel + 1))
            {
                int price = employee.GetNextUpgradeCost();
                // Equal prices in a row are allowed; only a fall fails. The last price carries
                // over from one level to the next.
                Assert.True(price >= last, $"{kind.Name}: the price falls from {last} to {price} at level {employee.currentLevel}");
                last = price;
                // This purchase is what moves the loop towards its end, since the condition reads
                // the current level.
                employee.UpdateLevel();
            }
            // Levels count from 1, so the last level equals the number of rows: a table of three
            // rows must end at level 3.
            Assert.Equal(employee.characterStats.characterLevelSetup.Count, employee.currentLevel);
        }
    }

    [Fact]
    public void The_outfit_pieces_hold_what_the_outfit_worksheet_says()
    {
        var shipped = GameContent.CreateDatabase(ContentRoot());
        var sheet = Engine.Services.SpreadsheetReader.ReadWorksheet(StatsDocuments.InContent(ContentRoot()).Cloths, Oriel.Cloth.ClothSetup.DefaultDataIdentifier);
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot(), "cloths"), "*.json"))
        {
            var piece = shipped.Load<Oriel.Cloth.ClothSetup>(Path.GetFileNameWithoutExtension(file));
            var imported = piece.Clone<Oriel.Cloth.ClothSetup>();
            // Apply fills the clone and returns false when the sheet has no row for the piece,
            // which is reported by name before any values are compared.
            Assert.True(ClothStatsImport.Apply(imported, sheet), $"{piece.Name}: no worksheet row");
            Assert.Equal(Stats(imported), Stats(piece));
        }
    }

    /// <summary>
    /// One line of text per tier, so two lists compare by their values and a failure shows which
    /// tier differs.
    /// </summary>
    static List<string> Stats(Oriel.Cloth.ClothSetup piece) =>
        piece.tierSetup.ConvertAll(t => $"{t.tier} {t.clothStats.damage} {t.clothStats.health} {t.clothStats.defense}");

    /// <summary>
    /// The costs are joined by hand, because a list put straight into the text would print its type
    /// name and hide a difference.
    /// </summary>
    static List<string> Rows(CharacterStatsSetup table) =>
        table.characterLevelSetup.ConvertAll(r => $"{r.level} {r.health} {r.power} {r.defense} {r.attackTime} {string.Join(",", r.unlockCost)}");
}
