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
        var file = Path.GetTempFileName();
        try
        {
            // A file where the folder should be.
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 1, DataDirectory = Path.Combine(file, "sub") }));
        }
        finally { File.Delete(file); }
    }
}
