/*
 * Plays the opening of the game by scripted input, from the title to the first level step, and
 * checks what was left on disk. Run writes a script, hands it to GameLauncher.Run and returns the
 * exit code with the error text. The first test plays with mouse and keys, reads the status report
 * and the preferences, then starts the launcher again on the same folder, so its second script
 * relies on what the first one saved. The second test must reach the same campaign and employee
 * results with key presses alone.
 */
using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>A first run from an empty data folder through the real launcher, headless, following the tutorial by play script.</summary>
[Collection("Launcher")]
public sealed class TutorialLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder and
    /// neither sees the other's saves.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-tutorial");

    /// <summary>
    /// A subfolder that nothing here creates. The scripts are written beside it and not into it, so
    /// the first launch finds no data at all.
    /// </summary>
    string Data => Path.Combine(_folder.FullName, "data");

    public void Dispose() => _folder.Delete(true);

    // Each screen says what to press, and only that is pressed: by mouse, except the monster (Enter, as at the keyboard).
    const string FirstRun = """
        expect "Tap to start"
        key Enter
        expect "Welcome to the agency! Ghosts are loose in the city, and your staff will hunt them. Tap anywhere to begin."
        wait 20
        tap 960 300
        expect "This is your first case. Tap the case card to open it."
        tap "1-01"
        expect "Every case has three difficulties. Start with Normal."
        tap "Normal"
        expect "Here is what you will face and what it pays. Now choose your team."
        tap "Choose team"
        expect "Tap an employee to put them on the team. Up to four can go."
        tap "Lv 1"
        expect "Take the other employee too: a bigger team hunts better. Then start the battle!"
        # the second candidate card, once the screen takes presses
        wait 20
        tap 550 480
        tap "Start"
        expect "Your employees fight on their own, but you can help: tap a monster to shoot it."
        wait 20
        key Enter
        expect "A glowing card has its combo ready. Tap it to hit every monster at once."
        # the one card the opening leaves pressable
        tap "Lv 1"
        expect "Keep tapping and fire combos when they glow. Good hunting!"
        wait 20
        tap 960 300
        wait 1500
        expect "Case closed"
        tap "Continue"
        expect "Case closed! Victories pay Reais, and Reais make your staff stronger."
        wait 20
        tap 960 300
        expect "Open the employees tab."
        tap "Employees"
        expect "Buy a level step for this employee with your Reais."
        # the first card's level-up button
        wait 20
        tap 309 504
        expect "Stronger staff close harder cases. The city is yours to clean up. Good luck!"
        tap "Next"
        expect "1/5"
        quit
        """;

    // The same first run at the keys alone: Enter presses what each screen points at; Tab reaches the second
    // employee and then Start, past the chosen row and the skip button.
    const string FirstRunByKeys = """
        expect "Tap to start"
        key Enter
        expect "Welcome to the agency! Ghosts are loose in the city, and your staff will hunt them. Tap anywhere to begin."
        wait 20
        key Enter
        expect "This is your first case. Tap the case card to open it."
        wait 20
        key Enter
        expect "Every case has three difficulties. Start with Normal."
        wait 20
        key Enter
        expect "Here is what you will face and what it pays. Now choose your team."
        wait 20
        key Enter
        expect "Tap an employee to put them on the team. Up to four can go."
        wait 20
        key Enter
        expect "Take the other employee too: a bigger team hunts better. Then start the battle!"
        wait 20
        key Tab
        wait 3
        key Tab
        wait 3
        key Tab
        wait 3
        key Enter
        wait 20
        key Tab
        wait 3
        key Tab
        wait 3
        key Tab
        wait 3
        key Tab
        wait 3
        key Enter
        expect "Your employees fight on their own, but you can help: tap a monster to shoot it."
        wait 20
        key Enter
        expect "A glowing card has its combo ready. Tap it to hit every monster at once."
        wait 20
        key Enter
        expect "Keep tapping and fire combos when they glow. Good hunting!"
        wait 20
        key Enter
        wait 1500
        expect "Case closed"
        wait 20
        key Enter
        expect "Case closed! Victories pay Reais, and Reais make your staff stronger."
        wait 20
        key Enter
        expect "Open the employees tab."
        wait 20
        key Enter
        expect "Buy a level step for this employee with your Reais."
        wait 20
        key Enter
        expect "Stronger staff close harder cases. The city is yours to clean up. Good luck!"
        wait 20
        key Enter
        expect "1/5"
        quit
        """;

    // Started again, the finished tutorial stays away: the first case opens at a tap.
    const string SecondRun = """
        expect "Tap to start"
        key Enter
        expect "Liberdade"
        wait 40
        tap "1-02"
        wait 30
        tap "Normal"
        expect "Choose team"
        quit
        """;

    /// <summary>
    /// Plays one script to its end on the shared data folder. Calls within one test build on each
    /// other: a later call starts from the saves that an earlier one left. The caller has to check
    /// the returned code, as nothing is asserted here.
    /// </summary>
    int Run(string name, string script, out string error)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, script);
        var errors = new StringWriter();
        // Frames must cover the script's waits, the longest being 1500 frames for the battle, as
        // well as the time its expect steps take. The seed is fixed, so each run starts from the
        // same one.
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 9000, DataDirectory = Data, Seed = 1, PlayScriptPath = path },
            TextWriter.Null, errors);
        // Set whatever the exit code is, so that the caller can use it as the failure message.
        error = errors.ToString();
        return code;
    }

    [Fact]
    public void A_first_run_follows_the_tutorial_to_the_first_victory_and_a_first_level_step_and_it_does_not_come_back()
    {
        // Arguments are evaluated from left to right, so error is filled by Run before it is
        // passed on as the message.
        Assert.True(Run("first.txt", FirstRun, out var error) == 0, error);
        var status = new StringWriter();
        // Reads the saves from disk with the launcher's run already over, so a step that was only
        // shown on screen and not saved fails the checks below.
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), status));
        Assert.Contains("campaign: Battle_1_01 NORMAL=completed", status.ToString());
        // Matches an id in digits and a one-word name, then the level. One employee at step 1 is
        // enough; the other may still be at step 0. The space at the end keeps "step 10" from
        // matching.
        Assert.Matches(@"employee: \d+ \w+ level 1 step 1 ", status.ToString());
        // The tutorial flags are looked up in the preferences file itself and not in the status
        // report.
        var preferences = File.ReadAllText(Path.Combine(Data, "preferences.json"));
        // A plain text search, so it depends on how the file is laid out: the quoted name, a
        // colon, one space and then 1. The message names the missing flag and prints the whole
        // file.
        foreach (var flag in new[] { "tutorialCampaign", "GAMEPLAY_TUTORIAL", "tutorialBattle", "keyMadeFirstCase", "tutorialStaff" })
            Assert.True(preferences.Contains($"\"{flag}\": 1"), $"{flag} in {preferences}");

        // Uses the same data folder on purpose. SecondRun expects the city's name straight after
        // the title and opens case 1-02, which it could not do with the welcome text in the way.
        Assert.True(Run("second.txt", SecondRun, out error) == 0, error);
    }

    [Fact]
    public void The_tutorial_is_followed_to_the_first_victory_and_level_step_with_the_keyboard_alone()
    {
        // Starts from an empty folder of its own, so the tutorial appears again here whatever the
        // other test has finished.
        Assert.True(Run("keys.txt", FirstRunByKeys, out var error) == 0, error);
        var status = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), status));
        // The same two results as in the pointer test. The flags and the second start are checked
        // only there.
        Assert.Contains("campaign: Battle_1_01 NORMAL=completed", status.ToString());
        Assert.Matches(@"employee: \d+ \w+ level 1 step 1 ", status.ToString());
    }
}
