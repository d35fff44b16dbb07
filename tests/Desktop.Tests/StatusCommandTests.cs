/*
 * Checks the launcher's --status option at two levels. The parser cases feed a command line to
 * LaunchCommand and look at the exit code, the parsed options and the error text, with no game
 * started. The report case stores one coin counter through SaveStore in a temporary folder, runs
 * GameLauncher.WriteStatus on it, and compares both the first printed line and the text of the
 * save file.
 */
using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

public class StatusCommandTests
{
    /// <summary>
    /// Splits at each single space, so an argument in a test line can't hold a space itself; only
    /// the error text is kept.
    /// </summary>
    static LaunchParse Parse(string line, StringWriter error) =>
        new LaunchCommand().Parse(line.Split(' '), new StringWriter(), error);

    [Theory]
    [InlineData("--status --headless")]
    [InlineData("--status --windowed")]
    [InlineData("--status --frames 5")]
    [InlineData("--status --screenshot a.png")]
    [InlineData("--status --bench engine")]
    public void Status_with_an_option_that_runs_the_game_exits_2(string line)
    {
        var error = new StringWriter();
        var parse = Parse(line, error);
        Assert.Equal(2, parse.ExitCode);
        Assert.False(parse.ShouldRun);
        Assert.Contains("--status only reads the saves", error.ToString());
    }

    [Fact]
    public void Status_with_a_data_folder_is_read()
    {
        var parse = Parse("--status --data-dir /tmp/w", new StringWriter());
        Assert.True(parse.Options!.Status);
        Assert.Equal("/tmp/w", parse.Options.DataDirectory);
        Assert.False(Parse("--data-dir /tmp/w", new StringWriter()).Options!.Status);
    }

    sealed class Counter
    {
        public string name = "";
        public int value;
    }

    [Fact]
    public void The_report_prints_the_stored_wallet_and_leaves_the_saves_as_they_were()
    {
        var data = Directory.CreateTempSubdirectory("ww-status");
        try
        {
            var paths = new DataPaths(data.FullName);
            var writer = new BackgroundWriter(new Engine.SystemWallClock());
            new SaveStore(paths, writer).Save("Gem", new Counter { name = "Gem", value = 31 });
            // Save goes through the background writer, so the file may be read only after this
            // flush.
            writer.Flush();
            var save = Path.Combine(data.FullName, SaveStore.FolderName, "save.json");
            var before = File.ReadAllText(save);

            var output = new StringWriter();
            // Only Gem was stored, so the other two coins are reported as 0.
            Assert.Equal(0, GameLauncher.WriteStatus(paths, output));

            // The report drains its own writer before it returns.
            Assert.Equal("wallet: REAU=0 GEM=31 FRAGMENT=0", output.ToString().Split(Environment.NewLine)[0]);
            Assert.Equal(before, File.ReadAllText(save));
        }
        finally { data.Delete(true); }
    }
}
