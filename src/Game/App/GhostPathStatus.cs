/*
 * Writes the mode's saved state as text lines in a fixed order: mode, each case followed by its
 * battles, team, time left. Everything comes from the save step and the preferences. The first
 * active case met in the loop decides whether team and time are reported at all.
 */
using System.Globalization;
using Engine;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;
using Wraithwatch.GhostPath.UI;

namespace Wraithwatch.App;

/// <summary>The Ghost Path's lines of the status report, each beginning "ghostpath:".</summary>
public static class GhostPathStatus
{
    public static void Write(TextWriter output, World world, SaveManager? manager)
    {
        // A game without Ghost Path cases has nothing to say about the mode.
        var step = manager?.GetByType<SaveStepGhostPath>();
        if (step == null || step.ghostPathCases.Count == 0) return;
        var preferences = world.GetService<Preferences>();
        // Missing preferences or a value of 0 both read as locked.
        bool open = (preferences?.GetInt(PreferenceKeys.GhostPathFree) ?? 0) != 0;
        output.WriteLine($"ghostpath: mode {(open ? "open" : "locked")}");
        GhostPathCase? running = null;
        foreach (var pathCase in step.ghostPathCases)
        {
            if (pathCase == null) continue;
            // Only the first active case is kept for the team and time lines, though a later
            // active one still prints as "running".
            if (pathCase.active) running ??= pathCase;
            string state = pathCase.active ? "running" : pathCase.completed ? "won" : "idle";
            output.WriteLine($"ghostpath: case {pathCase.Name} {pathCase.difficult} {(pathCase.locked ? "locked" : "open")} {state}");
            foreach (var battle in pathCase.battleDatas)
                if (battle != null) output.WriteLine($"ghostpath: battle {battle.caseIdIdentifier ?? battle.Name} {BattleState(battle)}");
        }
        if (running == null || step.selectedChars.Count == 0) output.WriteLine("ghostpath: team none");
        foreach (var member in running == null ? [] : step.selectedChars)
        {
            var ghost = member.ghostPathSetup;
            var kind = member.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "ghostpath: team {0} {1} health {2:0}/{3:0}", member.id, kind, ghost.currentLife, ghost.totalLife));
        }
        // The duration is raised to at least one hour before the stored timer is read, so a case
        // set to 0 hours is measured as 1.
        TimeSpan? left = running == null || preferences == null
            ? null
            : GhostPathTimeManager.StoredTimeLeft(preferences, GhostPathManager.TimerKey, Math.Max(1, running.timeToCompletePathInHours), new DateTimeOffset(world.Time.Clock.Now));
        // Total hours rather than the hours part, so 1 day, 2 hours and 5 minutes prints as
        // 26:05:00 and not 02:05:00.
        output.WriteLine(left is { } l
            ? $"ghostpath: time left {(int)l.TotalHours:D2}:{l.Minutes:D2}:{l.Seconds:D2}"
            : "ghostpath: time left none");
    }

    static string BattleState(BattleData battle)
    {
        // A win is tested first and outranks the lock; a battle without a normal setup reads as
        // locked.
        if (SaveStepGhostPath.Won(battle)) return "won";
        var normal = battle.GetBattleDifficultSetupByDifficult(Difficult.NORMAL);
        return normal is { unlock: true } ? "open" : "locked";
    }
}
