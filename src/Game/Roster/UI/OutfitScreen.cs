/*
 * Builds the outfit modal and hands its parts to a UIItemDetail, which drives it. Create makes the
 * holder, the hidden view and the panel, then SlotButtons, Grid, Totals and PiecePanel fill the
 * panel from left to right and store what they make in the component's fields. Positions below the
 * panel are relative to it, and Totals and PiecePanel share the row constants so that a stat's
 * total and its difference stay on one line. Build runs Create through BuildDeferred, so the tree
 * is put together as one unit.
 */
using System.Numerics;
using Audio;
using Engine;
using Engine.UI;
using Oriel.Cloth;
using Wraithwatch.App;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Roster.UI;

/// <summary>
/// The outfit screen as a modal over the main interface: the four slot buttons on the left, the owned pieces of the
/// open slot in a scrolling grid, the employee's totals with the selected piece's differences beside them, the piece's
/// name and tier, equip or unequip, and close. Laid out on the 1920 x 1080 canvas; Escape or the close button goes back.
/// </summary>
public static class OutfitScreen
{
    public const string Category = "Roster";
    public const string ViewName = "Outfit";

    /// <summary>
    /// In canvas units, while the rectangles of the panel's children count from its corner: the
    /// close button at (1516, 24) lands at (1666, 134) on the canvas.
    /// </summary>
    static readonly Rect s_panel = new(150, 110, 1620, 900);
    // Inside the panel.
    static readonly Rect s_grid = new(380, 150, 660, 700);
    /// <summary>
    /// With RowStep this places the rows at 232, 304 and 376. Each is 64 high, so the last ends at
    /// 440, above the piece box at 470.
    /// </summary>
    const float RowTop = 232f;
    const float RowStep = 72f;
    const float CellGap = 20f;

    /// <summary>
    /// The order here is the order of the buttons from top to bottom. The enum value, not the
    /// position, identifies the slot everywhere else, so entries can be reordered freely.
    /// </summary>
    static readonly (ClothType slot, string icon)[] s_slots =
    [
        (ClothType.HAT, "outfit_icons/fedora"),
        (ClothType.TSHIRT, "outfit_icons/work_tshirt"),
        (ClothType.PANTS, "outfit_icons/work_trousers"),
        (ClothType.SHIOES, "outfit_icons/work_boots"),
    ];

    /// <summary>Builds the hidden screen under <paramref name="parent"/>; <see cref="UIItemDetail.Open"/> shows it.</summary>
    public static UIItemDetail Build(World world, RectTransform parent) => world.BuildDeferred(() => Create(world, parent));

    static UIItemDetail Create(World world, RectTransform parent)
    {
        var cellTemplate = UIItemCloth.Template(world);
        var templates = world.Assets?.Templates;
        // Registers the template just once, so building the screen again does not add the same
        // name twice. The component gets the template directly as well and does not depend on the
        // registry.
        if (templates != null && !templates.Contains(UIItemCloth.TemplateName)) templates.RegisterTemplate(cellTemplate);

        var holder = parent.CreateChild("Outfit");
        At(holder, new Rect(0, 0, 1920, 1080));
        var root = holder.CreateChild("OutfitView");
        At(root, new Rect(0, 0, 1920, 1080));
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.HideOnBack = true;
        view.DeactivateWhenHidden = true;
        view.ShowAnimation = UIViewAnimation.Popping(0.25f);
        view.StartHidden = true;

        MenuSkin.Dimmer(root, "Dimmer");
        var panel = MenuSkin.Panel(world, root, "Panel", s_panel, "ui/popup_frame");
        // Lets the panel take pointer hits in its empty areas instead of passing them to what lies
        // behind.
        panel.RaycastTarget = true;
        var p = panel.RectTransform;

        // On the holder, which stays active: a hidden view never wakes what it carries.
        var detail = holder.GameObject.AddComponent<UIItemDetail>();
        detail.uiView = view;
        detail.itemTemplate = cellTemplate;
        detail.uiTextTitlePopup = MenuSkin.Heading(p, "SlotTitle", "", new Rect(380, 40, 860, 90), 64f, MenuSkin.Gold);
        MenuSkin.IconButton(world, p, "Close", "ui/button_close", new Rect(1516, 24, 80, 80), () => view.Hide(), AudioType.UI_GENERIC_BACK);

        SlotButtons(world, p, detail);
        detail.container = Grid(p);
        // Lies over the grid area, inset by 40 at the sides, and is kept as a GameObject so that
        // it can be switched on and off as a whole.
        detail.uiEmptyNotice = MenuSkin.Body(p, "NoPieces", MenuSkin.Term(world, "Outfit/NoPieces", "No pieces for this slot yet."),
            new Rect(s_grid.X + 40, s_grid.Y + 220, s_grid.Width - 80, 220), 34f, Alignment.MiddleCenter, MenuSkin.Muted).GameObject;

        Totals(world, p, detail);
        PiecePanel(world, p, detail);

        // Equip and Unequip share one rectangle, so just one of them may be active at a time;
        // Unequip therefore starts inactive. Their centre, 1130 + 200 = 1330, is also the centre
        // of the column from 1080 to 1580.
        var equip = MenuSkin.TextButton(world, p, "Equip", MenuSkin.Term(world, "Outfits/Equip", "Equip"), new Rect(1130, 752, 400, 104),
            ButtonStyle.PRIMARY, null, AudioType.UI_GENERIC_CLICK, 48f);
        var unequip = MenuSkin.TextButton(world, p, "Unequip", MenuSkin.Term(world, "Outfit/Unequip", "Unequip"), new Rect(1130, 752, 400, 104),
            ButtonStyle.DANGER, null, AudioType.UI_GENERIC_CLICK, 48f);
        unequip.GameObject.SetActive(false);
        detail.uiButtonEquip = equip;
        detail.uiButtonUnequip = unequip;
        view.SubmitButton = equip;
        return detail;
    }

    // Each slot's button with a piece of the agency's own outfit as its picture; the open one is framed.
    static void SlotButtons(World world, RectTransform p, UIItemDetail detail)
    {
        var library = Oriel.Library.LibraryGeneric.Instance;
        for (int i = 0; i < s_slots.Length; i++)
        {
            var (slot, icon) = s_slots[i];
            // Buttons start at 150, 300, 450 and 600, with 26 between them; the last ends at 724.
            var at = new Rect(40, 150 + i * 150, 300, 124);
            // Reaches 8 past the button on every side: the first button at (40, 150, 300, 124)
            // gives (32, 142, 316, 140). It is created before the button so that the button covers
            // its middle and a gold rim remains.
            var mark = Image(p, "SlotMark" + slot, null, MenuSkin.Gold, new Rect(at.X - 8, at.Y - 8, at.Width + 16, at.Height + 16));
            mark.GameObject.SetActive(false);
            // Indexed by the enum value, so uiSlotMarks has to be long enough for the highest
            // ClothType used here.
            detail.uiSlotMarks[(int)slot] = mark.GameObject;
            // The library's title wins. Without a library, a setup for the slot or a title, the
            // translated term is used, with the enum name as its default text.
            string title = library?.GetClothTextSetupByType(slot)?.GetTitle ?? MenuSkin.Term(world, "Cloths/Slots/" + slot, slot.ToString());
            // Declared inside the loop so that each click handler captures its own slot; a
            // variable shared by the loop would leave them all on the last one.
            int index = (int)slot;
            var button = MenuSkin.TextButton(world, p, "Slot" + slot, title, at, ButtonStyle.SECONDARY, () => detail.UpdateClothType(index),
                AudioType.UI_GENERIC_CLICK, 40f);
            if (MenuSkin.LabelOf(button) is { } label)
            {
                label.Alignment = Alignment.MiddleLeft;
                // Moves the label clear of the picture, which ends at 22 + 90 = 112. The label
                // runs from 124 to 284 in a button 300 wide.
                At(label.RectTransform, new Rect(124, 0, at.Width - 140, at.Height - MenuSkin.Pixel));
            }
            var picture = MenuSkin.Icon(world, button.RectTransform, "Icon", icon, new Rect(22, 14, 90, 90));
            picture.PreserveAspect = true;
        }
    }

    /// <summary>
    /// Returns the scrolled content rather than the scroll area, since the cells have to be
    /// parented to what moves.
    /// </summary>
    static Transform Grid(RectTransform p) =>
        MenuSkin.ScrollGrid(p, "Pieces", s_grid, new Vector2(UIItemCloth.Size, UIItemCloth.Size), CellGap, 3, 30f, 0.6f, 100f).content.Transform;

    // The employee's name and totals; the differences sit at the end of each row, inside the piece panel.
    static void Totals(World world, RectTransform p, UIItemDetail detail)
    {
        detail.uiTextEmployee = MenuSkin.Heading(p, "Employee", "", new Rect(1080, 150, 500, 66), 46f);
        var rows = new (string icon, string term, string english)[]
        {
            ("icons/stat_power", "Employees/Power", "Power"),
            ("icons/stat_health", "Employees/Health", "Health"),
            ("icons/stat_defence", "Employees/Defense", "Defense"),
        };
        var totals = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = RowTop + i * RowStep;
            // Created before the icon, label and total of its row so that it lies behind them. It
            // spans 1080 to 1580, which leaves room after the total, ending at 1462, for the
            // difference at 1472.
            Image(p, "Row" + i, null, MenuSkin.Night.WithAlpha(0.55f), new Rect(1080, y, 500, RowStep - 8));
            MenuSkin.Icon(world, p, "RowIcon" + i, rows[i].icon, new Rect(1092, y + 8, 48, 48));
            MenuSkin.Body(p, "RowLabel" + i, MenuSkin.Term(world, rows[i].term, rows[i].english), new Rect(1152, y, 190, RowStep - 8), 32f,
                Alignment.MiddleLeft, MenuSkin.Muted);
            totals[i] = MenuSkin.Heading(p, "RowTotal" + i, "", new Rect(1342, y, 120, RowStep - 8), 40f);
            totals[i].Alignment = Alignment.MiddleRight;
        }
        // These fields hold texts despite their names. The indexes follow the rows above: power,
        // health, defence.
        detail.uIImgPlayerDamage = totals[0];
        detail.uIImgPlayerHP = totals[1];
        detail.uIImgPlayerDefense = totals[2];
    }

    static void PiecePanel(World world, RectTransform p, UIItemDetail detail)
    {
        var box = new Rect(1080, 470, 500, 256);
        // A child of the main panel and not of the piece details, so it can stay visible while
        // those are hidden.
        detail.uiHint = MenuSkin.Body(p, "Hint", MenuSkin.Term(world, "Outfit/Hint", "Tap a piece to compare it with the one worn."),
            new Rect(box.X + 30, box.Y + 30, box.Width - 60, box.Height - 60), 32f, Alignment.MiddleCenter, MenuSkin.Muted).GameObject;

        var panel = p.CreateChild("PieceDetails");
        // Covers the whole panel from its corner, so children use the same coordinates as in
        // Totals and the differences line up with their rows.
        At(panel, new Rect(0, 0, s_panel.Width, s_panel.Height));
        var differences = new Text[3];
        for (int i = 0; i < differences.Length; i++)
        {
            differences[i] = MenuSkin.Heading(panel, "Difference" + i, "", new Rect(1472, RowTop + i * RowStep, 100, RowStep - 8), 40f);
            differences[i].Alignment = Alignment.MiddleLeft;
        }
        detail.uIImgItemDamage = differences[0];
        detail.uIImgItemHP = differences[1];
        detail.uIImgItemDefense = differences[2];

        // Children of this box count from its own corner. Name, tier and notice fill 18 to 84, 86
        // to 134 and 142 to 234 of its 256 height.
        var frame = MenuSkin.Panel(world, panel, "PieceBox", box).RectTransform;
        detail.uiTextTitle = MenuSkin.Heading(frame, "PieceName", "", new Rect(24, 18, box.Width - 48, 66), 44f);
        detail.uiTextTier = MenuSkin.Heading(frame, "PieceTier", "", new Rect(24, 86, box.Width - 48, 48), 34f, MenuSkin.Gold);
        detail.uiTextAlreadyInUse = MenuSkin.Body(frame, "InUse", "", new Rect(24, 142, box.Width - 48, 92), 28f, Alignment.MiddleCenter, MenuSkin.Danger);
        detail.uiItemDetails = panel.GameObject;
        // Hides the differences and the piece box together, since both hang below this object; at
        // the start no piece is selected and the hint shows instead.
        panel.GameObject.SetActive(false);
    }
}
