/*
 * Builds the victory and defeat screens and the UIIngameManager that holds them. Build puts the
 * manager on the root first, because the private View method adds an entry to its list and ties
 * the continue button to it. Both screens share one layout and differ in title, line, accent
 * colour and icon. Victory also gets a double rewards badge, which stays hidden until it is
 * switched on through the manager.
 */
using Engine;
using Engine.UI;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Battle;

/// <summary>The victory and defeat views: a dimmed field, a framed panel with the verdict and a button to go on.</summary>
public static class HudEndViews
{
    public static UIIngameManager Build(World world, RectTransform root, UIPreLevel intro)
    {
        var manager = root.GameObject.AddComponent<UIIngameManager>();
        manager.uIIntro = intro;
        var victory = View(world, root, manager, UIIngameView.ViewType.VICTORY,
            Term(world, "Battle/Victory/Title", "Case closed"), Term(world, "Battle/Victory/Line", "The haunting is over."), Color.FromHex("#ffe14d"));
        // In the crown's row, framed like the panel; the row keeps the pair centred when the badge shows.
        var row = victory.Transform.Find("IconRow")!.GameObject.GetComponent<RectTransform>()!;
        // The rectangle's position does not matter here, as the row's layout group places the
        // badge; the size is repeated through Sized.
        var badge = Image(row, "DoubleRewards", HudSprites.Find(world, "ui/popup_frame"), Color.FromHex("#2a2248"), new Rect(0, 0, 200, 110));
        badge.Type = ImageType.Sliced;
        // Draws the frame at five screen pixels per art pixel, in the way BarPixel does it with
        // three for the life bars.
        badge.PixelsPerUnitMultiplier = 1f / 5f;
        Sized(badge.RectTransform, 200, 110);
        Image(badge.RectTransform, "Chest", HudSprites.Find(world, "icons/chest_open"), Color.White, new Rect(16, 15, 80, 80)).PreserveAspect = true;
        Text(badge.RectTransform, "Label", "x2", 56f, Color.FromHex("#ffe14d"), new Rect(100, 10, 88, 90));
        manager.uiDoubleRewards = badge.GameObject;
        // While the badge is inactive the crown is centred alone. With it, the pair takes 120 + 28
        // + 200 = 348 of the row's 800.
        badge.GameObject.SetActive(false);
        View(world, root, manager, UIIngameView.ViewType.DEFEAT,
            Term(world, "Battle/Defeat/Title", "Defeated"), Term(world, "Battle/Defeat/Line", "The spirits hold the street tonight."), Color.FromHex("#ff5c5c"));
        return manager;
    }

    /// <summary>
    /// Tells a layout group which size to reserve for an image, which otherwise has only its sprite
    /// to go by.
    /// </summary>
    static void Sized(RectTransform rect, float width, float height)
    {
        var size = rect.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = width;
        size.PreferredHeight = height;
    }

    /// <summary>
    /// Builds one end screen and registers it with the manager, so the manager must exist before
    /// this is called. The type names the object, picks the icon (the crown for victory, the skull
    /// otherwise) and is handed back when the player continues.
    /// </summary>
    static UIView View(World world, RectTransform root, UIIngameManager manager, UIIngameView.ViewType type, string title, string line, Color accent)
    {
        var view = HudBanners.View(root, type.ToString(), new Rect(0, 0, 1920, 1080), UIViewAnimation.Popping(0.35f), UIViewAnimation.Fading(0.2f));
        var rect = view.RectTransform;
        // The shade covers the full canvas and takes raycasts, so clicks beside the button do not
        // reach the battle cards beneath.
        Image(rect, "Shade", null, BattleHud.Night.WithAlpha(0.78f), new Rect(0, 0, 1920, 1080)).RaycastTarget = true;
        Image(rect, "Panel", HudSprites.Find(world, "ui/popup_frame"), Color.FromHex("#2a2248"), new Rect(560, 270, 800, 540)).Type = ImageType.Sliced;
        // 40 wider than the panel on either side, so it reads as a ribbon wrapped across it.
        Image(rect, "Ribbon", null, accent, new Rect(520, 300, 880, 130));
        Text(rect, "Title", title.ToUpperInvariant(), 96f, BattleHud.Night, new Rect(520, 300, 880, 130));
        Text(rect, "Line", line, 40f, BattleHud.Ink, new Rect(600, 470, 720, 80));
        var row = rect.CreateChild("IconRow");
        At(row, new Rect(560, 555, 800, 110));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        var icon = Image(row, "Icon", HudSprites.Find(world, type == UIIngameView.ViewType.VICTORY ? "icons/crown" : "icons/skull"), accent, new Rect(0, 0, 120, 100));
        Sized(icon.RectTransform, 120, 100);

        var buttonImage = Image(rect, "Continue", HudSprites.Find(world, "ui/button_primary_normal"), Color.FromHex("#4d7cff"), new Rect(760, 690, 400, 96));
        buttonImage.RaycastTarget = true;
        Text(buttonImage.RectTransform, "Label", Term(world, "Battle/Continue", "Continue").ToUpperInvariant(), 48f, BattleHud.Ink, new Rect(0, 0, 400, 96));
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        // The lambda captures this screen's type, so both buttons call the same method and the
        // manager can tell them apart.
        button.OnClick.AddListener(() => manager.Continue(type));

        var entry = rect.GameObject.AddComponent<UIIngameView>();
        entry.viewType = type;
        entry.view = view;
        entry.continueButton = button;
        view.SubmitButton = button;
        manager.uiIngameViews.Add(entry);
        return view;
    }
}
