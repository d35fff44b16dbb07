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
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(content));
        if (catalogue.Campaign.Count == 0 || catalogue.EmployeeKinds.Count == 0)
        {
            error.WriteLine("wraithwatch: the content has no campaign battles or no employee kinds to simulate with");
            return LaunchCommand.BadUsage;
        }
        int runs = options.Runs ?? DefaultRuns;
        float tapRate = options.TapRate ?? AutoplayPlayer.DefaultTapRate;
        var data = Path.Combine(Path.GetTempPath(), "wraithwatch-simulate-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var clock = Stopwatch.StartNew();
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"simulate: {runs} runs per battle, {tapRate.ToString(c)} taps a second");
        output.WriteLine("battle        difficulty  team          win rate  median length");
        try
        {
            for (int k = 0; k < catalogue.Campaign.Count; k++)
                foreach (var difficulty in Enum.GetValues<Difficult>())
                {
                    var row = SimulationRow.Play(content, data, catalogue, k, difficulty, runs, tapRate, options.Seed ?? 1);
                    output.WriteLine(row.Line);
                }
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        output.WriteLine(string.Format(c, "simulate: done in {0:F1} s", clock.Elapsed.TotalSeconds));
        return 0;
    }
}
