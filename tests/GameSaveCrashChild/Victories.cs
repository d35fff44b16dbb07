using Corvane.Core.Variables;
using Engine;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Tests.GameSaveCrashChild;

/// <summary>
/// Wins the first battle again and again through the battle's own end, in real time, so a kill can land anywhere
/// in a victory. Before each win the campaign forgets it and the gem counter copies the fragments paid so far, in
/// one write; the win pays a fragment or two. So on disk a won first battle always has more fragments than gems,
/// and an unwon one the same: a win kept without its pay shows as won with fragments equal to gems.
/// </summary>
public static class Victories
{
    public static void Run(CrashRig rig)
    {
        var world = rig.Host.World;
        var wallet = new GameObject(world, "Wallet").AddComponent<WalletCoins>();
        var types = new[] { CoinType.REAU, CoinType.GEM, CoinType.FRAGMENT };
        for (int i = 0; i < types.Length; i++)
            wallet.walletCoinSetups.Add(new WalletCoinSetup { coinType = types[i], cvInt = rig.Coins.cvIntsToSave[i] });
        new GameObject(world, "Rewards").AddComponent<RewardManager>();
        var level = new GameObject(world, "Level").AddComponent<LevelManager>();
        var battle = rig.Progression.battleDatas[0];
        battle.rewardSetups.Add(new RewardSetup { coinType = CoinType.FRAGMENT, amount = 1, chanceToShow = 100 });
        level.SetBattleData(battle);
        rig.Host.RunFrame();
        var store = rig.Store;
        Console.Out.WriteLine("ready victories");
        Console.Out.Flush();
        while (true)
        {
            using (store.BeginBatch())
            {
                battle.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)!.completed = false;
                rig.Manager.GetByType<SaveStepProgression>()!.Save();
                int paid = wallet.GetCoinAmountByType(CoinType.FRAGMENT);
                wallet.AddCoinByType(CoinType.GEM, paid - wallet.GetCoinAmountByType(CoinType.GEM));
            }
            RealTime(rig, 0.05f);
            level.OnEndGame();
            // The end view's moment: the pay used to follow the win this much later.
            RealTime(rig, LevelManager.RewardDelay + 0.1f);
        }
    }

    static void RealTime(CrashRig rig, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            rig.Host.RunFrame();
            Thread.Sleep(16);
        }
    }
}
