/*
 * Pins down how a balance report turns into CSV text, files on disk and a coloured chart. Report()
 * builds a fresh report from fixed rows for each test that needs one, so no test depends on what
 * another did. The CSV test compares exact lines, the file test goes through BalanceFiles.Write
 * and its exit codes, and the chart test draws a PNG, loads it back and samples pixels where
 * BalanceChart.CellCentre says the cells are.
 */
using Engine.Raylib;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Desktop.Balance;
using static Oriel.Library.LibraryGeneric;
using Rl = Raylib_cs.Raylib;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The balance report's CSV and chart from a made-up simulation: two neighbourhoods, a battle each, three difficulties.</summary>
public class BalanceReportTests
{
    static BalanceReport Report()
    {
        // The position of a win count picks both its difficulty and its median time: 10, 5, 0
        // gives 10 wins at 20 s, 5 wins at 25 s and 0 wins at 30 s, each out of 10 runs.
        static SimulationRow[] Cells(string id, int level, TierType tier, params int[] wins) =>
            wins.Select((w, d) => new SimulationRow(id, (Difficult)d, 4, level, tier, 10, w, 20f + d * 5f)).ToArray();
        return new BalanceReport(
        [
            new BalanceBattle("Battle_1_05", 1, "Liberdade", true, Cells("Battle_1_05", 4, TierType.COMUM, 10, 5, 0)),
            new BalanceBattle("Battle_2_01", 2, "Sé, centro", false, Cells("Battle_2_01", 4, TierType.RARE, 9, 0, 0)),
        ], runs: 10, tapRate: 4f, stageOutfits: true);
    }

    [Fact]
    public void The_csv_has_a_line_a_battle_and_difficulty_with_names_quoted_where_a_spreadsheet_needs_it()
    {
        var text = new StringWriter();
        Report().WriteCsv(text);
        // Dropping the final newline keeps an empty last entry out of the count, and trimming '\r'
        // lets the test pass with either line ending.
        var lines = text.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(1 + 2 * 3, lines.Length);
        Assert.Equal("battle,neighbourhood,neighbourhood_name,difficulty,team_size,team_level,outfit,runs,wins,win_rate,median_seconds", lines[0]);
        // The second row of the first battle: 5 wins of 10 runs is 0.5, and the median is 20 + 1 *
        // 5 = 25.0.
        Assert.Equal("Battle_1_05,1,Liberdade,HARD,4,4,COMUM,10,5,0.5,25.0", lines[2]);
        // Index 4 is past the header and the three rows of the first battle. The comma in the name
        // is what calls for the quotes.
        Assert.Equal("Battle_2_01,2,\"Sé, centro\",NORMAL,4,4,RARE,10,9,0.9,20.0", lines[4]);
    }

    [Fact]
    public void The_files_are_written_into_folders_made_for_them_and_a_file_in_the_way_fails_with_code_1()
    {
        var root = Directory.CreateTempSubdirectory("ww-balance").FullName;
        try
        {
            var (output, error) = (new StringWriter(), new StringWriter());
            var csv = Path.Combine(root, "new", "balance.csv");
            // The folder "new" does not exist yet, so Write has to create it before it opens the
            // file.
            Assert.Equal(0, BalanceFiles.Write(Report(), null, csv, output, error));
            Assert.StartsWith("battle,", File.ReadAllText(csv));
            Assert.Contains(csv, output.ToString());

            // An ordinary file takes the name the folder would need, so no folder can be made
            // there and the write has to fail.
            File.WriteAllText(Path.Combine(root, "taken"), "");
            Assert.Equal(BalanceFiles.Failed, BalanceFiles.Write(Report(), null, Path.Combine(root, "taken", "balance.csv"), output, error));
            Assert.Contains("cannot write the csv", error.ToString());
        }
        finally { Directory.Delete(root, true); }
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    public void Win_rates_run_from_red_through_amber_to_green(float rate, bool redder)
    {
        var colour = BalanceChart.WinColour(rate);
        // At 0.5 this only asks that red does not exceed green; the two checks below pin the
        // middle and the green end more closely.
        Assert.Equal(redder, colour.R > colour.G);
        if (rate >= 1f) Assert.True(colour.G > 2 * colour.R);
        if (rate == 0.5f) Assert.True(colour.R > 150 && colour.G > 150, "the middle is amber");
    }

    [Fact]
    public void The_chart_is_a_png_whose_cells_show_their_rate_in_colour()
    {
        if (new FontLocator().Find("sans-serif") == null) return; // no font to label it with on this machine
        var path = Path.Combine(Directory.CreateTempSubdirectory("ww-chart").FullName, "balance.png");
        var report = Report();
        Assert.Null(BalanceChart.Write(report, path));
        // LoadImage reads into native memory outside the garbage collector's reach, hence the
        // UnloadImage in the finally block.
        var image = Rl.LoadImage(path);
        try
        {
            Assert.True(image.Width > 800 && image.Height > 300, $"{image.Width} x {image.Height}");
            // The rates behind these cells are 10/10, 0/10, 9/10 and 0/10. The 5/10 cell is not
            // sampled, since its middle colour need not lean to either side.
            foreach (var (battle, difficulty, green) in new[] { (0, 0, true), (0, 2, false), (1, 0, true), (1, 1, false) })
            {
                var (x, y) = BalanceChart.CellCentre(report, battle, difficulty);
                // The sample lies 50 pixels left of the centre, so a cell must stay wider than 100
                // pixels for this to hit its own colour.
                var pixel = Rl.GetImageColor(image, x - 50, y);
                // The comparison binds tighter than ==, so this reads green == (G > R): a losing
                // cell must not be greener than it is red.
                Assert.True(green == pixel.G > pixel.R, $"cell {battle}/{difficulty} is {pixel.R},{pixel.G},{pixel.B}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
            File.Delete(path);
        }
    }
}
