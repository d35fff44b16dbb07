/*
 * Holds one row of numbers per level and finds a row by its position in the list, not by its own
 * level field. The load check reports rows where the two disagree, and OnUpdateSetupList renumbers
 * them. The worksheet import replaces the whole list at once.
 */
using Engine;

namespace Wraithwatch.Data;

/// <summary>A stat table that several characters may share: row i is level i + 1.</summary>
public sealed partial class CharacterStatsSetup : DataAsset, IContentLoaded
{
    public const string LevelWarning = "Level not avaiable :: Loading level ";

    public List<CharacterLevelSteup> characterLevelSetup = new();
    public string dataIdentifier = "Aba da planilha";
    public bool isEnemy;
    /// <summary>
    /// Put before each column name when a monster table is imported, as in
    /// Demon_Earth_Normal_v1_Health; an import empties it for employee tables.
    /// </summary>
    public string monsterIdentifier = "Demon_Earth_Normal_v1_";

    /// <summary>The row of <paramref name="level"/>; beyond the table the last row, with two warnings.</summary>
    public CharacterLevelSteup GetSteupByLevel(int level)
    {
        if (level <= 0) throw new ArgumentOutOfRangeException(nameof(level), level, $"stat table '{Name}': levels count from 1");
        int count = characterLevelSetup.Count;
        if (count == 0) throw new InvalidOperationException($"stat table '{Name}' has no rows");
        if (level > count)
        {
            Log.Warning(LevelWarning + Name);
            Log.Warning(LevelWarning + (count - 1));
            // With 10 rows, level 11 gives index 9, the row of level 10. GetNextUpgradeCost
            // depends on this at the last level, where it asks for one more.
            return characterLevelSetup[count - 1];
        }
        return characterLevelSetup[level - 1];
    }

    /// <summary>
    /// With 10 rows, 10 passes (9 &lt; 10) and 11 does not.
    /// </summary>
    public bool HasNextLevel(int nextLevel) => nextLevel - 1 < characterLevelSetup.Count;

    /// <summary>Renumbers the rows after an edit: row i is level i + 1.</summary>
    public void OnUpdateSetupList()
    {
        for (int i = 0; i < characterLevelSetup.Count; i++) characterLevelSetup[i].level = i + 1;
    }

    void IContentLoaded.OnContentLoaded(List<string> problems)
    {
        for (int i = 0; i < characterLevelSetup.Count; i++)
        {
            var row = characterLevelSetup[i];
            if (row == null)
            {
                problems.Add($"characterLevelSetup[{i}]: the row is null");
                // The checks below read the row's fields and would throw on null.
                continue;
            }
            if (row.level != i + 1) problems.Add($"characterLevelSetup[{i}].level: {row.level}, expected {i + 1}");
            if (!isEnemy && row.unlockCost.Count == 0) problems.Add($"characterLevelSetup[{i}].unlockCost: an employee table needs upgrade costs");
        }
    }

    protected override void CopyInto(DataAsset copy)
    {
        var rows = new List<CharacterLevelSteup>(characterLevelSetup.Count);
        // Copies each row with its cost list, so edits to the copy's rows do not reach this table.
        foreach (var row in characterLevelSetup) rows.Add(row.Copy());
        ((CharacterStatsSetup)copy).characterLevelSetup = rows;
    }
}
