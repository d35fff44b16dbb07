using Engine;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// The skin's picture of the keyboard focus: a gold frame two art pixels thick, a little outside the focused control,
/// breathing slowly so it reads over any panel. It lives on a canvas of its own above the popups and below the loading
/// screen, lets every pointer through, and follows the control each frame (a control may slide with its view).
/// </summary>
public sealed class FocusFrame : Component
{
    /// <summary>Above the popups (950) and the splash, below the loading screen (1000).</summary>
    public const int SortOrder = 990;

    const float Thickness = MenuSkin.Pixel * 2f, Margin = MenuSkin.Pixel * 2f;

    public static FocusFrame? Instance { get; private set; }

    public readonly Image?[] sides = new Image?[4];
    public RectTransform? canvasRoot;

    /// <summary>True while the frame is drawn around a control.</summary>
    public bool Showing { get; private set; }

    public static FocusFrame Create(World world)
    {
        var canvas = Canvas.Create(world, "FocusCanvas", SortOrder);
        var frame = canvas.GameObject.AddComponent<FocusFrame>();
        frame.canvasRoot = canvas.RectTransform;
        for (int i = 0; i < frame.sides.Length; i++)
        {
            var side = UIParts.Picture(canvas.RectTransform, "Side" + i, null, MenuSkin.Gold);
            side.GameObject.SetActive(false);
            frame.sides[i] = side;
        }
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        return frame;
    }

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } && Instance != this) { Destroy(GameObject); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        var focus = World.Focus;
        var control = focus.Visible ? focus.Current : null;
        bool show = control is { IsAlive: true } && canvasRoot != null;
        if (show != Showing)
        {
            Showing = show;
            foreach (var side in sides) side?.GameObject.SetActive(show);
        }
        if (!show) return;
        var screen = control!.RectTransform.ScreenRect;
        var min = canvasRoot!.ScreenToLocal(new System.Numerics.Vector2(screen.X, screen.Y));
        var max = canvasRoot.ScreenToLocal(new System.Numerics.Vector2(screen.XMax, screen.YMax));
        float x = min.X - Margin, y = min.Y - Margin, w = max.X - min.X + 2 * Margin, h = max.Y - min.Y + 2 * Margin;
        Place(0, new Rect(x, y, w, Thickness));
        Place(1, new Rect(x, y + h - Thickness, w, Thickness));
        Place(2, new Rect(x, y, Thickness, h));
        Place(3, new Rect(x + w - Thickness, y, Thickness, h));
        float glow = 0.75f + 0.25f * MathF.Sin(Time.UnscaledTimeSinceStart * 5f);
        var colour = MenuSkin.Gold.WithAlpha(glow);
        foreach (var side in sides)
            if (side != null) side.Color = colour;
    }

    void Place(int index, Rect at)
    {
        if (sides[index] is { } side) UIParts.At(side.RectTransform, at);
    }
}
