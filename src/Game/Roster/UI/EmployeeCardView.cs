/*
 * Builds the staff card in code and hands its parts to the components that hold them; no employee
 * data is read here, so name, tier, level and price start as empty texts. Template wraps Build,
 * which lays out frame, face, texts and step bar in fixed card coordinates and then wires them
 * into UIEmployeeCard. UpgradeButton and MaxBadge take their rectangle and font size from the
 * caller, so they can be placed elsewhere too; on this card both get the same rectangle.
 */
using Audio;
using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Roster;

/// <summary>
/// The staff list's card: the tier-framed live face with the element, name, tier and level, the step bar, and the
/// level-up button with its price in soft coins (or the top-level badge in its place). The whole card opens the detail.
/// </summary>
public static class EmployeeCardView
{
    public const string Name = Oriel.Library.LibraryTemplates.EmployeeCard;
    public const float Width = 408f;
    public const float Height = 300f;
    /// <summary>
    /// Size of the portrait alone. Its holder is 12 larger each way, 160 by 184, which leaves a
    /// 6-wide rim of the tier background around the face.
    /// </summary>
    public const int FaceWidth = 148;
    public const int FaceHeight = 172;

    /// <summary>
    /// Spans 16 to 392 across and 204 to 284 down: a margin of 16 at the sides and bottom, and 4
    /// below the face holder, which ends at 16 + 184 = 200.
    /// </summary>
    static readonly Rect s_button = new(16, 204, Width - 32, 80);

    public static Template Template(World world) => new(Name, parent => Build(world, parent));

    static GameObject Build(World world, Transform? parent)
    {
        var go = new GameObject(world, Name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(Width, Height));

        var frame = MenuSkin.Panel(world, rect, "Frame", new Rect(0, 0, Width, Height));
        // The detail button sits on the frame and covers the whole card, so the frame has to
        // receive the pointer.
        frame.RaycastTarget = true;
        var detail = frame.GameObject.AddComponent<Button>();
        detail.TargetGraphic = frame;
        detail.Transition = SelectionTransition.ColorTint;
        detail.HighlightedColor = new Color(1f, 1f, 0.85f);
        detail.PressedColor = new Color(0.75f, 0.75f, 0.85f);
        var sound = frame.GameObject.AddComponent<AudioButtonHelper>();
        sound.button = detail;
        sound.audioType = Audio.AudioType.UI_GENERIC_CLICK;

        var small = Face(world, rect);
        // The text column starts at 186, 10 past the face holder's right edge (16 + 160), and ends
        // at 186 + 206 = 392, level with the button's edge.
        var name = MenuSkin.Heading(rect, "Name", "", new Rect(186, 18, Width - 202, 56), 38f);
        name.Alignment = Alignment.MiddleLeft;
        // The tier text is laid out on the card but handed to the small card's component, not to
        // UIEmployeeCard.
        small.uiTextTier = MenuSkin.Heading(rect, "Tier", "", new Rect(186, 72, Width - 202, 38), 28f, MenuSkin.Gold);
        small.uiTextTier.Alignment = Alignment.MiddleLeft;
        var level = MenuSkin.Heading(rect, "Level", "", new Rect(186, 112, Width - 202, 44), 34f);
        level.Alignment = Alignment.MiddleLeft;
        var bar = Bar(world, rect, "StepBar", "ui/bar_fill_xp", new Rect(186, 162, 140, 27));
        var barText = MenuSkin.Heading(rect, "StepText", "", new Rect(330, 154, Width - 346, 42), 30f, MenuSkin.Muted);

        var card = go.AddComponent<UIEmployeeCard>();
        card.uiButtonDetail = detail;
        card.uICharCardSmall = small;
        card.uiCharFace = small.rawImage;
        card.uiTextName = name;
        card.uiTextLevel = level;
        card.uiImageLevelBar = bar;
        card.uiTextLevelBarNumber = barText;
        UpgradeButton(world, rect, s_button, 34f, out var upgrade, out var stepLabel, out var levelLabel, out var price);
        card.uiButtonUpgrade = upgrade;
        card.uiUpgrade = stepLabel.GameObject;
        card.uiLevelUp = levelLabel.GameObject;
        card.uiTextUpgrade.Add(price);
        card.uiMaxLevel = MaxBadge(world, rect, s_button, 38f);
        return go;
    }

    // The small card of the team lists, here only for its face: tier background, live close-up, element.
    static UICharCardSmall Face(World world, RectTransform rect)
    {
        var holder = rect.CreateChild("Face");
        At(holder, new Rect(16, 16, FaceWidth + 12, FaceHeight + 12));
        var bg = Image(holder, "TierBg", HudSprites.Find(world, "icons/tier_comum"), Color.White, new Rect(0, 0, FaceWidth + 12, FaceHeight + 12));
        bg.Type = ImageType.Sliced;
        bg.PixelsPerUnitMultiplier = 1f / MenuSkin.Pixel;
        var portrait = holder.CreateChild("Portrait").GameObject.AddComponent<RawImage>();
        // Lets the pointer through to the frame, so a click on the face still opens the detail.
        portrait.RaycastTarget = false;
        At(portrait.RectTransform, new Rect(6, 6, FaceWidth, FaceHeight));
        var element = Image(holder, "Element", null, Color.White, new Rect(FaceWidth - 38, 10, 42, 42));
        element.PreserveAspect = true;
        var small = holder.GameObject.AddComponent<UICharCardSmall>();
        small.rawImage = portrait;
        small.uiImageBg = bg;
        small.uiImageElement = element;
        small.willUseCombo = false;
        // Takes the same size as the portrait's rectangle, so the picture keeps its proportions;
        // change both through the two constants.
        small.cameraSetup = CardPortrait.Create(world, "PortraitCamera_Staff", FaceWidth, FaceHeight);
        return small;
    }

    /// <summary>The level-up button: the step label or the level label, then the coin and the price.</summary>
    public static void UpgradeButton(World world, RectTransform parent, Rect at, float fontSize,
        out Button button, out Text stepLabel, out Text levelLabel, out Text price)
    {
        button = MenuSkin.TextButton(world, parent, "Upgrade", MenuSkin.Term(world, "Employees/Upgrade", "Upgrade"), at,
            ButtonStyle.PRIMARY, null, Audio.AudioType.UI_GENERIC_CLICK, fontSize);
        // The labels get the left 52% and the coin and price the rest. On the card's 376 by 80
        // button the split is at 195.52, the coin is 44.8 wide, and the price starts 6 after it,
        // at 246.32.
        float split = at.Width * 0.52f;
        // The button's own label becomes the step label, so it needs no separate text; the level
        // label is a second text laid over the same rectangle.
        stepLabel = MenuSkin.LabelOf(button)!;
        stepLabel.GameObject.Name = "StepLabel";
        At(stepLabel.RectTransform, new Rect(MenuSkin.Pixel * 2, 0, split - MenuSkin.Pixel * 2, at.Height - MenuSkin.Pixel));
        levelLabel = MenuSkin.Heading(button.RectTransform, "LevelLabel", MenuSkin.Term(world, "Employees/LevelUp", "Level up"),
            new Rect(MenuSkin.Pixel * 2, 0, split - MenuSkin.Pixel * 2, at.Height - MenuSkin.Pixel), fontSize);
        float icon = at.Height * 0.56f;
        var coin = MenuSkin.Icon(world, button.RectTransform, "Coin", "icons/coin_reau_small", new Rect(split, (at.Height - icon) / 2 - 3, icon, icon));
        coin.PreserveAspect = true;
        price = MenuSkin.Heading(button.RectTransform, "Price", "", new Rect(split + icon + 6, 0, at.Width - split - icon - 6 - MenuSkin.Pixel * 3, at.Height - MenuSkin.Pixel), fontSize);
        price.Alignment = Alignment.MiddleLeft;
        // Each label dims with the disabled face and sinks with the pressed one.
        button.GameObject.AddComponent<ButtonFeel>().label = levelLabel;
        button.GameObject.AddComponent<ButtonFeel>().label = price;
        // Both labels share one place, so only the step label starts visible; whoever shows one
        // must hide the other.
        levelLabel.GameObject.SetActive(false);
    }

    /// <summary>The badge shown in the button's place at the top level.</summary>
    public static GameObject MaxBadge(World world, RectTransform parent, Rect at, float fontSize)
    {
        var badge = MenuSkin.Panel(world, parent, "MaxLevel", at, "ui/panel_parchment");
        // For a 376 by 80 badge the crown is 48 wide and spans 18 to 66; the label runs from 76 to
        // 358, leaving the same 18 free on the right.
        float icon = at.Height * 0.6f;
        MenuSkin.Icon(world, badge.RectTransform, "Crown", "icons/crown", new Rect(18, (at.Height - icon) / 2, icon, icon)).PreserveAspect = true;
        MenuSkin.Heading(badge.RectTransform, "Label", MenuSkin.Term(world, "Employees/MaxLevel", "Max level"),
            new Rect(icon + 28, 0, at.Width - icon - 46, at.Height), fontSize, MenuSkin.Night);
        // Starts hidden because it takes the upgrade button's place; the returned object is the
        // caller's handle for showing it.
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
