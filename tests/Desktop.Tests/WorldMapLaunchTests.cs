/*
 * Plays text scripts through GameLauncher.Run without a window and takes the exit code as the
 * verdict. Each test writes its script to a temporary folder, launches with a fixed seed and a
 * data directory in that folder, and expects 0; what the launcher wrote to its error writer
 * becomes the failure message. One script clicks through as a developer, the other uses keys on
 * the city view as a plain player.
 */
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The city view through the real launcher, headless, by play script: a player's clicks and keys.</summary>
[Collection("Launcher")]
public sealed class WorldMapLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's script or saved
    /// progress.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-worldmap");

    public void Dispose() => _folder.Delete(true);

    // Points of the 1920 x 1080 screen: the city in the overview, the first two cases on their board, the first
    // case close up and its easy level.
    const string Browse = """
        expect "Tap to start"
        key Enter
        tap "Skip tutorial"
        expect "Liberdade"
        wait 40
        tap "City view"
        expect "Choose a city"
        tap 960 480
        wait 70
        expect "Choose a case 1 / 8"
        tap 560 485
        wait 50
        expect "Choose a level, or tap the case again to fold it"
        tap 651 385
        expect "Case 1-01"
        expect "The Lantern Thief"
        tap "Test"
        expect "Gameplay test"
        tap "Simulate victory"
        wait 30
        tap 960 694
        wait 50
        tap 760 645
        wait 50
        expect "Choose a level, or tap the case again to fold it"
        tap 651 385
        expect "Case 1-02"
        tap "Test"
        tap "Simulate defeat"
        wait 20
        key Escape
        wait 30
        expect "Choose a case 1 / 8"
        key Right
        wait 70
        expect "Choose a case 2 / 8"
        key Escape
        wait 30
        expect "Choose a city"
        key Escape
        wait 30
        expect "5 cases to solve"
        quit
        """;

    /// <summary>
    /// The unlock is proved by order: only after the simulated victory in Case 1-01 does the script
    /// open the second case and expect "Case 1-02". It then simulates a defeat and backs out with
    /// Escape, from the cases to the cities and on to the home screen.
    /// </summary>
    [Fact]
    public void A_developer_browses_the_city_view_and_a_simulated_victory_opens_the_second_case()
    {
        var script = Path.Combine(_folder.FullName, "browse.txt");
        File.WriteAllText(script, Browse);
        var error = new StringWriter();
        // Frames has to leave room for the whole script, whose waits alone add up to 470; the
        // closing quit is meant to end the run.
        int code = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Frames = 4000, DataDirectory = Path.Combine(_folder.FullName, "data"), Seed = 1, PlayScriptPath = script, Developer = true,
        }, TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());
    }

    [Fact]
    public void Without_dev_the_keys_open_a_case_and_its_level_and_play_leads_to_the_case_detail()
    {
        var script = Path.Combine(_folder.FullName, "player.txt");
        // Digit1 is pressed twice on purpose: the first press opens the case, the second its
        // level. Developer is left unset below, so Enter on the popup leads to "Choose team", and
        // the script does not touch the "Test" button that the other one uses.
        File.WriteAllText(script, """
            expect "Tap to start"
            key Enter
            tap "Skip tutorial"
            expect "Liberdade"
            wait 40
            tap "City view"
            expect "Choose a city"
            key Enter
            wait 70
            expect "Choose a case 1 / 8"
            key Digit1
            wait 50
            key Digit1
            expect "Case 1-01"
            # the popup pops in before Enter presses its Play
            wait 20
            key Enter
            expect "Choose team"
            quit
            """);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Frames = 3000, DataDirectory = Path.Combine(_folder.FullName, "data"), Seed = 1, PlayScriptPath = script,
        }, TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());
    }
}
