using Corvane.Core;
using Engine;
using Engine.Tweening;
using Wraithwatch.Data;
using Wraithwatch.Economy;

namespace Wraithwatch.Battle;

/// <summary>
/// Pays a victory: each reward of the battle by its chance, scaled by the difficulty and doubled when the
/// double-reward roll passed, into the wallet at once; each paid reward then grows in as an icon on the victory view.
/// </summary>
public sealed class RewardManager : Singleton<RewardManager>
{
    public Transform? container;
    public Template? uIRewardIconPrefab;
    public float scaleDuration = 0.2f;
    public float scaleDdelayBetweenObjects = 0.1f;

    /// <summary>The icons made by the last payment, in list order.</summary>
    public List<UIRewardIcon> uIRewardIcons = new();

    /// <summary>The rewards paid by the last payment, in list order (an icon can be missing; the payment is not).</summary>
    public readonly List<RewardSetup> paidRewards = new();

    BattleData? _battleData;
    Difficult _difficult = Difficult.NORMAL;
    bool _doubleReward;

    /// <summary>
    /// Rolls and pays the rewards now, so a victory's caller can save them with its progression in one write; the
    /// icons of what was paid grow in <paramref name="delay"/> seconds later.
    /// </summary>
    public void AddRewards(BattleData battleData, Difficult difficult, float delay, bool doubleReward)
    {
        uIRewardIcons = new List<UIRewardIcon>();
        paidRewards.Clear();
        _battleData = battleData;
        _difficult = difficult;
        _doubleReward = doubleReward;
        CancelInvoke(nameof(ShowPaidRewards));
        foreach (var reward in battleData.rewardSetups)
        {
            if (reward == null || !reward.ShouldShowBasedOnChange()) continue;
            // Written into the battle's own entry, so the icon shows the doubled amount too.
            reward.doubleRward = _doubleReward;
            GiveReward(reward);
            paidRewards.Add(reward);
        }
        Invoke(nameof(ShowPaidRewards), delay);
    }

    // The delayed reveal, reached by name.
    void ShowPaidRewards()
    {
        int shown = 0;
        foreach (var reward in paidRewards)
        {
            var icon = AddRewardIcon(reward);
            if (icon != null) GrowIn(icon, shown);
            shown++;
        }
    }

    /// <summary>Adds amount × (difficulty + 1), doubled when the reward is marked so, to the wallet if there is one.</summary>
    public void GiveReward(RewardSetup reward)
    {
        var wallet = WalletCoins.Instance;
        if (wallet == null) return;
        wallet.AddCoinByType(reward.coinType, reward.GetAmountByDifficult(_difficult));
    }

    /// <summary>Makes an icon for the reward under <see cref="container"/>, or null without a template.</summary>
    public UIRewardIcon? AddRewardIcon(RewardSetup reward)
    {
        if (uIRewardIconPrefab == null)
        {
            Log.Warning("RewardManager: no reward icon template; the reward is paid without an icon");
            return null;
        }
        var icon = uIRewardIconPrefab.Instantiate<UIRewardIcon>(container);
        icon.SetReward(reward, _difficult);
        uIRewardIcons.Add(icon);
        return icon;
    }

    void GrowIn(UIRewardIcon icon, int counter)
    {
        var transform = icon.Transform;
        var own = transform.LocalScale;
        transform.LocalScale = System.Numerics.Vector3.Zero;
        transform.Scale(own, scaleDuration).SetDelay(scaleDdelayBetweenObjects * counter).SetEase(Ease.OutBack);
    }
}
