using Engine;
using Engine.Animation;
using Engine.UI;

namespace Oriel.UI;

/// <summary>
/// The bottom menu's buttons behave as tabs: the pressed one becomes the selected one and cannot be pressed again;
/// the one selected before plays its deselection and can be pressed again.
/// </summary>
public sealed class UIBottonMenu : Component
{
    public List<Button> uIButtons = new();
    public Button? currUIButton;
    public string deselectedAnimator = "Deselected";

    /// <summary>The trigger the newly selected tab gets, so it can look raised.</summary>
    public string selectedAnimator = "Selected";

    /// <summary>Authoring aid: takes every button below this object, in hierarchy order.</summary>
    public void GetUIBUttons()
    {
        uIButtons.Clear();
        GameObject.GetComponentsInChildren(uIButtons, includeInactive: true);
    }

    protected override void Start()
    {
        foreach (var button in uIButtons)
        {
            var b = button;
            b.OnClick.AddListener(() => Clicked(b));
        }
    }

    public void Clicked(Button b)
    {
        // A locked tab only says how to open it; the selection stays where it was.
        if (b.GetComponent<Wraithwatch.App.MenuTabTarget>() is { Locked: true }) return;
        if (currUIButton != null && currUIButton.IsAlive)
        {
            currUIButton.GetComponent<Animator>()?.SetTrigger(deselectedAnimator);
            currUIButton.Interactable = true;
        }
        currUIButton = b;
        b.GetComponent<Animator>()?.SetTrigger(selectedAnimator);
        b.Interactable = false;
    }
}
