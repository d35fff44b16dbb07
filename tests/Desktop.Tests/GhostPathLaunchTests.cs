/*
 * Drives the Ghost Path mode through the real launcher without a window, then reads back what was
 * saved. The script tests write a play script, run the launcher on a data folder and check the
 * text of the status command; a second run on the same folder stands for a restart. Preferences
 * that open the mode have to be written before the launch that needs them. The autoplay test uses
 * no script and judges the run by its log and the saved status.
 */
using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The Ghost Path through the real launcher, headless: a run quit, a run played across a restart to its loot.</summary>
[Collection("Launcher")]
public sealed class GhostPathLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own folder,
    /// and Dispose removes it even after a failed assertion.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-ghost");

    string Data => Path.Combine(_folder.FullName, "data");

    public void Dispose() => _folder.Delete(true);

    /// <summary>
    /// Reads the saved state back from the data folder with no game running, so a value seen here
    /// has survived the end of the run.
    /// </summary>
    string Status()
    {
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), output));
        return output.ToString();
    }

    /// <summary>
    /// Runs one launch from a script kept beside the data folder, not in it. Calls within a test
    /// share that folder, so progress carries over, and the fixed seed makes the fights repeatable.
    /// Developer mode is on because the battle scripts strike enemies down with a developer's key.
    /// A non-zero exit code fails the test with the launcher's error text as its message.
    /// </summary>
    void Play(string name, string script, int frames)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, script);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = frames, DataDirectory = Data, Seed = 1, PlayScriptPath = path, Developer = true },
            TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());
    }

    [Fact]
    public void A_locked_tab_only_says_how_to_open_it()
    {
        // No preferences are written first, so this launch starts as a new player: the tutorial
        // has to be skipped and the mode is still locked.
        Play("locked.txt", """
            expect "Tap to start"
            key Enter
            tap "Skip tutorial"
            expect "Liberdade"
            wait 40
            tap "Ghost Path"
            expect "Win case 1-05 to open the Ghost Path."
            tap "OK"
            expect "Liberdade"
            quit
            """, 2000);
        Assert.Contains("ghostpath: mode locked", Status());
    }

    [Fact]
    public void The_keyboard_turns_the_carousel_starts_a_run_and_opens_the_next_battle_and_escape_steps_back()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), GhostPathScripts.OpenPreferences);
        Play("keys.txt", GhostPathScripts.ToCarousel + """
            key Right
            expect "2 / 3"
            key Left
            expect "1 / 3"
            wait 20
            key Enter
            expect "Choose the run's team"
            wait 20
            key Escape
            wait 30
            key Enter
            tap "Lv 1"
            wait 20
            key Enter
            expect "Time left"
            wait 30
            key Enter
            expect "Candle in the Window"
            wait 20
            key Escape
            wait 30
            expect "Tap the next battle to choose who fights it."
            quit
            """, 3000);
        var status = Status();
        Assert.Contains("ghostpath: case GhostCase_Lanterns NORMAL open running", status);
        // The script tapped one candidate before starting the run, so the saved team has exactly
        // one member.
        Assert.Single(status.Split('\n'), l => l.StartsWith("ghostpath: team ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_is_quit_then_a_case_of_four_battles_is_won_across_a_restart_with_carried_health_and_pays_its_loot()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), GhostPathScripts.OpenPreferences);

        // The first run is abandoned from the map and a second one started, so the status below
        // belongs to the second. Its fight lasts 200 frames instead of the default 40, which gives
        // the enemies time to wound the team before the developer's key ends it. The added line
        // breaks matter, since a raw string literal has none after its last line.
        Play("first.txt", GhostPathScripts.ToCarousel + GhostPathScripts.StartRunWithBoth + """
            tap "Quit run"
            expect "Abandon this Ghost Path? Your team's progress on it will be lost."
            tap "Confirm"
            expect "1 / 3"
            """ + "\n" + GhostPathScripts.StartRunWithBoth + GhostPathScripts.FightBattle(1, 200) + GhostPathScripts.BackToMap + "quit\n", 6000);

        var status = Status();
        Assert.Contains("ghostpath: case GhostCase_Lanterns NORMAL open running", status);
        Assert.Contains("ghostpath: battle Ghost_1_01 won", status);
        Assert.Contains("ghostpath: battle Ghost_1_02 open", status);
        // Accepts 7:50:00 to 7:59:59, so the clock must have started but may have lost only
        // minutes.
        Assert.Matches(@"ghostpath: time left 07:5\d:\d\d", status);
        // Kept as a list because it is counted and then searched. In the health pattern below, \1
        // repeats the first number: "health 50/50" matches as unhurt and "health 31/50" does not,
        // so one wounded member is enough.
        var team = status.Split('\n').Where(l => l.StartsWith("ghostpath: team ", StringComparison.Ordinal)).ToList();
        Assert.True(team.Count == 2, status);
        // The first fight cost health, and it stays spent.
        Assert.Contains(team, l => !System.Text.RegularExpressions.Regex.IsMatch(l, @"health (\d+)/\1\s*$"));

        // The saved run is still going, so after the restart the tab is expected to show "Time
        // left" where the shared script waits for "Start". The replaced text must match that
        // script's line exactly; otherwise Replace changes nothing and the script waits for the
        // wrong words.
        Play("second.txt", GhostPathScripts.ToCarousel.Replace("expect \"Start\"", "expect \"Time left\"") +
            GhostPathScripts.FightBattle(2) + GhostPathScripts.BackToMap +
            GhostPathScripts.FightBattle(3) + GhostPathScripts.BackToMap +
            GhostPathScripts.FightBattle(4) + GhostPathScripts.TakeTheLoot + "quit\n", 9000);

        status = Status();
        Assert.Contains("ghostpath: case GhostCase_Lanterns NORMAL open won", status);
        Assert.Contains("ghostpath: battle Ghost_1_04 won", status);
        // Winning the first case also opens the next one, which has no run yet, and clears the
        // team and the clock.
        Assert.Contains("ghostpath: case GhostCase_LastTrain HARD open idle", status);
        Assert.Contains("ghostpath: battle Ghost_2_01 open", status);
        Assert.Contains("ghostpath: team none", status);
        Assert.Contains("ghostpath: time left none", status);
        // The loot: the case's employee, one of its pieces and one of its packs.
        Assert.Contains("Exorcist_Gabriela level 1 step 0 tier RARE", status);
        Assert.Contains(status.Split('\n'), l => l.StartsWith("piece: ", StringComparison.Ordinal) && l.Contains(" RARE free"));
        // Either pack will do. The trailing space belongs to the first alternative and keeps
        // GEM=150 from matching.
        Assert.Matches(@"GEM=15 |FRAGMENT=10", status);
    }
}

/// <summary>The simulated player from the menu once the Ghost Path is open.</summary>
[Collection("Launcher")]
public sealed class GhostPathAutoplayTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-ghost-auto");

    string Data => Path.Combine(_folder.FullName, "data");

    public void Dispose() => _folder.Delete(true);

    [Fact]
    public void Autoplay_enters_the_open_ghost_path_plays_a_run_through_its_screens_and_goes_back_to_the_campaign()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), GhostPathScripts.OpenPreferences);

        // Console output is thrown away here; the evidence comes from the log file and from the
        // status read afterwards.
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 6000, DataDirectory = Data, Seed = 2, Autoplay = true },
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(Data, "logs", "wraithwatch.log"));
        Assert.Contains("autoplay: Ghost Path Ghost_1_01 ", log);
        // A starting pair cannot last a case made for a stronger team: the run is quit and the campaign goes on.
        Assert.Contains("autoplay: Ghost Path run of GhostCase_Lanterns quit, nobody left with health", log);
        // IndexOf gives -1 for missing text. The first line is known to be there from the check
        // above, and a missing campaign line makes the comparison false, so the test cannot pass
        // without both.
        Assert.True(log.IndexOf("autoplay: Ghost Path Ghost_1_01 ", StringComparison.Ordinal) < log.IndexOf("autoplay: Battle_1_01 NORMAL VICTORY", StringComparison.Ordinal));
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new Engine.Save.DataPaths(Data), output));
        Assert.Contains("campaign: Battle_1_01 NORMAL=completed", output.ToString());
    }
}
