/*
 * Play simulates the same battle several times and condenses the outcomes into one record, which
 * Line formats as a fixed-width table row. The run number picks both the team and the seed, so
 * runs differ from each other while the same arguments repeat the same choices.
 */
using System.Globalization;
using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Battle;

/// <summary>Seeded runs of one campaign battle at one difficulty with the team the campaign's pace expects.</summary>
public sealed record SimulationRow(string CaseId, Difficult Difficulty, int TeamSize, int TeamLevel, int Runs, int Wins, float MedianSeconds)
{
    /// <summary>
    /// A share from 0 to 1: 3 wins in 4 runs give 0.75, printed as 75 %. No runs give 0 instead of
    /// dividing zero by zero.
    /// </summary>
    public float WinRate => Runs == 0 ? 0f : (float)Wins / Runs;

    public string Line => string.Format(CultureInfo.InvariantCulture, "{0,-13} {1,-11} {2} x level {3,-4} {4,5:F0} %   {5,8:F1} s",
        CaseId, Difficulty, TeamSize, TeamLevel, WinRate * 100f, MedianSeconds);

    /// <summary>Run r uses seed <paramref name="seed"/> + r and its own choice of starting kinds.</summary>
    public static SimulationRow Play(string contentRoot, string dataRoot, BattleCatalogue catalogue, int battleIndex, Difficult difficulty,
        int runs, float tapRate, int seed)
    {
        var battle = catalogue.Campaign[battleIndex];
        int level = CampaignPace.TeamLevel(battleIndex);
        var lengths = new float[runs];
        int wins = 0, size = 0;
        for (int r = 0; r < runs; r++)
        {
            var team = CampaignPace.Team(catalogue, battleIndex, r);
            size = team.Count;
            var outcome = BattleSimulator.Play(contentRoot, dataRoot, catalogue, new BattleRequest(battle, difficulty, team, level), tapRate, seed + r);
            if (outcome.Victory) wins++;
            // Lost battles count towards the median length as well as won ones.
            lengths[r] = outcome.Seconds;
        }
        Array.Sort(lengths);
        // Needs the sorted array. Lengths 40, 50, 90 give the middle one, 50; lengths 40, 50, 70,
        // 90 give (50 + 70) / 2 = 60.
        float median = runs == 0 ? 0f : runs % 2 == 1 ? lengths[runs / 2] : (lengths[runs / 2 - 1] + lengths[runs / 2]) / 2f;
        return new SimulationRow(battle.caseIdIdentifier ?? battle.Name, difficulty, size, level, runs, wins, median);
    }
}
