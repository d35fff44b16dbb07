/*
 * Checks how a command line turns into launch options, a message and an exit code, without
 * starting the game. Parse is the common path: it runs LaunchCommand over the arguments and hands
 * back the result with the captured output and error texts. Refused lines are judged by ShouldRun,
 * ExitCode and the error text, accepted ones by the fields of Options. Two tests step off that
 * path: one holds the option list against the README table, the other asks RunLimits which frames
 * get a picture. The tests share no state, so their order does not matter.
 */
using System.Text.RegularExpressions;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Tests;

namespace Wraithwatch.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Makes a new command and two new writers on each call, so text from an earlier parse cannot
    /// satisfy a later assertion. The writers are read only after the parse has ended. Called
    /// without arguments it passes an empty array, which stands for a launch with no options.
    /// </summary>
    static (LaunchParse parse, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var parse = new LaunchCommand().Parse(args, output, error);
        return (parse, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row pairs a full command line with text the error must contain, usually the option or
    /// value at fault. Help does not hide a bad option in either order. Difficulty names must match
    /// exactly: a number or a comma list is refused, though Enum.TryParse accepts such forms, and
    /// so is lower case.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames 0", "--frames must be a positive number")]
    [InlineData("--frames -5", "-5")]
    [InlineData("--lang fr", "unknown language 'fr'")]
    [InlineData("--seed x", "x")]
    [InlineData("--windowed 12x", "--windowed wants a size")]
    [InlineData("--windowed 100x50", "--windowed wants a size")]
    [InlineData("--bench nothing", "nothing")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --bench engine", "--bench draws in a window")]
    [InlineData("--headless --bench start", "--bench start opens windows")]
    [InlineData("--bench engine --window", "--window goes with --bench battle")]
    [InlineData("--bench battle --window --headless", "--window draws in a window")]
    [InlineData("--screenshot a.png --frames 10 --screenshot-frame 20", "comes after the last frame")]
    [InlineData("--screenshot-frame 0", "--screenshot-frame must be a positive number")]
    [InlineData("--screenshot-every 5", "--screenshot-every goes with --screenshot")]
    [InlineData("--screenshot a.png --screenshot-every 0", "--screenshot-every must be a positive number")]
    [InlineData("stray", "stray")]
    [InlineData("--play-script s.txt --autoplay", "both want the input")]
    [InlineData("--play-script s.txt --simulate", "--play-script drives the game")]
    [InlineData("--play-script s.txt --bench battle", "--play-script drives the game")]
    [InlineData("--play-script s.txt --check-content", "--play-script drives the game")]
    [InlineData("--play-script", "--play-script")]
    [InlineData("--help --nope", "--nope")]
    [InlineData("--nope --help", "--nope")]
    [InlineData("--help --frames abc", "abc")]
    [InlineData("--battle Battle_1_01 --difficulty NORMAL,HARD", "unknown difficulty 'NORMAL,HARD'")]
    [InlineData("--battle Battle_1_01 --difficulty 1", "unknown difficulty '1'")]
    [InlineData("--battle Battle_1_01 --difficulty normal", "unknown difficulty 'normal'")]
    public void Bad_options_exit_2_with_a_message_that_names_the_fault(string line, string expected)
    {
        // Splitting at spaces means a row here cannot carry an empty argument or one with a space
        // inside; the next test splits at '|' for those.
        var (parse, _, error) = Parse(line.Split(' '));
        Assert.False(parse.ShouldRun);
        Assert.Equal(2, parse.ExitCode);
        Assert.Contains(expected, error);
        // Whatever the fault, the message must also point the user to the help.
        Assert.Contains("--help", error);
    }

    // {file} is a regular file and {folder} a folder of a fresh temporary folder.
    [Theory]
    [InlineData("--contact-sheet|", "--contact-sheet wants a FILE to write, not an empty name")]
    [InlineData("--windowed|--screenshot|", "--screenshot wants a FILE to write, not an empty name")]
    [InlineData("--windowed|--screenshot|  ", "--screenshot wants a FILE to write")]
    [InlineData("--windowed|--screenshot|{file}/shot.png", "'{file}' is a file, not a folder")]
    [InlineData("--windowed|--screenshot|{file}/deeper/shot.png", "'{file}' is a file, not a folder")]
    [InlineData("--contact-sheet|{file}/sheet.png", "'{file}' is a file, not a folder")]
    [InlineData("--contact-sheet|{folder}", "is a folder; give a FILE")]
    [InlineData("--data-dir|", "--data-dir wants a folder, not an empty name")]
    [InlineData("--data-dir|{file}", "'{file}' is a file, not a folder")]
    public void An_output_file_that_cannot_be_written_exits_2_before_the_run(string line, string expected)
    {
        // The GUID gives each row its own folder, so rows and parallel runs cannot meet each
        // other's files.
        var root = Path.Combine(Path.GetTempPath(), "ww-cli-" + Guid.NewGuid().ToString("N"));
        var folder = Directory.CreateDirectory(Path.Combine(root, "pictures")).FullName;
        var file = Path.Combine(root, "taken");
        File.WriteAllText(file, "");
        try
        {
            // Applied to the arguments and to the expected message alike, so both hold the same
            // temporary paths. A row without placeholders passes through unchanged.
            string Fill(string text) => text.Replace("{file}", file).Replace("{folder}", folder);
            // The split comes before the fill and keeps empty pieces: "--contact-sheet|" becomes
            // the option followed by an empty file name. For "{file}/deeper/shot.png" the error
            // must name the existing file that blocks the path, not the missing folder "deeper"
            // below it.
            var (parse, _, error) = Parse(line.Split('|').Select(Fill).ToArray());
            Assert.False(parse.ShouldRun);
            Assert.Equal(2, parse.ExitCode);
            Assert.Contains(Fill(expected), error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void An_output_file_in_a_folder_yet_to_be_made_is_taken()
    {
        // Neither the GUID folder nor "new" exists, and the test does not create them. A missing
        // parent folder must therefore be no reason to refuse, unlike a parent that is a regular
        // file.
        var path = Path.Combine(Path.GetTempPath(), "ww-cli-" + Guid.NewGuid().ToString("N"), "new", "shot.png");
        Assert.Equal(path, Parse("--windowed", "--screenshot", path).parse.Options!.ScreenshotPath);
        Assert.Equal(path, Parse("--contact-sheet", path).parse.Options!.ContactSheetPath);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        // Help does not run the game, just like a refused line, so ShouldRun is false in both
        // cases and the exit code tells them apart: 0 here, 2 for a fault. The text is expected in
        // the output writer, not the error one.
        var (parse, output, _) = Parse("--help");
        Assert.False(parse.ShouldRun);
        Assert.Equal(0, parse.ExitCode);
        foreach (var option in new[] { "--data-dir", "--lang", "--windowed", "--seed", "--headless", "--frames", "--screenshot", "--screenshot-frame", "--bench" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void The_readme_command_line_table_names_every_option()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryFolders.Root(), "README.md"));
        // Keeps the rows starting with '|' between the exact heading and the next line starting
        // with '#'. If the heading is reworded, SkipWhile runs to the end and the table is empty,
        // which the next assertion reports more plainly than a list of every option.
        var table = string.Join("\n", readme.SkipWhile(l => l != "## Command line").Skip(1).TakeWhile(l => !l.StartsWith('#')).Where(l => l.StartsWith('|')));
        Assert.NotEmpty(table);
        // Written as code, and whole: `--screenshot` is not found inside `--screenshot-every`.
        var missing = new LaunchCommand().Options.Select(o => o.Name).Where(name => !Regex.IsMatch(table, $"`{Regex.Escape(name)}[ `]")).ToList();
        // A name counts when a backtick or a space follows it, so an entry written with its
        // argument is found too. On failure the list shows the names the table lacks.
        Assert.Empty(missing);
    }

    [Fact]
    public void No_options_run_the_game_in_a_default_window()
    {
        var o = Parse().parse.Options!;
        Assert.Equal("en", o.Language);
        Assert.False(o.Windowed);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        // Null means the option was not given, which keeps "no limit" and "no seed" apart from any
        // number. ScreenshotFrame differs: it holds 30 even when no screenshot is asked for.
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Equal(30, o.ScreenshotFrame);
        Assert.False(o.Headless);
        Assert.Null(o.Bench);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The values differ from the defaults checked above, so an option that was silently
        // dropped would show. The language goes in as "pt-br" and comes out as "pt-BR": case is
        // ignored on input and the known spelling is stored. Screenshot frame 12 stays below the
        // 40 frames, as a later one would be refused.
        var o = Parse("--data-dir", "/tmp/x", "--lang", "pt-br", "--windowed", "1600x900", "--seed", "42", "--frames", "40",
            "--screenshot", "shot.png", "--screenshot-frame", "12", "--screenshot-every", "6").parse.Options!;
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal("pt-BR", o.Language);
        Assert.True(o.Windowed);
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(42, o.Seed);
        Assert.Equal(40, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal(12, o.ScreenshotFrame);
        Assert.Equal(6, o.ScreenshotEvery);
    }

    /// <summary>
    /// With the first shot at 12 and a step of 6, frames 12 and 18 are taken; 15 is only 3 past the
    /// first, and 11 comes before it. Without a step just frame 12 is shot, under the plain name. A
    /// series puts the frame number, padded to six digits, before the extension.
    /// </summary>
    [Theory]
    [InlineData(null, 12, "shot.png")]
    [InlineData(null, 13, null)]
    [InlineData(null, 11, null)]
    [InlineData(6, 11, null)]
    [InlineData(6, 12, "shot_000012.png")]
    [InlineData(6, 15, null)]
    [InlineData(6, 18, "shot_000018.png")]
    public void A_series_shoots_the_first_frame_and_every_nth_after_it_each_to_its_own_file(int? every, int frame, string? file)
    {
        var limits = new Engine.Raylib.RunLimits { ScreenshotPath = "shot.png", ScreenshotFrame = 12, ScreenshotEvery = every };
        Assert.Equal(file, limits.ScreenshotFor(frame));
    }

    [Fact]
    public void A_bare_windowed_keeps_the_default_size_and_does_not_eat_the_next_option()
    {
        // The size after --windowed is optional, so the parser must see that "--headless" is the
        // next option and not a malformed size.
        var o = Parse("--windowed", "--headless", "--frames", "3").parse.Options!;
        Assert.True(o.Windowed);
        Assert.True(o.Headless);
        Assert.Equal(3, o.Frames);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void A_play_script_goes_with_the_options_that_shape_a_run()
    {
        // These options may stand beside a play script, while --autoplay, --simulate, --bench and
        // --check-content are refused with it. The battle name is kept as typed, so "1-01" is not
        // turned into "Battle_1_01" here.
        var o = Parse("--play-script", "menu.txt", "--headless", "--frames", "900", "--lang", "pt-BR", "--data-dir", "/tmp/d",
            "--seed", "7", "--windowed", "1600x900", "--battle", "1-01").parse.Options!;
        Assert.Equal("menu.txt", o.PlayScriptPath);
        Assert.Equal((true, 900, "pt-BR", "/tmp/d", 7, true, "1-01"), (o.Headless, o.Frames, o.Language, o.DataDirectory, o.Seed, o.Windowed, o.Battle));
        Assert.Null(Parse().parse.Options!.PlayScriptPath);
    }

    [Fact]
    public void The_bench_takes_its_name()
    {
        Assert.Equal("engine", Parse("--bench", "engine", "--frames", "100").parse.Options!.Bench);
        // --window takes no value and is valid with the battle bench, not with the engine one;
        // left out, BenchWindow is false.
        var battle = Parse("--bench", "battle", "--window").parse.Options!;
        Assert.Equal(("battle", true), (battle.Bench, battle.BenchWindow));
        Assert.False(Parse("--bench", "battle").parse.Options!.BenchWindow);
    }
}
