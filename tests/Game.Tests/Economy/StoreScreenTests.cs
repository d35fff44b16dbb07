/*
 * Plays the store tab end to end in the main interface: it opens the tab, sets a balance, clicks
 * an offer and its popup, then checks wallet, roster, pieces and analytics. OpenStore must come
 * first in a test, since the helpers look up live components of the store. Offer scrolls a card
 * into view before it is clicked, and Set gives a coin an exact amount. Restart swaps the game for
 * a new one on the same data folder, which is how the tests prove that something was saved.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Services;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Oriel.Store;
using Wraithwatch.App;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Scenes;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Economy;

/// <summary>The store tab in the real main interface with the shipped offers, pressed through the pointer.</summary>
[Collection("Serial")]
public sealed class StoreScreenTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, handed to every fixture it starts, so saves carry over a
    /// Restart but not into another test.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("ww-store").FullName;
    MainInterfaceFixture _game;

    public StoreScreenTests() => _game = new MainInterfaceFixture(dataRoot: _data);

    public void Dispose()
    {
        // The game goes before its folder, because files it holds open could block the deletion. A
        // folder that still can't be deleted is left behind rather than failing the test.
        _game.Dispose();
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// These are looked up on each access because Restart replaces the game; a stored reference
    /// would still point into the disposed one.
    /// </summary>
    World World => _game.World;
    WalletCoins Wallet => WalletCoins.Instance!;
    PopupManager Popups => PopupManager.Instance!;
    SaveStepCharacters Chars => SaveManager.Instance!.GetByType<SaveStepCharacters>()!;
    SaveStepCloths Cloths => SaveManager.Instance!.GetByType<SaveStepCloths>()!;

    void OpenStore()
    {
        // The tab is clicked only once the campaign view is up, so the click does not land while
        // the interface is still starting.
        _game.Host.RunUntil(() => World.Views.IsVisible(MainViews.Category, MainViews.Campaign), 120);
        var tab = World.FindObjectsOfType<MenuTabTarget>().First(t => t.viewName == MainViews.Store);
        _game.Click(tab, framesAfter: 30);
        Assert.True(World.Views.IsVisible(MainViews.Category, MainViews.Store));
    }

    void Set(CoinType coin, int amount)
    {
        // Writes the counter itself, so the balance is exact whatever was held before. The frame
        // that follows lets buttons and labels react.
        Wallet.GetCoinSetupByType(coin)!.cvInt!.Value = amount;
        _game.Host.RunFrame();
    }

    T Offer<T>(Func<T, bool>? which = null) where T : Component
    {
        // First throws when nothing matches, so a missing offer fails the test here.
        var offer = World.FindObjectsOfType<T>().First(o => which == null || which(o));
        // Bring its card into the list's window, as a player scrolling there would.
        var sections = World.FindObjectOfType<StoreSections>()!;
        var card = offer.GetComponent<RectTransform>()!;
        var content = sections.scroll!.Content!;
        // Both positions move together as the list scrolls, so their difference is the card's
        // place within the content. With the card at 700 and the content at -200, the target is
        // 700 + 200 - 40 = 860, which leaves a margin of 40 above the card.
        sections.ScrollTo(card.ScreenRect.Y - content.ScreenRect.Y - 40f);
        _game.Host.RunFrames(3);
        return offer;
    }

    void Click(Component target) => _game.Click(target, framesAfter: 12);

    List<string> DesignEvents()
    {
        var path = Path.Combine(_game.DataRoot, JsonLinesAnalytics.FileName);
        // No log file counts as no events.
        if (!File.Exists(path)) return new();
        // The running game may still have the log open for writing, so the reader has to allow
        // shared writing or the open could fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            var e = JsonDocument.Parse(line).RootElement;
            // Events of other kinds are skipped and the file's order is kept, which the collection
            // test relies on.
            if (e.GetProperty("kind").GetString() == "design") events.Add(e.GetProperty("eventId").GetString()!);
        }
        return events;
    }

    [Fact]
    public void A_price_equal_to_the_balance_asks_first_then_pays_to_zero_and_hires_a_second_copy_with_its_own_id()
    {
        OpenStore();
        var joana = Offer<StoreItemCharacter>(o => o.charToSell!.Name == "Hunter_Joana");
        // Enough for exactly two hires at 1200. The second one starts with a balance equal to the
        // price and ends at zero.
        Set(CoinType.REAU, 2400);
        int before = Chars.loadedCharacters.Count;

        for (int i = 0; i < 2; i++)
        {
            Click(joana.uiButtonBuy!);
            Assert.True(Popups.IsShown);
            Assert.Equal(PopupManager.PopupType.CONFIRMATION, Popups.ShownType);
            Assert.Equal("Do you want to buy this item?", Popups.Message);
            Click(Popups.buttonConfirm!);
        }

        Assert.Equal(0, Wallet.GetCoinAmountByType(CoinType.REAU));
        // New hires are added at the end, so skipping the earlier count leaves just the two bought
        // here.
        var hired = Chars.loadedCharacters.Skip(before).ToList();
        Assert.Equal(2, hired.Count);
        Assert.All(hired, c => Assert.Equal(TierType.RARE, c.tier));
        Assert.NotEqual(hired[0].id, hired[1].id);
        var events = DesignEvents();
        Assert.Equal(2, events.Count(e => e == "Buy:ItemWithoutMoney:REAU_1200"));
        Assert.Equal(2, events.Count(e => e == "Store:Buy:Character:Hunter_Joana"));

        // The hires are on disk at once, not only at the next save of everything.
        var ids = hired.Select(c => c.id).ToList();
        Restart();
        // The expected subset is the first argument: both ids must be in the reloaded roster,
        // which may hold others too.
        Assert.Superset(ids.ToHashSet(), Chars.loadedCharacters.Select(c => c.id).ToHashSet());
    }

    [Fact]
    public void One_short_shows_why_and_a_cancelled_question_changes_nothing()
    {
        OpenStore();
        var exchange = Offer<StoreItemGems>(o => o.rewardSetup.coinType == CoinType.REAU && o.storeSetup.amount == 10);
        // One below the price of 10, so the click brings up the notice instead of the question.
        Set(CoinType.GEM, 9);
        Click(exchange.uiButtonBuy!);
        Assert.Equal(PopupManager.PopupType.INFO, Popups.ShownType);
        Assert.Equal("Not enough money", Popups.Title);
        Click(Popups.buttonOk!);

        Set(CoinType.GEM, 10);
        Click(exchange.uiButtonBuy!);
        // Cancelling must leave both sides of the exchange alone, the 10 gems and the 0 coins.
        Click(Popups.buttonCancel!);
        Assert.Equal(10, Wallet.GetCoinAmountByType(CoinType.GEM));
        Assert.Equal(0, Wallet.GetCoinAmountByType(CoinType.REAU));

        Click(exchange.uiButtonBuy!);
        Click(Popups.buttonConfirm!);
        Assert.Equal(0, Wallet.GetCoinAmountByType(CoinType.GEM));
        Assert.Equal(500, Wallet.GetCoinAmountByType(CoinType.REAU));
        // The counter of the top bar follows.
        Assert.Equal("500", World.FindObjectOfType<TopBar>()!.counters[0]!.Content);
        // The event names the currency paid and the price, not the 500 received.
        Assert.Contains("Buy:ItemWithoutMoney:GEM_10", DesignEvents());
    }

    [Fact]
    public void A_collection_of_three_grants_three_legendary_pieces_with_three_events_in_order()
    {
        OpenStore();
        var item = Offer<StoreItemCloth>();
        // Gives the live offer a new, shorter list before the purchase; the list it held before is
        // not changed.
        item.clothCollection = item.clothCollection.Take(3).ToList();
        var names = item.clothCollection.Select(p => p.idIdentification).ToList();
        // The tiers are copied out before buying. If the purchase raised the tier on the
        // catalogue's own pieces, the comparison below would show it.
        var authored = item.clothCollection.Select(p => p.tier).ToList();
        Set(CoinType.GEM, item.storeSetup.amount);
        int before = Cloths.loadedCloths.Count;

        Click(item.uiButtonBuy!);
        Click(Popups.buttonConfirm!);

        var owned = Cloths.loadedCloths.Skip(before).ToList();
        Assert.Equal(names, owned.Select(p => p.key));
        Assert.All(owned, p => Assert.Equal(TierType.LEGENDARY, p.tier));
        // The catalogue's pieces keep their own tiers; the owned copies carry the top one.
        Assert.Equal(authored, item.clothCollection.Select(p => p.tier));
        // The prefix filter drops the payment event, leaving one event per piece in the order of
        // the collection.
        Assert.Equal(names.Select(n => "Store:Buy:Cloth:" + n), DesignEvents().Where(e => e.StartsWith("Store:Buy:Cloth:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_collection_rigs_stand_a_thousand_apart_and_a_camera_draws_only_while_its_card_is_in_view()
    {
        OpenStore();
        _game.Host.RunFrames(20);
        var rigs = StoreClothItemContainer.Instance!.rigs;
        // Each rig stands at its index times 1000 along X, with Y and Z at zero.
        Assert.Equal([0f, 1000f, 2000f], rigs.Select(r => r.Transform.LocalPosition.X));
        Assert.All(rigs, r => Assert.Equal(Vector3.Zero, r.Transform.LocalPosition with { X = 0 }));

        var items = World.FindObjectsOfType<StoreItemCloth>().ToList();
        var employees = World.FindObjectsOfType<StoreItemCharacter>().ToList();
        // The list opens on the employees: the collections below the fold draw nothing.
        Assert.All(employees, e => Assert.True(e.CameraOn));
        Assert.All(items, i => Assert.False(i.CameraOn));

        // Called only for its scrolling: it brings the collections into the window and pushes the
        // employees out.
        Offer<StoreItemCloth>();
        Assert.All(items, i => Assert.True(i.CameraOn));
        Assert.All(employees, e => Assert.False(e.CameraOn));
        Assert.All(items, i => Assert.True(i.Dressed));

        World.FindObjectOfType<StoreSections>()!.Jump(0);
        _game.Host.RunFrames(3);
        Assert.All(items, i => Assert.False(i.CameraOn));
        Assert.All(employees, e => Assert.True(e.CameraOn));
    }

    [Fact]
    public void The_social_link_pays_once_on_the_first_tap_and_stays_hidden_after_a_restart()
    {
        var links = new Links();
        // The recording opener is in place before the store opens, so the tap is noted in the
        // list.
        World.SetService<ILinkOpener>(links);
        OpenStore();
        var social = Offer<StoreItemSocial>();
        Click(social.uiButtonBuy!);

        Assert.Equal([social.url], links.Opened);
        // One click pays the 20 gems, with no question to confirm.
        Assert.Equal(20, Wallet.GetCoinAmountByType(CoinType.GEM));
        Assert.False(social.GameObject.ActiveSelf);

        Restart();
        // The restarted game has a new world with its own services, so the opener has to be set
        // again.
        World.SetService<ILinkOpener>(links);
        OpenStore();
        // Inactive objects must be included: a hidden offer would otherwise not be found, and
        // Assert.All passes on an empty list.
        Assert.All(World.FindObjectsOfType<StoreItemSocial>(includeInactive: true), s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(20, Wallet.GetCoinAmountByType(CoinType.GEM));
    }

    [Fact]
    public void Opening_a_chest_with_exactly_its_price_leaves_no_fragments_and_reveals_what_it_granted()
    {
        OpenStore();
        var chest = Offer<ChestIconBase>();
        Assert.False(chest.btBuy!.Interactable);
        Set(CoinType.FRAGMENT, chest.priceToOpen);
        Assert.True(chest.btBuy.Interactable);
        // Characters and cloths are counted together, since a chest may grant either.
        int owned = Chars.loadedCharacters.Count + Cloths.loadedCloths.Count;

        Click(chest.btBuy);

        Assert.Equal(0, Wallet.GetCoinAmountByType(CoinType.FRAGMENT));
        Assert.Equal(chest.amountOfPieces, chest.Items.Count);
        // Currency packs go to the wallet, so they don't add to the owned count. A chest of five
        // with two packs would raise it by three.
        int granted = chest.Items.Count(i => i is not StoreSetup);
        Assert.Equal(owned + granted, Chars.loadedCharacters.Count + Cloths.loadedCloths.Count);
        Assert.True(World.Views.IsVisible(LootboxScreen.Category, LootboxScreen.ViewName));
        // The balance is back to zero, so the button has to be disabled again.
        Assert.False(chest.btBuy.Interactable);
        Assert.Contains($"Buy:ItemWithoutMoney:FRAGMENT_{chest.priceToOpen}", DesignEvents());
    }

    [Fact]
    public void Page_down_and_page_up_scroll_the_list_while_the_store_is_in_front_and_not_under_a_popup()
    {
        OpenStore();
        var scroll = World.FindObjectOfType<StoreSections>()!.scroll!;
        float Top() => scroll.VerticalNormalizedPosition;
        void Press(Engine.Input.Key key)
        {
            _game.Host.Input.TapKey(key);
            _game.Host.RunFrames(3);
        }
        Press(Engine.Input.Key.PageDown);
        float down = Top();
        Assert.True(down > 0f);
        // With a popup on top, the key must leave the position exactly where it was.
        Popups.ShowByType(PopupManager.PopupType.INFO, "", "", null, null);
        _game.Host.RunFrames(10);
        Press(Engine.Input.Key.PageDown);
        Assert.Equal(down, Top());
        Popups.HidePopup();
        // Gives the popup time to go away, since the store ignores the page keys until then. One
        // page up then undoes the one page down.
        _game.Host.RunFrames(20);
        Press(Engine.Input.Key.PageUp);
        Assert.Equal(0f, Top());
    }

    // The same data folder, a new game.
    void Restart()
    {
        // The old game is disposed before the new one opens the same folder. Components fetched
        // before this call belong to the old world and must be looked up again.
        _game.Dispose();
        _game = new MainInterfaceFixture(dataRoot: _data);
    }

    /// <summary>
    /// Accepts every link and records it, so a test can compare the exact list of addresses opened.
    /// </summary>
    sealed class Links : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
