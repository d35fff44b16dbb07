using Engine;
using Engine.UI;
using Oriel.UI;
using Wraithwatch.App;
using Wraithwatch.Roster;

namespace Wraithwatch.Battle;

public sealed partial class AutoplayPlayer
{
    /// <summary>The team the player levels: its strongest employees, as many as a battle takes.</summary>
    public const int TeamToLevel = 4;

    readonly List<UIEmployeeCard> _team = new();

    public int LevelSteps { get; private set; }

    /// <summary>
    /// Between battles the soft coins go into the team: the employees tab, then the cheapest step the balance covers
    /// among the strongest four, pressed on its card one at a time; back to the campaign tab once none is left.
    /// </summary>
    bool LevelTeam()
    {
        var staff = UIEmployeeManager.Instance;
        var tabs = World.FindObjectOfType<UIBottonMenu>();
        if (staff == null || tabs == null) return false;
        bool open = World.Views.IsVisible(MainViews.Category, MainViews.Employees);
        var card = CheapestStep(staff);
        if (card == null)
            return open && tabs.uIButtons.Count > 0 && PressIfReady(tabs.uIButtons[0]);
        if (!open) return PressIfReady(TabOf(tabs, MainViews.Employees));
        if (PressIfReady(card.uiButtonUpgrade))
        {
            LevelSteps++;
            return true;
        }
        // Out of the list's window: a turn of the wheel over the list brings it closer.
        if (staff.scrollRect is { } scroll && card.uiButtonUpgrade != null)
        {
            var list = scroll.RectTransform.ScreenRect;
            _input.Hover(list.Center);
            _input.Scroll(card.uiButtonUpgrade.RectTransform.ScreenRect.Y > list.Center.Y ? -1f : 1f);
            return true;
        }
        return false;
    }

    UIEmployeeCard? CheapestStep(UIEmployeeManager staff)
    {
        _team.Clear();
        foreach (var card in staff.cards)
            if (card.currCharacter?.characterSetup != null) _team.Add(card);
        _team.Sort((a, b) => Power(b).CompareTo(Power(a)));
        UIEmployeeCard? cheapest = null;
        int best = int.MaxValue;
        for (int i = 0; i < _team.Count && i < TeamToLevel; i++)
        {
            var setup = _team[i].currCharacter!.characterSetup!;
            if (LevelDisplay.IsTopLevel(setup)) continue;
            int cost = setup.GetNextUpgradeCost();
            if (cost < best && LevelDisplay.CanAfford(cost)) { best = cost; cheapest = _team[i]; }
        }
        _team.Clear();
        return cheapest;
    }

    static float Power(UIEmployeeCard card) => card.currCharacter?.characterAbilitySetup?.GetTotalPower() ?? 0f;

    static Button? TabOf(UIBottonMenu tabs, string viewName)
    {
        foreach (var button in tabs.uIButtons)
            if (button.GetComponent<MenuTabTarget>()?.viewName == viewName) return button;
        return null;
    }
}
