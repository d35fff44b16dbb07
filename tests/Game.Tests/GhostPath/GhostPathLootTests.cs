/*
 * Checks that winning a Ghost Path battle grants the configured loot, whether or not a reveal
 * screen is registered. Build boots the rig, registers a RecordingReveal if asked, gives the
 * battle three rewards and shows the win. The tests then press the rewards button and compare what
 * the reveal recorded with the roster, wallet, preferences and the number of times the battle was
 * left. The wallet is reached through a static instance, and xUnit does not run classes of one
 * collection in parallel.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Store;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.GhostPath;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.GhostPath;

/// <summary>A reveal that only records what it was given, so the loot's granting can be told apart from its showing.</summary>
public sealed class RecordingReveal : ILootReveal, ILootRevealFactory
{
    public readonly List<IReadOnlyList<object>> Given = new();
    public Action? OnEnd;
    public RectTransform? BuiltOn;

    /// <summary>
    /// Factory and reveal are the same object, so the instance a test passes to Build also records
    /// the calls made on the built reveal.
    /// </summary>
    public ILootReveal Build(World world, RectTransform parent)
    {
        BuiltOn = parent;
        return this;
    }

    /// <summary>
    /// Stores the callback without calling it, so the battle stays open until a test invokes OnEnd.
    /// Each call adds its own entry to Given, which makes a repeated presentation visible.
    /// </summary>
    public void SetItems(IReadOnlyList<object> items, Action? onEndItemsClicked)
    {
        Given.Add(items);
        OnEnd = onEndItemsClicked;
    }
}

[Collection("Serial")]
public sealed class GhostPathLootTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    sealed class Win
    {
        public GhostPathRig Rig = null!;
        public UIGhostPathIngame Ingame = null!;
        public BattleData Last = null!;
        public int Leaves;
    }

    /// <summary>
    /// With withReveal true, reveal must not be null: the null-forgiving operator only quiets the
    /// compiler.
    /// </summary>
    Win Build(bool withReveal, RecordingReveal? reveal = null)
    {
        var rig = GhostPathRig.Load(_folder.Host);
        if (withReveal) _folder.Host.World.SetService<ILootRevealFactory>(reveal!);
        // Indices start at zero, so this is the second battle of the first case, Ghost_1_02.
        var win = new Win { Rig = rig, Last = rig.Battle(0, 1) };
        var kind = GameRig.Kind("Exorcist_Gabriela");
        var piece = GameRig.Piece("Hat_Priest_Cap");
        piece.icon = new NamedRef<Sprite>("outfit_icons/Hat_Priest_Cap");
        // Of the three entries, only this one is once-only. Its keyToSave doubles as the
        // preferences key that holds 1 after the grant.
        win.Last.ghostRewardSetup.Add(new ChestItemSetup { justOnce = true, keyToSave = "loot_char", type = ChestItemType.CHARACTER, charsToSort = { kind }, tier = TierType.RARE });
        win.Last.ghostRewardSetup.Add(new ChestItemSetup { keyToSave = "loot_cloth", type = ChestItemType.CLOTH, clothsToSort = { piece }, tier = TierType.RARE });
        win.Last.ghostRewardSetup.Add(new ChestItemSetup { keyToSave = "loot_coins", type = ChestItemType.CURRENCY, currenceToSort = { new StoreSetup { coinType = CoinType.GEM, amount = 15 } } });
        var canvas = Canvas.Create(_folder.Host.World, "Battle", 0);
        win.Ingame = canvas.GameObject.AddComponent<UIGhostPathIngame>();
        win.Ingame.rewardsParent = canvas.RectTransform;
        win.Ingame.OnLeave += () => win.Leaves++;
        _folder.Host.RunFrames(2);
        win.Ingame.ShowWin(win.Last);
        return win;
    }

    int Gems => WalletCoins.Instance!.GetCoinAmountByType(CoinType.GEM);

    [Fact]
    public void Opening_the_rewards_grants_every_entry_once_and_hands_the_granted_items_to_the_reveal_whose_end_leaves()
    {
        var reveal = new RecordingReveal();
        var win = Build(withReveal: true, reveal);

        win.Ingame.OnShowRewardsCicked();
        // The second press must change nothing: one list in Given, and 15 gems rather than 30.
        win.Ingame.OnShowRewardsCicked();

        Assert.Single(reveal.Given);
        var items = reveal.Given[0];
        Assert.Equal(3, items.Count);
        var hired = Assert.IsType<CharacterSetup>(items[0]);
        Assert.Equal(TierType.RARE, hired.tier);
        Assert.Contains(hired, win.Rig.Chars.loadedCharacters);
        var piece = Assert.IsType<ClothSetup>(items[1]);
        Assert.Equal(TierType.RARE, piece.tier);
        Assert.Equal(15, Gems);
        Assert.Equal(1, _folder.Preferences.GetInt("loot_char"));
        Assert.Equal(0, win.Leaves);

        reveal.OnEnd!();
        Assert.Equal(1, win.Leaves);
    }

    [Fact]
    public void A_once_only_entry_already_given_is_skipped_and_the_others_are_still_granted()
    {
        // Marked before the win is built, so the entry already counts as given when the rewards
        // are opened.
        _folder.Preferences.SetInt("loot_char", 1);
        var reveal = new RecordingReveal();
        var win = Build(withReveal: true, reveal);
        // Counted after the boot has hired the starting staff, so a later difference could only
        // come from the loot.
        int staff = win.Rig.Chars.loadedCharacters.Count;

        win.Ingame.OnShowRewardsCicked();

        Assert.Equal(staff, win.Rig.Chars.loadedCharacters.Count);
        Assert.Collection(reveal.Given[0], i => Assert.IsType<ClothSetup>(i), i => Assert.IsType<StoreSetup>(i));
        Assert.Equal(15, Gems);
    }

    [Fact]
    public void Without_a_lootbox_screen_the_loot_is_granted_and_the_battle_is_left_at_once()
    {
        var win = Build(withReveal: false);

        win.Ingame.OnShowRewardsCicked();

        Assert.Equal(15, Gems);
        Assert.Equal(1, win.Leaves);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.line.StartsWith("Ghost Path win: no lootbox screen", StringComparison.Ordinal));
    }
}
