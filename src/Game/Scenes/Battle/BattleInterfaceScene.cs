using Engine;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The battle's interface: a canvas over the fight whose "Hud" root holds the HUD's parts (intro panel, cards,
/// monster count, boss banner) and whose "EndViews" root holds the victory, defeat and revive screens.
/// </summary>
public static class BattleInterfaceScene
{
    public const string CanvasName = "BattleCanvas";
    public const string HudName = "Hud";
    public const string EndViewsName = "EndViews";

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the battle interface is built inside a world");
        // The HUD brings the cards with their combo buttons, the banners and the end views.
        BattleHud.Build(world);
    }
}
