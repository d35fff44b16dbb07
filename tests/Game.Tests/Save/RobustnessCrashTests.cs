using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>
/// Kills a process that saves the whole game over and over, many times, and reads the folder back after each
/// kill: the wallet, the campaign and the roster are each one whole state that was saved, never a mix of two,
/// never empty, and never older than what an earlier read found. The wallet and the campaign share a file and so
/// always come from the same save; the roster has a file of its own.
/// </summary>
[Collection("Serial")]
public sealed class RobustnessCrashTests : IDisposable
{
    const int Kills = 40;

    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_game_killed_while_saving_always_reads_back_as_states_that_were_saved()
    {
        var child = CrashChild.Find(typeof(RobustnessCrashTests).Assembly, "GameSaveCrashChild");
        var random = new Random(20261223);
        int lastWallet = 0, lastRoster = 0, runsThatWrote = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using (var process = child.Start(_folder.Root))
            {
                Assert.Equal($"ready {lastWallet}", process.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 60));
                process.Kill();
                process.WaitForExit();
            }

            var rig = GameRig.Load(_folder.Boot());
            string context = $"kill {kill}";
            Assert.True(_folder.SaveFiles().All(f => !f.Contains(".damaged-")), $"{context}: a save was torn and had to be moved aside");
            int wallet = WalletGeneration(rig, context);
            Assert.Equal(wallet % 512, CampaignGeneration(rig, context));
            int roster = RosterGeneration(rig, context);
            Assert.True(wallet >= lastWallet && roster >= lastRoster, $"{context}: read {wallet}/{roster} after {lastWallet}/{lastRoster}");
            // The two files are written one after the other, so a kill between them leaves the roster a save behind
            // (and a restart carries that on); it is never ahead by more than the save in progress.
            Assert.True(roster <= wallet + 1, $"{context}: wallet {wallet} and roster {roster}");
            if (wallet > lastWallet) runsThatWrote++;
            (lastWallet, lastRoster) = (wallet, roster);
        }

        Assert.True(runsThatWrote >= Kills / 4, $"only {runsThatWrote} of {Kills} runs saved before they were killed");
    }

    static int WalletGeneration(GameRig rig, string context)
    {
        int n = rig.Wallet.GetCoinAmountByType(CoinType.REAU);
        Assert.True(rig.Wallet.GetCoinAmountByType(CoinType.GEM) == 2 * n && rig.Wallet.GetCoinAmountByType(CoinType.FRAGMENT) == 3 * n,
            $"{context}: the coins {RobustnessSnapshot.Coins(rig)} are not one saved wallet");
        return n;
    }

    static int CampaignGeneration(GameRig rig, string context)
    {
        int bits = 0;
        var battles = rig.Progression.battleDatas;
        for (int b = 0; b < battles.Count; b++)
            for (int d = 0; d < 3; d++)
            {
                var entry = battles[b].GetBattleDifficultSetupByDifficult((Difficult)d)!;
                Assert.True(entry.unlock, $"{context}: {battles[b].Name} {entry.difficult} is locked");
                if (entry.completed) bits |= 1 << (b * 3 + d);
            }
        return bits;
    }

    static int RosterGeneration(GameRig rig, string context)
    {
        var employees = rig.Chars.loadedCharacters;
        Assert.True(employees.Count > 0, $"{context}: the roster is empty");
        int n = employees[0].currentLevel;
        string expected = Describe(n), actual = RobustnessSnapshot.Employees(rig);
        Assert.True(expected == actual, $"{context}: the roster is not one saved roster:\n{actual}\nexpected\n{expected}");
        return n;
    }

    // The roster of generation n as the snapshot prints it.
    static string Describe(int n)
    {
        string[] kinds = { "Hunter_Ana", "Exorcist_Bo", "Medium_Cy" }, pieces = { "Hat_Red", "Shirt_Blue" };
        var tier = (TierType)(n % 3);
        var text = new System.Text.StringBuilder();
        for (int k = 0; k < n % 4 + 1; k++)
            text.Append($"{kinds[k % 3]}(Clone)|{n}|{n % 7}|COMUM|{n}-{k}[{(k == 0 ? $"Hat_Red{tier}," : "")}] ");
        for (int k = 0; k < n % 5 + 1; k++) text.Append($"{pieces[k % 2]}:{tier}:{(k == 0 ? $"{n}-0" : "")} ");
        return text.ToString();
    }
}
