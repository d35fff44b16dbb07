using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>
/// Kills a process that wins a battle again and again in real time, at random moments of its victories, and reads
/// the folder back after each kill: a battle recorded as won always comes with its pay (see the child's Victories).
/// </summary>
[Collection("Serial")]
public sealed class VictoryCrashTests : IDisposable
{
    const int Kills = 14;

    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_game_killed_during_a_victory_keeps_the_win_and_its_pay_or_neither()
    {
        var child = CrashChild.Find(typeof(VictoryCrashTests).Assembly, "GameSaveCrashChild");
        var random = new Random(20261225);
        int wins = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var process = child.Start(_folder.Root, "victories"))
            {
                Assert.Equal("ready victories", process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(100, 500));
                process.Kill();
                process.WaitForExit();
            }

            var rig = GameRig.Load(_folder.Boot());
            bool won = rig.Progression.battleDatas[0].GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.completed;
            int gems = rig.Wallet.GetCoinAmountByType(CoinType.GEM), fragments = rig.Wallet.GetCoinAmountByType(CoinType.FRAGMENT);
            if (won)
            {
                Assert.True(fragments > gems, $"kill {kill}: the win was kept without its pay ({fragments} fragments, {gems} before the win)");
                wins++;
            }
            else Assert.True(fragments == gems, $"kill {kill}: pay without a win ({fragments} fragments, {gems} before the win)");
        }
        Assert.True(wins > 0, "no kill landed after a victory");
    }
}
