using System.Numerics;
using Engine.UI;

namespace Engine.Services;

/// <summary>
/// Base of the game services' screens: a full-screen view in category "GameServices" with a dimmed backdrop that
/// catches the pointer, a centred panel with a title, a close button, and a scrolling list.
/// The back key closes it too.
/// </summary>
public abstract class ServiceScreen : UIBehaviour
{
    public const string Category = "GameServices";
    protected const float PanelWidth = 1200, PanelHeight = 860, ListWidth = 1120;

    public UIView View { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The list's content; subclasses put their rows here and size it.</summary>
    protected RectTransform Content { get; private set; } = null!;

    /// <summary>Builds the screen under a canvas, hidden.</summary>
    protected static T Build<T>(RectTransform canvasRoot, string viewName) where T : ServiceScreen, new()
    {
        var root = canvasRoot.CreateChild(viewName).Stretch();
        var backdrop = root.GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0, 0, 0, 0.6f);
        var screen = root.GameObject.AddComponent<T>();

        var panel = root.CreateChild("Panel").Place(new Vector2(0.5f), new Vector2(PanelWidth, PanelHeight));
        panel.GameObject.AddComponent<Image>().Color = ScreenParts.Panel;
        screen.Title = ScreenParts.Label(panel, "Title", 40, 24, 900, 72, 48);
        var (close, _) = ScreenParts.Button(panel, "Close", PanelWidth - 104, 24, 72, 72, "X", 40);
        screen.CloseButton = close;
        screen.Content = ScreenParts.ScrollList(panel, 40, 120, ListWidth, PanelHeight - 160);

        var view = root.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = viewName;
        view.HideOnBack = true;
        view.ShowAnimation = UIViewAnimation.Popping();
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        screen.View = view;
        close.OnClick.AddListener(() => view.Hide());
        return screen;
    }

    /// <summary>Sets the list's height to fit its rows and scrolls back to the top.</summary>
    protected void FitContent(float height)
    {
        Content.SizeDelta = new Vector2(ListWidth, height);
        Content.AnchoredPosition = Vector2.Zero;
    }
}
