using System.Globalization;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>
/// Seeded runs of one campaign battle at one difficulty with the team the campaign's pace expects, undressed or in
/// the outfit tier of the stage (<see cref="Outfit"/>, null when undressed).
/// </summary>
public sealed record SimulationRow(string CaseId, Difficult Difficulty, int TeamSize, int TeamLevel, TierType? Outfit, int Runs, int Wins, float MedianSeconds)
{
    public float WinRate => Runs == 0 ? 0f : (float)Wins / Runs;

    public string Line => string.Format(CultureInfo.InvariantCulture, "{0,-13} {1,-11} {2} x level {3,-4} {4,-10} {5,5:F0} %   {6,8:F1} s",
        CaseId, Difficulty, TeamSize, TeamLevel, Outfit?.ToString() ?? "none", WinRate * 100f, MedianSeconds);

    /// <summary>Run r uses seed <paramref name="seed"/> + r and its own choice of starting kinds; a wardrobe dresses the team for the stage.</summary>
    public static SimulationRow Play(string contentRoot, string dataRoot, BattleCatalogue catalogue, int battleIndex, Difficult difficulty,
        int runs, float tapRate, int seed, StageWardrobe? wardrobe = null)
    {
        var battle = catalogue.Campaign[battleIndex];
        int level = CampaignPace.TeamLevel(battleIndex);
        TierType? tier = wardrobe != null ? StageWardrobe.TierAt(battleIndex) : null;
        List<ClothSetup>? outfit = tier is { } t ? wardrobe!.Outfit(t) : null;
        var lengths = new float[runs];
        int wins = 0, size = 0;
        for (int r = 0; r < runs; r++)
        {
            var team = CampaignPace.Team(catalogue, battleIndex, r);
            size = team.Count;
            var request = new BattleRequest(battle, difficulty, team, level);
            var outcome = BattleSimulator.Play(contentRoot, dataRoot, catalogue, request, tapRate, seed + r, outfit);
            if (outcome.Victory) wins++;
            lengths[r] = outcome.Seconds;
        }
        Array.Sort(lengths);
        float median = runs == 0 ? 0f : runs % 2 == 1 ? lengths[runs / 2] : (lengths[runs / 2 - 1] + lengths[runs / 2]) / 2f;
        return new SimulationRow(battle.caseIdIdentifier ?? battle.Name, difficulty, size, level, tier, runs, wins, median);
    }
}
