/*
 * Shows the wallet's amounts and offers the buttons along the top edge. Build creates the widgets
 * and stores them on the component; Start later finds each coin's live value, and Bind ties it to
 * the counter of the same index. From then on a change in a value calls its handler, which
 * rewrites the label, until OnDestroy unbinds it. The achievements and leaderboard buttons go
 * through Services, and the quit button hands over to a UIExitGame on the same object, which also
 * answers the back key.
 */
using System.Globalization;
using Corvane.Core.Variables;
using Engine;
using Engine.Services;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.App;

/// <summary>
/// The strip along the top of the main interface: the three currencies, the achievements and leaderboard screens and
/// the quit question. Each counter listens to its wallet value and rewrites its label only when the amount changes.
/// </summary>
public sealed class TopBar : Component
{
    public const float Height = 120f;
    public static readonly Rect BarRect = new(0, 0, 1920, Height);

    /// <summary>
    /// The position here is the index into counters, _values and _handlers, and matches the icons
    /// in Build. ValueOf indexes by the enum's number instead, so this order has to follow the
    /// numbering of CoinType.
    /// </summary>
    static readonly CoinType[] s_coins = [CoinType.REAU, CoinType.GEM, CoinType.FRAGMENT];

    public readonly Text?[] counters = new Text?[3];
    public Button? buttonAchievements;
    public Button? buttonLeaderboard;
    public Button? buttonQuit;
    public UIExitGame? exitGame;

    readonly CVInt?[] _values = new CVInt?[3];
    /// <summary>
    /// Kept because an event lets go of a lambda only when given the same delegate that was added.
    /// </summary>
    readonly Action<int>?[] _handlers = new Action<int>?[3];

    /// <summary>
    /// Null before Start has bound the coin, and when the wallet has no value for it.
    /// </summary>
    public CVInt? ValueOf(CoinType coin) => _values[(int)coin];

    // After every wake, so the wallet and the save manager are there; the wallet binds its own values in its Start,
    // so the counters look up the same live values by name.
    protected override void Start()
    {
        var wallet = WalletCoins.Instance;
        for (int i = 0; i < s_coins.Length; i++)
        {
            var value = wallet?.GetCoinSetupByType(s_coins[i])?.cvInt;
            // Falls back to the wallet's own value when the directory has none under that name.
            if (value != null) value = ObservableValueDirectory.GetReference(value) ?? value;
            Bind(i, value);
        }
        if (wallet == null) Log.Warning("top bar: no wallet; the counters stay empty");
    }

    protected override void OnDestroy()
    {
        // Binding null only unsubscribes, so the values no longer hold on to this bar's labels.
        for (int i = 0; i < _values.Length; i++) Bind(i, null);
    }

    /// <summary>
    /// Drops the old subscription before taking the new value, so a counter follows one value at a
    /// time. Null leaves the label's text as it was.
    /// </summary>
    void Bind(int index, CVInt? value)
    {
        if (_values[index] is { } old && _handlers[index] is { } handler) old.OnValueChanged -= handler;
        _values[index] = value;
        if (value == null) return;
        var label = counters[index];
        // Groups thousands the same way in every language: 12500 shows as "12,500".
        Action<int> show = amount => { if (label != null) label.Content = amount.ToString("N0", CultureInfo.InvariantCulture); };
        _handlers[index] = show;
        value.OnValueChanged += show;
        // The event reports only later changes, so the current amount is written once by hand.
        show(value.Value);
    }

    public void ShowAchievements() => Services()?.ShowAchievements();

    public void ShowLeaderboard() => Services()?.ShowLeaderboard();

    /// <summary>
    /// Looked up at each press; without the service the callers' null check turns the press into a
    /// logged warning.
    /// </summary>
    IGameServices? Services()
    {
        var services = World.GetService<IGameServices>();
        if (services == null) Log.Warning("top bar: no game services to show");
        return services;
    }

    /// <summary>Builds the bar at the top of <paramref name="root"/> (a 1920 x 1080 canvas) with the quit question of <paramref name="quitPopup"/>.</summary>
    public static TopBar Build(World world, RectTransform root, PopupHelperSetup? quitPopup = null)
    {
        var rect = root.CreateChild("TopBar");
        UIParts.At(rect, new Rect(0, 0, 1920, 1080));
        // Starts 24 above the canvas and is 24 taller than Height, so its lower edge lands at 120.
        var strip = MenuSkin.Panel(world, rect, "Strip", new Rect(-20, -24, 1960, Height + 24), "ui/panel_dark");
        strip.RaycastTarget = true;
        var bar = rect.GameObject.AddComponent<TopBar>();

        string[] icons = ["icons/coin_reau_small", "icons/coin_gem_small", "icons/coin_fragment_small"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Counters start at 40, 370 and 700, each 300 wide, so the last ends at 1000, clear of
            // the buttons from 1060 on.
            float x = 40 + i * 330;
            MenuSkin.Panel(world, rect, "Counter" + i, new Rect(x, 18, 300, 80));
            var icon = MenuSkin.Icon(world, rect, "CoinIcon" + i, icons[i], new Rect(x + 14, 26, 64, 64));
            icon.PreserveAspect = true;
            bar.counters[i] = MenuSkin.Heading(rect, "CoinAmount" + i, "0", new Rect(x + 86, 22, 198, 72), 44f);
            bar.counters[i]!.Alignment = Alignment.MiddleRight;
        }

        bar.buttonAchievements = IconLabelButton(world, rect, "Achievements", "icons/star_done",
            MenuSkin.Term(world, "Menu/Achievements", "Achievements"), new Rect(1060, 18, 300, 84), bar.ShowAchievements);
        bar.buttonLeaderboard = IconLabelButton(world, rect, "Leaderboard", "icons/crown",
            MenuSkin.Term(world, "Menu/Leaderboard", "Leaderboard"), new Rect(1376, 18, 300, 84), bar.ShowLeaderboard);

        var exit = rect.GameObject.AddComponent<UIExitGame>();
        // Assigned after the component is added, which is early enough because it is read only
        // when the question is asked. If it stays null, quitting only logs a warning.
        exit.popupHelperSetup = quitPopup ?? LoadQuitPopup(world);
        bar.exitGame = exit;
        bar.buttonQuit = MenuSkin.TextButton(world, rect, "Quit", MenuSkin.Term(world, "Menu/Quit", "Quit"),
            new Rect(1692, 18, 188, 84), ButtonStyle.DANGER, exit.OnExitGameCall, Audio.AudioType.UI_GENERIC_BACK, 40f);
        return bar;
    }

    public const string QuitPopupName = "PopupExitGame";

    /// <summary>The authored quit question, content/popups/PopupExitGame.json.</summary>
    public static PopupHelperSetup? LoadQuitPopup(World world)
    {
        // This text survives only when the world has no assets; otherwise TryLoad overwrites it
        // with its own error.
        string? error = "no content";
        if (world.Assets is { } assets && assets.TryLoad<PopupHelperSetup>(QuitPopupName, out var setup, out error)) return setup;
        Log.Warning($"top bar: the quit question does not load ({error})");
        return null;
    }

    static Button IconLabelButton(World world, RectTransform parent, string name, string sprite, string label, Rect at, Action onClick)
    {
        var button = MenuSkin.TextButton(world, parent, name, label, at, ButtonStyle.SECONDARY, onClick, fontSize: 34f);
        // Leaves 84 on the left for the icon and 12 on the right: a 300 wide button gives its
        // label 204.
        if (MenuSkin.LabelOf(button) is { } text) UIParts.At(text.RectTransform, new Rect(84, 0, at.Width - 96, at.Height - MenuSkin.Pixel));
        var icon = MenuSkin.Icon(world, button.RectTransform, "Icon", sprite, new Rect(18, (at.Height - 56) / 2 - 2, 56, 56));
        icon.PreserveAspect = true;
        return button;
    }
}
