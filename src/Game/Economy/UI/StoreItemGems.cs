/*
 * Shows one rewardSetup on the card and credits that same setup to the wallet on approval, so the
 * label and the payout agree. No purchase is recorded here, so each approval pays again.
 */
using Engine;
using Engine.UI;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>A currency exchange: pays the price in one currency for an amount of another, as often as it is bought.</summary>
public sealed class StoreItemGems : StoreItemBase
{
    public StoreSetup rewardSetup = new();
    public List<Image> spriteRenderers = new();

    /// <summary>
    /// A rewardSetup changed while the card is enabled shows only after another UpdateUI call.
    /// </summary>
    protected override void OnEnable() => UpdateUI();

    public override void UpdateUI()
    {
        base.UpdateUI();
        if (uIRewardAmount != null) uIRewardAmount.Content = Amount(rewardSetup.amount) + " " + GetCoinNameByType(rewardSetup.coinType);
        var sprite = GetSpriteCoinByType(rewardSetup.coinType);
        // Empty slots in the list are skipped; the rest share one sprite.
        foreach (var image in spriteRenderers)
            if (image != null) image.Sprite = sprite;
    }

    public override void OnBoughtApproved()
    {
        var wallet = WalletCoins.Instance;
        if (wallet != null) wallet.AddCoinByType(rewardSetup.coinType, rewardSetup.amount);
        else Log.Error($"{GameObject.Name}: no wallet; {rewardSetup.amount} {rewardSetup.coinType} was not paid out");
    }
}
