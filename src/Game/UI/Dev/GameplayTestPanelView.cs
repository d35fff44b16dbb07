/*
 * Assembles the gameplay test panel once as a hidden modal window and hands back its
 * GameplayTestPanel component. That component's Show later fills in the case and level and reveals
 * the view, and the two buttons call its simulate methods.
 */
using Engine;
using Engine.UI;
using Wraithwatch.App;

namespace Wraithwatch.DevTools;

/// <summary>Draws the gameplay test panel over the world map: the case and level it stands in for, victory and defeat.</summary>
public static class GameplayTestPanelView
{
    public const string Category = "WorldMap";
    public const string ViewName = "GameplayTest";

    public static GameplayTestPanel Build(World world, RectTransform parent)
    {
        // The frame is centred on the 1920 x 1080 canvas: (1920 - 900) / 2 = 510 and (1080 - 580)
        // / 2 = 250. The rectangles below are measured from the panel's corner.
        var (rect, view, panel) = MenuSkin.Modal(world, parent, Category, ViewName, new Rect(510, 250, 900, 580), 0.6f, 0.2f);
        var test = rect.GameObject.AddComponent<GameplayTestPanel>();
        test.view = view;
        MenuSkin.Body(panel, "Tag", MenuSkin.Term(world, "Dev/Test/Title", "Gameplay test"), new Rect(60, 40, 780, 50), 34f, color: MenuSkin.Danger);
        // Both headings start empty because Show writes them for each level.
        test.uiTextCase = MenuSkin.Heading(panel, "Case", "", new Rect(60, 95, 780, 80), 60f, MenuSkin.Gold);
        test.uiTextLevel = MenuSkin.Heading(panel, "Level", "", new Rect(60, 175, 780, 70), 52f);
        MenuSkin.Body(panel, "Explain", MenuSkin.Term(world, "Dev/Test/Explain", "Stands in for the level: a victory finishes it and opens the next level and the next case on the map."),
            new Rect(60, 255, 780, 110), 30f, color: MenuSkin.Muted);
        // The two buttons leave equal margins: 70 + 370 + 20 + 370 + 70 = 900.
        var win = MenuSkin.TextButton(world, panel, "Victory", MenuSkin.Term(world, "Dev/Test/Victory", "Simulate victory"), new Rect(70, 400, 370, 100), ButtonStyle.PRIMARY, test.SimulateVictory, Audio.AudioType.ENTER_CASE, 38f);
        MenuSkin.TextButton(world, panel, "Defeat", MenuSkin.Term(world, "Dev/Test/Defeat", "Simulate defeat"), new Rect(460, 400, 370, 100), ButtonStyle.DANGER, test.SimulateDefeat, Audio.AudioType.UI_GENERIC_CLICK, 38f);
        view.SubmitButton = win;
        return test;
    }
}
