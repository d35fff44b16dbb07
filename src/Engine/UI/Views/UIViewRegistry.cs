using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The views of one world by category and name (<see cref="World.Views"/>), the popup host, and the back key: Escape
/// hides the topmost visible view marked <see cref="UIView.HideOnBack"/>, once per press. A visible popup goes first:
/// it is hidden if it may be, and otherwise the key does nothing (a popup that must be answered stays modal).
/// "Topmost" is drawing order: canvas sort order, then hierarchy order.
/// </summary>
public sealed class UIViewRegistry : FrameSystem
{
    readonly List<UIView> _views = new();
    readonly List<UIView> _search = new();

    public override FramePhase Phase => FramePhase.EarlyUpdate;
    public override int Order => -90;

    /// <summary>The key that means "back"; Escape on the desktop.</summary>
    public Key BackKey { get; set; } = Key.Escape;

    public UIPopupHost? PopupHost { get; internal set; }

    public IReadOnlyList<UIView> All => _views;

    internal void Register(UIView view) { if (!_views.Contains(view)) _views.Add(view); }
    internal void Unregister(UIView view) => _views.Remove(view);

    /// <summary>The view with this category and name, including views on objects that have never been active.</summary>
    public UIView? Find(string category, string name)
    {
        var found = FindIn(_views, category, name);
        if (found != null) return found;
        _search.Clear();
        World.FindObjectsOfType(_search, includeInactive: true);
        found = FindIn(_search, category, name);
        _search.Clear();
        return found;
    }

    /// <summary>Adds the registered views of a category to <paramref name="results"/>.</summary>
    public void GetViews(string category, List<UIView> results)
    {
        foreach (var v in _views)
            if (v.IsAlive && v.Category == category) results.Add(v);
    }

    public bool Show(string category, string name, bool instant = false) => Act(category, name, show: true, instant);
    public bool Hide(string category, string name, bool instant = false) => Act(category, name, show: false, instant);

    public bool IsVisible(string category, string name) => Find(category, name)?.IsVisible ?? false;

    /// <summary>Hides every view of a category.</summary>
    public void HideAll(string category, bool instant = false)
    {
        for (int i = _views.Count - 1; i >= 0; i--)
            if (i < _views.Count && _views[i].Category == category) _views[i].Hide(instant);
    }

    /// <summary>The key that presses the topmost view's <see cref="UIView.SubmitButton"/>; Enter on the desktop.</summary>
    public Key SubmitKey { get; set; } = Key.Enter;

    protected internal override void Tick()
    {
        if (World.Input.GetKeyDown(BackKey)) HandleBack();
        if (World.Input.GetKeyDown(SubmitKey)) HandleSubmit();
    }

    /// <summary>
    /// Does what the submit key does: presses the default button of the topmost visible popup, or with none up, of the
    /// topmost visible view; a view without one takes the key and nothing below it is pressed. True when it pressed.
    /// </summary>
    public bool HandleSubmit()
    {
        var view = Topmost(popups: true, closableOnly: false) ?? Topmost(popups: false, closableOnly: false);
        var button = view?.SubmitButton;
        if (view == null || view.VisibilityState != VisibilityState.Shown || button == null || !button.IsAlive || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }

    /// <summary>Does what the back key does; true when it hid something.</summary>
    public bool HandleBack()
    {
        var popup = Topmost(popups: true, closableOnly: false);
        if (popup != null)
        {
            if (!popup.HideOnBack) return false;
            popup.Hide();
            return true;
        }
        var view = Topmost(popups: false, closableOnly: true);
        if (view == null) return false;
        view.Hide();
        return true;
    }

    /// <summary>The topmost visible popup, or with none up the topmost visible view; null when nothing shows.</summary>
    public UIView? TopmostShown() => Topmost(popups: true, closableOnly: false) ?? Topmost(popups: false, closableOnly: false);

    UIView? Topmost(bool popups, bool closableOnly)
    {
        UIView? best = null;
        foreach (var v in _views)
        {
            if (!v.IsAlive || (v is UIPopup) != popups || (closableOnly && !v.HideOnBack)) continue;
            if (v.VisibilityState is not (VisibilityState.Shown or VisibilityState.Showing) || !v.GameObject.ActiveInHierarchy) continue;
            if (best == null || UIHierarchy.CompareDrawOrder(World.UI, v.Transform, best.Transform) > 0) best = v;
        }
        return best;
    }

    bool Act(string category, string name, bool show, bool instant)
    {
        var view = Find(category, name);
        if (view == null)
        {
            Log.Warning($"no view '{name}' in category '{category}'");
            return false;
        }
        if (show) view.Show(instant);
        else view.Hide(instant);
        return true;
    }

    static UIView? FindIn(List<UIView> views, string category, string name)
    {
        foreach (var v in views)
            if (v.IsAlive && !v.IsDestroyPending && v.Category == category && v.ViewName == name) return v;
        return null;
    }
}
