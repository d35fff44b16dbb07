using System.Globalization;
using Engine;
using Engine.Services;
using Wraithwatch.Data.Authoring;

namespace Wraithwatch.Data;

public sealed partial class CharacterStatsSetup
{
    /// <summary>Authoring import from the stats worksheets of the content folder (see <see cref="StatsDocuments"/>).</summary>
    public void LoadLevelData()
    {
        var root = World.Current?.Assets?.ContentRoot
            ?? throw new InvalidOperationException("the stat import needs a content folder: give it the documents or set World.Assets");
        LoadLevelData(StatsDocuments.InContent(root));
    }

    /// <summary>Reads worksheet <see cref="dataIdentifier"/> of the monsters' or the employees' document.</summary>
    public void LoadLevelData(StatsDocuments documents)
    {
        var sheet = SpreadsheetReader.ReadWorksheet(isEnemy ? documents.Monsters : documents.Employees, dataIdentifier);
        LoadLevelData(sheet);
    }

    /// <summary>
    /// Replaces the rows with levels 1, 2, ... of the worksheet, keyed by the first column. The sheet's last row is
    /// its footer and is not read. Employee tables read unprefixed columns and five upgrade costs. A bad sheet
    /// leaves the table as it was.
    /// </summary>
    public void LoadLevelData(CsvWorksheet sheet)
    {
        var prefix = isEnemy ? monsterIdentifier : "";
        var byKey = new Dictionary<string, CsvRow>(sheet.RowCount);
        foreach (var row in sheet.Rows) byKey.TryAdd(row[0], row);

        // The header is a row of the sheet too: rows keyed 1 .. (rows - 2) are the levels.
        int sheetRows = sheet.RowCount + 1;
        var rows = new List<CharacterLevelSteup>();
        for (int n = 1; n < sheetRows - 1; n++)
        {
            if (!byKey.TryGetValue(n.ToString(CultureInfo.InvariantCulture), out var row))
                throw new CsvFormatException($"{sheet.Name}: no row for level {n} (the first column keys the levels 1, 2, 3...)");
            var level = new CharacterLevelSteup
            {
                level = n,
                health = row.GetFloat(prefix + "Health"),
                power = row.GetFloat(prefix + "Power"),
                defense = row.GetFloat(prefix + "Defense"),
                attackTime = row.GetFloat(prefix + "TimeBetweenAttacks"),
            };
            if (!isEnemy)
                for (int c = 1; c <= 5; c++) level.unlockCost.Add(row.GetInt("Upgrade Cost " + c.ToString(CultureInfo.InvariantCulture)));
            rows.Add(level);
        }

        if (sheet.RowCount > 0 && sheet.Rows[^1][0] == (sheetRows - 1).ToString(CultureInfo.InvariantCulture))
            Log.Warning($"{sheet.Name}: the last row (level {sheet.Rows[^1][0]}) is the sheet's footer and is not imported");

        if (!isEnemy) monsterIdentifier = "";
        characterLevelSetup = rows;
    }
}
