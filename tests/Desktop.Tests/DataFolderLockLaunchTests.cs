/*
 * Holds the lock on a temporary data folder and launches against it from the same process. A game
 * launch must be refused, while the status and battle list commands still answer. Once the lock is
 * released the same launch succeeds, which shows that the lock alone caused the refusal.
 */
using Engine.Save;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

/// <summary>A second copy on a data folder in use: the game refuses it, the read-only commands still answer.</summary>
[Collection("Launcher")]
public class DataFolderLockLaunchTests
{
    [Fact]
    public void A_second_copy_exits_2_naming_the_holder_while_the_read_only_commands_run()
    {
        var data = Directory.CreateTempSubdirectory("ww-lock");
        try
        {
            // The lock lasts until the end of this block. This process holds it, so the refusal
            // below must show its own process id.
            using (DataFolderLock.TryAcquire(data.FullName, out _))
            {
                var error = new StringWriter();
                Assert.Equal(2, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 1, DataDirectory = data.FullName }, new StringWriter(), error));
                Assert.Contains("is in use by", error.ToString());
                Assert.Contains($"process {Environment.ProcessId}", error.ToString());
                // The refusal has to come before anything is saved, or a second copy could disturb
                // the holder's files.
                Assert.False(Directory.Exists(Path.Combine(data.FullName, "saves")), "the refused copy wrote into the folder");

                var status = new StringWriter();
                Assert.Equal(0, GameLauncher.Run(new LaunchOptions { Status = true, DataDirectory = data.FullName }, status, new StringWriter()));
                Assert.Contains("wallet:", status.ToString());
                var list = new StringWriter();
                Assert.Equal(0, GameLauncher.Run(new LaunchOptions { ListBattles = true, DataDirectory = data.FullName }, list, new StringWriter()));
                Assert.Contains("Battle_1_01", list.ToString());
            }
            // Runs after the using block has released the lock, with the same options as the
            // refused launch.
            Assert.Equal(0, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 1, DataDirectory = data.FullName }, new StringWriter(), new StringWriter()));
        }
        finally { data.Delete(true); }
    }
}
