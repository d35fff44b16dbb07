using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Scenes;

/// <summary>A save that cannot be written: the old file stays, and the player is told once, on screen and in the log.</summary>
[Collection("Serial")]
public class SaveProblemNoticeTests
{
    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_and_is_shown_once_then_fades()
    {
        var data = Directory.CreateTempSubdirectory("ww-notice").FullName;
        try
        {
            using (var first = new MainInterfaceFixture(dataRoot: data))
            {
                WalletCoins.Instance!.AddCoinByType(CoinType.REAU, 500);
                first.Host.RunFrames(2);
                Assert.False(Notice(first.World).Shown);
            }
            // A folder where the write's temporary file goes: every write of the save fails, as on a full disk.
            var save = Path.Combine(data, "saves", "save.json");
            var before = File.ReadAllBytes(save);
            Directory.CreateDirectory(save + ".tmp");

            using var log = new LogCapture();
            using var game = new MainInterfaceFixture(dataRoot: data);
            for (int i = 0; i < 3; i++)
            {
                WalletCoins.Instance!.AddCoinByType(CoinType.REAU, 10);
                game.Host.RunFrames(5);
            }
            var notice = Notice(game.World);
            // The writes fail on the background writer's thread: on a busy machine the failure may reach the notice a
            // few frames later.
            for (int i = 0; i < 400 && !notice.Shown; i++)
            {
                Thread.Sleep(5);
                game.Host.RunFrames(1);
            }
            Assert.True(notice.Shown && notice.Showing);
            Assert.True(notice.group!.Alpha > 0f);
            Assert.Single(log.Snapshot(), l => l.line.Contains("the player is told on screen"));
            Assert.Contains(log.Snapshot(), l => l.level == LogLevel.Error && l.line.Contains("cannot write the save file"));
            // It lets every press through to the screen below.
            Assert.False(notice.group.BlocksRaycasts);

            game.Host.RunSeconds(SaveProblemNotice.ShownSeconds + 1f);
            Assert.False(notice.Showing);
            Assert.Equal(0f, notice.group.Alpha);
            WalletCoins.Instance!.AddCoinByType(CoinType.REAU, 10);
            game.Host.RunFrames(5);
            Assert.False(notice.Showing);
            Assert.Single(log.Snapshot(), l => l.line.Contains("the player is told on screen"));
            Assert.Equal(before, File.ReadAllBytes(save));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static SaveProblemNotice Notice(World world) => Assert.Single(world.FindObjectsOfType<SaveProblemNotice>(includeInactive: true));
}
