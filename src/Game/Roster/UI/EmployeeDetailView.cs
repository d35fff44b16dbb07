/*
 * Builds the employee detail modal and hands its parts to a UIEmployeeDetail, which does the work
 * at run time. Build makes a holder with a hidden UIView below it, adds the frame and the
 * portrait, then lets Header, Stats and Slots lay out the right side and store their texts, images
 * and buttons in the component's fields. Texts that depend on the employee start empty until
 * UIEmployeeDetail.SetChar fills them. UIEmployeeDetail.Awake skips fields that are null, so it
 * has to run after Build has set them.
 */
using Audio;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Roster;

/// <summary>
/// The employee detail, a modal over the main interface: the body portrait and the fire button on the left; name,
/// tier, level, the three stats with the outfit's share, the four outfit slots and the level-up on the right.
/// </summary>
public static class EmployeeDetailView
{
    public const string Category = "Roster";
    public const string ViewName = "EmployeeDetail";
    public const string FirePopup = "PopupFireEmployee";
    public const string CantFireGhostPathPopup = "PopupCantFireGhostPath";
    public const string CantFireLastPopup = "PopupCantFireLast";
    /// <summary>
    /// Sizes both the RawImage and the portrait made for it, so the picture keeps its proportions;
    /// the well around it adds 20 on each side.
    /// </summary>
    public const int BodyWidth = 500;
    public const int BodyHeight = 640;
    public const float SlotSize = 150f;

    /// <summary>
    /// Centred on a 1920 x 1080 canvas: 150 is left free at both sides and 96 above and below. The
    /// other rectangles are children of the view, not of the frame, so moving this one leaves them
    /// where they are.
    /// </summary>
    static readonly Rect s_frame = new(150, 96, 1620, 888);
    /// <summary>
    /// Shared by the level-up button and the top-level badge, which take each other's place. Its
    /// right edge, 1320 + 390 = 1710, lines up with that of the stats panel, 800 + 910.
    /// </summary>
    static readonly Rect s_button = new(1320, 876, 390, 92);

    public static UIEmployeeDetail Build(World world, RectTransform parent)
    {
        var holder = parent.CreateChild("EmployeeDetail");
        holder.Stretch();
        var viewRect = holder.CreateChild("EmployeeDetailView");
        viewRect.Stretch();
        var view = viewRect.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.HideOnBack = true;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;

        MenuSkin.Dimmer(viewRect, "Dimmer");
        MenuSkin.Panel(world, viewRect, "Frame", s_frame, "ui/popup_frame");
        // Sits on the holder rather than on the view, because the view is deactivated while hidden
        // and the component must still be reachable to open it.
        var detail = holder.GameObject.AddComponent<UIEmployeeDetail>();
        detail.uIView = view;
        // Hiding the view is enough to close: UIEmployeeDetail listens to the start of the hide
        // and releases the body and camera there.
        MenuSkin.IconButton(world, viewRect, "Close", "ui/button_close", new Rect(1672, 116, 76, 76), () => view.Hide(), AudioType.UI_GENERIC_BACK);

        var well = MenuSkin.Panel(world, viewRect, "BodyWell", new Rect(206, 150, BodyWidth + 40, BodyHeight + 40));
        var body = well.RectTransform.CreateChild("Body").GameObject.AddComponent<RawImage>();
        body.RaycastTarget = false;
        At(body.RectTransform, new Rect(20, 20, BodyWidth, BodyHeight));
        detail.uiRawImage = body;
        var camera = CardPortrait.Create(world, "PortraitCamera_Body", BodyWidth, BodyHeight);
        camera.faceOffset = new System.Numerics.Vector3(0f, 0.74f, -10f);
        camera.portraitCamera!.OrthographicSize = 0.92f;
        detail.cameraSetup = camera;
        // No click action is passed here; UIEmployeeDetail.Awake adds FireEmployeeClicked to the
        // button stored in this field.
        detail.uiButtonFire = MenuSkin.TextButton(world, viewRect, "Fire", MenuSkin.Term(world, "Employees/Fire", "Fire"),
            new Rect(206, 864, BodyWidth + 40, 92), ButtonStyle.DANGER, null, AudioType.UI_GENERIC_CLICK, 44f);

        Header(world, viewRect, detail);
        Stats(world, viewRect, detail);
        Slots(world, viewRect, detail);

        // Bar, step text and button share one line: the bar ends at 1170, the text spans 1176 to
        // 1306 and the button starts at 1320.
        detail.uiImageLevelBar = Bar(world, viewRect, "StepBar", "ui/bar_fill_xp", new Rect(800, 900, 370, 42));
        detail.uiTextLevelBarNumber = MenuSkin.Heading(viewRect, "StepText", "", new Rect(1176, 888, 130, 66), 40f, MenuSkin.Muted);
        EmployeeCardView.UpgradeButton(world, viewRect, s_button, 40f, out var upgrade, out var stepLabel, out var levelLabel, out var price);
        detail.uiButtonUpgrade = upgrade;
        detail.uiUpgrade = stepLabel.GameObject;
        detail.uiLevelUp = levelLabel.GameObject;
        // The price goes into a list because LevelDisplay.ShowPrice writes the same amount to
        // every text in it.
        detail.uiTextUpgrade.Add(price);
        detail.uiMaxLevel = EmployeeCardView.MaxBadge(world, viewRect, s_button, 40f);
        view.SubmitButton = upgrade;

        detail.btImgDefault = HudSprites.Find(world, "ui/panel_dark");
        // A popup that fails to load stays null. The screen still works then, but the matching
        // step of firing logs a warning and stops, so without the question nobody is fired.
        detail.popupFire = LoadPopup(world, FirePopup);
        detail.popupCantFireGhostPath = LoadPopup(world, CantFireGhostPathPopup);
        detail.popupCantCantFire = LoadPopup(world, CantFireLastPopup);
        return detail;
    }

    static void Header(World world, RectTransform root, UIEmployeeDetail detail)
    {
        detail.uiTextName = MenuSkin.Heading(root, "Name", "", new Rect(800, 140, 860, 100), 76f);
        detail.uiTextName.Alignment = Alignment.MiddleLeft;
        // Left white and without a sprite because ShowLevel tints it by tier. The tier text is its
        // child, so that text's rectangle is relative to the badge.
        var badge = Image(root, "TierBadge", null, Color.White, new Rect(800, 252, 280, 64));
        detail.uiImgTier = badge;
        detail.uiTextTier = MenuSkin.Heading(badge.RectTransform, "Tier", "", new Rect(10, 4, 260, 56), 38f);
        detail.uiTextLevel = MenuSkin.Heading(root, "Level", "", new Rect(1110, 252, 560, 64), 48f, MenuSkin.Gold);
        detail.uiTextLevel.Alignment = Alignment.MiddleLeft;
    }

    static void Stats(World world, RectTransform root, UIEmployeeDetail detail)
    {
        MenuSkin.Panel(world, root, "StatsPanel", new Rect(800, 340, 910, 250));
        (string icon, string term, string english)[] rows =
        [
            ("icons/stat_power", "Employees/Power", "Power"),
            ("icons/stat_health", "Employees/Health", "Health"),
            ("icons/stat_defence", "Employees/Defense", "Defense"),
        ];
        // Filled in the order of the rows: power, health, defence. The assignments after the loop
        // go by index, so reordering the rows without them would put numbers beside the wrong
        // label.
        var totals = new Text[3];
        var outfit = new Text[3];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows start at 362, 434 and 506. The last ends at 570, inside the panel, which ends
            // at 590; a fourth row would need a taller panel.
            float y = 362 + i * 72;
            MenuSkin.Icon(world, root, "StatIcon" + i, rows[i].icon, new Rect(830, y + 4, 56, 56)).PreserveAspect = true;
            var label = MenuSkin.Heading(root, "StatLabel" + i, MenuSkin.Term(world, rows[i].term, rows[i].english), new Rect(906, y, 300, 64), 40f, MenuSkin.Muted);
            label.Alignment = Alignment.MiddleLeft;
            totals[i] = MenuSkin.Heading(root, "StatTotal" + i, "", new Rect(1210, y, 180, 64), 46f);
            totals[i].Alignment = Alignment.MiddleRight;
            outfit[i] = MenuSkin.Heading(root, "StatOutfit" + i, "", new Rect(1410, y, 280, 64), 34f, MenuSkin.Spirit);
            outfit[i].Alignment = Alignment.MiddleLeft;
        }
        (detail.uiTextDamage, detail.uiTextHP, detail.uiTextDefense) = (totals[0], totals[1], totals[2]);
        (detail.uiTextDamageCloths, detail.uiTextHPCloths, detail.uiTextDefenseCloths) = (outfit[0], outfit[1], outfit[2]);
    }

    // Hat, top, pants, shoes from left to right; each opens the outfit screen on its slot.
    static void Slots(World world, RectTransform root, UIEmployeeDetail detail)
    {
        var heading = MenuSkin.Heading(root, "OutfitTitle", MenuSkin.Term(world, "Menu/Outfits", "Outfits"), new Rect(800, 604, 600, 52), 40f, MenuSkin.Muted);
        heading.Alignment = Alignment.MiddleLeft;
        (string slot, string english)[] slots = [("HAT", "Hat"), ("TSHIRT", "Top"), ("PANTS", "Pants"), ("SHIOES", "Shoes")];
        // Holds the parts by position, and the assignments after the loop read them as hat, top,
        // pants, shoes. The order of the slots array has to match.
        var parts = new (Button button, Image icon, Image bg)[4];
        for (int i = 0; i < slots.Length; i++)
        {
            // Steps by 186, so the slots start at 800, 986, 1172 and 1358, and the last ends at
            // 1508.
            var at = new Rect(800 + i * (SlotSize + 36), 664, SlotSize, SlotSize);
            var bg = MenuSkin.Panel(world, root, "Slot_" + slots[i].slot, at);
            // The background is the button's own graphic, so it has to receive the pointer for the
            // slot to be clickable.
            bg.RaycastTarget = true;
            var button = bg.GameObject.AddComponent<Button>();
            button.TargetGraphic = bg;
            button.Transition = SelectionTransition.ColorTint;
            button.HighlightedColor = new Color(1f, 1f, 0.85f);
            button.PressedColor = new Color(0.75f, 0.75f, 0.85f);
            var sound = bg.GameObject.AddComponent<AudioButtonHelper>();
            sound.button = button;
            sound.audioType = AudioType.UI_GENERIC_CLICK;
            var icon = Image(bg.RectTransform, "Icon", null, Color.White, new Rect(20, 20, SlotSize - 40, SlotSize - 40));
            icon.PreserveAspect = true;
            // Starts hidden so that an empty slot shows no blank white square; ShowSlot turns it
            // on once a worn piece has a sprite.
            icon.GameObject.SetActive(false);
            // The slot string is part of the term key, so its spelling matters. The name is 12
            // wider than the slot on both sides: 174 in a step of 186, which keeps neighbouring
            // names apart.
            MenuSkin.Heading(root, "SlotName_" + slots[i].slot, MenuSkin.Term(world, "Cloths/Slots/" + slots[i].slot, slots[i].english),
                new Rect(at.X - 12, at.Y + SlotSize + 4, SlotSize + 24, 40), 30f, MenuSkin.Muted);
            parts[i] = (button, icon, bg);
        }
        (detail.uiButtonHat, detail.uiImageHat, detail.uiImageHatBG) = parts[0];
        (detail.uiButtonTShirt, detail.uiImageTShirt, detail.uiImageTShirtBG) = parts[1];
        (detail.uiButtonPants, detail.uiImagePants, detail.uiImagePantsBG) = parts[2];
        (detail.uiButtonShoes, detail.uiImageShoes, detail.uiImageShoesBG) = parts[3];
    }

    static PopupHelperSetup? LoadPopup(World world, string name)
    {
        // Preset for the case where there are no assets and TryLoad never runs; otherwise
        // TryLoad's own error replaces it in the warning.
        string? error = "no content";
        if (world.Assets is { } assets && assets.TryLoad<PopupHelperSetup>(name, out var setup, out error)) return setup;
        Log.Warning($"employee detail: popup '{name}' does not load ({error})");
        return null;
    }
}
