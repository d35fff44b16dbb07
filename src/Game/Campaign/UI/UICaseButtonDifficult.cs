/*
 * Passes a press on one difficulty to whoever listens, handing over itself so that the listener
 * can read its difficulty. UICaseButton subscribes to the callback and calls Lock or Unlock from
 * the battle's data.
 */
using Engine;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>One difficulty under a case button: locked or open, and a press that reports itself.</summary>
public sealed class UICaseButtonDifficult : Component
{
    public Difficult difficult;
    public GameObject? lockObject;
    public GameObject? unlockObject;
    public Button? uiButton;
    public Action<UICaseButtonDifficult>? OnClickCallback;

    Action? _onClick;

    protected override void Awake()
    {
        uiButton ??= GetComponent<Button>();
        _onClick ??= Click;
        // Removing first keeps a single listener should this run again.
        uiButton?.OnClick.RemoveListener(_onClick);
        uiButton?.OnClick.AddListener(_onClick);
    }

    public void Lock()
    {
        lockObject?.SetActive(true);
        unlockObject?.SetActive(false);
        if (uiButton != null) uiButton.Interactable = false;
    }

    public void Unlock()
    {
        lockObject?.SetActive(false);
        unlockObject?.SetActive(true);
        if (uiButton != null) uiButton.Interactable = true;
    }

    /// <summary>
    /// Does not look at the lock itself; UICaseButton checks the battle's unlock flag again before
    /// it acts.
    /// </summary>
    public void Click() => OnClickCallback?.Invoke(this);

    public void Select() { }
}
