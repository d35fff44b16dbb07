using System.Globalization;
using Engine.Services;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop.Balance;

/// <summary>One campaign battle of the balance report: where it is, the team sent, and a result per difficulty.</summary>
public sealed record BalanceBattle(string CaseId, int Neighbourhood, string NeighbourhoodName, bool IsBoss, SimulationRow[] ByDifficulty)
{
    public SimulationRow First => ByDifficulty[0];
}

/// <summary>
/// What `--simulate` measured, battle by battle in campaign order, with the settings of the runs: the numbers behind
/// the printed table, the chart (<see cref="BalanceChart"/>) and the CSV.
/// </summary>
public sealed class BalanceReport
{
    public BalanceReport(IReadOnlyList<BalanceBattle> battles, int runs, float tapRate, bool stageOutfits)
    {
        Battles = battles;
        Runs = runs;
        TapRate = tapRate;
        StageOutfits = stageOutfits;
    }

    public IReadOnlyList<BalanceBattle> Battles { get; }
    public int Runs { get; }
    public float TapRate { get; }
    public bool StageOutfits { get; }

    public static readonly Difficult[] Difficulties = Enum.GetValues<Difficult>();

    /// <summary>Groups the rows (every difficulty of a battle in a row, battles in campaign order) by battle.</summary>
    public static BalanceReport Of(IReadOnlyList<SimulationRow> rows, BattleCatalogue catalogue, string contentRoot, int runs, float tapRate, bool stageOutfits)
    {
        var names = NeighbourhoodNames(contentRoot);
        var battles = new List<BalanceBattle>();
        int perBattle = Difficulties.Length;
        for (int k = 0; k * perBattle < rows.Count && k < catalogue.Campaign.Count; k++)
        {
            var data = catalogue.Campaign[k];
            var cells = rows.Skip(k * perBattle).Take(perBattle).ToArray();
            var type = data.neighborhoodType;
            var name = names.TryGet("en", $"Neighborhoods/{type}/Name", out var text) ? text : type.ToString();
            // The fifth battle of each neighbourhood is its boss.
            bool boss = (k + 1) % CampaignPace.BattlesPerNeighbourhood == 0;
            battles.Add(new BalanceBattle(cells[0].CaseId, k / CampaignPace.BattlesPerNeighbourhood + 1, name, boss, cells));
        }
        return new BalanceReport(battles, runs, tapRate, stageOutfits);
    }

    static TermTables NeighbourhoodNames(string contentRoot)
    {
        try { return TermTables.LoadFolder(Path.Combine(contentRoot, "texts")); }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return new TermTables();
        }
    }

    /// <summary>One line a battle and difficulty, for a spreadsheet.</summary>
    public void WriteCsv(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("battle,neighbourhood,neighbourhood_name,difficulty,team_size,team_level,outfit,runs,wins,win_rate,median_seconds");
        foreach (var battle in Battles)
            foreach (var row in battle.ByDifficulty)
                output.WriteLine(string.Join(",",
                    Field(row.CaseId), battle.Neighbourhood.ToString(c), Field(battle.NeighbourhoodName), row.Difficulty.ToString(),
                    row.TeamSize.ToString(c), row.TeamLevel.ToString(c), row.Outfit?.ToString() ?? "none", row.Runs.ToString(c), row.Wins.ToString(c),
                    row.WinRate.ToString("0.###", c), row.MedianSeconds.ToString("0.0", c)));
    }

    // Quoted when it holds a separator, a quote or a line break, as a spreadsheet expects.
    static string Field(string text) =>
        text.AsSpan().IndexOfAny(",\"\r\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
