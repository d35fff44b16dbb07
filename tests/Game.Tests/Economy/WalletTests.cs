/*
 * Tests the wallet together with the coin save step behind it: what can be afforded, how changes
 * reach the counters, and what is on disk afterwards. Each wallet entry shares its counter object
 * with the save step, so a change made on one side shows on the other. A change through the wallet
 * also saves, while a direct write to a counter does not. Tests load a scene on the folder's host,
 * and load another on a fresh boot to see what a restart reads back; Stored looks at the file
 * itself.
 */
using System.Text.Json;
using Corvane.Core.Variables;
using Engine;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Economy;

[Collection("Serial")]
public sealed class WalletTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    int Stored(string counter)
    {
        // Flushing first makes sure pending writes have reached the file, which would otherwise
        // lag behind memory. A counter missing from the file makes GetProperty throw, so the test
        // fails.
        _folder.Writer.Flush();
        return JsonDocument.Parse(File.ReadAllText(_folder.PathOf())).RootElement.GetProperty(counter).GetProperty("value").GetInt32();
    }

    /// <summary>
    /// With 50 gems held, a price of 50 is affordable and 51 is not. Nothing is held in the other
    /// currency, so there only a price of zero passes.
    /// </summary>
    [Theory]
    [InlineData(CoinType.GEM, 50, true)]
    [InlineData(CoinType.GEM, 51, false)]
    [InlineData(CoinType.GEM, 0, true)]
    [InlineData(CoinType.REAU, 0, true)]
    [InlineData(CoinType.REAU, 1, false)]
    public void Can_afford_what_is_held(CoinType type, int price, bool affordable)
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.GEM, 50);

        Assert.Equal(affordable, WalletCoins.Instance!.CanAfford(type, price));
    }

    [Fact]
    public void Start_binds_each_entry_to_the_coin_step_counter_of_the_same_name()
    {
        var scene = MainScene.Load(_folder.Host);

        // Same object, not just same value: index 0 is Reau, 1 is Gem and 2 is Fragment in both
        // lists, an order other tests here rely on.
        for (int i = 0; i < 3; i++) Assert.Same(scene.Coins!.cvIntsToSave[i], scene.Wallet.walletCoinSetups[i].cvInt);
        var shown = new List<int>();
        scene.Coins!.cvIntsToSave[0].OnValueChanged += shown.Add;
        scene.Wallet.AddCoinByType(CoinType.REAU, 30);
        scene.Wallet.RemoveCoinByType(CoinType.REAU, 10);
        // The listener sits on the save step's counter yet hears the wallet's changes: 0 + 30 =
        // 30, then 30 - 10 = 20.
        Assert.Equal(new[] { 30, 20 }, shown);
    }

    [Fact]
    public void Removing_without_asking_goes_below_zero_and_is_saved_at_once()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.FRAGMENT, 3);

        scene.Wallet.RemoveCoinByType(CoinType.FRAGMENT, 10);

        // 3 - 10 = -7. Removing does not check the balance, so a caller has to ask CanAfford
        // first.
        Assert.Equal(-7, scene.Amount(CoinType.FRAGMENT));
        Assert.Equal(-7, Stored("Fragment"));
    }

    [Fact]
    public void A_change_rewrites_every_counter_with_its_current_value()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Coins!.cvIntsToSave[0].Value = 900; // not through the wallet: nothing written yet
        scene.Coins.cvIntsToSave[2].Value = 4;
        Assert.Empty(_folder.SaveFiles());

        // Adding one gem writes all three counters, so the direct changes to 900 and 4 reach the
        // disk with it.
        scene.Wallet.AddCoinByType(CoinType.GEM, 1);

        Assert.Equal((900, 1, 4), (Stored("Reau"), Stored("Gem"), Stored("Fragment")));
    }

    [Fact]
    public void Amounts_survive_a_restart_and_a_missing_key_reads_zero()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.REAU, 1200);
        scene.Wallet.AddCoinByType(CoinType.GEM, 35);
        scene.Wallet.AddCoinByType(CoinType.FRAGMENT, 8);
        // Deleted after the wallet has saved, so the next start finds two of the three keys and
        // must not fail on the third.
        _folder.Store.DeleteKey("Fragment");

        var next = MainScene.Load(_folder.Boot());

        Assert.Equal((1200, 35, 0), (next.Amount(CoinType.REAU), next.Amount(CoinType.GEM), next.Amount(CoinType.FRAGMENT)));
    }

    [Fact]
    public void The_coin_reset_zeroes_and_saves_every_counter()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.REAU, 10);
        scene.Wallet.AddCoinByType(CoinType.GEM, 10);

        scene.Coins!.Reset();

        // Reading through a fresh start shows that the zeroes were saved and not just set in
        // memory.
        var next = MainScene.Load(_folder.Boot());
        Assert.Equal((0, 0, 0), (next.Amount(CoinType.REAU), next.Amount(CoinType.GEM), next.Amount(CoinType.FRAGMENT)));
        // A missing key would load as zero too, so this checks that a zero is really written.
        Assert.Equal(0, Stored("Reau"));
    }

    [Fact]
    public void A_damaged_coin_value_reads_zero_without_losing_the_other_coins()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.REAU, 70);
        scene.Wallet.AddCoinByType(CoinType.GEM, 5);
        _folder.Writer.Flush();
        var text = File.ReadAllText(_folder.PathOf());
        var damaged = JsonDocument.Parse(text).RootElement.GetProperty("Gem").GetRawText();
        // Only the Gem entry changes, to text where a number belongs. The file stays valid JSON,
        // so the other coins can still be read.
        File.WriteAllText(_folder.PathOf(), text.Replace(damaged, "{\"name\": \"Gem\", \"value\": \"lots\"}"));

        var next = MainScene.Load(_folder.Boot());

        Assert.Equal((70, 0), (next.Amount(CoinType.REAU), next.Amount(CoinType.GEM)));
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.line.StartsWith("'Gem' in "));
    }

    [Fact]
    public void A_damaged_coin_file_loads_zeroes_keeps_the_roster_and_is_kept_aside()
    {
        var scene = MainScene.Load(_folder.Host);
        scene.Wallet.AddCoinByType(CoinType.GEM, 12);
        scene.Chars!.owned.Add("medium");
        // Puts the added character on disk, so there is a roster to keep once the coin file
        // breaks.
        scene.Manager!.SaveAll();
        _folder.Writer.Flush();
        // Cut off in the middle of an entry, so the file as a whole no longer parses, unlike the
        // single bad value in the test above.
        File.WriteAllText(_folder.PathOf(), "{\"Gem\": {\"name\": \"Gem\", \"val");

        var next = MainScene.Load(_folder.Boot());

        Assert.Equal(0, next.Amount(CoinType.GEM));
        Assert.Equal(new[] { "starter", "medium" }, next.Chars!.owned);
        Assert.Contains(_folder.SaveFiles(), f => f.StartsWith("save.json.damaged-"));
        // Saving must work again after the damaged file is set aside: 0 + 1 = 1 in the new one.
        next.Wallet.AddCoinByType(CoinType.GEM, 1);
        Assert.Equal(1, Stored("Gem"));
    }

    [Fact]
    public void Without_a_save_manager_the_wallet_works_in_memory_only()
    {
        // With no manager there is nothing to save through, so amounts change but no file appears.
        var scene = MainScene.Load(_folder.Host, new SceneOptions { withManager = false });

        scene.Wallet.AddCoinByType(CoinType.GEM, 20);

        Assert.Equal(20, scene.Amount(CoinType.GEM));
        Assert.True(scene.Wallet.CanAfford(CoinType.GEM, 20));
        Assert.Empty(_folder.SaveFiles());
    }

    [Fact]
    public void A_currency_without_an_entry_holds_nothing_and_a_change_to_it_is_reported()
    {
        var scene = MainScene.Load(_folder.Host);
        var wallet = scene.Wallet;
        // Drops the wallet's entry after the scene has loaded, while the save step keeps its
        // counter. That counter must stay at 0 through both calls.
        wallet.walletCoinSetups.RemoveAt(2);

        wallet.AddCoinByType(CoinType.FRAGMENT, 3);
        wallet.RemoveCoinByType(CoinType.FRAGMENT, 1);

        Assert.Null(wallet.GetCoinSetupByType(CoinType.FRAGMENT));
        Assert.Equal(0, wallet.GetCoinAmountByType(CoinType.FRAGMENT));
        Assert.Equal(0, scene.Coins!.cvIntsToSave[2].Value);
        Assert.True(_log.Has(LogLevel.Error, "wallet: no FRAGMENT entry; 3 FRAGMENT was not added"));
        Assert.True(_log.Has(LogLevel.Error, "wallet: no FRAGMENT entry; 1 FRAGMENT was not removed"));
    }

    [Fact]
    public void An_unsaved_counter_is_reported_at_start()
    {
        _folder.Host.World.Scenes.Register("Shop", _ =>
        {
            var manager = new GameObject("SaveManager");
            var coins = new GameObject("Coins", manager.Transform).AddComponent<SaveStepCoins>();
            // The save step knows only 'Gem' while the wallet's counter is called 'Souls'.
            // Counters are matched by name, so the wallet finds no partner and warns.
            coins.cvIntsToSave.Add(new CVInt { Name = "Gem" });
            manager.AddComponent<SaveManager>().CollectSteps();
            var wallet = new GameObject("Wallet").AddComponent<WalletCoins>();
            wallet.walletCoinSetups.Add(new WalletCoinSetup { coinType = CoinType.REAU, cvInt = new CVInt { Name = "Souls" } });
        });
        _folder.Host.World.Scenes.LoadScene("Shop");
        _folder.Host.RunFrames(2);

        WalletCoins.Instance!.AddCoinByType(CoinType.REAU, 9);

        // The unmatched entry goes on with its own counter, so the 9 is held in memory.
        Assert.Equal(9, WalletCoins.Instance.GetCoinAmountByType(CoinType.REAU));
        Assert.True(_log.Has(LogLevel.Warning, "wallet: the coin step holds no counter named 'Souls'; REAU is not saved"));
    }

    /// <summary>
    /// Plain int addition would turn the first row into a large negative number and the second into
    /// a large positive one. The second row also shows that a negative amount may be added.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void An_amount_stops_at_the_edge_of_its_range_instead_of_wrapping(int held, int added, int expected)
    {
        var scene = MainScene.Load(_folder.Host);
        // Set directly on the counter, so the wallet's own addition is the only step that can
        // reach the limit.
        scene.Coins!.cvIntsToSave[0].Value = held;

        scene.Wallet.AddCoinByType(CoinType.REAU, added);

        Assert.Equal(expected, scene.Amount(CoinType.REAU));
    }
}
