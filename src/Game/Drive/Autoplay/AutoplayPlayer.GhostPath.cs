using Engine;
using Engine.Save;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Data;
using Wraithwatch.GhostPath;
using Wraithwatch.GhostPath.UI;

namespace Wraithwatch.Battle;

/// <summary>
/// The simulated player on the Ghost Path, once the mode is open: onto its tab, the first open case not yet won,
/// the strongest four for the run, the next battle with the strongest members that have health left, and the loot
/// at the end. A run with nobody left to fight is quit. After a run ends, won or quit, the campaign gets
/// <see cref="CampaignWinsBetweenRuns"/> wins before the next run, so the team levels in between.
/// </summary>
public sealed partial class AutoplayPlayer
{
    public const int CampaignWinsBetweenRuns = 3;

    int _ghostRestUntil;
    bool _ghostOutcomeLogged;

    /// <summary>The Ghost Path's screens, when a run is wanted; false hands the menus to the campaign.</summary>
    bool PlayGhostPath()
    {
        _ghostOutcomeLogged = false;
        var manager = GhostPathManager.Instance;
        if (manager == null || !manager.Loaded || !manager.IsOpen) return false;
        var popups = PopupManager.Instance;
        if (popups is { IsShown: true })
            return PressIfReady(popups.ShownType == PopupManager.PopupType.CONFIRMATION ? popups.buttonConfirm : popups.buttonOk);
        if (!manager.HasCaseActive && (Victories < _ghostRestUntil || NextGhostCase(manager) == null)) return false;
        var views = World.Views;
        string category = GhostPathManager.ViewCategory;
        if (views.IsVisible(category, GhostPathScreen.DetailView)) return ChooseGhostTeam(manager.uiCharacterCaseSelection);
        if (views.IsVisible(category, GhostPathScreen.TeamView)) return ChooseGhostTeam(manager.uiCharacterGhostSelection);
        if (views.IsVisible(category, GhostPathScreen.MapView)) return PlayMap(manager);
        if (views.IsVisible(category, GhostPathScreen.MenuView)) return ChooseGhostCase(manager);
        var tab = World.FindObjectsOfType<Button>().Find(b => b.GameObject.Name == "Tab_" + MainViews.GhostPath);
        return PressIfReady(tab);
    }

    bool PlayMap(GhostPathManager manager)
    {
        bool anyoneLeft = manager.currCharacters.Exists(UICharacterGhostSelection.HasHealth);
        var next = manager.uIGhostPathBattleButtons.Find(b => b.GameObject.ActiveInHierarchy && b.uiButton != null && b.uiButton.IsInteractable()
            && b.battleData != null && !SaveStepGhostPath.Won(b.battleData));
        if (anyoneLeft && next != null) return PressIfReady(next.uiButton);
        if (!PressIfReady(World.FindObjectsOfType<Button>().Find(b => b.GameObject.Name == "QuitRun" && b.GameObject.ActiveInHierarchy))) return false;
        Log.Info($"autoplay: Ghost Path run of {manager.CurrentCase?.Name} quit, {(anyoneLeft ? "no battle left open" : "nobody left with health")}");
        RestFromGhostPath();
        return true;
    }

    bool ChooseGhostCase(GhostPathManager manager)
    {
        var wanted = NextGhostCase(manager);
        if (wanted == null) return false;
        if (manager.ShownCase == wanted)
            return PressIfReady(manager.CaseButtons.FirstOrDefault(b => b.currGhostPathCase == wanted)?.button);
        return PressIfReady(World.FindObjectsOfType<Button>().Find(b => b.GameObject.Name == "NextCase" && b.GameObject.ActiveInHierarchy));
    }

    static GhostPathCase? NextGhostCase(GhostPathManager manager) => manager.ghostPathCases.Find(c => c != null && !c.locked && !c.completed);

    bool ChooseGhostTeam(UICharacterGhostSelection? picker)
    {
        if (picker == null) return false;
        int wanted = Math.Min((int)picker.maxChars, picker.cards.Count);
        if (picker.selectedChars.Count < wanted)
        {
            UICharCardSmall? strongest = null;
            float best = float.NegativeInfinity;
            foreach (var card in picker.cards)
            {
                var c = card.currCharacter;
                if (c == null || picker.selectedChars.Contains(c) || card.button == null || !card.button.IsInteractable()) continue;
                float power = c.characterAbilitySetup?.GetTotalPower() ?? 0f;
                if (power > best) { best = power; strongest = card; }
            }
            if (strongest != null) return PressIfReady(strongest.button);
        }
        return PressIfReady(picker.uiBtReady);
    }

    /// <summary>In a Ghost Path battle: its end logged once, and the win view's loot taken.</summary>
    bool AnswerGhostPathWin()
    {
        var level = LevelManager.Instance;
        var battle = level?.battleData;
        if (battle is not { ghostPath: true }) return false;
        var win = UIGhostPathIngame.Instance;
        bool won = win?.WonBattle != null;
        var shown = UIIngameManager.Instance?.ShownView;
        if (!_ghostOutcomeLogged && (won || shown != null))
        {
            _ghostOutcomeLogged = true;
            string outcome = won ? "CASE WON" : shown.ToString()!;
            Log.Info($"autoplay: Ghost Path {battle.caseIdIdentifier} {outcome}");
            if (won) RestFromGhostPath();
        }
        if (!won) return false;
        if (win!.uiViewGhostWin is { IsVisible: true } view) return PressIfReady(view.SubmitButton);
        // The reveal: whatever it offers to tap next (the gift, then the item), as a person taps through it.
        if (win.rewardsParent == null || !win.rewardsParent.GameObject.ActiveInHierarchy) return false;
        _revealButtons.Clear();
        win.rewardsParent.GameObject.GetComponentsInChildren(_revealButtons);
        foreach (var button in _revealButtons)
            if (PressIfReady(button)) return true;
        return false;
    }

    readonly List<Button> _revealButtons = new();

    void RestFromGhostPath() => _ghostRestUntil = Victories + CampaignWinsBetweenRuns;
}
