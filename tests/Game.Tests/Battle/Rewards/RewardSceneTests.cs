/*
 * Builds the shipped battle interface scene and checks that the reward row and revive screen are
 * in place and work through their Instance properties, as the battle flow reaches them. It follows
 * one reward from AddRewards to its icon in the row, then shows the revive screen.
 */
using Engine.Hosting;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Scenes.Battle;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle.Rewards;

[Collection("Serial")]
public sealed class RewardSceneTests : IDisposable
{
    readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_battle_interface_holds_the_reward_row_on_the_victory_view_and_a_hidden_revive_screen_that_the_flow_reaches()
    {
        var host = new HeadlessHost();
        ShippedArt.Install(host.World);
        host.World.Scenes.Register("Interface", BattleInterfaceScene.Build);
        host.World.Scenes.LoadScene("Interface");
        host.RunFrames(2);

        var rewards = RewardManager.Instance!;
        // Single also demands that the interface has exactly one victory view.
        var victory = UIIngameManager.Instance!.uiIngameViews.Single(v => v.viewType == UIIngameView.ViewType.VICTORY).view!;
        Assert.Same(victory.Transform, rewards.container!.Parent);
        Assert.Equal(RewardViews.IconTemplateName, rewards.uIRewardIconPrefab!.Name);
        var revive = UIScreenRevive.Instance!;
        Assert.False(revive.uiView!.IsVisible);

        var battle = new BattleData { Name = "Battle_1_01" };
        battle.rewardSetups.Add(new RewardSetup { coinType = CoinType.GEM, amount = 4, chanceToShow = 100 });
        rewards.AddRewards(battle, Difficult.NIGHTMARE, 0.2f, true);
        host.RunSeconds(0.5f);
        var icon = Assert.Single(rewards.uIRewardIcons);
        Assert.Same(rewards.container, icon.Transform.Parent);
        // 4 gems × 3 for nightmare × 2 for doubled is 24.
        Assert.Equal("24", icon.uiTextAmount!.Content);

        // Both callbacks may be null. Half a second is enough for the screen to appear and well
        // short of its countdown's end.
        revive.Show(null, null);
        host.RunSeconds(0.5f);
        Assert.True(revive.uiView.IsVisible);
    }
}
