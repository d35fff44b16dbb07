using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.GhostPath.UI;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The battle's interface: the HUD (intro panel, cards, monster count, boss banner, victory and defeat views) on its
/// own canvas with the pause and exit buttons, the row of paid rewards on the victory view, and a canvas above it whose
/// "EndViews" root holds the reward manager, the revive screen, the pause menu and the popup.
/// </summary>
public static class BattleInterfaceScene
{
    public const string CanvasName = "BattleCanvas";
    public const string EndViewsName = "EndViews";

    // The paid rewards sit above the victory panel, over the dimmed field, clear of the count and the cards.
    const float RewardRowY = 112f;

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the battle interface is built inside a world");
        var hud = BattleHud.Build(world);
        var canvas = Canvas.Create(world, CanvasName, sortOrder: BattleHud.SortOrder + 10);
        var end = canvas.RectTransform.CreateChild(EndViewsName);
        end.Stretch();
        var rewards = end.GameObject.AddComponent<RewardManager>();
        var victory = hud.views.uiIngameViews.Find(v => v.viewType == UIIngameView.ViewType.VICTORY)?.view;
        // The icons show and hide with the victory view.
        rewards.container = RewardViews.RewardRow(victory != null ? victory.RectTransform : end, RewardRowY).Transform;
        rewards.uIRewardIconPrefab = RewardViews.RewardIconTemplate();
        RewardViews.ReviveScreen(end);
        // Under the end views, so a shown verdict covers it.
        var exit = BattleExit.Create(world, hud.canvas.RectTransform);
        GhostPathWinView.Build(world, end).OnLeave += exit.helper!.LoadLevelWithLoadingScene;
        // The pause menu sits under the popup, so leaving from it asks above it.
        BattlePause.Create(world, hud.canvas.RectTransform, end, exit);
        // The popup of the main interface goes with its scene; leaving asks through this one.
        PopupView.Build(world, canvas.RectTransform);
        TutorialRig.Build(world, Data.TutorialScene.BATTLE);
    }
}
