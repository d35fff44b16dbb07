using Wraithwatch.Data;
using Wraithwatch.Data.Authoring;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>The content the game ships: every file reads, and the stat tables match their worksheets.</summary>
public class ShippedContentTests
{
    static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wraithwatch.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root (Wraithwatch.slnx) is not above the test folder");
    }

    [Fact]
    public void Every_content_file_reads()
    {
        var problems = GameContent.CheckAll(GameContent.CreateDatabase(ContentRoot()));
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
            var imported = table.Clone<CharacterStatsSetup>();
            imported.LoadLevelData(documents);
            Assert.NotEmpty(table.characterLevelSetup);
            Assert.Equal(Rows(imported), Rows(table));
        }
    }

    [Fact]
    public void The_shipped_employee_can_buy_its_way_through_its_table()
    {
        var assets = GameContent.CreateDatabase(ContentRoot());
        var employee = assets.Load<CharacterSetup>("Hunter_Ana").Clone<CharacterSetup>();
        using var world = new DataWorld();
        int spent = 0;
        while (employee.characterStats!.HasNextLevel(employee.currentLevel + 1))
        {
            spent += employee.GetNextUpgradeCost();
            employee.UpdateLevel();
        }
        Assert.Equal(employee.characterStats.characterLevelSetup.Count, employee.currentLevel);
        Assert.True(spent > 0);
        Assert.True(assets.Load<CharacterSetup>("Demon_Earth_Normal_v1").isEnemy);
    }

    static List<string> Rows(CharacterStatsSetup table) =>
        table.characterLevelSetup.ConvertAll(r => $"{r.level} {r.health} {r.power} {r.defense} {r.attackTime} {string.Join(",", r.unlockCost)}");
}
