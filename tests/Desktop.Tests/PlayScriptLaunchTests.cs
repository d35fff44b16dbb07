/*
 * Runs the launcher inside the test process with a script written to a temporary folder, then
 * judges it by exit code, error text and log file. Launch does this for all but the missing-script
 * test, which calls the launcher itself. The cases cover a script that quits the game, an
 * expectation that fails, scripts refused before the start, and scripts that end or are cut off at
 * the frame limit.
 */
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The real launcher, headless and in-process, driven by play scripts from the splash.</summary>
[Collection("Launcher")]
public sealed class PlayScriptLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no run sees another's
    /// script, data or log.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-play");

    public void Dispose() => _folder.Delete(true);

    (int code, string error, string log) Launch(string script, string language = "en", int frames = 3000)
    {
        var path = Path.Combine(_folder.FullName, "script.txt");
        File.WriteAllText(path, script);
        var data = Path.Combine(_folder.FullName, "data");
        var error = new StringWriter();
        // Normal output is thrown away and errors are captured. The fixed seed keeps runs alike,
        // and the frame limit ends a script that never quits.
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = frames, DataDirectory = data, Language = language, Seed = 1, PlayScriptPath = path },
            TextWriter.Null, error);
        var logFile = Path.Combine(data, "logs", "wraithwatch.log");
        // A log that was never created reads as an empty string, which the malformed-script test
        // relies on.
        return (code, error.ToString(), File.Exists(logFile) ? File.ReadAllText(logFile) : "");
    }

    [Theory]
    [InlineData("en", "Tap to start", "Skip tutorial", "Quit", "Confirm")]
    [InlineData("pt-BR", "Toque para começar", "Pular tutorial", "Sair", "Confirmar")]
    public void Past_the_splash_the_quit_button_and_its_question_quit_the_game_with_code_0(string language, string start, string skip, string quit, string confirm)
    {
        // The button texts are quoted inside the script because tap and expect take quoted text,
        // and they must be in the language passed to the launcher.
        var (code, error, log) = Launch($"expect \"{start}\"\nkey Enter\ntap \"{skip}\"\ntap \"{quit}\"\ntap \"{confirm}\"\n", language);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The game quit by the question, long before the frame limit.
        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(log, @"headless: (\d+) frames").Groups[1].Value);
        // A missing log line leaves the captured group empty, so int.Parse throws and the test
        // fails. The upper bound of 1000 lies well under the limit of 3000, so running out of
        // frames cannot pass as a quit.
        Assert.InRange(frames, 30, 1000);
    }

    [Fact]
    public void A_text_that_never_shows_exits_3_naming_the_line_and_what_was_visible()
    {
        var (code, error, _) = Launch("# the splash\nwait 2\nexpect \"Nonexistent\"\ntap \"Quit\"\n");
        Assert.Equal(GameLauncher.ScriptFailed, code);
        Assert.Contains("line 3: expect \"Nonexistent\"", error);
        Assert.Contains("within 600 frames", error);
        Assert.Contains("\"WRAITHWATCH\"", error);
        Assert.Contains("tap to start", error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("wait 5\ntap Quit\n", "line 2: tap wants a quoted text")]
    [InlineData("expect \"Quit\n", "line 1: a quoted text is not closed")]
    [InlineData("\n\nwait soon\n", "line 3: wait wants a whole number")]
    [InlineData("jump\n", "line 1: unknown command 'jump'")]
    public void A_malformed_script_is_refused_with_code_2_before_the_game_starts(string script, string message)
    {
        var (code, error, log) = Launch(script);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // An empty log shows that the refusal came before the log file was written.
        Assert.Equal("", log);
    }

    [Fact]
    public void A_missing_script_is_refused_with_code_2()
    {
        var error = new StringWriter();
        var missing = Path.Combine(_folder.FullName, "missing.txt");
        // Calls the launcher directly because Launch would create the script file.
        Assert.Equal(2, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, PlayScriptPath = missing }, TextWriter.Null, error));
        Assert.Contains("missing.txt", error.ToString());
    }

    [Fact]
    public void A_script_that_ends_without_quit_leaves_the_game_running_to_its_frames()
    {
        // The script needs only a few of the 40 frames, so the rest show that the game carries on
        // after the last line. Headless, the shot is noted in the log and leaves no file.
        var (code, error, log) = Launch("expect \"Wraithwatch\"\nshot title.png\nwait 3\n", frames: 40);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains("headless: 40 frames", log);
        Assert.Contains("draws no pixels", log);
        Assert.Contains("input goes back to the player", log);
        Assert.False(File.Exists(Path.Combine(_folder.FullName, "title.png")));
    }

    [Fact]
    public void A_run_cut_short_by_its_frames_says_which_line_was_playing()
    {
        // The first wait ends after 2 frames and the second cannot finish within the 20 allowed.
        // The exit code stays 0, so only the error text tells that the script was cut short.
        var (code, error, _) = Launch("wait 2\nwait 500\nquit\n", frames: 20);
        Assert.Equal(0, code);
        Assert.Contains("ended during line 2 (wait 500)", error);
    }
}
