using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The battle's interface: a canvas over the fight whose "Hud" root holds the HUD's parts (intro panel, cards,
/// monster count, boss banner) and whose "EndViews" root holds the victory and defeat views, the row of paid rewards and the revive screen.
/// </summary>
public static class BattleInterfaceScene
{
    public const string CanvasName = "BattleCanvas";
    public const string HudName = "Hud";
    public const string EndViewsName = "EndViews";

    // The paid rewards sit in the lower half of the victory view.
    const float RewardRowY = 620f;

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the battle interface is built inside a world");
        var canvas = Canvas.Create(world, CanvasName, sortOrder: 10);
        var hud = canvas.RectTransform.CreateChild(HudName);
        hud.Stretch();
        hud.GameObject.AddComponent<UIPreLevel>();
        hud.GameObject.AddComponent<UIIngameCardManager>();
        hud.GameObject.AddComponent<UIMonsterCount>();
        hud.GameObject.AddComponent<UIBossBattle>();
        var end = canvas.RectTransform.CreateChild(EndViewsName);
        end.Stretch();
        end.GameObject.AddComponent<UIIngameManager>();
        var rewards = end.GameObject.AddComponent<RewardManager>();
        rewards.container = RewardViews.RewardRow(end, RewardRowY).Transform;
        rewards.uIRewardIconPrefab = RewardViews.RewardIconTemplate();
        RewardViews.ReviveScreen(end);
    }
}
