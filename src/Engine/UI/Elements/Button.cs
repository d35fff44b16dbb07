namespace Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a pointer goes down and comes up on it (not when released elsewhere,
/// nor when the press turned into a scroll), or when <see cref="Press"/> is called; never while not interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code, as a person would (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData e) => Press();

    public override void Submit() => Press();
}
