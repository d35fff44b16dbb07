using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Data;
using static Wraithwatch.App.UIParts;

namespace Wraithwatch.Battle;

/// <summary>
/// The reward icon template and the revive screen in the game's look: night panels from the interface sheet,
/// mint highlights and moonlight text, art pixels drawn four screen pixels wide.
/// </summary>
public static class RewardViews
{
    public const string IconTemplateName = "UIRewardIcon";
    public const string TermReviveTitle = "Popups/Revive/Title";
    public const string TermReviveDescription = "Popups/Revive/Description";
    public const string TermReviveWatch = "Popups/Revive/Watch";
    public const string TermReviveDecline = "Battle/Revive/Decline";

    const float ArtPixel = 4f;
    static readonly Color s_mint = Color.FromHex("#7dffc4");
    static readonly Color s_moonlight = Color.FromHex("#eafff6");
    static readonly Color s_dusk = Color.FromHex("#cdc6ea");
    static readonly Color s_shade = Color.FromHex("#05040c").WithAlpha(0.7f);

    public static readonly Vector2 IconSize = new(160, 150);

    /// <summary>One reward icon: a large currency sprite over its amount.</summary>
    public static Template RewardIconTemplate() => new(IconTemplateName, BuildIcon);

    static GameObject BuildIcon(Transform? parent)
    {
        var root = new GameObject(IconTemplateName, parent).AddComponent<RectTransform>();
        root.Place(Vector2.Zero, IconSize);
        // The reward row lays the icons out by this size, centred side by side.
        var size = root.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = IconSize.X;
        size.PreferredHeight = IconSize.Y;
        var icon = root.GameObject.AddComponent<UIRewardIcon>();
        icon.uiIcon = Picture(root, "Icon", null, Color.White);
        icon.uiIcon.PreserveAspect = true;
        icon.uiIcon.RectTransform.Place(Vector2.Zero, new Vector2(96, 96), new Vector2((IconSize.X - 96) / 2, 0));
        icon.uiTextAmount = Label(root, "Amount", "", 44f, s_moonlight, new Rect(0, 100, IconSize.X, 50));
        icon.uiTextAmount.Effect = TextEffect.Shadow;
        icon.uiTextAmount.EffectColor = s_mint.WithAlpha(0.45f);
        return root.GameObject;
    }

    /// <summary>A row for the reward icons, centred under <paramref name="parent"/>'s top at <paramref name="y"/>.</summary>
    public static RectTransform RewardRow(RectTransform parent, float y)
    {
        var row = parent.CreateChild("Rewards");
        row.Place(new Vector2(0.5f, 0), new Vector2(IconSize.X * 5, IconSize.Y), new Vector2(0, y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return row;
    }

    /// <summary>The revive offer, hidden until asked: shade, dark panel, title, message, draining bar, watch button.</summary>
    public static UIScreenRevive ReviveScreen(RectTransform canvasRoot)
    {
        var root = canvasRoot.CreateChild("ScreenRevive").Stretch();
        root.GameObject.SetActive(false);
        // The screen wakes before the view, whose start hidden switches the object off: the battle finds the
        // screen through its instance before it is ever shown.
        var screen = root.GameObject.AddComponent<UIScreenRevive>();
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = "Ingame";
        view.ViewName = "Revive";
        view.StartHidden = true;
        screen.uiView = view;

        Picture(root, "Shade", null, s_shade).RectTransform.Stretch();
        var panel = Sliced(root, "Panel", "ui/panel_dark", Color.White);
        At(panel.RectTransform, new Rect(560, 250, 800, 560));
        Label(root, "Title", Platform.Translate(TermReviveTitle), 64f, s_moonlight, new Rect(600, 290, 720, 90)).Effect = TextEffect.Shadow;
        var message = Label(root, "Description", Platform.Translate(TermReviveDescription), 34f, s_dusk, new Rect(620, 390, 680, 110));
        message.Wrap = true;

        At(Sliced(root, "BarFrame", "ui/bar_frame", Color.White).RectTransform, new Rect(640, 530, 640, 48));
        var fill = Picture(root, "BarFill", Sprite("ui/bar_fill_combo"), Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;
        At(fill.RectTransform, new Rect(652, 542, 616, 24));
        screen.uiImgFill = fill;

        // The two choices side by side: let the team go, or watch for the revive.
        var decline = FaceButton(root, "DeclineButton", "secondary", new Rect(600, 640, 340, 110), screen.ClickDecline);
        Label(decline.RectTransform, "Label", Platform.Translate(TermReviveDecline), 40f, Color.White, new Rect(12, 0, 316, 104));
        var watch = FaceButton(root, "WatchButton", "primary", new Rect(980, 640, 340, 110), screen.ClickSeeAdd);
        var video = Picture(watch.RectTransform, "Video", Sprite("icons/video"), Color.White);
        At(video.RectTransform, new Rect(28, 27, 56, 56));
        Label(watch.RectTransform, "Label", Platform.Translate(TermReviveWatch), 44f, Color.White, new Rect(90, 0, 230, 104));
        view.SubmitButton = watch.GetComponent<Button>();
        root.GameObject.SetActive(true);
        return screen;
    }

    static Image FaceButton(RectTransform root, string name, string style, Rect at, Action onClick)
    {
        var face = Sliced(root, name, $"ui/button_{style}_normal", Color.White);
        face.RaycastTarget = true;
        At(face.RectTransform, at);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.SpriteSwap;
        button.PressedSprite = Sprite($"ui/button_{style}_pressed");
        button.DisabledSprite = Sprite($"ui/button_{style}_disabled");
        button.OnClick.AddListener(onClick);
        return face;
    }

    static Sprite? Sprite(string name) => new NamedRef<Sprite>(name).Value;

    static Image Sliced(RectTransform parent, string name, string sprite, Color color)
    {
        var image = Picture(parent, name, Sprite(sprite), color);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1f / ArtPixel;
        return image;
    }
}
