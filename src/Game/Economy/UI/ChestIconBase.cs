using Corvane.Core.Variables;
using Engine;
using Engine.Services;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>
/// A chest opened with fragments: the price is taken, <see cref="amountOfPieces"/> independent weighted draws are
/// granted at once (employees and pieces through the roster steps, packs into the wallet) and the list goes to the
/// lootbox, which reveals them; closing it early loses nothing. The open button follows the fragment balance.
/// </summary>
public sealed class ChestIconBase : Component
{
    public int priceToOpen = 10;
    public int amountOfPieces = 3;
    public Button? btBuy;
    public Text? uiTextAmount;
    public List<ChestItemSetup> chestItemSetup = new();
    public UIView? uiView, uiViewLootOpen;
    /// <summary>The lootbox the openings are handed to.</summary>
    public ILootReveal? lootReveal;
    /// <summary>The odds table's entry names, one per table entry in order.</summary>
    public List<Text> uiOddsNames = new();

    readonly List<object> _objList = new();
    CVInt? _fragments;
    Action<int>? _onFragments;
    Action<float>? _onVisible;

    public IReadOnlyList<object> Items => _objList;

    protected override void Awake() => Init();

    public void Init()
    {
        foreach (var entry in chestItemSetup) entry?.RemoveNulls();
        btBuy?.OnClick.AddListener(OnTryToOpen);
        _onVisible = OnVisible;
        uiView?.OnVisibilityChanged.AddListener(_onVisible);
        uiViewLootOpen?.OnVisibilityChanged.AddListener(_onVisible);
    }

    protected override void Start()
    {
        if (uiTextAmount != null) uiTextAmount.Content = StoreItemBase.Amount(priceToOpen);
        for (int i = 0; i < uiOddsNames.Count && i < chestItemSetup.Count; i++) uiOddsNames[i].Content = EntryName(chestItemSetup[i]);
        // A balance that changes under an open store (an exchange, a claim) updates the button too.
        var value = WalletCoins.Instance?.GetCoinSetupByType(CoinType.FRAGMENT)?.cvInt;
        _fragments = value != null ? ObservableValueDirectory.GetReference(value) ?? value : null;
        _onFragments = _ => OnVisible(1f);
        if (_fragments != null) _fragments.OnValueChanged += _onFragments;
        OnVisible(1f);
    }

    protected override void OnDestroy()
    {
        if (_fragments != null && _onFragments != null) _fragments.OnValueChanged -= _onFragments;
        if (_onVisible == null) return;
        uiView?.OnVisibilityChanged.RemoveListener(_onVisible);
        uiViewLootOpen?.OnVisibilityChanged.RemoveListener(_onVisible);
    }

    public void OnVisible(float progress)
    {
        if (btBuy != null) btBuy.Interactable = WalletCoins.Instance?.CanAfford(CoinType.FRAGMENT, priceToOpen) == true;
    }

    public void OnTryToOpen()
    {
        _objList.Clear();
        var wallet = WalletCoins.Instance;
        if (wallet == null || !wallet.CanAfford(CoinType.FRAGMENT, priceToOpen))
        {
            if (btBuy != null) btBuy.Interactable = false;
            return;
        }
        wallet.RemoveCoinByType(CoinType.FRAGMENT, priceToOpen);
        // An opening is a purchase too, reported as the store's payments are.
        Wraithwatch.Services.AnalyticsManager.Instance?.TrackItemBuyWithoutMoney(CoinType.FRAGMENT + "_" + priceToOpen.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < amountOfPieces; i++) GetRandomItem();
        StoreItemBase.SaveRosterNow();
        if (lootReveal != null) lootReveal.SetItems(_objList.ToArray(), null);
        else Log.Warning($"{GameObject.Name}: no lootbox; the items are granted without a reveal");
    }

    public void GetRandomItem()
    {
        int index = ChestDraw.Draw(chestItemSetup, World.Random);
        if (index < 0)
        {
            Log.Error($"{GameObject.Name}: no entry of the chest has weight; nothing is drawn");
            return;
        }
        var entry = chestItemSetup[index];
        var item = entry.GetItem();
        if (item == null)
        {
            Log.Error($"{GameObject.Name}: entry {index} ({entry.type}) has no candidate; the draw gives nothing");
            return;
        }
        _objList.Add(GiveItem(item, entry.tier));
    }

    /// <summary>Grants one drawn item and gives what the lootbox shows: the tiered copy, or the pack itself.</summary>
    public static object GiveItem(object item, TierType tier)
    {
        switch (item)
        {
            case CharacterSetup kind:
            {
                var copy = kind.Clone<CharacterSetup>();
                copy.tier = tier;
                SaveManager.Instance?.GetByType<SaveStepCharacters>()?.AddNewChar(copy);
                return copy;
            }
            case ClothSetup piece:
            {
                var copy = piece.Clone<ClothSetup>();
                copy.tier = tier;
                SaveManager.Instance?.GetByType<SaveStepCloths>()?.AddNewCloth(copy);
                return copy;
            }
            case StoreSetup pack:
                WalletCoins.Instance?.AddCoinByType(pack.coinType, pack.amount);
                return pack;
            default:
                return item;
        }
    }

    /// <summary>"Outfit piece · Rare", "Employee · Legendary", or "Currency" and the coins its packs pay.</summary>
    public string EntryName(ChestItemSetup entry)
    {
        string kind = entry.type switch
        {
            ChestItemType.CHARACTER => LocalizedText.Term(World, "Store/Chest/Kind/CHARACTER", "Employee"),
            ChestItemType.CURRENCY => LocalizedText.Term(World, "Store/Chest/Kind/CURRENCY", "Currency"),
            _ => LocalizedText.Term(World, "Store/Chest/Kind/CLOTH", "Outfit piece"),
        };
        if (entry.type == ChestItemType.CURRENCY)
        {
            var coins = new List<string>();
            foreach (var pack in entry.currenceToSort)
            {
                var coin = GetCoinNameByType(pack.coinType);
                if (!coins.Contains(coin)) coins.Add(coin);
            }
            return coins.Count == 0 ? kind : kind + " · " + string.Join(", ", coins);
        }
        var tier = Oriel.Library.LibraryGeneric.Instance?.GetTierSetupByType(entry.tier)?.GetName ?? entry.tier.ToString();
        return kind + " · " + tier;
    }
}
