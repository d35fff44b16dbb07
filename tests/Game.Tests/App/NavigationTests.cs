/*
 * Tests moving about the main menu: the tab bar, the top bar with its quit question, the local
 * service screens, link buttons and the camera's fit to the screen. The menu tests build a
 * MenuHost, run a frame so that new objects can start, and then press elements through simulated
 * taps and keys. Settle runs between a press and a visibility check, because screens and popups
 * are animated. The camera tests need no menu and use a bare headless host.
 */
using System.Diagnostics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Oriel.UI;
using Wraithwatch.App;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.App;

[Collection("Serial")]
public class NavigationTests
{
    /// <summary>
    /// The fixture below builds screens for Campaign and Store only, so the Settings tab stands for
    /// one whose screen is missing.
    /// </summary>
    static readonly MenuTab[] s_tabs =
    [
        new("Menu/Campaign", "Campaign", "icons/case_current", MainViews.Campaign),
        new("Menu/Store", "Store", "icons/chest_closed", MainViews.Store),
        new("Menu/Settings", "Settings", "icons/combo_spark", MainViews.Settings),
    ];

    /// <summary>
    /// Store starts visible and Campaign hidden, the opposite of what the first tab should produce,
    /// so both must change for the tests to pass. The screens are created before the bar that looks
    /// for them.
    /// </summary>
    static (MenuHost menu, UIBottonMenu bar, UIView campaign, UIView store) MenuWithTwoScreens()
    {
        var menu = new MenuHost();
        var campaign = menu.View(MainViews.Campaign);
        var store = menu.View(MainViews.Store, hidden: false);
        var bar = MainMenuBar.Build(menu.World, menu.Canvas.RectTransform, s_tabs);
        menu.Host.RunFrame();
        return (menu, bar, campaign, store);
    }

    [Fact]
    public void The_first_tab_opens_its_screen_after_the_delay_and_cannot_be_pressed_again()
    {
        var (menu, bar, campaign, store) = MenuWithTwoScreens();
        // One frame has run and no tab is current yet: the first one opens after a short delay,
        // which the 0.15 seconds below outlast.
        Assert.Null(bar.currUIButton);
        menu.Host.RunSeconds(0.15f);
        menu.Settle();
        Assert.Same(bar.uIButtons[0], bar.currUIButton);
        Assert.True(campaign.IsVisible);
        Assert.False(store.IsVisible);

        // The listener is added after the tab has opened by itself, so it could only count the tap
        // below. The count stays 0 because the current tab is not interactable.
        int presses = 0;
        bar.uIButtons[0].OnClick.AddListener(() => presses++);
        menu.Tap(bar.uIButtons[0]);
        Assert.Equal(0, presses);
        Assert.Same(bar.uIButtons[0], bar.currUIButton);
        Assert.True(bar.uIButtons[0].GetComponent<MenuTabLook>()!.Selected);
    }

    [Fact]
    public void Another_tab_deselects_the_previous_one_and_makes_it_pressable()
    {
        var (menu, bar, campaign, store) = MenuWithTwoScreens();
        // Lets the first tab open, so that there is a previous tab to deselect.
        menu.Host.RunSeconds(0.15f);
        menu.Tap(bar.uIButtons[1]);
        menu.Settle();

        var previous = bar.uIButtons[0];
        Assert.Same(bar.uIButtons[1], bar.currUIButton);
        Assert.True(previous.Interactable);
        Assert.False(bar.uIButtons[1].Interactable);
        Assert.Equal("Deselected", previous.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(previous.GetComponent<MenuTabLook>()!.Selected);
        Assert.True(store.IsVisible);
        Assert.False(campaign.IsVisible);

        // A real tap on the old tab shows that it can be pressed again, which its Interactable
        // flag alone would not prove.
        menu.Tap(previous);
        menu.Settle();
        Assert.Same(previous, bar.currUIButton);
        Assert.True(campaign.IsVisible);
        Assert.False(store.IsVisible);
    }

    [Fact]
    public void A_tab_without_its_screen_is_disabled()
    {
        var (menu, bar, _, _) = MenuWithTwoScreens();
        menu.Host.RunSeconds(0.15f);
        var settings = bar.uIButtons[2];
        Assert.False(settings.Interactable);
        Assert.True(settings.GetComponent<MenuTabLook>()!.lockIcon!.GameObject.ActiveSelf);
        // The tap must have no effect: the first tab stays current and the second stays pressable.
        menu.Tap(settings);
        Assert.Same(bar.uIButtons[0], bar.currUIButton);
        Assert.True(bar.uIButtons[1].Interactable);
    }

    static (MenuHost menu, TopBar top) MenuWithTopBar()
    {
        var menu = new MenuHost();
        // The title is later compared with this key itself, since that is what the popup shows in
        // this world.
        var setup = new PopupHelperSetup
        {
            keyTitle = "Popups/ExitGame/Title",
            keyMessage = "Popups/ExitGame/Description",
            popupType = PopupManager.PopupType.CONFIRMATION,
        };
        var top = TopBar.Build(menu.World, menu.Canvas.RectTransform, setup);
        menu.Host.RunFrame();
        return (menu, top);
    }

    [Fact]
    public void Cancelling_the_quit_question_keeps_the_game_running_and_confirming_quits()
    {
        var (menu, top) = MenuWithTopBar();
        // The capture covers only the first press. The message is written when the button is
        // pressed, before the question is answered, so it does not mean that the game quits.
        using (var log = new LogCapture())
        {
            menu.Tap(top.buttonQuit!);
            Assert.True(log.Has(LogLevel.Info, "Exit Game Call"));
        }
        menu.Settle();
        Assert.Equal("Popups/ExitGame/Title", menu.Popups.Title);
        menu.Tap(menu.Popups.buttonCancel!);
        menu.Settle();
        Assert.False(menu.World.QuitRequested);

        // Asks again after the cancel, which also shows that the popup can be used a second time.
        menu.Tap(top.buttonQuit!);
        menu.Settle();
        menu.Tap(menu.Popups.buttonConfirm!);
        menu.Settle();
        Assert.True(menu.World.QuitRequested);
    }

    [Fact]
    public void Escape_closes_an_open_screen_first_then_asks_to_quit_and_again_cancels()
    {
        var (menu, _) = MenuWithTopBar();
        var closable = menu.View("Details", hidden: false);
        // Lets Escape close this view; the top bar's quit question must then wait for the next
        // press.
        closable.HideOnBack = true;
        menu.Host.RunFrame();

        // This press is used up by the open screen, so no popup may appear with it.
        menu.Escape();
        menu.Settle();
        Assert.False(closable.IsVisible);
        Assert.False(menu.Popups.IsShown);

        menu.Escape();
        menu.Settle();
        Assert.True(menu.Popups.uIPopup!.IsVisible);

        // With the question open, Escape counts as cancel and not as confirm.
        menu.Escape();
        menu.Settle();
        Assert.False(menu.Popups.uIPopup.IsVisible);
        // Leaves a full second in which a delayed quit would show up.
        menu.Host.RunSeconds(1f);
        Assert.False(menu.World.QuitRequested);
    }

    [Fact]
    public void The_counters_follow_the_wallet()
    {
        var menu = new MenuHost();
        var wallet = new GameObject(menu.World, "Wallet").AddComponent<WalletCoins>();
        // The counters are compared by position below, in this same order: Reau, Gem, Fragment.
        foreach (var (coin, name) in new[] { (CoinType.REAU, "Reau"), (CoinType.GEM, "Gem"), (CoinType.FRAGMENT, "Fragment") })
            wallet.walletCoinSetups.Add(new WalletCoinSetup { coinType = coin, cvInt = new Corvane.Core.Variables.CVInt { Name = name } });
        // Added before the bar exists, so the first "75" shows that a counter reads the balance it
        // finds and does not wait for a change.
        wallet.AddCoinByType(CoinType.REAU, 75);
        var top = TopBar.Build(menu.World, menu.Canvas.RectTransform);
        menu.Host.RunFrame();
        Assert.Equal(["75", "0", "0"], top.counters.Select(c => c!.Content));

        wallet.AddCoinByType(CoinType.GEM, 12500);
        // Taking 80 from 75 leaves -5: the wallet does not stop at zero, and the counter shows the
        // minus sign. The 12500 gems appear with a thousands separator. No frame runs before the
        // check, so the counters follow the wallet at once.
        wallet.RemoveCoinByType(CoinType.REAU, 80);
        Assert.Equal(["-5", "12,500", "0"], top.counters.Select(c => c!.Content));
    }

    [Fact]
    public void The_achievements_and_leaderboard_buttons_open_the_local_screens()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ww-nav-" + Guid.NewGuid().ToString("N"));
        var writer = new Engine.Save.BackgroundWriter(new SystemWallClock());
        try
        {
            var menu = new MenuHost();
            var services = Wraithwatch.Services.AchievementCatalogue.CreateServices(menu.World, writer, folder, null);
            // Registered before the bar is built and before its buttons are pressed, since those
            // buttons open the screens of this service.
            menu.World.SetService<IGameServices>(services);
            var top = TopBar.Build(menu.World, menu.Canvas.RectTransform);
            menu.Host.RunFrame();
            var screens = (GameServicesScreens)services.Screens!;

            menu.Tap(top.buttonAchievements!);
            menu.Settle();
            Assert.True(screens.Achievements.View.IsVisible);
            // The screen covers the bar; Escape closes it and does not ask to quit.
            menu.Escape();
            menu.Settle();
            Assert.False(screens.Achievements.View.IsVisible);
            Assert.False(menu.Popups.IsShown);
            menu.Tap(top.buttonLeaderboard!);
            menu.Settle();
            Assert.True(screens.Leaderboard.View.IsVisible);
        }
        finally
        {
            // Pending writes must finish first, or one of them could put files back after the
            // folder is deleted. Being in the finally block, this also runs when an assertion
            // fails.
            writer.Flush();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Only the https address is opened. The file and script schemes and the empty text are each
    /// refused with a warning.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/agency", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_link_button_hands_only_web_addresses_to_the_opener(string link, bool opened)
    {
        var menu = new MenuHost();
        var started = new List<ProcessStartInfo>();
        // The opener gets a function that records the start request and reports success, so no
        // browser is launched.
        menu.World.SetService<ILinkOpener>(new SystemLinkOpener(info => { started.Add(info); return true; }, "xdg-open"));
        var button = MenuSkin.TextButton(menu.World, menu.Canvas.RectTransform, "Link", "Link", new Engine.Rect(100, 300, 300, 100), ButtonStyle.PRIMARY, null);
        button.GameObject.AddComponent<UIButtonOpenLink>().linkToOpen = link;
        menu.Host.RunFrame();
        using var log = new LogCapture();
        menu.Tap(button);
        Assert.Equal(opened, started.Count == 1);
        // The warning and the start exclude each other: a refused link must be logged, and an
        // opened one must not be.
        Assert.Equal(!opened, log.Lines.Any(l => l.level == LogLevel.Warning && l.line.StartsWith("link refused", StringComparison.Ordinal)));
        // The address arrives whole, as the only entry in the argument list.
        if (opened) Assert.Equal([link], started[0].ArgumentList);
    }

    /// <summary>
    /// The orthographic size is half the visible height, so a fixed width of 19.2 gives 19.2 *
    /// height / width / 2. For 1920 by 1080 that is 10.8 / 2 = 5.4; the wider 2560 gives 4.05 and
    /// the narrower 1440 gives 7.2.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5.4f)]
    [InlineData(2560, 1080, 4.05f)]
    [InlineData(1440, 1080, 7.2f)]
    public void The_camera_keeps_a_fixed_visible_width(int width, int height, float size)
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        var cameraObject = new GameObject(host.World, "Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<AspectRatioUpdate>();
        host.RunFrame();
        Assert.Equal(size, camera.OrthographicSize, 3);
        // Works back from the size to the visible width, which must be the same for every row.
        Assert.Equal(19.2f, camera.OrthographicSize * 2 * width / height, 3);
    }

    [Fact]
    public void The_aspect_is_logged_when_it_changes_not_every_frame()
    {
        var host = new Engine.Hosting.HeadlessHost();
        new GameObject(host.World, "Camera").AddComponent<Camera>().GameObject.AddComponent<AspectRatioUpdate>();
        using var log = new LogCapture();
        // Thirty frames at one size may give one line only, the first aspect seen.
        host.RunFrames(30);
        // Only the width changes, and 2560 / 1080 is 2.370, logged as 2.37 without the trailing
        // zero.
        host.World.ScreenWidth = 2560;
        host.RunFrames(30);
        // Keeps other log messages out, so the comparison below fixes both the number of aspect
        // lines and their order.
        var lines = log.Lines.Where(l => l.line.StartsWith("aspect ", StringComparison.Ordinal)).Select(l => l.line);
        Assert.Equal(["aspect 1.778", "aspect 2.37"], lines);
    }
}
