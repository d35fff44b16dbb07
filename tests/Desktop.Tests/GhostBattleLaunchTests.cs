using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>A Ghost Path case's last battle entered from the command line ends on the mode's own win view.</summary>
[Collection("Launcher")]
public class GhostBattleLaunchTests
{
    [Fact]
    public void The_last_battle_of_a_case_won_reports_its_victory_and_quits()
    {
        var data = Directory.CreateTempSubdirectory("ww-ghostbattle");
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            int code = GameLauncher.Run(new LaunchOptions
            {
                Headless = true, Battle = "Ghost_1_04", Level = 30, Seed = 1, Autoplay = true, QuitAfterBattle = true,
                Frames = 20000, DataDirectory = data.FullName,
            }, output, error);
            Assert.True(code == 0, error.ToString());
            Assert.Matches(@"^battle: Ghost_1_04 NORMAL victory in [\d.]+ s game time", output.ToString());
            // The loot's employee is shown on its body in the battle's lootbox too.
            Assert.DoesNotContain("no display template", File.ReadAllText(Path.Combine(data.FullName, "logs", "wraithwatch.log")));
        }
        finally { data.Delete(true); }
    }
}
