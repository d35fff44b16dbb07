/*
 * Exercises the content commands at three levels: the parser that accepts or refuses them, the
 * ContentTools methods that do the work, and the launcher that picks a tool instead of the game.
 * Tests write what they need into a temporary folder, either from ContentCheckFixture or through
 * Write, then compare exit code and texts. Run captures the two writers for the direct tool calls.
 */
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Game.Tests.Data;

namespace Wraithwatch.Desktop.Tests;

/// <summary>--check-content, --import-stats and --contact-sheet: parsed, run over a folder of their own, and their exit codes.</summary>
public class ContentToolsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets an empty folder of its own, and
    /// Dispose removes it afterwards even when the test fails.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("ww-content-tools").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Hands the tool its writers in the order output, error, and reads them after it returns. The
    /// delegate lets tools with different first arguments share this capture.
    /// </summary>
    static (int Code, string Output, string Error) Run(Func<TextWriter, TextWriter, int> tool)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = tool(output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_tools_parse_with_a_content_folder_and_not_together()
    {
        // The content folder has to exist for the parse to accept it, and _root does; "nowhere"
        // below is never created and is refused.
        var parse = new LaunchCommand().Parse(["--check-content", "--content-dir", _root], TextWriter.Null, TextWriter.Null);
        Assert.Equal((true, false, _root), (parse.Options!.CheckContent, parse.Options.ImportStats, parse.Options.ContentDirectory));
        Assert.True(new LaunchCommand().Parse(["--import-stats"], TextWriter.Null, TextWriter.Null).Options!.ImportStats);

        var error = new StringWriter();
        Assert.Equal(LaunchCommand.BadUsage, new LaunchCommand().Parse(["--check-content", "--import-stats"], TextWriter.Null, error).ExitCode);
        Assert.Contains("one at a time", error.ToString());
        Assert.Equal(LaunchCommand.BadUsage, new LaunchCommand().Parse(["--contact-sheet", "a.png", "--import-stats"], TextWriter.Null, TextWriter.Null).ExitCode);
        Assert.Equal("a.png", new LaunchCommand().Parse(["--contact-sheet", "a.png"], TextWriter.Null, TextWriter.Null).Options!.ContactSheetPath);
        // A new writer, so that "no folder" cannot be met by text left from the refusal above.
        error = new StringWriter();
        Assert.Equal(LaunchCommand.BadUsage, new LaunchCommand().Parse(["--content-dir", Path.Combine(_root, "nowhere")], TextWriter.Null, error).ExitCode);
        Assert.Contains("no folder", error.ToString());
    }

    [Fact]
    public void Check_content_prints_ok_with_the_asset_count_and_exits_0()
    {
        var fixture = new ContentCheckFixture();
        fixture.WriteTo(_root);
        var (code, output, _) = Run((o, e) => ContentTools.CheckContent(_root, o, e));
        Assert.Equal(0, code);
        // Anchored at both ends: the output must be this single line and nothing else. The count
        // is left open so the fixture can grow, and the optional \r allows for Windows line ends.
        Assert.Matches(@"^content ok: \d+ assets\r?\n$", output);
    }

    [Fact]
    public void Check_content_prints_each_problem_on_a_line_and_exits_1()
    {
        var fixture = new ContentCheckFixture();
        // Two kinds of fault are planted: a value that is not accepted and a file that is absent.
        // Both edits must come before WriteTo, which puts the fixture on disk.
        fixture.Replace("characters/Ana.json", "\"FIRE\"", "\"WIND\"");
        fixture.Files.Remove("audio/sfx/upgrade.json");
        fixture.WriteTo(_root);
        var (code, output, error) = Run((o, e) => ContentTools.CheckContent(_root, o, e));
        Assert.Equal(1, code);
        // Blank pieces are dropped so that the number of lines equals the number of problems.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("audio/sfx/upgrade.json: (file): missing; AudioType.UPGRADE", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("characters/Ana.json: element", StringComparison.Ordinal) && l.Contains("WIND"));
        // The problems go to the output and their total to the error text. Taking the total from
        // the printed lines checks that the two agree, without fixing how many problems the faults
        // cause.
        Assert.Contains($"{lines.Length} content problems", error);
    }

    [Fact]
    public void Import_stats_rewrites_the_tables_and_exits_with_the_report_code()
    {
        // One row for level 1, closed by an END row. Its second column, 120, must turn up as
        // "health" in the JSON table, which starts with no levels; hence "1 levels" in the report.
        Write("stats/Hunter.csv", "Level,Health,Power,Defense,TimeBetweenAttacks,Upgrade Cost 1,Upgrade Cost 2,Upgrade Cost 3,Upgrade Cost 4,Upgrade Cost 5\n1,120,12,2,1.2,10,11,12,13,14\nEND,,,,,,,,,\n");
        Write("stats/Stats_Hunter.json", """{ "dataIdentifier": "Hunter", "characterLevelSetup": [] }""");
        var (code, output, _) = Run((o, e) => ContentTools.ImportStats(_root, o, e));
        Assert.Equal(0, code);
        Assert.Contains("updated stats/Stats_Hunter.json (1 levels)", output);
        Assert.Contains("\"health\": 120", File.ReadAllText(Path.Combine(_root, "stats/Stats_Hunter.json")));

        // No CSV exists for "Nowhere", so the second run must fail and name this table, although
        // Hunter's files are still in place.
        Write("stats/Stats_Lost.json", """{ "dataIdentifier": "Nowhere", "characterLevelSetup": [] }""");
        (code, _, var error) = Run((o, e) => ContentTools.ImportStats(_root, o, e));
        Assert.Equal(1, code);
        Assert.Contains("stats/Stats_Lost.json", error);
    }

    [Fact]
    public void The_launcher_runs_the_tools_instead_of_the_game()
    {
        // The order matters: the check has to pass on the untouched fixture before the stray table
        // is added, so the two failures that follow can only come from that table.
        new ContentCheckFixture().WriteTo(_root);
        Assert.Equal(0, GameLauncher.Run(new LaunchOptions { CheckContent = true, ContentDirectory = _root }));
        Write("stats/Stats_Lost.json", """{ "dataIdentifier": "Nowhere", "characterLevelSetup": [] }""");
        Assert.Equal(1, GameLauncher.Run(new LaunchOptions { ImportStats = true, ContentDirectory = _root }));
        Assert.Equal(1, GameLauncher.Run(new LaunchOptions { CheckContent = true, ContentDirectory = _root }));
    }

    [Fact]
    public void Without_a_content_folder_the_tools_fail_with_a_message()
    {
        // Null stands for no content folder. The tool must answer with exit code 1 and name the
        // option that supplies one, rather than throw.
        var (code, _, error) = Run((o, e) => ContentTools.CheckContent(null, o, e));
        Assert.Equal(1, code);
        Assert.Contains("--content-dir", error);
    }

    void Write(string relative, string text)
    {
        // Creates the parent folder first, since File.WriteAllText does not. An existing file is
        // replaced.
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
