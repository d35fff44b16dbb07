using System.Globalization;
using Engine;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>
/// One offer of the store and the buying flow the priced offers share: a covered price asks for confirmation, an
/// uncovered one says so; confirming pays (the coins are saved at once), reports the payment and grants the item.
/// </summary>
public abstract class StoreItemBase : Component
{
    public StoreSetup storeSetup = new();
    public Image? uIImageCoin;
    public Text? uIPriceAmount;
    public Text? uIRewardAmount, uITitle, uIDescription;
    public RawImage? uIRawImage;
    public Button? uiButtonBuy;
    public string keyTitle = "Popups/Store/Buy/Title";
    public string keyMessage = "Popups/Store/Buy/Description";
    public string keyTitleNoMoney = "Popups/Store/NoMoney/Title";
    public string keyMessageNoMoney = "Popups/Store/NoMoney/Description";

    protected override void Awake()
    {
        uiButtonBuy?.OnClick.AddListener(OnBoughtClicked);
        Init();
    }

    protected override void Start() => UpdateUI();

    public virtual void Init() { }

    public virtual void UpdateUI()
    {
        if (uIImageCoin != null) uIImageCoin.Sprite = GetSpriteCoinByType(storeSetup.coinType);
        if (uIPriceAmount != null) uIPriceAmount.Content = Amount(storeSetup.amount);
    }

    public virtual void OnBoughtClicked()
    {
        var popups = PopupManager.Instance;
        if (WalletCoins.Instance?.CanAfford(storeSetup.coinType, storeSetup.amount) == true)
        {
            if (popups != null) popups.ShowByType(PopupManager.PopupType.CONFIRMATION, Platform.Translate(keyMessage), Platform.Translate(keyTitle), OnBoughtConfirmed, null);
            else Log.Warning($"{GameObject.Name}: no popup to confirm the purchase; nothing is bought");
            return;
        }
        if (popups != null) popups.ShowByType(PopupManager.PopupType.INFO, Platform.Translate(keyMessageNoMoney), Platform.Translate(keyTitleNoMoney), null, null);
    }

    /// <summary>Pays and grants. The price was covered when the question was asked; it is not asked again.</summary>
    public void OnBoughtConfirmed()
    {
        var wallet = WalletCoins.Instance;
        if (wallet == null)
        {
            Log.Error($"{GameObject.Name}: no wallet to pay with; nothing is bought");
            return;
        }
        wallet.RemoveCoinByType(storeSetup.coinType, storeSetup.amount);
        AnalyticsManager.Instance?.TrackItemBuyWithoutMoney(storeSetup.coinType + "_" + storeSetup.amount.ToString(CultureInfo.InvariantCulture));
        OnBoughtApproved();
    }

    public virtual void OnBoughtApproved() { }

    /// <summary>
    /// The roster steps reach the file now rather than at the next save-all: the price is already on disk, so a
    /// crash must not leave the player paid out with nothing to show for it.
    /// </summary>
    public static void SaveRosterNow()
    {
        var saves = SaveManager.Instance;
        if (saves == null) return;
        saves.SaveByType(SaveType.CLOTHS);
        saves.SaveByType(SaveType.CHARACTERS);
    }

    public static string Amount(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
