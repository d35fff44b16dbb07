using System.Numerics;
using Audio;
using Engine;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.App;

/// <summary>The three button faces of the interface sheet.</summary>
public enum ButtonStyle
{
    PRIMARY = 0,
    SECONDARY = 1,
    DANGER = 2,
}

/// <summary>
/// The menus' skin, built once for every screen: the pixel panels and buttons of the interface sheet drawn at whole
/// art pixels, the palette of the battle interface, outlined labels and a sound on every press. Rectangles are on the
/// 1920 x 1080 canvas, top-left corner and size, y down.
/// </summary>
public static class MenuSkin
{
    /// <summary>Screen pixels per art pixel on panels and buttons.</summary>
    public const float Pixel = 5f;

    public static readonly Color Ink = Color.FromHex("#f4f0ff");
    public static readonly Color Muted = Color.FromHex("#b9b0d8");
    public static readonly Color Night = Color.FromHex("#120e24");
    public static readonly Color Shade = Color.FromHex("#0b0818");
    public static readonly Color Spirit = Color.FromHex("#7dffc4");
    public static readonly Color Gold = Color.FromHex("#ffe14d");
    public static readonly Color Danger = Color.FromHex("#ff5c5c");

    /// <summary>A term in the player's language, or the English text while the tables lack it.</summary>
    public static string Term(World world, string term, string english) => LocalizedText.Term(world, term, english);

    /// <summary>A nine-sliced frame from the interface sheet ("ui/panel_dark", "ui/popup_frame", "ui/panel_parchment").</summary>
    public static Image Panel(World world, RectTransform parent, string name, Rect at, string sprite = "ui/panel_dark")
    {
        var image = HudParts.Image(parent, name, HudSprites.Find(world, sprite), Color.White, at);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1f / Pixel;
        return image;
    }

    /// <summary>Where a tab's screen frames its content, between the top bar and the bottom menu.</summary>
    public static readonly Rect TabFrame = new(40, 130, 1840, 790);

    /// <summary>
    /// The shell of a bottom-menu tab's screen: a holder that stays active (for what must wake while the view is hidden),
    /// the view of <paramref name="category"/>/<paramref name="viewName"/> under it, hidden at start and deactivated
    /// when hidden, its frame and its title at the top left.
    /// </summary>
    public static (RectTransform holder, RectTransform viewRect, UIView view) TabScreen(World world, RectTransform parent, string holderName,
        string category, string viewName, string titleTerm, string titleEnglish)
    {
        var holder = parent.CreateChild(holderName);
        holder.Stretch();
        var viewRect = holder.CreateChild(viewName);
        viewRect.Stretch();
        var view = viewRect.GameObject.AddComponent<UIView>();
        view.Category = category;
        view.ViewName = viewName;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        Panel(world, viewRect, "Frame", TabFrame);
        var title = Heading(viewRect, "Title", Term(world, titleTerm, titleEnglish), new Rect(90, 148, 820, 80), 60f, Gold);
        title.Alignment = Alignment.MiddleLeft;
        return (holder, viewRect, view);
    }

    /// <summary>
    /// A modal window: a full-screen view of <paramref name="category"/>/<paramref name="viewName"/> that pops in, closes
    /// on back, dims what lies behind and holds a framed panel that catches the pointer.
    /// </summary>
    public static (RectTransform rect, UIView view, RectTransform panel) Modal(World world, RectTransform parent, string category,
        string viewName, Rect panelAt, float shade, float popSeconds)
    {
        var rect = parent.CreateChild(viewName);
        rect.Stretch();
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = category;
        view.ViewName = viewName;
        view.StartHidden = true;
        view.HideOnBack = true;
        view.ShowAnimation = UIViewAnimation.Popping(popSeconds);
        Dimmer(rect, "Shade", shade);
        var panel = Panel(world, rect, "Panel", panelAt, "ui/popup_frame");
        panel.RaycastTarget = true;
        return (rect, view, panel.RectTransform);
    }

    /// <summary>A full-screen dimmer that also catches the pointer, so nothing behind it can be pressed.</summary>
    public static Image Dimmer(RectTransform parent, string name, float alpha = 0.7f)
    {
        var image = HudParts.Image(parent, name, null, Shade.WithAlpha(alpha), new Rect(0, 0, 1920, 1080));
        image.RaycastTarget = true;
        return image;
    }

    public static Text Heading(RectTransform parent, string name, string content, Rect at, float size = 60f, Color? color = null)
    {
        var text = HudParts.Text(parent, name, content, size, color ?? Ink, at);
        Fit(text, size);
        return text;
    }

    /// <summary>Wrapped running text, shrinking to stay inside its rectangle in either language.</summary>
    public static Text Body(RectTransform parent, string name, string content, Rect at, float size = 34f,
        Alignment alignment = Alignment.MiddleCenter, Color? color = null)
    {
        var text = HudParts.Text(parent, name, content, size, color ?? Ink, at, alignment);
        text.Wrap = true;
        Fit(text, size);
        return text;
    }

    /// <summary>A skinned button with a label; presses play <paramref name="sound"/>.</summary>
    public static Button TextButton(World world, RectTransform parent, string name, string label, Rect at, ButtonStyle style,
        Action? onClick, AudioType sound = AudioType.UI_GENERIC_CLICK, float fontSize = 44f)
    {
        var button = Face(world, parent, name, at, style);
        var text = HudParts.Text(button.RectTransform, "Label", label, fontSize, Ink, new Rect(Pixel * 2, 0, at.Width - Pixel * 4, at.Height - Pixel));
        Fit(text, fontSize);
        button.GameObject.AddComponent<ButtonFeel>().label = text;
        Wire(button, onClick, sound);
        return button;
    }

    /// <summary>A button drawn by one sprite of the sheets (close, back, an icon), tinted when hovered or pressed.</summary>
    public static Button IconButton(World world, RectTransform parent, string name, string sprite, Rect at, Action? onClick,
        AudioType sound = AudioType.UI_GENERIC_CLICK)
    {
        var image = HudParts.Image(parent, name, HudSprites.Find(world, sprite), Color.White, at);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.ColorTint;
        button.HighlightedColor = new Color(1f, 1f, 0.85f);
        button.PressedColor = new Color(0.7f, 0.7f, 0.8f);
        Wire(button, onClick, sound);
        return button;
    }

    /// <summary>The label a <see cref="TextButton"/> carries.</summary>
    public static Text? LabelOf(Button button) => button.GetComponent<ButtonFeel>()?.label;

    /// <summary>A small round element icon, or a tinted dot where the library has none.</summary>
    public static Image Icon(World world, RectTransform parent, string name, string sprite, Rect at, Color? tint = null) =>
        HudParts.Image(parent, name, HudSprites.Find(world, sprite), tint ?? Color.White, at);

    /// <summary>
    /// A vertically scrolling grid: a shaded viewport at <paramref name="at"/> that masks its cells and takes the wheel
    /// and drags between them, with <paramref name="columns"/> cells of <paramref name="cell"/> centred in each row.
    /// </summary>
    public static (ScrollRect scroll, RectTransform content) ScrollGrid(RectTransform parent, string name, Rect at, Vector2 cell, float gap,
        int columns, float padding, float shade, float wheelStep)
    {
        var viewport = HudParts.Image(parent, name, null, Shade.WithAlpha(shade), at);
        viewport.RaycastTarget = true; // the wheel and drags land between the cells too
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = viewport.RectTransform.CreateChild("Content");
        content.Place(Vector2.Zero, new Vector2(at.Width, at.Height));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(gap, gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        float side = (at.Width - columns * cell.X - (columns - 1) * gap) / 2f;
        grid.Padding = new Padding(side, padding, side, padding);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.ScrollSensitivity = wheelStep;
        return (scroll, content);
    }

    /// <summary>Gives a <see cref="TextButton"/> another face (a choice shown as the chosen one, say).</summary>
    public static void Restyle(World world, Button button, ButtonStyle style)
    {
        string kind = KindOf(style);
        if (button.TargetGraphic is Image image) image.Sprite = HudSprites.Find(world, $"ui/button_{kind}_normal");
        button.PressedSprite = HudSprites.Find(world, $"ui/button_{kind}_pressed");
        button.DisabledSprite = HudSprites.Find(world, $"ui/button_{kind}_disabled");
    }

    static string KindOf(ButtonStyle style) => style switch { ButtonStyle.SECONDARY => "secondary", ButtonStyle.DANGER => "danger", _ => "primary" };

    static Button Face(World world, RectTransform parent, string name, Rect at, ButtonStyle style)
    {
        string kind = KindOf(style);
        var image = HudParts.Image(parent, name, HudSprites.Find(world, $"ui/button_{kind}_normal"), Color.White, at);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1f / Pixel;
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.SpriteSwap;
        button.PressedSprite = HudSprites.Find(world, $"ui/button_{kind}_pressed");
        button.DisabledSprite = HudSprites.Find(world, $"ui/button_{kind}_disabled");
        return button;
    }

    static void Wire(Button button, Action? onClick, AudioType sound)
    {
        // The sound is attached first, so it plays before whatever the press opens.
        var helper = button.GameObject.AddComponent<AudioButtonHelper>();
        helper.button = button;
        helper.audioType = sound;
        if (onClick != null) button.OnClick.AddListener(onClick);
    }

    static void Fit(Text text, float size)
    {
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = MathF.Max(16f, size * 0.55f);
    }
}
