/*
 * Runs the launcher without a window and checks what its callers depend on: exit codes, the log in
 * the data folder, error text and the choice of content folder. Each test works on temporary paths
 * and deletes them in a finally block, except the unreachable folder, which is never made. The
 * failure tests pass paths where no folder can be created and expect code 2.
 */
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

[Collection("Launcher")]
public class HeadlessLaunchTests
{
    [Fact]
    public void A_headless_run_plays_its_frames_and_logs_into_the_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("ww-data");
        try
        {
            int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 20, DataDirectory = data.FullName, Seed = 3 });
            Assert.Equal(0, code);
            var log = Path.Combine(data.FullName, "logs", "wraithwatch.log");
            Assert.True(File.Exists(log));
            var text = File.ReadAllText(log);
            Assert.Contains("headless: 20 frames", text);
            Assert.Contains(data.FullName, text);
        }
        finally { data.Delete(true); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_fails_with_code_2()
    {
        // GetTempFileName also creates the file, so a folder path beneath it cannot be made.
        var file = Path.GetTempFileName();
        try
        {
            // A file where the folder should be.
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 1, DataDirectory = Path.Combine(file, "sub") }));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_reached_fails_with_code_2()
    {
        var error = new StringWriter();
        // /proc is a virtual Linux file system that refuses new folders. The error text must name
        // the path so that the player can see which folder failed.
        Assert.Equal(2, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 1, DataDirectory = "/proc/self/no-folder-here" }, new StringWriter(), error));
        Assert.Contains("/proc/self/no-folder-here", error.ToString());
    }

    [Fact]
    public void The_status_and_the_battle_list_read_the_content_folder_given()
    {
        var data = Directory.CreateTempSubdirectory("ww-data");
        var content = Directory.CreateTempSubdirectory("ww-content");
        try
        {
            // Each option runs twice: first with the default content, where the battle must be
            // listed, then with an empty content folder, where it must not. The second run shows
            // that the given folder is really used and not quietly replaced by the default.
            foreach (var (options, shown) in new[]
            {
                (new LaunchOptions { ListBattles = true }, "Battle_1_01"),
                (new LaunchOptions { Status = true }, "campaign: Battle_1_01"),
            })
            {
                var output = new StringWriter();
                // The with expression copies the options, so the data folder set here does not
                // alter the pair being looped over.
                GameLauncher.Run(options with { DataDirectory = data.FullName }, output, new StringWriter());
                Assert.Contains(shown, output.ToString());
                output = new StringWriter();
                GameLauncher.Run(options with { DataDirectory = data.FullName, ContentDirectory = content.FullName }, output, new StringWriter());
                Assert.DoesNotContain(shown, output.ToString());
            }
        }
        finally
        {
            data.Delete(true);
            content.Delete(true);
        }
    }
}
