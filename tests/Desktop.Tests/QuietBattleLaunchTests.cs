using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

[Collection("Launcher")]
public class QuietBattleLaunchTests
{
    // A lost boss fight: every employee plays its death, after the faces and hair were placed on the bodies.
    [Fact]
    public void A_shipped_battle_played_to_a_defeat_logs_no_warning_about_its_content()
    {
        var data = Directory.CreateTempSubdirectory("ww-quiet");
        try
        {
            int code = GameLauncher.Run(new LaunchOptions
            {
                Headless = true, Battle = "Battle_1_05", Seed = 3, Autoplay = true, QuitAfterBattle = true, DataDirectory = data.FullName,
            });
            Assert.Equal(0, code);
            var lines = File.ReadAllLines(Path.Combine(data.FullName, "logs", "wraithwatch.log"));
            Assert.Contains(lines, l => l.Contains("defeat"));
            Assert.DoesNotContain(lines, l => l.Contains("[WARN]") || l.Contains("[ERROR]"));
            // The fight's own chatter goes to the file at the debug level, where only --verbose brings it to the terminal.
            Assert.Contains(lines, l => l.Contains("[DEBUG] KILL"));
            Assert.DoesNotContain(lines, l => l.Contains("[INFO] Attack new enemy?"));
        }
        finally { data.Delete(true); }
    }
}
