using Engine;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Economy;

namespace Oriel.Store;

/// <summary>
/// The store's authored offers, section by section in the order the screen shows them: employees for sale, outfit
/// collections, chests, currency exchanges and the free rewards (timed and social-link). One file, content/store/Store.json.
/// </summary>
public sealed class StoreCatalogue : DataAsset
{
    public const string Folder = "store";
    public const string DefaultName = "Store";

    public List<StoreCharacterOffer> characters = new();
    public List<StoreClothOffer> clothCollections = new();
    public List<StoreChestOffer> chests = new();
    public List<StoreExchangeOffer> exchanges = new();
    public List<StoreTimedOffer> timedRewards = new();
    public List<StoreSocialOffer> socialLinks = new();
}

/// <summary>An employee for sale: the catalogue kind and its price.</summary>
public sealed class StoreCharacterOffer
{
    public CharacterSetup? charToSell;
    public StoreSetup storeSetup = new();
}

/// <summary>A collection of outfit pieces sold together; every piece is granted at the top tier.</summary>
public sealed class StoreClothOffer
{
    [ContentTerm(Required = true)] public string keyTitle = "";
    [ContentTerm] public string keyClothMessage = "Popups/Store/Buy/Title";
    public List<ClothSetup> clothCollection = new();
    public StoreSetup storeSetup = new();
}

/// <summary>A chest opened with fragments: its weighted table and how many items one opening draws.</summary>
public sealed class StoreChestOffer
{
    /// <summary>The card lists the odds of every entry, and has room for this many.</summary>
    public const int MostEntries = 5;

    [ContentTerm(Required = true)] public string keyTitle = "";
    public NamedRef<Sprite>? icon;
    public int priceToOpen = 10;
    public int amountOfPieces = 3;
    public List<ChestItemSetup> chestItemSetup = new();
}

/// <summary>A currency exchange: pay <see cref="storeSetup"/>, receive <see cref="rewardSetup"/>.</summary>
public sealed class StoreExchangeOffer
{
    public StoreSetup storeSetup = new();
    public StoreSetup rewardSetup = new();
}

/// <summary>A reward paid for a watched video once per period; offers with one key share one period.</summary>
public sealed class StoreTimedOffer
{
    [ContentTerm(Required = true)] public string keyTitle = "";
    [PreferenceKey] public string keyLastClaimed = "lastClaim";
    public int timeToClaimHours = 1;
    public StoreSetup reward = new();
}

/// <summary>A reward paid once for following a link; the link itself is the save key that remembers the claim.</summary>
public sealed class StoreSocialOffer
{
    [ContentTerm(Required = true)] public string keyTitle = "";
    public string url = "https://";
    public StoreSetup reward = new();
}
