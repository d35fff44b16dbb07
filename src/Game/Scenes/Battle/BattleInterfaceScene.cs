using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The battle's interface: the HUD (intro panel, cards, monster count, boss banner, victory and defeat views) on its
/// own canvas, and a canvas above it whose "EndViews" root holds the revive screen.
/// </summary>
public static class BattleInterfaceScene
{
    public const string CanvasName = "BattleCanvas";
    public const string EndViewsName = "EndViews";

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the battle interface is built inside a world");
        BattleHud.Build(world);
        var canvas = Canvas.Create(world, CanvasName, sortOrder: BattleHud.SortOrder + 10);
        var end = canvas.RectTransform.CreateChild(EndViewsName);
        end.Stretch();
        end.GameObject.AddComponent<UIScreenRevive>();
    }
}
