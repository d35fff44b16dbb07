/*
 * Assembles the Ghost Path's views and wires them to GhostPathManager, which decides what is
 * shown. Create adds the manager first, because Menu, Map and Modal store the texts, buttons and
 * templates they make in its fields. View makes each hidden view, and Entry lists it under a
 * ViewType with the views it replaces; GhostPathManager.ShowView switches by that list. Control
 * comes back through listeners: showing the tab calls OpenGhostPath, and showing or hiding a team
 * choice calls its picker.
 */
using System.Numerics;
using Audio;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Wraithwatch.Battle.HudParts;
using static Wraithwatch.GhostPath.UI.GhostPathUIView;

namespace Wraithwatch.GhostPath.UI;

/// <summary>
/// The Ghost Path tab of the main interface: the case carousel and the case map in the band between the bars, and
/// the two team choices (the run's team, a battle's fighters) as modals over both bars. The controller, the
/// countdown and the pickers sit on the holder, which stays active while the views hide.
/// </summary>
public static class GhostPathScreen
{
    /// <summary>
    /// The main interface's own name for this tab; GhostPathReturn builds the name of the tab
    /// button it presses from the same constant.
    /// </summary>
    public const string TabView = MainViews.GhostPath;
    /// <summary>
    /// These names link a UIView to its entry in the manager's list, so View and Entry must get the
    /// same constant. GhostPathPager also checks TeamView to leave the arrow keys alone while the
    /// team choice is open.
    /// </summary>
    public const string MenuView = "GhostPathMenu";
    public const string MapView = "GhostPathMap";
    public const string TeamView = "GhostPathTeam";
    public const string DetailView = "GhostPathDetail";

    /// <summary>
    /// Backdrop shared by the carousel and the map, from 40 to 1880 across and 130 to 920 down.
    /// Their contents are placed from the view's corner, not from this frame's, so moving it does
    /// not move them.
    /// </summary>
    static readonly Rect s_frame = new(40, 130, 1840, 790);

    /// <summary>Builds the hidden screens under <paramref name="parent"/>; the start order's Init fills the run's team choice.</summary>
    public static GhostPathManager Build(World world, RectTransform parent) => world.BuildDeferred(() => Create(world, parent));

    /// <summary>
    /// Returns the manager with its views, templates, timer and pickers filled in. Its case buttons
    /// do not exist yet: GhostPathManager.AddButtons makes them at Start from the container and
    /// template set by Menu.
    /// </summary>
    static GhostPathManager Create(World world, RectTransform parent)
    {
        var holder = parent.CreateChild("GhostPathScreen");
        holder.Stretch();
        var manager = holder.GameObject.AddComponent<GhostPathManager>();
        var timer = holder.GameObject.AddComponent<GhostPathTimeManager>();
        // The countdown keeps its start under the run's own key. It does not resume by itself,
        // because the manager must first read from the save whether a case is active; LoadFromSave
        // then resumes or stops it.
        timer.keyLastClaimed = GhostPathManager.TimerKey;
        timer.resumeOnStart = false;
        manager.timer = timer;
        var card = GhostCard.Template(world);

        var tab = View(holder, TabView, MainViews.Category);
        // OpenGhostPath chooses between map and carousel each time the tab is shown. If the save
        // has not been read yet, it notes the request and LoadFromSave opens the view afterwards.
        tab.OnShowStarted.AddListener(manager.OpenGhostPath);
        holder.GameObject.AddComponent<GhostPathReturn>();

        // The carousel and the map are children of the tab and go away with it, while the two team
        // choices below are children of the holder and so do not depend on the tab's rectangle.
        var menu = View(tab.RectTransform, MenuView, GhostPathManager.ViewCategory);
        Menu(world, menu.RectTransform, manager);
        var map = View(tab.RectTransform, MapView, GhostPathManager.ViewCategory);
        Map(world, map.RectTransform, manager, timer, card);

        var team = Modal(world, holder, TeamView, "GhostPath/Team/Title", "Choose the run's team",
            "GhostPath/Team/Hint", "Up to four employees walk the whole case. Their health carries from battle to battle: nobody heals until the run ends.",
            "GhostPath/Team/Start", "Start run", manager, card, false, out var runPicker);
        // The title is left empty because it differs per battle: ShowCaseDetail writes the name
        // and description before it shows this view.
        var detail = Modal(world, holder, DetailView, "", "",
            "GhostPath/Detail/Hint", "Choose who fights this battle. A member with no health left cannot fight again on this run.",
            "GhostPath/Detail/Fight", "Fight", manager, card, true, out var battlePicker);
        manager.uiCharacterGhostSelection = runPicker;
        manager.uiCharacterCaseSelection = battlePicker;

        // The carousel and the map each hide the three other views, so starting or quitting a run
        // also closes an open team choice. The team choices hide nothing and open over the view
        // that is already there.
        var all = new[] { ViewType.GHOSTPATH_MENU, ViewType.GHOSTPATH_MAP, ViewType.GHOSTPATH_CHAR_SELECTION, ViewType.GHOSTPATH_CASE_DETAIL };
        manager.ghostPathUIViews.Add(Entry(ViewType.GHOSTPATH_MENU, MenuView, all));
        manager.ghostPathUIViews.Add(Entry(ViewType.GHOSTPATH_MAP, MapView, all));
        manager.ghostPathUIViews.Add(Entry(ViewType.GHOSTPATH_CHAR_SELECTION, TeamView));
        manager.ghostPathUIViews.Add(Entry(ViewType.GHOSTPATH_CASE_DETAIL, DetailView));
        return manager;
    }

    /// <summary>
    /// Skips the entry's own type, so one shared array serves several entries: the carousel's entry
    /// ends up hiding the map and both team choices. Without a list the entry hides nothing.
    /// </summary>
    static GhostPathUIView Entry(ViewType type, string view, ViewType[]? hides = null)
    {
        var entry = new GhostPathUIView { viewType = type, view = view };
        if (hides != null)
            foreach (var t in hides)
                if (t != type) entry.hideViews.Add(t);
        return entry;
    }

    /// <summary>
    /// Makes a full-size view that starts hidden. Its object is inactive while hidden, which also
    /// stops the components on it and below it; whatever must keep running belongs on the holder
    /// instead.
    /// </summary>
    static UIView View(RectTransform parent, string name, string category)
    {
        var rect = parent.CreateChild(name);
        rect.Stretch();
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = category;
        view.ViewName = name;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        return view;
    }

    // The carousel: one case at a time, the arrows wrap around; the card or its start button opens the team choice.
    static void Menu(World world, RectTransform root, GhostPathManager manager)
    {
        MenuSkin.Panel(world, root, "Frame", s_frame);
        var title = MenuSkin.Heading(root, "Title", MenuSkin.Term(world, "Menu/GhostPath", "Ghost Path"), new Rect(90, 148, 820, 80), 60f, MenuSkin.Gold);
        title.Alignment = Alignment.MiddleLeft;
        MenuSkin.Body(root, "Hint", MenuSkin.Term(world, "GhostPath/Hint", "Four battles in a row with one team, against the clock. Win them all for the loot."),
            new Rect(930, 150, 900, 76), 30f, Alignment.MiddleRight, MenuSkin.Muted);
        // The same 1200 by 560 as a case card, so the card fills it. The manager puts the cards in
        // here and shows one at a time.
        var holder = root.CreateChild("Cases");
        At(holder, new Rect(360, 250, 1200, 560));
        manager.container = holder.Transform;
        manager.caseButtonTemplate = GhostPathCaseView.Template(world);
        MenuSkin.TextButton(world, root, "PreviousCase", "<", new Rect(180, 460, 110, 150), ButtonStyle.SECONDARY, manager.PreviousButton, AudioType.UI_GENERIC_CLICK, 80f);
        MenuSkin.TextButton(world, root, "NextCase", ">", new Rect(1630, 460, 110, 150), ButtonStyle.SECONDARY, manager.NextButton, AudioType.UI_GENERIC_CLICK, 80f);
        var pager = MenuSkin.Heading(root, "Pager", "", new Rect(760, 830, 400, 60), 40f, MenuSkin.Muted);
        // Sits inside the carousel's view, so the pager's Update, and with it the arrow keys,
        // rests while the map has replaced the carousel.
        holder.GameObject.AddComponent<GhostPathPager>().Bind(manager, pager);
    }

    // The case map: the battles along a path over the case's colour, the team's column with its health, the time left
    // and the way out of the run.
    static void Map(World world, RectTransform root, GhostPathManager manager, GhostPathTimeManager timer, Template card)
    {
        MenuSkin.Panel(world, root, "Frame", s_frame);
        // White is a neutral start; UpdateMapUI replaces it with the case's background colour. The
        // shade over the same rectangle darkens that colour so the battles and the trail stand
        // out.
        manager.uiImgMap = Image(root, "CaseTint", null, Color.White, new Rect(420, 236, 1420, 660));
        Image(root, "Shade", null, MenuSkin.Shade.WithAlpha(0.55f), new Rect(420, 236, 1420, 660));
        var name = MenuSkin.Heading(root, "CaseName", "", new Rect(90, 148, 1100, 80), 60f, MenuSkin.Gold);
        name.Alignment = Alignment.MiddleLeft;
        manager.uiTextCaseName = name;
        MenuSkin.Icon(world, root, "Clock", "icons/combo_spark", new Rect(1290, 160, 56, 56));
        MenuSkin.Body(root, "TimeLabel", MenuSkin.Term(world, "GhostPath/TimeLeft", "Time left"), new Rect(1350, 150, 250, 76), 32f, Alignment.MiddleLeft, MenuSkin.Muted);
        var time = MenuSkin.Heading(root, "Time", "", new Rect(1600, 148, 240, 80), 54f, MenuSkin.Spirit);
        time.Alignment = Alignment.MiddleRight;
        timer.uiTextTime = time;

        MenuSkin.Body(root, "TeamLabel", MenuSkin.Term(world, "GhostPath/Team", "Your team"), new Rect(80, 236, 320, 50), 32f, Alignment.MiddleLeft, MenuSkin.Muted);
        var column = root.CreateChild("Team");
        At(column, new Rect(90, 296, 500, 660));
        // Shrinks the full-size cards instead of needing a smaller template. The sizes below are
        // in unscaled units: the 500 by 660 column takes up 275 by 363, and a gap of 20 appears as
        // 11.
        column.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var grid = column.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(GhostCard.Width, GhostCard.Height);
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Two columns, so a team of four stands in two rows.
        grid.ConstraintCount = 2;
        // The list fills the column with the shared card template when the manager calls Init, and
        // is emptied by Reset when a team is chosen or a run ends.
        var list = root.GameObject.AddComponent<UIGhostVerticalList>();
        list.container = column.Transform;
        list.cardTemplate = card;
        list.manager = manager;
        manager.verticalList = list;
        MenuSkin.TextButton(world, root, "QuitRun", MenuSkin.Term(world, "GhostPath/Quit", "Quit run"), new Rect(80, 800, 300, 90),
            ButtonStyle.DANGER, manager.OnClickQuitCase, AudioType.UI_GENERIC_BACK, 40f);

        // Left to right, up and down, joined by a trail.
        var at = new[] { new Vector2(480, 560), new Vector2(820, 330), new Vector2(1160, 560), new Vector2(1500, 330) };
        // Four stops give three trails. They are made before the buttons so that the dots near a
        // stop's centre lie beneath its face.
        for (int i = 0; i + 1 < at.Length; i++) Trail(root, at[i], at[i + 1]);
        // The order of the points is the order of the battles, since UpdateMapUI pairs button i
        // with battle i. A case with three battles leaves the fourth button off; a longer map
        // needs more points here.
        for (int i = 0; i < at.Length; i++)
        {
            var button = GhostPathBattleView.Build(world, root, i, at[i]);
            button.manager = manager;
            manager.uIGhostPathBattleButtons.Add(button);
        }
        MenuSkin.Body(root, "MapHint", MenuSkin.Term(world, "GhostPath/MapHint", "Tap the next battle to choose who fights it."),
            new Rect(420, 820, 1420, 70), 30f, Alignment.MiddleCenter, MenuSkin.Muted);
    }

    // Dots from one battle to the next.
    static void Trail(RectTransform root, Vector2 from, Vector2 to)
    {
        // The points are the buttons' top left corners, so half a side moves each to its centre:
        // (480, 560) becomes (590, 670).
        var a = from + new Vector2(GhostPathBattleView.Size / 2, GhostPathBattleView.Size / 2);
        var b = to + new Vector2(GhostPathBattleView.Size / 2, GhostPathBattleView.Size / 2);
        // Steps 1 to 7 of 8 leave out both centres. With the present stops, dots 1, 2, 6 and 7
        // fall under the faces and 3 to 5 stay visible between them.
        for (int k = 1; k < 8; k++)
        {
            var p = Vector2.Lerp(a, b, k / 8f);
            // Half the dot's 14 units is taken off so that it is centred on the point.
            Image(root, "Trail", null, MenuSkin.Spirit.WithAlpha(0.55f), new Rect(p.X - 7, p.Y - 7, 14, 14));
        }
    }

    // A team choice over both bars: the candidates in a scrolling row, the four places, the hint and the ready button.
    static UIView Modal(World world, RectTransform holder, string name, string titleTerm, string title, string hintTerm, string hint,
        string readyTerm, string ready, GhostPathManager manager, Template card, bool battle, out UICharacterGhostSelection picker)
    {
        // Both team choices come from here. The battle flag selects the heading's source, the
        // ready sound and the picker's mode; the picker is returned through the out parameter
        // because the manager keeps each one in its own field.
        var view = View(holder, name, GhostPathManager.ViewCategory);
        view.HideOnBack = true;
        var root = view.RectTransform;
        MenuSkin.Dimmer(root, "Dimmer");
        var frame = MenuSkin.Panel(world, root, "Frame", new Rect(100, 122, 1720, 944), "ui/popup_frame").RectTransform;
        // The frame catches taps that miss its controls, so they do not go through to what lies
        // beneath.
        frame.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        // Hiding this view is enough to go back, since opening it left the carousel or the map in
        // place.
        MenuSkin.TextButton(world, frame, "Back", MenuSkin.Term(world, "Common/Back", "Back"), new Rect(40, 38, 240, 90),
            ButtonStyle.SECONDARY, () => view.Hide(), AudioType.UI_GENERIC_CLICK, 40f);
        var heading = MenuSkin.Heading(frame, "Title", title.Length > 0 ? MenuSkin.Term(world, titleTerm, title) : "", new Rect(320, 30, 1080, 100), 64f, MenuSkin.Gold);
        var description = MenuSkin.Body(frame, "Description", "", new Rect(320, 126, 1080, 56), 30f, Alignment.MiddleCenter, MenuSkin.Muted);
        // The battle's choice lends its heading and description to the manager, which rewrites
        // them for each battle. The run's choice keeps its fixed title and an empty description.
        if (battle)
        {
            manager.uiTextBattleName = heading;
            manager.uiTextBattleDescription = description;
        }

        var (scroll, content) = Candidates(world, frame, new Rect(40, 190, 1640, 360));
        // Shared by the empty places and the row of chosen cards, which line up only while both
        // use the same gap.
        const float gap = 30f;
        var slots = new Vector2(60, 600);
        for (int i = 0; i < 4; i++)
        {
            // Each place starts one card width and one gap after the last, so place 2 begins at 60
            // + 2 * (Width + 30).
            var slot = new Rect(slots.X + i * (GhostCard.Width + gap), slots.Y, GhostCard.Width, GhostCard.Height);
            MenuSkin.Panel(world, frame, "Slot" + i, slot);
            MenuSkin.Body(frame, "SlotText" + i, MenuSkin.Term(world, "Team/EmptySlot", "Free place"), new Rect(slot.X + 20, slot.Y + 120, slot.Width - 40, 80),
                30f, Alignment.MiddleCenter, MenuSkin.Muted);
        }
        var chosen = frame.CreateChild("Chosen");
        // Lies exactly over the four places: four card widths and the three gaps between them. A
        // chosen card therefore covers the "Free place" text of its position, and the places not
        // yet taken stay readable.
        At(chosen, new Rect(slots.X, slots.Y, 4 * GhostCard.Width + 3 * gap, GhostCard.Height));
        chosen.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = gap;
        MenuSkin.Body(frame, "Hint", MenuSkin.Term(world, hintTerm, hint), new Rect(1140, 600, 540, 190), 30f, Alignment.MiddleCenter, MenuSkin.Muted);
        // No press handler is given here; the button goes to the picker as uiBtReady. It starts
        // disabled because no one has been chosen yet, and it is also the view's submit button.
        var readyButton = MenuSkin.TextButton(world, frame, "Ready", MenuSkin.Term(world, readyTerm, ready), new Rect(1200, 812, 420, 104),
            ButtonStyle.PRIMARY, null, battle ? AudioType.START_CASE : AudioType.UI_GENERIC_CLICK, 48f);
        readyButton.Interactable = false;
        view.SubmitButton = readyButton;

        // Placed on the holder, so the picker stays active while its view is hidden. The holder
        // carries two of them, so a lookup by type alone would not tell the run's picker from the
        // battle's.
        picker = holder.GameObject.AddComponent<UICharacterGhostSelection>();
        picker.isCaseScreen = battle;
        picker.manager = manager;
        picker.container = content.Transform;
        picker.containerSelected = chosen.Transform;
        picker.scrollRect = scroll;
        picker.uiBtReady = readyButton;
        picker.cardTemplate = card;
        // Tied to the view's own events, so the picker follows every way of opening and closing
        // it: ShowView, the Back button or the back key.
        view.OnShowStarted.AddListener(picker.ShowScreen);
        view.OnHideStarted.AddListener(picker.HideScreen);
        return view;
    }

    /// <summary>
    /// Returns the scroll view and the row inside it; the picker needs both, the row as the parent
    /// of its cards.
    /// </summary>
    static (ScrollRect scroll, RectTransform content) Candidates(World world, RectTransform root, Rect at)
    {
        var viewport = Image(root, "Candidates", null, MenuSkin.Shade.WithAlpha(0.6f), at);
        // Lets a drag that starts between two cards reach the scroll view, while the mask below
        // cuts off cards outside the viewport.
        viewport.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = viewport.RectTransform.CreateChild("Content");
        content.Place(Vector2.Zero, new Vector2(at.Width, at.Height));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30f;
        row.Padding = new Padding(20, 20, 20, 20);
        // Widens the row to fit its cards. At the fixed width set above, the row would be no wider
        // than the viewport and there would be nothing to scroll; the height stays as it is.
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Stops the row at its ends instead of letting it be pulled past them.
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.ScrollSensitivity = 120f;
        return (scroll, content);
    }
}
