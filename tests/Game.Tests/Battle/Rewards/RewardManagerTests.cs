/*
 * Tests how RewardManager turns a battle's reward setups into wallet money and icons on the
 * victory row. AddRewards pays at once and creates the icons after a delay, so the tests check the
 * wallet and the icon list at different moments. RewardRig supplies the wallet, row and icon
 * template on the save folder's host, which lets a second boot read back what was saved. Chance
 * rewards draw from the world's seeded random source.
 */
using System.Numerics;
using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using static Oriel.Library.LibraryGeneric;
using static Wraithwatch.Game.Tests.Battle.Rewards.RewardRig;

namespace Wraithwatch.Game.Tests.Battle.Rewards;

[Collection("Serial")]
public sealed class RewardManagerTests : IDisposable
{
    /// <summary>
    /// Owns the host that the rig runs on; Boot then gives another start on the same saved data.
    /// </summary>
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The base reward of 100 and 5 is multiplied by 1, 2 or 3 for the difficulty, then by 2 when
    /// doubled. Nightmare doubled is 100 × 3 × 2 = 600 and 5 × 3 × 2 = 30.
    /// </summary>
    [Theory]
    [InlineData(Difficult.NORMAL, false, 100, 5)]
    [InlineData(Difficult.HARD, false, 200, 10)]
    [InlineData(Difficult.NIGHTMARE, false, 300, 15)]
    [InlineData(Difficult.HARD, true, 400, 20)]
    [InlineData(Difficult.NIGHTMARE, true, 600, 30)]
    public void Pays_by_difficulty_doubled_when_the_roll_passed_and_the_icons_show_what_was_paid(Difficult difficult, bool doubled, int coins, int gems)
    {
        var rig = new RewardRig(_folder);
        var battle = BattleOf(Reward(CoinType.REAU, 100, 100), Reward(CoinType.GEM, 5, 100));

        rig.Rewards.AddRewards(battle, difficult, 0.2f, doubled);
        rig.Host.RunSeconds(0.3f);

        Assert.Equal((coins, gems), (rig.Amount(CoinType.REAU), rig.Amount(CoinType.GEM)));
        Assert.All(battle.rewardSetups, r => Assert.Equal(doubled, r.doubleRward));
        var icons = rig.Rewards.uIRewardIcons;
        Assert.Equal(new[] { coins.ToString(), gems.ToString() }, icons.Select(i => i.uiTextAmount!.Content));
        Assert.Equal(new[] { "icons/coin_reau_large", "icons/coin_gem_large" }, icons.Select(i => i.uiIcon!.Sprite?.Name));
        Assert.All(icons, i => Assert.Same(rig.Row.Transform, i.Transform.Parent));
        // The coin step saved what the wallet received.
        var next = MainScene.Load(_folder.Boot());
        Assert.Equal((coins, gems), (next.Amount(CoinType.REAU), next.Amount(CoinType.GEM)));
    }

    [Fact]
    public void A_half_chance_reward_pays_about_half_the_time_and_a_skipped_one_has_no_icon()
    {
        // A fixed seed makes the number of paid gems the same in each run of the test.
        var rig = new RewardRig(_folder, seed: 20261223);
        var battle = BattleOf(Reward(CoinType.REAU, 100, 100), Reward(CoinType.GEM, 5, 50));
        int gemVictories = 0;
        const int victories = 400;
        for (int i = 0; i < victories; i++)
        {
            // The wallet keeps adding up over the loop, so each victory is measured by the
            // difference. Hard turns 5 gems into 10, and a failed chance pays 0, never a part.
            int before = rig.Amount(CoinType.GEM);
            rig.Rewards.AddRewards(battle, Difficult.HARD, 0.2f, false);
            rig.Host.RunSeconds(0.25f);
            int gained = rig.Amount(CoinType.GEM) - before;
            Assert.True(gained is 0 or 10, $"a victory paid {gained} gems");
            // The list holds only this victory's icons: the certain coins give one, the gems a
            // second if they were paid.
            Assert.Equal(gained == 0 ? 1 : 2, rig.Rewards.uIRewardIcons.Count);
            if (gained > 0) gemVictories++;
        }

        Assert.Equal(200 * victories, rig.Amount(CoinType.REAU));
        // 51 of 100 draws pass a 50 % chance (0 to 50 inclusive).
        Assert.InRange(gemVictories, 170, 240);
    }

    [Fact]
    public void Icons_grow_in_from_zero_after_the_delay_one_tenth_of_a_second_apart()
    {
        var rig = new RewardRig(_folder);
        var battle = BattleOf(Reward(CoinType.REAU, 10, 100), Reward(CoinType.GEM, 1, 100), Reward(CoinType.FRAGMENT, 1, 100));

        rig.Rewards.AddRewards(battle, Difficult.NORMAL, 0.2f, false);
        // 0.15 s is still inside the 0.2 s delay, so no icon may exist yet.
        rig.Host.RunSeconds(0.15f);
        Assert.Empty(rig.Rewards.uIRewardIcons);
        // Paid at once, so the victory can save it with the win; only the icons wait.
        Assert.Equal(10, rig.Amount(CoinType.REAU));

        rig.Host.RunSeconds(0.1f);   // 0.25 s: the first icon is growing, the others wait their turn
        var icons = rig.Rewards.uIRewardIcons;
        Assert.Equal(3, icons.Count);
        // The first icon began at 0.2 s and is 0.05 s into its growth. The upper bound of 1.2
        // allows it to pass full size on the way. The third starts at 0.4 s, so it still has scale
        // zero.
        Assert.InRange(icons[0].Transform.LocalScale.X, 0.01f, 1.2f);
        Assert.Equal(Vector3.Zero, icons[2].Transform.LocalScale);

        rig.Host.RunSeconds(0.6f);
        Assert.All(icons, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
    }

    [Fact]
    public void A_new_payment_starts_a_new_icon_list_and_without_a_wallet_or_template_nothing_breaks()
    {
        var rig = new RewardRig(_folder);
        var battle = BattleOf(Reward(CoinType.REAU, 10, 100));
        rig.Rewards.AddRewards(battle, Difficult.NORMAL, 0f, false);
        rig.Host.RunFrames(2);
        // Keeps the first list so that the later check can tell a new list from the old one being
        // cleared.
        var first = rig.Rewards.uIRewardIcons;

        rig.Rewards.uIRewardIconPrefab = null;
        rig.Rewards.AddRewards(battle, Difficult.NORMAL, 0f, false);
        rig.Host.RunFrames(2);

        Assert.Single(first);
        Assert.Empty(rig.Rewards.uIRewardIcons);
        // The second payment had no icon template, yet its 10 coins still arrive: 10 + 10 = 20.
        Assert.Equal(20, rig.Amount(CoinType.REAU));
        Assert.True(_log.Has(LogLevel.Warning, "RewardManager: no reward icon template; the reward is paid without an icon"));

        Component.Destroy(rig.Scene.Wallet.GameObject);
        // The frame lets the destruction take effect before the next payment looks for a wallet.
        rig.Host.RunFrame();
        rig.Rewards.GiveReward(battle.rewardSetups[0]);   // no wallet: nothing to pay into
    }
}
