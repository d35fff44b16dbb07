using Engine;
using Engine.Save;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// What a bottom-menu tab opens: a view of the main category, shown while the category's other views hide. A tab
/// whose view is not there when the menu starts stays greyed out until a later build adds that screen.
/// </summary>
public sealed class MenuTabTarget : Component
{
    public string viewName = "";
    public Button? button;
    public MenuTabLook? look;

    /// <summary>The preference that opens the tab; empty for a tab that is always open.</summary>
    public string lockKey = "";

    /// <summary>What a press on the locked tab says (already in the player's language).</summary>
    public string lockHint = "";

    readonly List<UIView> _views = new();

    public bool Available { get; private set; }

    /// <summary>Still waiting for its preference: greyed with the lock, and a press shows the hint.</summary>
    public bool Locked { get; private set; }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Open);
    }

    protected override void Start()
    {
        Available = World.Views.Find(MainViews.Category, viewName) != null;
        Locked = Available && lockKey.Length > 0 && (World.GetService<Preferences>()?.GetInt(lockKey) ?? 0) == 0;
        if (!Available && button != null) button.Interactable = false;
        look?.SetAvailable(Available && !Locked);
    }

    public void Open()
    {
        if (Locked)
        {
            PopupManager.Instance?.ShowByType(PopupManager.PopupType.INFO, lockHint, "", null, null);
            return;
        }
        _views.Clear();
        World.Views.GetViews(MainViews.Category, _views);
        foreach (var view in _views)
            if (view.ViewName != viewName) view.Hide();
        World.Views.Show(MainViews.Category, viewName);
        _views.Clear();
    }
}
