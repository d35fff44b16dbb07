using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The campaign from an empty data folder through the real launcher, headless: by play script and by autoplay.</summary>
[Collection("Launcher")]
public sealed class CampaignLaunchTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-campaign");

    string Data => Path.Combine(_folder.FullName, "data");

    // Every run here quits, which drains its world's writer, and the status report drains its own.
    public void Dispose() => _folder.Delete(true);

    string Status()
    {
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), output));
        return output.ToString();
    }

    // The splash, a tap, the first case on normal, both employees, the battle won, and back on its page with its star.
    const string FirstCase = CampaignScripts.WinFirstCase + """
        wait 40
        expect "1 / 15"
        tap "1-02"
        wait 30
        tap "Normal"
        expect "Choose team"
        quit
        """;

    [Fact]
    public void A_play_script_wins_the_first_case_and_comes_back_to_its_page_with_the_next_case_open()
    {
        var script = Path.Combine(_folder.FullName, "first-case.txt");
        File.WriteAllText(script, FirstCase);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 8000, DataDirectory = Data, Seed = 1, PlayScriptPath = script },
            TextWriter.Null, error);

        Assert.True(code == 0, error.ToString());
        var status = Status();
        Assert.Contains("campaign: Battle_1_01 NORMAL=completed HARD=open NIGHTMARE=locked", status);
        Assert.Contains("campaign: Battle_1_02 NORMAL=open HARD=locked", status);
    }

    [Fact]
    public void Leaving_a_battle_asks_first_and_cancel_keeps_the_fight_while_confirm_goes_back_to_the_campaign()
    {
        var script = Path.Combine(_folder.FullName, "leave.txt");
        File.WriteAllText(script, CampaignScripts.PastTheSplash + """
            expect "Liberdade"
            wait 40
            tap "1-01"
            wait 30
            tap "Normal"
            tap "Choose team"
            tap "Lv 1"
            tap "Start"
            wait 240
            # the exit button in the battle's top right corner
            tap 1854 66
            expect "Leave the case"
            tap "Cancel"
            wait 30
            expect "1-01"
            tap 1854 66
            tap "Confirm"
            expect "Liberdade"
            quit
            """);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 4000, DataDirectory = Data, Seed = 1, PlayScriptPath = script },
            TextWriter.Null, error);

        Assert.True(code == 0, error.ToString());
        // Nothing was won on the way.
        Assert.Contains("campaign: Battle_1_01 NORMAL=open HARD=locked", Status());
    }

    [Fact]
    public void Autoplay_without_a_battle_plays_campaign_battles_from_the_splash_and_the_saves_keep_them()
    {
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 9000, DataDirectory = Data, Seed = 2, Autoplay = true },
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        var status = Status();
        Assert.Contains("campaign: Battle_1_01 NORMAL=completed", status);
        // Normal case after case comes before the harder difficulties of a won case.
        Assert.Contains("campaign: Battle_1_02 NORMAL=completed", status);
        var log = File.ReadAllText(Path.Combine(Data, "logs", "wraithwatch.log"));
        Assert.Contains("autoplay: Battle_1_01 NORMAL VICTORY", log);
    }
}
