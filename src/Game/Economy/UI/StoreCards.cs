/*
 * Lays out the store's cards and connects each to the component that runs it. A builder method
 * receives an empty card rectangle and an offer, draws a frame, adds pictures, labels and buttons
 * at fixed positions, then adds the item component and copies the offer's data and the parts into
 * its fields. Many labels and icons start blank or as placeholders because the component fills
 * them later. The world, store view, lootbox and viewport given to the constructor are shared by
 * the cards it builds, and Frame and PriceButton hold the layout the builders have in common.
 */
using System.Globalization;
using Audio;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;
using static Wraithwatch.Battle.HudParts;

namespace Oriel.Store;

/// <summary>The store's cards, one builder per kind of offer, each wiring its item component to the parts it shows.</summary>
public sealed partial class StoreCards
{
    /// <summary>
    /// Sizes the frames are drawn at. The builders do not resize the card rectangle itself, and the
    /// positions inside them are plain numbers that fit these sizes, so changing one means checking
    /// the layout that uses it.
    /// </summary>
    public const float CardWidth = 410f, EmployeeHeight = 540f, ExchangeHeight = 320f;
    public const float CollectionWidth = 560f, CollectionHeight = 560f, FreeHeight = 330f;
    public const float ChestWidth = 860f, ChestHeight = 560f;

    readonly World _world;
    readonly UIView _storeView;
    readonly UILootboxOpen _lootbox;
    /// <summary>
    /// Handed to the employee and collection items, which stop their preview cameras while the card
    /// is scrolled out of this window.
    /// </summary>
    readonly RectTransform _viewport;

    /// <summary>
    /// Only keeps the references; the lootbox must already be built, as Chest reads its uIView.
    /// </summary>
    public StoreCards(World world, UIView storeView, UILootboxOpen lootbox, RectTransform viewport)
    {
        _world = world;
        _storeView = storeView;
        _lootbox = lootbox;
        _viewport = viewport;
    }

    /// <summary>
    /// Builds the parts first and the StoreItemCharacter last. The item's fields must be set before
    /// it wakes: Awake subscribes to uiButtonBuy, and Init reads charToSell, the raw image and the
    /// preview size.
    /// </summary>
    public void Employee(RectTransform card, StoreCharacterOffer offer)
    {
        Frame(card, CardWidth, EmployeeHeight);
        var well = MenuSkin.Panel(_world, card, "Well", new Rect(20, 20, 370, 310));
        var body = well.RectTransform.CreateChild("Body").GameObject.AddComponent<RawImage>();
        At(body.RectTransform, new Rect(5, 5, 360, 300));
        // A placeholder; the item's UpdateUI replaces it with the sprite of the employee's
        // element.
        var element = MenuSkin.Icon(_world, card, "Element", "icons/element_none", new Rect(34, 34, 60, 60));
        element.PreserveAspect = true;
        // White only until UpdateUI tints it with the tier's colour.
        var badge = Image(card, "TierBadge", null, Color.White, new Rect(20, 344, 180, 48));
        var tier = MenuSkin.Heading(badge.RectTransform, "Tier", "", new Rect(6, 2, 168, 44), 30f);
        var name = MenuSkin.Heading(card, "Name", "", new Rect(20, 398, 370, 56), 40f);
        var buy = PriceButton(card, new Rect(20, 456, 370, 70), out var coin, out var price);

        var item = card.GameObject.AddComponent<StoreItemCharacter>();
        item.charToSell = offer.charToSell;
        item.storeSetup = offer.storeSetup;
        item.uIRawImage = body;
        item.uiElement = element;
        item.uiTier = tier;
        item.uiTierBadge = badge;
        item.uITitle = name;
        item.uiButtonBuy = buy;
        item.uIImageCoin = coin;
        item.uIPriceAmount = price;
        item.viewport = _viewport;
        // Same size as the body's 360 by 300 rectangle above, so the camera's texture is shown
        // without stretching. Change both together.
        item.previewWidth = 360;
        item.previewHeight = 300;
    }

    /// <summary>
    /// The title is final here, since StoreItemCloth does not write it; the info line, coin and
    /// price are filled by the item.
    /// </summary>
    public void Collection(RectTransform card, StoreClothOffer offer)
    {
        Frame(card, CollectionWidth, CollectionHeight);
        var well = MenuSkin.Panel(_world, card, "Well", new Rect(20, 20, 310, 310));
        var rig = well.RectTransform.CreateChild("Rig").GameObject.AddComponent<RawImage>();
        At(rig.RectTransform, new Rect(5, 5, 300, 300));
        // The pieces of the collection, two by two beside the preview.
        for (int i = 0; i < offer.clothCollection.Count && i < 4; i++)
        {
            var piece = offer.clothCollection[i];
            // Columns are 100 apart and rows 150 apart: piece 3 lands at x = 346 + 100 = 446 and y
            // = 30 + 150 = 180. A fifth piece gets no cell here but is still sold with the
            // collection.
            var at = new Rect(346 + i % 2 * 100, 30 + i / 2 * 150, 92, 92);
            var back = MenuSkin.Panel(_world, card, "PieceBack" + i, at);
            // A null piece, or one without an icon, keeps its backing panel and gets no sprite.
            var icon = Image(back.RectTransform, "Piece", piece?.icon?.Value, Color.White, new Rect(8, 8, 76, 76));
            icon.PreserveAspect = true;
            // The backing shows the legendary colour whatever the piece's own tier, because buying
            // grants each piece at that tier.
            back.Color = StoreTiers.Legendary.WithAlpha(1f);
        }
        var title = MenuSkin.Heading(card, "Title", MenuSkin.Term(_world, offer.keyTitle, offer.keyTitle), new Rect(20, 340, 520, 60), 44f, MenuSkin.Gold);
        var info = MenuSkin.Body(card, "Info", "", new Rect(20, 400, 520, 56), 28f, Alignment.MiddleCenter, MenuSkin.Muted);
        var buy = PriceButton(card, new Rect(95, 466, 370, 72), out var coin, out var price);

        var item = card.GameObject.AddComponent<StoreItemCloth>();
        // A new list, so adding or removing pieces on the item leaves the offer alone; the pieces
        // themselves are still the shared ones.
        item.clothCollection = new List<Oriel.Cloth.ClothSetup>(offer.clothCollection);
        item.storeSetup = offer.storeSetup;
        item.keyClothMessage = offer.keyClothMessage;
        item.rawImage = rig;
        item.uiTextInfo = info;
        item.uITitle = title;
        item.uiButtonBuy = buy;
        item.uIImageCoin = coin;
        item.uIPriceAmount = price;
        item.viewport = _viewport;
    }

    /// <summary>
    /// The large coin and the amount describe what is received, the buy button what is paid, so the
    /// item gets rewardSetup and storeSetup separately.
    /// </summary>
    public void Exchange(RectTransform card, StoreExchangeOffer offer)
    {
        Frame(card, CardWidth, ExchangeHeight);
        var big = MenuSkin.Icon(_world, card, "Reward", "icons/coin_reau_large", new Rect(145, 20, 120, 120));
        big.PreserveAspect = true;
        var amount = MenuSkin.Heading(card, "Amount", "", new Rect(20, 146, 370, 64), 44f);
        var buy = PriceButton(card, new Rect(20, 226, 370, 72), out var coin, out var price);

        var item = card.GameObject.AddComponent<StoreItemGems>();
        item.storeSetup = offer.storeSetup;
        item.rewardSetup = offer.rewardSetup;
        item.spriteRenderers.Add(big);
        item.uIRewardAmount = amount;
        item.uiButtonBuy = buy;
        item.uIImageCoin = coin;
        item.uIPriceAmount = price;
    }

    /// <summary>
    /// Picks the layout from the offer's runtime type. Null or another type matches no case and
    /// leaves the card empty, without an error, so a new kind of free offer needs its own case
    /// here.
    /// </summary>
    public void Free(RectTransform card, object offer)
    {
        switch (offer)
        {
            case StoreTimedOffer timed: Timed(card, timed); break;
            case StoreSocialOffer social: Social(card, social); break;
        }
    }

    /// <summary>
    /// Has two buttons: one over the whole frame and the visible claim button. Both go to the item,
    /// as uiButton and uiButtonClain.
    /// </summary>
    void Timed(RectTransform card, StoreTimedOffer offer)
    {
        var frame = Frame(card, CollectionWidth, FreeHeight);
        var main = frame.GameObject.AddComponent<Button>();
        main.TargetGraphic = frame;
        // No visual change on press, so the whole frame does not react like an ordinary button.
        main.Transition = SelectionTransition.None;
        MenuSkin.Heading(card, "Title", MenuSkin.Term(_world, offer.keyTitle, offer.keyTitle), new Rect(20, 20, 520, 60), 44f, MenuSkin.Gold);
        MenuSkin.Icon(_world, card, "Video", "icons/video", new Rect(150, 96, 96, 96)).PreserveAspect = true;
        var coin = MenuSkin.Icon(_world, card, "Coin", "icons/coin_reau_large", new Rect(270, 96, 96, 96));
        coin.PreserveAspect = true;
        var amount = MenuSkin.Heading(card, "Amount", "", new Rect(372, 106, 170, 76), 48f);
        amount.Alignment = Alignment.MiddleLeft;
        var claim = MenuSkin.TextButton(_world, card, "Claim", MenuSkin.Term(_world, "Store/FreeReward/Claim", "Watch to claim"),
            new Rect(60, 222, 440, 84), ButtonStyle.PRIMARY, null, AudioType.UI_GENERIC_CLICK, 40f);
        // Groups the waiting text and the time under one object, so the item can switch both
        // through uiTextTimeContainer.
        var wait = card.CreateChild("Countdown");
        At(wait, new Rect(20, 208, 520, 110));
        MenuSkin.Heading(wait, "Wait", MenuSkin.Term(_world, "Store/FreeReward/Wait", "Next free reward in"), new Rect(0, 0, 520, 46), 30f, MenuSkin.Muted);
        var time = MenuSkin.Heading(wait, "Time", "", new Rect(0, 44, 520, 62), 52f, MenuSkin.Spirit);
        // The countdown covers the same area as the claim button (y 208 to 318 against 222 to
        // 306), so it starts hidden to keep the two from overlapping.
        wait.GameObject.SetActive(false);

        var item = card.GameObject.AddComponent<StoreItemTimeBased>();
        item.uiButton = main;
        item.uiButtonClain = claim;
        item.uiTextTimeContainer = wait.GameObject;
        item.uiTextTime = time;
        item.uiImgCoin = coin;
        item.uiTextAmount = amount;
        item.keyLastClaimed = offer.keyLastClaimed;
        item.timeToClaimHours = offer.timeToClaimHours;
        item.reward = offer.reward;
    }

    /// <summary>
    /// Reads offer.reward for its coin type as well as passing it on, so the reward must not be
    /// null.
    /// </summary>
    void Social(RectTransform card, StoreSocialOffer offer)
    {
        Frame(card, CollectionWidth, FreeHeight);
        MenuSkin.Heading(card, "Title", MenuSkin.Term(_world, offer.keyTitle, offer.keyTitle), new Rect(20, 20, 520, 60), 44f, MenuSkin.Gold);
        MenuSkin.Icon(_world, card, "Link", "icons/star_done", new Rect(150, 96, 96, 96)).PreserveAspect = true;
        var coin = MenuSkin.Icon(_world, card, "Coin", "icons/coin_gem_large", new Rect(270, 96, 96, 96));
        coin.PreserveAspect = true;
        var amount = MenuSkin.Heading(card, "Amount", "", new Rect(372, 106, 170, 76), 48f);
        amount.Alignment = Alignment.MiddleLeft;
        var follow = MenuSkin.TextButton(_world, card, "Follow", MenuSkin.Term(_world, "Store/Social/Follow", "Follow"),
            new Rect(60, 222, 440, 84), ButtonStyle.PRIMARY, null, AudioType.BUY_ITEM, 40f);

        var item = card.GameObject.AddComponent<StoreItemSocial>();
        item.url = offer.url;
        item.reward = offer.reward;
        // Following costs nothing: the price is zero, in the same coin the reward is paid in.
        item.storeSetup = new StoreSetup(offer.reward.coinType, 0);
        item.uiImgCoin = coin;
        item.uiTextAmount = amount;
        item.uiButtonBuy = follow;
    }

    /// <summary>
    /// Returns the panel's image because Timed turns it into a button; the other builders ignore
    /// the result.
    /// </summary>
    Image Frame(RectTransform card, float width, float height)
    {
        var frame = MenuSkin.Panel(_world, card, "Frame", new Rect(0, 0, width, height));
        // Lets the pointer hit the card's background too, not just the controls on it; the frame
        // button in Timed depends on this.
        frame.RaycastTarget = true;
        return frame;
    }

    // A buy button that shows the price: the currency's icon and the amount.
    Button PriceButton(RectTransform card, Rect at, out Image coin, out Text price)
    {
        // Created with an empty label, which is then reused as the price text instead of adding a
        // second one.
        var button = MenuSkin.TextButton(_world, card, "Buy", "", at, ButtonStyle.PRIMARY, null, AudioType.BUY_ITEM, 44f);
        // Centres the 56 unit coin in the button's height and lifts it by 2: a height of 70 gives
        // y = 7 - 2 = 5.
        coin = MenuSkin.Icon(_world, button.RectTransform, "Coin", "icons/coin_reau_small", new Rect(24, (at.Height - 56) / 2 - 2, 56, 56));
        coin.PreserveAspect = true;
        // Relies on TextButton having made a label even for an empty text; the next line would
        // fail on null.
        price = MenuSkin.LabelOf(button)!;
        // Starts right of the coin, which ends at 80, and leaves 20 free at the right edge: a 370
        // wide button gives a 260 wide price.
        At(price.RectTransform, new Rect(90, 0, at.Width - 110, at.Height - MenuSkin.Pixel));
        return button;
    }

    /// <summary>
    /// Takes a fraction, not a percentage, and keeps at most one decimal: 0.125 becomes "12.5%" and
    /// 0.5 becomes "50%". The invariant culture keeps the decimal point the same in every language.
    /// </summary>
    static string Percent(float share) => (share * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";
}
