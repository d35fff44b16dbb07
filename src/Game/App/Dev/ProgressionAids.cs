using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Wraithwatch.App.Dev;

/// <summary>
/// The developer's shortcuts through the saved progress: open the next case of the campaign, win it as a victory
/// would record it, or reset one save step. Each says what it did, for the panel to show.
/// </summary>
public static class ProgressionAids
{
    /// <summary>Opens the normal difficulty of the first campaign battle that is still locked, and saves.</summary>
    public static string OpenNextCase(ProgressionManager? progression, SaveManager? saves)
    {
        if (progression == null) return "no campaign";
        foreach (var b in progression.battleDatas)
        {
            var normal = b.GetBattleDifficultSetupByDifficult(Difficult.NORMAL);
            if (normal == null || normal.unlock) continue;
            b.UnlockDifficult(Difficult.NORMAL);
            saves?.SaveByType(SaveType.PROGRESSION);
            return "opened " + b.caseNumber;
        }
        return "every case is open";
    }

    /// <summary>Records a normal victory of the first open case not yet won, as the battle flow would.</summary>
    public static string WinNextCase(ProgressionManager? progression)
    {
        if (progression == null) return "no campaign";
        foreach (var b in progression.battleDatas)
        {
            var normal = b.GetBattleDifficultSetupByDifficult(Difficult.NORMAL);
            if (normal == null || !normal.unlock || normal.completed) continue;
            progression.CompletBattle(b, Difficult.NORMAL);
            return "won " + b.caseNumber;
        }
        return "every open case is won";
    }

    /// <summary>Resets the first save step of that kind to a new game's state (the step saves itself).</summary>
    public static string ResetStep(SaveManager? saves, SaveType type)
    {
        if (saves == null) return "no saves";
        foreach (var step in saves.saveStepBases)
        {
            if (step == null || step.saveType != type) continue;
            step.Reset();
            return "reset " + type;
        }
        return "no step " + type;
    }
}
