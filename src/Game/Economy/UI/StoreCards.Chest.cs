/*
 * Builds the chest card of the store: picture, title, draws per opening, an open button with its
 * price, and a table of the odds. Chest lays out the fixed parts and puts a ChestIconBase on the
 * card, then Odds adds one row per entry and hands the row labels to that component. The price and
 * the entry names are left blank here for the component to fill, while the percentages are worked
 * out once during the build. Chest cards made by one builder share its store view and its lootbox
 * reveal.
 */
using System.Globalization;
using Audio;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;
using static Wraithwatch.Battle.HudParts;

namespace Oriel.Store;

public sealed partial class StoreCards
{
    /// <summary>Rows of the odds table a chest card has room for: every entry's, as the content check holds.</summary>
    public const int OddsRows = StoreChestOffer.MostEntries;

    /// <summary>
    /// Needs an offer whose chestItemSetup is not null; an empty list still gives a card, with an
    /// empty odds panel.
    /// </summary>
    public void Chest(RectTransform card, StoreChestOffer offer)
    {
        Frame(card, ChestWidth, ChestHeight);
        // An offer without a set icon falls back to the closed chest, so the picture is not left
        // blank.
        var icon = MenuSkin.Icon(_world, card, "Chest", offer.icon is { IsSet: true } sprite ? sprite.Name : "icons/chest_closed", new Rect(30, 30, 220, 220));
        icon.PreserveAspect = true;
        var title = MenuSkin.Heading(card, "Title", MenuSkin.Term(_world, offer.keyTitle, offer.keyTitle), new Rect(280, 30, 550, 64), 48f, MenuSkin.Gold);
        title.Alignment = Alignment.MiddleLeft;
        var draws = MenuSkin.Heading(card, "Draws", string.Format(CultureInfo.InvariantCulture,
            MenuSkin.Term(_world, "Store/Chest/Draws", "{0} items per opening"), offer.amountOfPieces), new Rect(280, 96, 550, 44), 30f, MenuSkin.Muted);
        draws.Alignment = Alignment.MiddleLeft;

        var open = MenuSkin.TextButton(_world, card, "Open", MenuSkin.Term(_world, "Store/Chest/Open", "Open"), new Rect(280, 154, 420, 90),
            ButtonStyle.PRIMARY, null, AudioType.OPEN_CASE, 44f);
        // The label is squeezed into the left 200 units so that the coin at 236 and the price at
        // 296 fit beside it on the 420 wide button.
        if (MenuSkin.LabelOf(open) is { } label) At(label.RectTransform, new Rect(20, 0, 200, 90 - MenuSkin.Pixel));
        MenuSkin.Icon(_world, open.RectTransform, "Coin", "icons/coin_fragment_small", new Rect(236, 17, 56, 56)).PreserveAspect = true;
        var price = MenuSkin.Heading(open.RectTransform, "Price", "", new Rect(296, 8, 110, 70), 44f);
        price.Alignment = Alignment.MiddleLeft;

        var chest = card.GameObject.AddComponent<ChestIconBase>();
        // Odds needs the component already on the card, because it appends the row labels to its
        // uiOddsNames.
        Odds(card, offer, chest);
        chest.priceToOpen = offer.priceToOpen;
        chest.amountOfPieces = offer.amountOfPieces;
        chest.chestItemSetup = offer.chestItemSetup;
        chest.btBuy = open;
        chest.uiTextAmount = price;
        chest.uiView = _storeView;
        chest.uiViewLootOpen = _lootbox.uIView;
        chest.lootReveal = _lootbox;
    }

    // Each entry's share of the sum of the weights: the odds of one draw.
    void Odds(RectTransform card, StoreChestOffer offer, ChestIconBase chest)
    {
        // The panel is sized for at least three rows and at most OddsRows. One entry still gives
        // 76 + 3 * 39 = 193 units of height, with a single row drawn in it.
        int shown = Math.Min(Math.Max(offer.chestItemSetup.Count, 3), OddsRows);
        var panel = MenuSkin.Panel(_world, card, "Odds", new Rect(30, 268, 800, 76 + shown * 39));
        var p = panel.RectTransform;
        var heading = MenuSkin.Heading(p, "Heading", MenuSkin.Term(_world, "Store/Chest/Odds", "Odds of each draw"), new Rect(24, 10, 752, 48), 32f, MenuSkin.Spirit);
        heading.Alignment = Alignment.MiddleLeft;
        var entries = offer.chestItemSetup;
        // Counted apart from the panel's height, since a list shorter than three must not be
        // indexed past its end.
        int rows = Math.Min(entries.Count, OddsRows);
        for (int i = 0; i < rows; i++)
        {
            var entry = entries[i];
            // Rows start below the heading and step by 39, so the third one (i = 2) sits at 62 +
            // 78 = 140.
            float y = 62 + i * 39;
            var swatch = Image(p, "Tier" + i, null, EntryColour(entry), new Rect(28, y + 9, 22, 22));
            swatch.RaycastTarget = false;
            // Named when the chest starts: the libraries that translate tiers and coins wake after the build.
            var name = MenuSkin.Heading(p, "Entry" + i, "", new Rect(62, y, 560, 38), 28f);
            name.Alignment = Alignment.MiddleLeft;
            // Added in entry order, so index i in uiOddsNames belongs to entry i of
            // chestItemSetup.
            chest.uiOddsNames.Add(name);
            var share = MenuSkin.Heading(p, "Share" + i, Percent(ChestDraw.Share(entries, i)), new Rect(620, y, 150, 38), 30f, MenuSkin.Gold);
            share.Alignment = Alignment.MiddleRight;
        }
    }

    /// <summary>
    /// Currency is gold whatever its tier field holds; only other entries take their tier's colour.
    /// </summary>
    static Color EntryColour(ChestItemSetup entry) => entry.type == ChestItemType.CURRENCY ? MenuSkin.Gold : StoreTiers.Colour(entry.tier);
}
