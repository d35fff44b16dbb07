using Engine;
using Engine.Input;
using Engine.UI;
using Oriel.UI;
using Wraithwatch.App;
using Wraithwatch.Campaign;
using Wraithwatch.Campaign.UI;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// Between battles the simulated player plays the campaign through the menus, one press at a time like a person:
/// past the splash, onto the campaign tab, to the lowest difficulty open and not won anywhere, at its first case (so
/// normal case after case while each win opens the next, hard and nightmare once normal is blocked), the strongest
/// team of up to four, start; after the battle it goes on from the end view, levels the team and does it
/// again. Three defeats in a row on the same battle set that difficulty aside; when only set-aside ones are left it
/// replays the best-paying won one, and after each such win the furthest set-aside one gets one more try. A campaign
/// with nothing left to play ends the run.
/// </summary>
public sealed partial class AutoplayPlayer
{
    public const int DefeatsToGiveUp = 3;

    /// <summary>Plays the menus too; off, it only plays the battle it is put in.</summary>
    public bool playsCampaign;

    string? _lastBattle;
    int _defeatsInARow;
    readonly HashSet<(string?, Difficult)> _givenUp = new();
    bool _earning;
    (string?, Difficult)? _retrying;

    public int Victories { get; private set; }
    public int Defeats { get; private set; }

    bool PlayMenus()
    {
        if (!playsCampaign || LevelManager.Instance != null) return false;
        if (LoadingManager.Instance is { IsShowing: true }) return false;
        if (World.FindObjectOfType<UIIntroSplash>() is { clickToStart: { } prompt } && prompt.ActiveInHierarchy)
        {
            _input.TapKey(Key.Enter);
            return true;
        }
        if (PlayGhostPath()) return true;
        var views = World.Views;
        if (views.IsVisible(TeamSelectionScreen.Category, TeamSelectionScreen.ViewName)) return ChooseTeam();
        if (views.IsVisible(CaseDetailView.Category, CaseDetailView.ViewName))
            return PressIn(views.Find(CaseDetailView.Category, CaseDetailView.ViewName), "ChooseTeam");
        if (LevelTeam()) return true;
        if (views.IsVisible(MainViews.Category, MainViews.Campaign)) return ChooseCase();
        var tabs = World.FindObjectOfType<UIBottonMenu>();
        return tabs != null && tabs.uIButtons.Count > 0 && PressIfReady(tabs.uIButtons[0]);
    }

    /// <summary>What the end view says, remembered before the player goes on from it.</summary>
    void RecordOutcome(UIIngameView.ViewType shown)
    {
        var battle = LevelManager.Instance?.battleData;
        if (battle == null || battle.ghostPath) return;
        if (shown == UIIngameView.ViewType.VICTORY)
        {
            Victories++;
            _defeatsInARow = 0;
            // Stronger after a win played for the pay: the furthest difficulty set aside, the one that leads on, gets another go.
            if (_earning) RetryFurthest();
        }
        else
        {
            Defeats++;
            _defeatsInARow = battle.caseIdIdentifier == _lastBattle ? _defeatsInARow + 1 : 1;
        }
        _lastBattle = battle.caseIdIdentifier;
        Log.Info($"autoplay: {battle.caseIdIdentifier} {LevelManager.Instance!.CurrentDifficult} {shown} ({Victories} won, {Defeats} lost)");
    }

    bool ChooseCase()
    {
        var (battle, difficult) = NextToPlay(_givenUp);
        int allowed = _retrying == (battle?.caseIdIdentifier, difficult) ? 1 : DefeatsToGiveUp;
        if (battle != null && _defeatsInARow >= allowed && battle.caseIdIdentifier == _lastBattle)
        {
            // A person leaves a difficulty they keep losing for the next case, whose pay levels the team.
            Log.Info($"autoplay: defeated {_defeatsInARow} times in a row on {battle.caseIdIdentifier} {difficult}; playing on elsewhere");
            _givenUp.Add((battle.caseIdIdentifier, difficult));
            _defeatsInARow = 0;
            (battle, difficult) = NextToPlay(_givenUp);
        }
        // Everything open is set aside: a won battle that pays well earns the levels to try again.
        _earning = battle == null && _givenUp.Count > 0;
        if (_earning) (battle, difficult) = BestPaidWon();
        if (battle == null)
        {
            Log.Info("autoplay: the campaign has nothing left to play");
            World.RequestQuit();
            return false;
        }
        var pages = World.FindObjectOfType<UINeightborhoodManager>();
        if (pages == null) return false;
        int target = pages.uINeighborhoods.FindIndex(p => p.Holds(battle));
        if (target < 0) return false;
        if (pages.Index != target || pages.Current == null || !pages.Current.GameObject.ActiveInHierarchy)
            return PressIfReady(target > pages.Index ? pages.uiButtonRight : pages.uiButtonLeft);
        var card = pages.Current.uICaseButtons.Find(b => b.BattleData?.caseIdIdentifier == battle.caseIdIdentifier);
        if (card == null) return false;
        if (!card.DifficultsOpened) return PressIfReady(card.uiButton);
        var button = card.buttonDifficults.Find(d => d.difficult == difficult);
        // Pressed once fanned out to full size, as a person waits for it.
        if (button == null || button.Transform.LocalScale.X < 0.99f) return false;
        return PressIfReady(button.uiButton);
    }

    /// <summary>
    /// The lowest difficulty open somewhere and not yet won nor given up, at the first battle that has it: the campaign
    /// on normal first, since each normal win opens the next case, then the harder ones with the stronger team.
    /// </summary>
    static (BattleData? battle, Difficult difficult) NextToPlay(HashSet<(string?, Difficult)> givenUp)
    {
        var progression = ProgressionManager.Instance;
        if (progression == null) return (null, Difficult.NORMAL);
        foreach (var d in Enum.GetValues<Difficult>())
            foreach (var battle in progression.battleDatas)
                if (battle.GetBattleDifficultSetupByDifficult(d) is { unlock: true, completed: false } && !givenUp.Contains((battle.caseIdIdentifier, d)))
                    return (battle, d);
        return (null, Difficult.NORMAL);
    }

    void RetryFurthest()
    {
        var battles = ProgressionManager.Instance?.battleDatas;
        if (battles == null) return;
        for (int i = battles.Count - 1; i >= 0; i--)
            for (var d = Difficult.NIGHTMARE; d >= Difficult.NORMAL; d--)
                if (_givenUp.Remove((battles[i].caseIdIdentifier, d)))
                {
                    _retrying = (battles[i].caseIdIdentifier, d);
                    return;
                }
    }

    /// <summary>The won difficulty that pays most: the hardest, and of those the latest battle (pay grows along the campaign).</summary>
    static (BattleData? battle, Difficult difficult) BestPaidWon()
    {
        var battles = ProgressionManager.Instance?.battleDatas;
        if (battles == null) return (null, Difficult.NORMAL);
        for (var d = Difficult.NIGHTMARE; d >= Difficult.NORMAL; d--)
            for (int i = battles.Count - 1; i >= 0; i--)
                if (!battles[i].ghostPath && battles[i].GetBattleDifficultSetupByDifficult(d) is { completed: true }) return (battles[i], d);
        return (null, Difficult.NORMAL);
    }

    bool ChooseTeam()
    {
        var selection = UICharacterSelection.Instance;
        if (selection == null) return false;
        int wanted = Math.Min((int)selection.maxChars, selection.cards.Count);
        if (selection.selectedChars.Count < wanted)
        {
            UICharCardSmall? strongest = null;
            float best = float.NegativeInfinity;
            foreach (var card in selection.cards)
            {
                var c = card.currCharacter;
                if (c == null || selection.selectedChars.Contains(c) || card.button == null || !card.button.IsInteractable()) continue;
                float power = c.characterAbilitySetup?.GetTotalPower() ?? 0f;
                if (power > best) { best = power; strongest = card; }
            }
            if (strongest != null) return PressIfReady(strongest.button);
        }
        return PressIfReady(selection.uiBtReady);
    }

    bool PressIn(UIView? view, string buttonName)
    {
        if (view == null) return false;
        var buttons = new List<Button>();
        view.GameObject.GetComponentsInChildren(buttons);
        var button = buttons.Find(b => b.GameObject.Name == buttonName);
        return PressIfReady(button);
    }

    /// <summary>Presses the button when a person could: interactable, its view done animating, the press landing on it.</summary>
    bool PressIfReady(Button? button)
    {
        if (button == null || !button.IsInteractable() || !button.GameObject.ActiveInHierarchy) return false;
        var view = button.GetComponentInParent<UIView>();
        if (view != null && view.VisibilityState != VisibilityState.Shown) return false;
        var centre = button.RectTransform.ScreenRect.Center;
        var hit = World.GetSystem<UISystem>().Raycast(centre);
        if (hit == null || hit.GetComponentInParent<Button>() != button) return false;
        Press(centre);
        return true;
    }
}
