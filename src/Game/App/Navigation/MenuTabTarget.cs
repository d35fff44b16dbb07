using Engine;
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

    readonly List<UIView> _views = new();

    public bool Available { get; private set; }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Open);
    }

    protected override void Start()
    {
        Available = World.Views.Find(MainViews.Category, viewName) != null;
        if (!Available && button != null) button.Interactable = false;
        look?.SetAvailable(Available);
    }

    public void Open()
    {
        _views.Clear();
        World.Views.GetViews(MainViews.Category, _views);
        foreach (var view in _views)
            if (view.ViewName != viewName) view.Hide();
        World.Views.Show(MainViews.Category, viewName);
        _views.Clear();
    }
}
