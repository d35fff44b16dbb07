using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>
/// Where a map case meets the campaign: case "Case 1-01" is the campaign battle numbered "1-01", and a map level
/// stands for the difficulty at the same place (easy for normal, medium for hard, hard for nightmare).
/// </summary>
public static class WorldMapCases
{
    const string Prefix = "Case ";

    /// <summary>The progression's battle of the case, or none when the case names no campaign battle.</summary>
    public static BattleData? BattleOf(CaseSetup? c)
    {
        var progression = ProgressionManager.Instance;
        if (c == null || progression == null || !c.Name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        string number = c.Name[Prefix.Length..];
        foreach (var b in progression.battleDatas)
            if (b != null && !b.ghostPath && b.caseNumber == number) return b;
        return null;
    }

    /// <summary>The case's number as the campaign writes it ("1-01"), or its asset name.</summary>
    public static string NumberOf(CaseSetup c) => c.Name.StartsWith(Prefix, StringComparison.Ordinal) ? c.Name[Prefix.Length..] : c.Name;

    public static Difficult DifficultOf(CaseSetup.LevelSetup level) => level switch
    {
        CaseSetup.LevelSetup.MEDIUM => Difficult.HARD,
        CaseSetup.LevelSetup.HARD => Difficult.NIGHTMARE,
        _ => Difficult.NORMAL,
    };

    /// <summary>
    /// Opens on the map what the campaign has opened (and lights what it has won), so the city shows the player's
    /// own progress; nothing is locked again. The furthest open case becomes the current one.
    /// </summary>
    public static void OpenFromProgression(IReadOnlyList<CaseSetup> cases)
    {
        CaseSetup? furthest = null;
        bool moved = false;
        foreach (var c in cases)
        {
            var battle = BattleOf(c);
            if (battle != null)
            {
                foreach (CaseSetup.LevelSetup level in Enum.GetValues<CaseSetup.LevelSetup>())
                {
                    var entry = battle.GetBattleDifficultSetupByDifficult(DifficultOf(level));
                    var mapLevel = c.GetLevelSetupByLevel(level);
                    if (entry == null || mapLevel == null) continue;
                    if (entry.unlock && mapLevel.block)
                    {
                        mapLevel.Unlock();
                        moved = true;
                    }
                    if (entry.completed) mapLevel.finished = true;
                }
            }
            if (!c.IsLock()) furthest = c;
        }
        if (!moved || furthest == null) return;
        foreach (var c in cases) c.lastCaseAvaiable = c == furthest;
    }
}
