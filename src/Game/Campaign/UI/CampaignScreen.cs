using System.Globalization;
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Campaign;

/// <summary>
/// The campaign tab: one page per neighbourhood with its picture, its name, the stars won there and its case cards,
/// the page turner's arrows and page count, and the case detail that leads on to the team. Pages follow the
/// campaign's order; a page holds the battles of its neighbourhood in that order.
/// </summary>
public static class CampaignScreen
{
    public const string ViewCategory = MainViews.Category;
    public const string ViewName = MainViews.Campaign;
    public const int CasesPerPage = 5;

    // The band between the top bar and the bottom menu.
    static readonly Rect s_pages = new(0, 124, 1920, 760);

    public readonly record struct Parts(UIView view, UINeightborhoodManager pages, CaseDetailView.Parts detail);

    /// <summary>Builds the screen under <paramref name="parent"/>; <paramref name="onChooseTeam"/> opens the team selection.</summary>
    public static Parts Build(World world, RectTransform parent, IReadOnlyList<BattleData> campaign, Action onChooseTeam)
    {
        var root = parent.CreateChild(ViewName);
        root.Stretch();
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = ViewCategory;
        view.ViewName = ViewName;
        view.StartHidden = true;

        var band = root.CreateChild("Pages");
        HudParts.At(band, s_pages);
        var manager = band.GameObject.AddComponent<UINeightborhoodManager>();
        manager.screen = view;
        var count = MenuSkin.Body(root, "PageCount", "", new Rect(860, 884, 200, 40), 30f, color: MenuSkin.Muted);
        foreach (var hood in Enum.GetValues<NeighborhoodType>())
        {
            var battles = new List<BattleData>();
            foreach (var b in campaign)
                if (b.neighborhoodType == hood && !b.ghostPath) battles.Add(b);
            if (battles.Count > 0) manager.uINeighborhoods.Add(Page(world, band, hood, battles));
        }
        int total = manager.uINeighborhoods.Count;
        manager.PageChanged += index => count.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", index + 1, total);

        manager.uiButtonLeft = MenuSkin.TextButton(world, root, "PreviousPage", "<", new Rect(40, 450, 110, 150), ButtonStyle.SECONDARY, null, Audio.AudioType.UI_GENERIC_CLICK, 80f);
        manager.uiButtonRight = MenuSkin.TextButton(world, root, "NextPage", ">", new Rect(1770, 450, 110, 150), ButtonStyle.SECONDARY, null, Audio.AudioType.UI_GENERIC_CLICK, 80f);

        var detail = CaseDetailView.Build(world, root, onChooseTeam);
        Oriel.Map.WorldMapScreen.Build(world, root, manager, detail.view);
        foreach (var page in manager.uINeighborhoods)
            foreach (var caseButton in page.uICaseButtons)
                caseButton.DifficultChosen += (_, _) => detail.view.Show();
        // Opening the tab turns to the page of the case chosen last, so a player back from a battle sees its result.
        view.OnShowStarted.AddListener(() => manager.ShowPageOf(GameManager.Instance?.battleData));
        return new Parts(view, manager, detail);
    }

    static UINeighborhoodBase Page(World world, RectTransform band, NeighborhoodType hood, List<BattleData> battles)
    {
        var page = band.CreateChild(hood.ToString());
        page.Stretch();
        var slide = page.GameObject.AddComponent<UIHelper>();
        slide._from = slide._to = new Vector3(1920f, 0f, 0f);
        slide._duration = 0.4f;
        slide._ease = Ease.OutCubic;
        slide._easeHide = Ease.InCubic;
        slide._showWhenEnabled = false;
        slide._keyCodeShow = slide._keyCodeHide = Engine.Input.Key.None;

        MenuSkin.Panel(world, page, "Frame", new Rect(180, 0, 1560, 760));
        MenuSkin.Panel(world, page, "PictureFrame", new Rect(230, 40, 680, 400), "ui/panel_parchment");
        var picture = HudParts.Image(page, "Picture", null, MenuSkin.Night, new Rect(250, 60, 640, 360));
        var name = MenuSkin.Heading(page, "Name", hood.ToString(), new Rect(960, 70, 720, 110), 84f, MenuSkin.Gold);
        MenuSkin.Body(page, "Cases", string.Format(CultureInfo.InvariantCulture,
            MenuSkin.Term(world, "Campaign/Page/Cases", "{0} cases to solve"), battles.Count), new Rect(960, 190, 720, 56), 38f, color: MenuSkin.Muted);
        MenuSkin.Icon(world, page, "StarIcon", "icons/star_done", new Rect(1170, 270, 64, 64));
        var stars = MenuSkin.Heading(page, "Stars", "", new Rect(1244, 270, 300, 64), 48f);
        stars.Alignment = Alignment.MiddleLeft;

        var overlay = page.CreateChild("Difficults");
        overlay.Stretch();
        var hoodPage = page.GameObject.AddComponent<UINeighborhoodBase>();
        hoodPage.panel = slide;
        float left = 960f - (CasesPerPage * CaseButtonView.Width + (CasesPerPage - 1) * 40f) / 2f;
        for (int i = 0; i < CasesPerPage && i < battles.Count; i++)
        {
            var button = CaseButtonView.Build(world, page, overlay, "Case" + (i + 1), new Vector2(left + i * (CaseButtonView.Width + 40f), 500f));
            hoodPage.uICaseButtons.Add(button);
            hoodPage.battleDatas.Add(battles[i]);
        }
        // The overlay draws above every card.
        overlay.Transform.SetAsLastSibling();
        var header = page.GameObject.AddComponent<PageHeader>();
        header.hood = hood;
        header.picture = picture;
        header.name = name;
        header.stars = stars;
        header.page = hoodPage;
        page.GameObject.SetActive(false);
        return hoodPage;
    }
}

/// <summary>
/// A page's picture and name from the neighbourhood library and the stars won there out of all it offers, filled
/// each time the page shows, so the library (which wakes with the scene) and a victory are both seen.
/// </summary>
public sealed class PageHeader : Component
{
    public NeighborhoodType hood;
    public Image? picture;
    public Text? name;
    public Text? stars;
    public UINeighborhoodBase? page;

    protected override void OnEnable()
    {
        var setup = LibraryNeighborhood.Instance?.GetNeighborhoodSetupByType(hood);
        if (picture != null)
        {
            picture.Sprite = setup?.spPreLevel?.Value;
            picture.Color = picture.Sprite != null ? Color.White : MenuSkin.Night;
        }
        if (name != null && setup?.Name is { Length: > 0 } shown) name.Content = shown;
        if (stars == null || page == null) return;
        int won = 0, all = 0;
        foreach (var b in page.battleDatas)
        {
            var data = ProgressionManager.Instance?.GetData(b) ?? b;
            foreach (var d in data.difficultSetup)
            {
                all++;
                if (d.completed) won++;
            }
        }
        stars.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", won, all);
    }
}
