/*
 * Checks how level tables are filled from CSV sheets, one table at a time through LoadLevelData
 * and for a whole content folder through StatsImport.Run. The two sheet constants are parsed
 * directly in the first tests and are also written as files by ImportContent, so changing a number
 * there moves expectations in several tests. Beside the good loads, the tests hold the code to
 * leaving old rows and files untouched when a sheet is bad or cannot be found.
 */
using Engine;
using Engine.Services;
using Wraithwatch.Data;
using Wraithwatch.Data.Authoring;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Data;

[Collection("Serial")]
public class StatsImportTests
{
    /// <summary>
    /// Level 2 stands above level 1, so a reader that kept sheet order would give [2, 1] and fail
    /// the level check. The END row closes the sheet and must not turn into a level.
    /// </summary>
    const string EmployeeSheet = """
        Level,Health,Power,Defense,TimeBetweenAttacks,Upgrade Cost 1,Upgrade Cost 2,Upgrade Cost 3,Upgrade Cost 4,Upgrade Cost 5
        2,140,14,3,1.1,20,22,24,26,28
        1,120,12,2,1.2,10,11,12,13,14
        END,,,,,,,,,
        """;

    /// <summary>
    /// There is no END row, so level 3 itself is taken as the footer and the health values that
    /// come through are 80 and 100. Other_Health holds 1 throughout, which would show in the health
    /// check if the column were picked without its prefix.
    /// </summary>
    const string MonsterSheet = """
        Level,Demon_Fire_v1_Health,Demon_Fire_v1_Power,Demon_Fire_v1_Defense,Demon_Fire_v1_TimeBetweenAttacks,Other_Health
        1,80,9,1,1.6,1
        2,100,11.5,1.5,1.55,1
        3,120,14,2,1.5,1
        """;

    [Fact]
    public void An_employee_table_reads_levels_by_key_with_five_costs_and_drops_its_prefix()
    {
        var table = new CharacterStatsSetup();
        table.LoadLevelData(CsvWorksheet.Parse("Hunter", EmployeeSheet));

        Assert.Equal("", table.monsterIdentifier);
        Assert.Equal([1, 2], table.characterLevelSetup.Select(r => r.level));
        // Index 1 is level 2, although its row comes first in the sheet, because the rows end up
        // ordered by level.
        var second = table.characterLevelSetup[1];
        Assert.Equal((140f, 14f, 3f, 1.1f), (second.health, second.power, second.defense, second.attackTime));
        Assert.Equal([10, 11, 12, 13, 14], table.characterLevelSetup[0].unlockCost);
    }

    [Fact]
    public void A_monster_table_reads_its_prefixed_columns_and_the_last_row_is_the_footer()
    {
        var table = new CharacterStatsSetup { isEnemy = true, monsterIdentifier = "Demon_Fire_v1_" };
        using var log = new LogCapture();
        table.LoadLevelData(CsvWorksheet.Parse("Fire", MonsterSheet));

        Assert.Equal([80f, 100f], table.characterLevelSetup.Select(r => r.health));
        // The monster sheet has no Upgrade Cost columns. For an enemy table that gives empty cost
        // lists and no error.
        Assert.All(table.characterLevelSetup, r => Assert.Empty(r.unlockCost));
        Assert.Equal("Demon_Fire_v1_", table.monsterIdentifier);
        // Losing a last row full of numbers is not refused, so the warning is what tells an editor
        // that level 3 was dropped.
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("footer"));
    }

    /// <summary>
    /// Three kinds of fault: a column that is not there, a cell that is not a number ("five"), and
    /// a gap in the levels, where 1 is followed by 3 and the message names 2.
    /// </summary>
    [Theory]
    [InlineData("Level,Health,Power,Defense\n1,1,1,1\nEND\n", "TimeBetweenAttacks")]
    [InlineData("Level,Health,Power,Defense,TimeBetweenAttacks,Upgrade Cost 1,Upgrade Cost 2,Upgrade Cost 3,Upgrade Cost 4,Upgrade Cost 5\n1,1,1,1,1,1,2,3,4,five\nEND\n", "Upgrade Cost 5")]
    [InlineData("Level,Health,Power,Defense,TimeBetweenAttacks,Upgrade Cost 1,Upgrade Cost 2,Upgrade Cost 3,Upgrade Cost 4,Upgrade Cost 5\n1,1,1,1,1,1,2,3,4,5\n3,1,1,1,1,1,2,3,4,5\nEND\n", "no row for level 2")]
    public void A_bad_sheet_names_the_problem_and_leaves_the_table_as_it_was(string csv, string mention)
    {
        // The table starts with four rows and a prefix that a successful employee load would
        // clear. If both are still there after the throw, the sheet was checked in full before the
        // table was changed.
        var table = DataFixtures.EmployeeTable(4);
        table.monsterIdentifier = "kept";
        var error = Assert.Throws<CsvFormatException>(() => table.LoadLevelData(CsvWorksheet.Parse("Sheet", csv)));
        Assert.Contains(mention, error.Message);
        Assert.Equal((4, "kept"), (table.characterLevelSetup.Count, table.monsterIdentifier));
    }

    static DataContent ImportContent()
    {
        var content = new DataContent();
        content.Write("stats/Hunter.csv", EmployeeSheet);
        content.Write("stats/Fire.csv", MonsterSheet);
        // The stored prefix "leftover" must be emptied by the import because the table is not an
        // enemy, and the comment inside the JSON must not stop the file from being read.
        content.Write("stats/HunterStats.json", """
            { "dataIdentifier": "Hunter", "monsterIdentifier": "leftover", // written by hand
              "characterLevelSetup": [] }
            """);
        content.Write("stats/FireStats.json", """{ "dataIdentifier": "Fire", "isEnemy": true, "monsterIdentifier": "Demon_Fire_v1_" }""");
        content.Write("cloths/RedHat.json", """{ "key": "hat_red", "clothType": "HAT", "tier": "RARE" }""");
        // The row is found by the piece's key, hat_red. Its nine numbers differ, so a test can
        // tell which three were picked.
        content.Write("stats/cloths.csv", "Item,a,b,c,d,e,f,g,h,i\nhat_red,1,2,3,4,5,6,7,8,9\nEND\n");
        return content;
    }

    [Fact]
    public void The_import_tool_rewrites_the_rows_of_every_table_and_piece_and_keeps_the_rest()
    {
        using var content = ImportContent();

        var report = StatsImport.Run(content.Root);

        Assert.Equal(0, report.ExitCode);
        // Three files count as updated: the Hunter table, the Fire table and the hat.
        Assert.Equal(3, report.Updated.Count);
        var assets = content.Database();
        var hunter = assets.Load<CharacterStatsSetup>("HunterStats");
        // The identifier survives from the old file, while the prefix and the rows are replaced.
        Assert.Equal(("Hunter", "", 2), (hunter.dataIdentifier, hunter.monsterIdentifier, hunter.characterLevelSetup.Count));
        Assert.Equal([20, 22, 24, 26, 28], hunter.characterLevelSetup[1].unlockCost);
        Assert.Equal(2, assets.Load<CharacterStatsSetup>("FireStats").characterLevelSetup.Count);
        var hat = assets.Load<Oriel.Cloth.ClothSetup>("RedHat");
        // The hat is RARE and gets the middle three numbers of its row, 4, 5 and 6, in the order
        // damage, health, defense.
        Assert.Equal((4, 5, 6), (hat.Stats!.damage, hat.Stats.health, hat.Stats.defense));
        Assert.Contains("\"tier\": \"LEGENDARY\"", content.Read("cloths/RedHat.json"));

        // A second run over its own output must succeed and give the same text, so repeated
        // imports cause no changes in the content folder.
        var before = content.Read("stats/HunterStats.json");
        Assert.Equal(0, StatsImport.Run(content.Root).ExitCode);
        Assert.Equal(before, content.Read("stats/HunterStats.json"));
    }

    [Fact]
    public void A_table_without_its_worksheet_is_reported_and_its_file_left_alone()
    {
        using var content = ImportContent();
        // The identifier names a worksheet that ImportContent does not write, so this table alone
        // cannot be filled.
        var original = content.Write("stats/LostStats.json", """{ "dataIdentifier": "Nowhere", "characterLevelSetup": [] }""");
        var text = File.ReadAllText(original);

        var report = StatsImport.Run(content.Root);

        Assert.Equal(1, report.ExitCode);
        var problem = Assert.Single(report.Problems);
        Assert.Contains("stats/LostStats.json", problem);
        Assert.Contains("Nowhere", problem);
        Assert.Equal(text, File.ReadAllText(original));
        // One failing table sets the exit code to 1 but does not hold back the others: the same
        // three files are updated as in the clean run.
        Assert.Equal(3, report.Updated.Count);
    }

    [Fact]
    public void LoadLevelData_without_documents_reads_the_worksheets_of_the_world_content()
    {
        using var content = ImportContent();
        using var world = new DataWorld();
        // Without an argument the load has no sheet to read from, so the world needs its assets
        // before LoadLevelData is called. The stored table has an empty row list, so the two rows
        // counted below must come from the worksheet.
        world.World.Assets = content.Database();
        var table = world.World.Assets.Load<CharacterStatsSetup>("HunterStats");

        table.LoadLevelData();

        Assert.Equal(2, table.characterLevelSetup.Count);
    }
}
