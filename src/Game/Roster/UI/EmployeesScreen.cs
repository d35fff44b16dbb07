using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Roster;

/// <summary>
/// The employees tab of the main interface: the staff list in the band between the top bar and the bottom menu,
/// scrolled by the wheel or by dragging. The employee detail is a modal of its own (<see cref="EmployeeDetailView"/>),
/// built by the scene over both bars and under the outfit screen it opens.
/// </summary>
public static class EmployeesScreen
{
    public const string ViewCategory = MainViews.Category;
    public const string ViewName = MainViews.Employees;
    public const int Columns = 4;

    const float Gap = 26f;
    static readonly Rect s_viewport = new(70, 236, 1780, 664);

    /// <summary>Builds the hidden list under <paramref name="parent"/>; the start order's Init fills it.</summary>
    public static UIEmployeeManager Build(World world, RectTransform parent) => world.BuildDeferred(() => Create(world, parent));

    static UIEmployeeManager Create(World world, RectTransform parent)
    {
        var (holder, viewRect, view) = MenuSkin.TabScreen(world, parent, "EmployeesScreen", ViewCategory, ViewName, "Employees/Title", "Your staff");
        MenuSkin.Body(viewRect, "Hint", MenuSkin.Term(world, "Employees/Hint", "Level up with Reais. Tap a card to see the employee and their outfit."),
            new Rect(930, 150, 900, 76), 30f, Alignment.MiddleRight, MenuSkin.Muted);
        var (scroll, content) = List(viewRect);

        // On the holder, which stays active: a hidden view never wakes what it carries.
        var manager = holder.GameObject.AddComponent<UIEmployeeManager>();
        manager.container = content.Transform;
        manager.scrollRect = scroll;
        manager.cardTemplate = EmployeeCardView.Template(world);
        // Registered too, so the library's name for the card resolves to the same card.
        if (world.Assets?.Templates is { } templates && !templates.Contains(EmployeeCardView.Name)) templates.RegisterTemplate(manager.cardTemplate);
        view.OnShowStarted.AddListener(manager.ShowScreen);
        view.OnHideStarted.AddListener(manager.HideScreen);
        return manager;
    }

    // A notch of the wheel moves the list about half a row.
    static (ScrollRect scroll, RectTransform content) List(RectTransform root) =>
        MenuSkin.ScrollGrid(root, "List", s_viewport, new Vector2(EmployeeCardView.Width, EmployeeCardView.Height), Gap, Columns, 24f, 0.55f, 160f);
}
