/*
 * Run refuses unusable content, then plays the battle and difficulty pairs one after another
 * through SimulationRow.Play, printing each row as it finishes and keeping it for the optional
 * report. The rows share one temporary folder and play with the console log off; the finally block
 * ends both before the chart or CSV is written. OutfitLines supplies the header lines that tell
 * which outfit tier covers which stretch of battles.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Desktop;

/// <summary>
/// `--simulate`: every campaign battle at every difficulty, played headless by the simulated player with the
/// team the campaign's pace expects, seeded runs each; prints win rate and median length per battle.
/// </summary>
public static class SimulateCommand
{
    public const int DefaultRuns = 10;

    public static int Run(string? content, LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (content == null)
        {
            error.WriteLine("wraithwatch: no content folder found, so there are no battles to simulate");
            return LaunchCommand.BadUsage;
        }
        var assets = GameContent.CreateDatabase(content);
        var catalogue = BattleCatalogue.Load(assets);
        if (catalogue.Campaign.Count == 0 || catalogue.EmployeeKinds.Count == 0)
        {
            error.WriteLine("wraithwatch: the content has no campaign battles or no employee kinds to simulate with");
            return LaunchCommand.BadUsage;
        }
        int runs = options.Runs ?? DefaultRuns;
        float tapRate = options.TapRate ?? AutoplayPlayer.DefaultTapRate;
        // The process id keeps two simulations running at the same time out of each other's
        // folder.
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-simulate-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var clock = Stopwatch.StartNew();
        // Numbers print with a point whatever the machine's locale, such as 2.5 and not 2,5.
        var c = CultureInfo.InvariantCulture;
        var wardrobe = options.StageOutfits ? StageWardrobe.Load(assets) : null;
        output.WriteLine($"simulate: {runs} runs per battle, {tapRate.ToString(c)} taps a second");
        foreach (var line in OutfitLines(wardrobe, catalogue)) output.WriteLine(line);
        output.WriteLine("battle        difficulty  team           outfit     win rate  median length");
        var rows = new List<SimulationRow>();
        try
        {
            for (int k = 0; k < catalogue.Campaign.Count; k++)
                foreach (var difficulty in Enum.GetValues<Difficult>())
                {
                    var row = SimulationRow.Play(content, data, catalogue, k, difficulty, runs, tapRate, options.Seed ?? 1, wardrobe);
                    output.WriteLine(row.Line);
                    rows.Add(row);
                }
        }
        finally
        {
            Log.ToConsole = console;
            // Deleting is best effort: a folder that cannot be removed stays behind, and the
            // failure does not replace an exception already leaving the loop.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        output.WriteLine(string.Format(c, "simulate: done in {0:F1} s", clock.Elapsed.TotalSeconds));
        // With neither path given the printed table is the whole result; otherwise the exit code
        // is the one from writing the files.
        if (options.ChartPath == null && options.CsvPath == null) return 0;
        var report = Balance.BalanceReport.Of(rows, catalogue, content, runs, tapRate, options.StageOutfits);
        return Balance.BalanceFiles.Write(report, options.ChartPath, options.CsvPath, output, error);
    }

    /// <summary>"outfits: none", or each tier's battles and the pieces every employee wears in them.</summary>
    public static List<string> OutfitLines(StageWardrobe? wardrobe, BattleCatalogue catalogue)
    {
        var lines = new List<string>();
        if (wardrobe == null)
        {
            lines.Add("outfits: none");
            return lines;
        }
        int first = 0;
        // Groups neighbouring battles of one tier, where first is the group's start. k runs one
        // past the last index to close the final group: with tiers A, A, B, B, B, k = 2 writes
        // battles 0 to 1 and k = 5 writes 2 to 4.
        for (int k = 1; k <= catalogue.Campaign.Count; k++)
        {
            var tier = StageWardrobe.TierAt(first);
            // The bounds test comes first, so TierAt is not asked about an index past the
            // campaign.
            if (k < catalogue.Campaign.Count && StageWardrobe.TierAt(k) == tier) continue;
            var pieces = wardrobe.Outfit(tier).Select(p => p.Name);
            lines.Add($"outfits: {tier} from {CaseOf(catalogue, first)} to {CaseOf(catalogue, k - 1)}: {string.Join(", ", pieces)}");
            first = k;
        }
        return lines;
    }

    static string CaseOf(BattleCatalogue catalogue, int k) => catalogue.Campaign[k].caseIdIdentifier ?? catalogue.Campaign[k].Name;
}
