/*
 * Start pairs battles with buttons by list position, then listens to the buttons' clicks. A click
 * folds the difficulties of the button clicked before, which currCaseButton remembers. The page
 * turner finds a battle's page with Holds and slides pages with Show and Hide.
 */
using Corvane.Core;
using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>One neighbourhood page: its case buttons bound to its battles, at most one of them showing its difficulties.</summary>
public sealed class UINeighborhoodBase : Component
{
    public readonly List<UICaseButton> uICaseButtons = new();
    public readonly List<BattleData> battleDatas = new();
    public UICaseButton? currCaseButton;

    /// <summary>The page's sliding panel; the one on this object when not set.</summary>
    public UIHelper? panel;

    Action<UICaseButton>? _onCase;

    protected override void Start()
    {
        SetupBattleDatas();
        AddListeners();
    }

    public void SetupBattleDatas()
    {
        // Stops at the shorter list: with five battles and three buttons, the last two battles get
        // no button, though Holds still finds them.
        for (int i = 0; i < battleDatas.Count && i < uICaseButtons.Count; i++)
            uICaseButtons[i].SetBattleData(battleDatas[i]);
    }

    public void AddListeners()
    {
        _onCase ??= OnCaseButtonClicked;
        foreach (var b in uICaseButtons)
        {
            // Removing first keeps one subscription per button when this runs again.
            b.OnClickCallback -= _onCase;
            b.OnClickCallback += _onCase;
        }
    }

    public void OnCaseButtonClicked(UICaseButton b)
    {
        if (currCaseButton != null && currCaseButton != b) currCaseButton.HideDifficults();
        currCaseButton = b;
    }

    public bool Holds(BattleData b)
    {
        // Compares ids, so another instance of the same battle matches too.
        foreach (var d in battleDatas)
            if (d.caseIdIdentifier == b.caseIdIdentifier) return true;
        return false;
    }

    public void Show(int direction) => Panel?.Show(direction);

    public void Hide(int direction) => Panel?.Hide(direction);

    UIHelper? Panel => panel ??= GetComponent<UIHelper>();
}
