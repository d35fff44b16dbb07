using Corvane.Core;
using Wraithwatch.Data;
using Wraithwatch.Economy;

namespace Wraithwatch.Battle;

/// <summary>Pays a victory's rewards into the wallet, each by its chance, scaled by difficulty and the double roll.</summary>
public sealed class RewardManager : Singleton<RewardManager>
{
    BattleData? _battleData;
    Difficult _difficult;
    bool _doubleReward;

    /// <summary>Rewards paid by the last payment, in list order.</summary>
    public readonly List<RewardSetup> paidRewards = new();

    public void AddRewards(BattleData battleData, Difficult difficult, float delay, bool doubleReward)
    {
        paidRewards.Clear();
        _battleData = battleData;
        _difficult = difficult;
        _doubleReward = doubleReward;
        Invoke(nameof(AddRewards), delay);
    }

    void AddRewards()
    {
        if (_battleData == null) return;
        foreach (var reward in _battleData.rewardSetups)
        {
            if (!reward.ShouldShowBasedOnChange()) continue;
            reward.doubleRward = _doubleReward;
            GiveReward(reward);
            paidRewards.Add(reward);
        }
    }

    public void GiveReward(RewardSetup reward) =>
        WalletCoins.Instance?.AddCoinByType(reward.coinType, reward.GetAmountByDifficult(_difficult));
}
