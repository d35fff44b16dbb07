using Engine;
using Engine.UI;

namespace Wraithwatch.GhostPath.UI;

/// <summary>One of the mode's views: which screen it is, where the view system finds it, and what it hides when shown.</summary>
public sealed class GhostPathUIView
{
    public enum ViewType
    {
        GHOSTPATH_MENU = 0,
        GHOSTPATH_CHAR_SELECTION = 1,
        GHOSTPATH_CASE_DETAIL = 2,
        GHOSTPATH_MAP = 3,
        GHOSTPATH_CASE_DETAIL_CHAR_SELECTION = 4,
    }

    public ViewType viewType;
    public string category = GhostPathManager.ViewCategory;
    public string view = "";
    public List<ViewType> hideViews = new();

    public void Show(World world) => world.Views.Show(category, view);

    public void Hide(World world) => world.Views.Find(category, view)?.Hide();

    public UIView? Find(World world) => world.Views.Find(category, view);
}
