using Engine;
using Engine.Save;
using Engine.Services;
using Engine.UI;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>
/// A reward for following a link, paid once: the first tap opens the link, pays, and stores "used" under the link
/// in the save store's default file, so the offer stays hidden after a restart.
/// </summary>
public sealed class StoreItemSocial : StoreItemBase
{
    public const string UsedValue = "used";

    public string url = "https://";
    public Image? uiImgCoin;
    public Text? uiTextAmount;
    public StoreSetup reward = new();

    public override void Init()
    {
        if (IsClaimed(World, url)) GameObject.SetActive(false);
        Invoke(nameof(UpdateUI), 0.1f);
    }

    // The base's start would show the price; this offer has none and shows itself a moment later.
    protected override void Start() { }

    public static bool IsClaimed(World world, string url) =>
        world.GetService<SaveStore>()?.KeyExists(url) == true;

    public override void UpdateUI()
    {
        base.UpdateUI();
        if (uiImgCoin != null) uiImgCoin.Sprite = GetSpriteCoinByType(reward.coinType);
        if (uiTextAmount != null) uiTextAmount.Content = Amount(reward.amount);
    }

    public override void OnBoughtClicked() => OnBoughtApproved();

    public override void OnBoughtApproved()
    {
        var store = World.GetService<SaveStore>();
        // A second tap before the offer hides (or a stale save) must not pay twice.
        if (store?.KeyExists(url) == true)
        {
            GameObject.SetActive(false);
            return;
        }
        var links = World.GetService<ILinkOpener>();
        if (links == null || !links.Open(url)) Log.Warning($"{GameObject.Name}: the link {url} did not open; the reward is paid all the same");
        WalletCoins.Instance?.AddCoinByType(reward.coinType, reward.amount);
        if (store != null) store.Save(url, UsedValue);
        else Log.Warning($"{GameObject.Name}: no save store; the link's reward is not remembered");
        GameObject.SetActive(false);
    }
}
