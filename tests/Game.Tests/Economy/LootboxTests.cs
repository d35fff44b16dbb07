/*
 * Drives the lootbox reveal screen through simulated taps and key presses, and checks its order,
 * its two taps per gift and its single ending. The constructor wires the host's input into the
 * world, builds the screen on a canvas and runs two frames. A test then hands items to SetItems,
 * runs frames until the screen has settled, and reads GiftOpen, ShownKind and the view's
 * visibility. xUnit makes a new instance for each test, so only the static item setups are shared.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Economy;

/// <summary>The lootbox built by its factory on a bare canvas, as the battle interface builds one, tapped through the pointer.</summary>
[Collection("Serial")]
public sealed class LootboxTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly LogCapture _log = new();
    readonly UILootboxOpen _reveal;

    public LootboxTests()
    {
        _host.World.Input.Source = _host.Input;
        var canvas = Canvas.Create(_host.World, "BareCanvas");
        _reveal = (UILootboxOpen)new LootboxFactory().Build(_host.World, canvas.RectTransform);
        _host.RunFrames(2);
    }

    public void Dispose() => _log.Dispose();

    void TapMiddle(int framesAfter = 20)
    {
        _host.Input.Tap(new Vector2(960, 500));
        // Two frames run even with framesAfter at 0, enough for the tap to register while the pop
        // is still playing. The default of 22 in all lets the pop finish.
        _host.RunFrames(2 + framesAfter);
    }

    static readonly StoreSetup s_pack = new(CoinType.GEM, 15);
    static readonly ClothSetup s_piece = new() { Name = "Hat_Red", keyClothName = "", tier = TierType.RARE };
    static readonly CharacterSetup s_employee = new() { Name = "Hunter_Ana", keyCharName = "", tier = TierType.LEGENDARY };

    [Fact]
    public void Employees_come_first_then_pieces_then_packs_whatever_the_draw_order_and_the_last_tap_ends_once()
    {
        int ended = 0;
        // The items go in as the reverse of the expected order, so a reveal that kept the order
        // given would fail.
        _reveal.SetItems([s_pack, s_piece, s_employee], () => ended++);
        _host.RunFrames(20);
        Assert.True(_reveal.uIView!.IsVisible);

        var seen = new List<ChestItemType>();
        // Each round takes two taps, one to open the gift and one to move on. The callback count
        // is still 0 after the third gift opens; only the sixth tap ends the reveal.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(_reveal.GiftOpen);
            seen.Add(_reveal.ShownKind);
            TapMiddle();
            Assert.True(_reveal.GiftOpen);
            Assert.Equal(0, ended);
            TapMiddle();
        }

        Assert.Equal([ChestItemType.CHARACTER, ChestItemType.CLOTH, ChestItemType.CURRENCY], seen);
        Assert.Equal(1, ended);
        _host.RunFrames(30);
        Assert.False(_reveal.uIView.IsVisible);
        // The hidden screen keeps the text of its last item, the pack of 15.
        Assert.Equal("15", _reveal.uiTextItemDescription!.Content);
    }

    [Fact]
    public void A_tap_during_the_pop_lets_it_land_and_the_next_tap_moves_on()
    {
        _reveal.SetItems([s_piece, s_piece], null);
        _host.RunFrames(20);
        TapMiddle(framesAfter: 0);
        Assert.True(_reveal.GiftOpen);
        // The pop is still running here, so this tap only completes it: the gift stays open and
        // the icon is at exactly full size.
        TapMiddle(framesAfter: 0);
        Assert.True(_reveal.GiftOpen);
        Assert.Equal(Vector3.One, _reveal.uiItemIcon!.Transform.LocalScale);
        TapMiddle(framesAfter: 0);
        Assert.False(_reveal.GiftOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_or_the_back_key_ends_the_reveal_at_once_and_nothing_is_revealed_twice(bool backKey)
    {
        int ended = 0;
        // None of the three packs is opened, so the callback can only come from skipping.
        _reveal.SetItems([s_pack, s_pack, s_pack], () => ended++);
        _host.RunFrames(20);
        if (backKey)
        {
            _host.Input.TapKey(Key.Escape);
            _host.RunFrames(30);
        }
        else
        {
            var skip = _reveal.uiButtonSkip!.RectTransform.ScreenRect;
            _host.Input.Tap(new Vector2(skip.X + skip.Width / 2, skip.Y + skip.Height / 2));
            _host.RunFrames(30);
        }
        Assert.Equal(1, ended);
        Assert.False(_reveal.uIView!.IsVisible);
        // A tap after the end must not run the callback again.
        TapMiddle();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Enter_opens_the_gift_and_moves_on_as_a_tap_does()
    {
        int ended = 0;
        _reveal.SetItems([s_pack], () => ended++);
        _host.RunFrames(20);
        _host.Input.TapKey(Key.Enter);
        _host.RunFrames(20);
        Assert.True(_reveal.GiftOpen);
        _host.Input.TapKey(Key.Enter);
        _host.RunFrames(20);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Items_handed_over_while_a_scene_is_built_are_shown_once_the_screen_wakes()
    {
        var fresh = _host.World.BuildDeferred(() =>
        {
            var canvas = Canvas.Create(_host.World, "AnotherCanvas");
            var reveal = (UILootboxOpen)new LootboxFactory().Build(_host.World, canvas.RectTransform);
            // SetItems runs inside the deferred build, so the screen has to hold the items until
            // it wakes.
            reveal.SetItems([s_pack], null);
            return reveal;
        });
        _host.RunFrames(20);
        Assert.True(fresh.uIView!.IsVisible);
    }

    [Fact]
    public void Nothing_to_reveal_ends_at_once_without_showing()
    {
        int ended = 0;
        // An empty list still runs the callback, so a caller that waits for the end is not left
        // hanging.
        _reveal.SetItems([], () => ended++);
        _host.RunFrames(20);
        Assert.Equal(1, ended);
        Assert.False(_reveal.uIView!.IsVisible);
    }
}
