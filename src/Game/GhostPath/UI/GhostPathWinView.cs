/*
 * Builds the two full-size views of a won case in code and ties them to a UIGhostPathIngame
 * component added to the same parent. Both start hidden; a later ShowWin on the returned component
 * stores the battle and shows the win view, and the Rewards button then hides that view, shows the
 * other and grants the loot. This class keeps no state of its own, so the caller works through the
 * returned component.
 */
using Engine;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.App;

namespace Wraithwatch.GhostPath.UI;

/// <summary>
/// The battle interface's end of a Ghost Path case: the win view over the field, whose button grants and reveals the
/// loot on the rewards view above it. The caller points <see cref="UIGhostPathIngame.OnLeave"/> at its way back.
/// </summary>
public static class GhostPathWinView
{
    public const string Category = "GhostPathBattle";
    public const string WinView = "GhostPathWin";
    public const string RewardsView = "GhostPathRewards";

    public static UIGhostPathIngame Build(World world, RectTransform parent)
    {
        var win = View(parent, WinView);
        MenuSkin.Dimmer(win.RectTransform, "Dimmer", 0.75f);
        var panel = MenuSkin.Panel(world, win.RectTransform, "Panel", new Rect(460, 190, 1000, 700), "ui/popup_frame").RectTransform;
        panel.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        MenuSkin.Icon(world, panel, "Crown", "icons/crown", new Rect(420, 40, 160, 134), MenuSkin.Gold);
        MenuSkin.Heading(panel, "Title", MenuSkin.Term(world, "GhostPath/Win", "Ghost Path cleared!"), new Rect(60, 190, 880, 100), 72f, MenuSkin.Gold);
        // Left empty here because no battle has been won at build time; the show listener below
        // fills it.
        var caseName = MenuSkin.Heading(panel, "Case", "", new Rect(60, 300, 880, 70), 48f);
        MenuSkin.Body(panel, "Message", MenuSkin.Term(world, "GhostPath/WinMessage", "Your team walked the whole path. The loot is yours."),
            new Rect(100, 380, 800, 120), 36f, Alignment.MiddleCenter, MenuSkin.Muted);
        MenuSkin.Icon(world, panel, "Chest", "icons/chest_closed", new Rect(200, 540, 110, 110));

        var rewards = View(parent, RewardsView);
        MenuSkin.Dimmer(rewards.RectTransform, "Dimmer", 0.85f);

        // Must exist before the button, which binds to its handler, and before the listener, which
        // reads its WonBattle.
        var ingame = parent.GameObject.AddComponent<UIGhostPathIngame>();
        ingame.uiViewGhostWin = win;
        ingame.uiViewGhostRewards = rewards;
        ingame.rewardsParent = rewards.RectTransform;
        var open = MenuSkin.TextButton(world, panel, "Rewards", MenuSkin.Term(world, "GhostPath/Rewards", "Rewards"), new Rect(340, 550, 420, 104),
            ButtonStyle.PRIMARY, ingame.OnShowRewardsCicked, Audio.AudioType.UI_GENERIC_CLICK, 48f);
        win.SubmitButton = open;
        // ShowWin sets WonBattle before it shows the view, so each showing names the current win.
        // The save step's DisplayName comes first, then the battle's CaseName if the save manager,
        // step or case is missing.
        win.OnShowStarted.AddListener(() =>
        {
            var battle = ingame.WonBattle;
            var step = SaveManager.Instance?.GetByType<SaveStepGhostPath>();
            caseName.Content = battle == null ? "" : step?.CaseOf(battle)?.DisplayName ?? battle.CaseName;
        });
        return ingame;
    }

    static UIView View(RectTransform parent, string name)
    {
        var rect = parent.CreateChild(name);
        rect.Stretch();
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = name;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        return view;
    }
}
