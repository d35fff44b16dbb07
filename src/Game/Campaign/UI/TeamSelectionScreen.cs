using System.Numerics;
using Audio;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Campaign.UI;

/// <summary>
/// The team choice before a campaign battle, as a modal over the main interface: the roster's cards in a scrolling
/// row, the four places of the team in choice order, the team's tap damage, back and start. Laid out on the
/// 1920 x 1080 canvas below the top bar; it covers the menu bar while it is open.
/// </summary>
public static class TeamSelectionScreen
{
    public const string Category = "Campaign";
    public const string ViewName = "TeamSelection";

    const float CardGap = 30f;
    static readonly Rect s_frame = new(100, 122, 1720, 944);
    static readonly Rect s_candidates = new(140, 305, 1640, 360);
    static readonly Vector2 s_slotsAt = new(160, 722);

    /// <summary>Builds the hidden screen under <paramref name="parent"/>; the start order's Init fills it.</summary>
    public static UICharacterSelection Build(World world, RectTransform parent) => world.BuildDeferred(() => Create(world, parent));

    static UICharacterSelection Create(World world, RectTransform parent)
    {
        var holder = parent.CreateChild("TeamSelection");
        At(holder, new Rect(0, 0, 1920, 1080));
        var viewRect = holder.CreateChild("TeamSelectionView");
        At(viewRect, new Rect(0, 0, 1920, 1080));
        var view = viewRect.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.HideOnBack = true;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;

        MenuSkin.Dimmer(viewRect, "Dimmer");
        MenuSkin.Panel(world, viewRect, "Frame", s_frame, "ui/popup_frame");
        MenuSkin.TextButton(world, viewRect, "Back", MenuSkin.Term(world, "Common/Back", "Back"), new Rect(140, 160, 240, 90),
            ButtonStyle.SECONDARY, () => view.Hide(), AudioType.UI_GENERIC_CLICK, 40f);
        MenuSkin.Heading(viewRect, "Title", MenuSkin.Term(world, "TeamSelection/Title", "Choose your team"), new Rect(420, 152, 1080, 100), 64f);

        MenuSkin.Body(viewRect, "EmployeesLabel", MenuSkin.Term(world, "Team/Employees", "Employees"), new Rect(150, 258, 800, 44), 32f,
            Alignment.MiddleLeft, MenuSkin.Muted);
        var (scroll, content) = Candidates(world, viewRect);

        var chosenLabel = MenuSkin.Body(viewRect, "ChosenLabel", "", new Rect(150, 674, 800, 44), 32f, Alignment.MiddleLeft, MenuSkin.Muted);
        string empty = MenuSkin.Term(world, "Team/EmptySlot", "Free place");
        for (int i = 0; i < 4; i++)
        {
            var slot = new Rect(s_slotsAt.X + i * (TeamSelectionCard.Width + CardGap), s_slotsAt.Y, TeamSelectionCard.Width, TeamSelectionCard.Height);
            MenuSkin.Panel(world, viewRect, "Slot" + i, slot);
            MenuSkin.Body(viewRect, "SlotText" + i, empty, new Rect(slot.X + 20, slot.Y + 120, slot.Width - 40, 80), 30f, Alignment.MiddleCenter, MenuSkin.Muted);
        }
        var chosen = viewRect.CreateChild("Chosen");
        At(chosen, new Rect(s_slotsAt.X, s_slotsAt.Y, 4 * TeamSelectionCard.Width + 3 * CardGap, TeamSelectionCard.Height));
        var chosenRow = chosen.GameObject.AddComponent<HorizontalLayoutGroup>();
        chosenRow.Spacing = CardGap;

        MenuSkin.Body(viewRect, "Hint", MenuSkin.Term(world, "Team/Hint", "Pick up to four employees. Tap a chosen one to send them back."),
            new Rect(1240, 724, 540, 110), 30f, Alignment.MiddleCenter, MenuSkin.Muted);
        MenuSkin.Icon(world, viewRect, "TapIcon", "icons/stat_power", new Rect(1250, 852, 56, 56));
        var tapText = MenuSkin.Body(viewRect, "TapDamage", "", new Rect(1316, 842, 460, 76), 40f, Alignment.MiddleLeft, MenuSkin.Gold);
        var ready = MenuSkin.TextButton(world, viewRect, "Start", MenuSkin.Term(world, "Team/Start", "Start"), new Rect(1300, 936, 420, 104),
            ButtonStyle.PRIMARY, EnterBattle, AudioType.UI_GENERIC_CLICK, 48f);

        // On the holder, which stays active: a hidden view never wakes what it carries.
        var selection = holder.GameObject.AddComponent<UICharacterSelection>();
        selection.container = content.Transform;
        selection.containerSelected = chosen.Transform;
        selection.scrollRect = scroll;
        selection.uiBtReady = ready;
        view.SubmitButton = ready;
        selection.cardTemplate = TeamSelectionCard.Template(world);
        // Registered too, so the library's name for the card resolves to the same card.
        if (world.Assets?.Templates is { } templates && !templates.Contains(TeamSelectionCard.Name)) templates.RegisterTemplate(selection.cardTemplate);
        ready.Interactable = false;

        var summary = holder.GameObject.AddComponent<TeamSelectionSummary>();
        summary.selection = selection;
        summary.tapDamage = tapText;
        summary.chosenCount = chosenLabel;
        summary.Refresh();

        view.OnShowStarted.AddListener(selection.ShowScreen);
        view.OnHideStarted.AddListener(selection.HideScreen);
        return selection;
    }

    static (ScrollRect scroll, RectTransform content) Candidates(World world, RectTransform root)
    {
        var viewport = Image(root, "Candidates", null, MenuSkin.Shade.WithAlpha(0.6f), s_candidates);
        viewport.RaycastTarget = true; // the wheel and drags land on the empty parts of the row too
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = viewport.RectTransform.CreateChild("Content");
        content.Place(Vector2.Zero, new Vector2(s_candidates.Width, s_candidates.Height));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CardGap;
        row.Padding = new Padding(20, 20, 20, 20);
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // The wheel moves the row about half a card a notch.
        scroll.ScrollSensitivity = 120f;
        return (scroll, content);
    }

    static void EnterBattle()
    {
        var entry = GameManager.Instance;
        if (entry == null || entry.battleData == null)
        {
            Log.Error("team selection: no battle was chosen (GameManager or its battleData is missing); staying on the screen");
            return;
        }
        entry.LoadLevel();
    }
}
