/*
 * Drives the campaign tab through real clicks and keys, and the page turner by itself on a bare
 * canvas. Screen tests usually open the tab, write unlock and completion flags straight into a
 * card's BattleData, make the card refresh, then click and read what is shown. The chosen battle
 * passes through the static GameManager.Instance, which both the detail view and the opening page
 * depend on. Since animations take time, frames are run after each action before anything is
 * checked.
 */
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Scenes;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Campaign;

/// <summary>The campaign tab of the main interface with the shipped campaign: pages, case cards, difficulties, banner, detail.</summary>
[Collection("Serial")]
public sealed class CampaignScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// interface and Dispose closes it.
    /// </summary>
    readonly MainInterfaceFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Inactive objects are included because the pages are also read before the tab has been
    /// opened.
    /// </summary>
    UINeightborhoodManager Pages => _game.World.FindObjectOfType<UINeightborhoodManager>(includeInactive: true)!;

    UICaseButton Case(int page, int index) => Pages.uINeighborhoods[page].uICaseButtons[index];

    /// <summary>
    /// Shows the view, then runs 30 frames so that it has settled before cards are read or clicked.
    /// </summary>
    void OpenCampaign()
    {
        _game.World.Views.Show(CampaignScreen.ViewCategory, CampaignScreen.ViewName);
        _game.Host.RunFrames(30);
    }

    /// <summary>
    /// Changes only the data. A card already on screen has to be refreshed afterwards, by toggling
    /// it or calling one of its update methods.
    /// </summary>
    static void Set(BattleData b, string flags)
    {
        // One letter per difficulty in list order: L locked, O open, C open and completed.
        for (int i = 0; i < flags.Length; i++)
        {
            b.difficultSetup[i].unlock = flags[i] != 'L';
            b.difficultSetup[i].completed = flags[i] == 'C';
        }
    }

    /// <summary>
    /// Each star belongs to the difficulty at the same position, and only a completed one lights
    /// it: COL gives one star although hard is open too. The crown needs the last difficulty
    /// completed.
    /// </summary>
    [Theory]
    [InlineData("OLL", false, "---", false)]
    [InlineData("LLL", true, "---", false)]
    [InlineData("COL", false, "*--", false)]
    [InlineData("CCO", false, "**-", false)]
    [InlineData("CCC", false, "***", true)]
    public void A_case_card_shows_its_lock_stars_by_position_and_the_crown_for_the_last(string flags, bool locked, string stars, bool crown)
    {
        OpenCampaign();
        var card = Case(0, 0);
        Set(card.BattleData!, flags);
        // Switching the card off and on makes it read the flags again, as when its page is shown.
        card.GameObject.SetActive(false);
        card.GameObject.SetActive(true);

        Assert.Equal(locked, card.IsLocked);
        var done = LibraryGeneric.GetLevelStartByCompleteStatus(true);
        // Without this check a missing sprite would equal the empty sprite of a star and count as
        // lit.
        Assert.NotNull(done);
        Assert.Equal(stars, string.Concat(card.stars.Select(s => s.Sprite == done ? '*' : '-')));
        Assert.Equal(crown, card.crowObject!.ActiveSelf);
    }

    [Fact]
    public void A_fresh_campaign_opens_only_the_first_case_with_normal_and_locks_hard_and_nightmare()
    {
        OpenCampaign();
        Assert.False(Case(0, 0).IsLocked);
        Assert.All(Enumerable.Range(1, 4), i => Assert.True(Case(0, i).IsLocked));

        _game.Click(Case(0, 0), framesAfter: 30);
        var difficults = Case(0, 0).buttonDifficults;
        Assert.All(difficults, d => Assert.True(d.GameObject.ActiveSelf));
        Assert.True(difficults[0].uiButton!.Interactable);
        Assert.False(difficults[1].uiButton!.Interactable);
        Assert.True(difficults[1].lockObject!.ActiveSelf);

        // Clicking the locked hard button must neither choose a battle nor open the detail view.
        _game.Click(difficults[1]);
        Assert.Null(GameManager.Instance!.battleData);
        Assert.False(_game.World.Views.IsVisible(CaseDetailView.Category, CaseDetailView.ViewName));
    }

    [Fact]
    public void Tapping_an_open_case_twice_fans_its_difficulties_out_once()
    {
        OpenCampaign();
        int opened = 0;
        // Counting the callback catches a second opening that the final state alone would not
        // reveal.
        Case(0, 0).OnClickCallback += _ => opened++;
        _game.Click(Case(0, 0));
        _game.Click(Case(0, 0));
        Assert.Equal(1, opened);
        Assert.True(Case(0, 0).DifficultsOpened);
    }

    [Fact]
    public void Opening_another_case_of_the_page_hides_the_first_ones_difficulties()
    {
        OpenCampaign();
        // A fresh campaign locks the second case, so its normal difficulty is opened first;
        // otherwise the click could not fan anything out.
        Set(Case(0, 1).BattleData!, "OLL");
        Case(0, 1).UpdateCaseButton();
        _game.Click(Case(0, 0));
        _game.Click(Case(0, 1));
        Assert.False(Case(0, 0).DifficultsOpened);
        Assert.All(Case(0, 0).buttonDifficults, d => Assert.False(d.GameObject.ActiveSelf));
        Assert.True(Case(0, 1).DifficultsOpened);
    }

    [Fact]
    public void Choosing_hard_hands_the_battle_over_shows_only_the_hard_banner_and_the_detail()
    {
        OpenCampaign();
        var card = Case(0, 0);
        // Normal is won and hard is open, so the button at index 1 can be pressed.
        Set(card.BattleData!, "COL");
        card.UpdateCaseDifficultButtons();
        // The buttons fan out one after another; wait until they are full size.
        _game.Click(card, framesAfter: 30);
        _game.Click(card.buttonDifficults[1], framesAfter: 40);

        var entry = GameManager.Instance!;
        Assert.Same(card.BattleData, entry.battleData);
        Assert.Equal(Difficult.HARD, entry.diffcult);
        var banner = UICaseDifficult.Instance!;
        // Listing the difficulties of all active banner items, rather than checking hard alone,
        // also proves that the others are hidden.
        Assert.Equal([Difficult.HARD], banner.uICaseDifficultSetups.Where(s => s.item!.GameObject.ActiveSelf).Select(s => s.difficult));
        Assert.True(_game.World.Views.IsVisible(CaseDetailView.Category, CaseDetailView.ViewName));
    }

    [Fact]
    public void The_detail_lists_each_element_of_the_normal_wave_once_in_order_of_first_appearance()
    {
        OpenCampaign();
        var detail = _game.World.FindObjectOfType<UICaseDetail>(includeInactive: true)!;
        var battle = Case(0, 0).BattleData!;
        var earth = battle.battleWave.possibleEnemies.First(m => m.element == Elements.EARTH);
        var fire = new CharacterSetup { Name = "Imp", element = Elements.FIRE, isEnemy = true };
        // Four entries with two elements: the repeats must collapse to earth, then fire, without
        // sorting.
        battle.battleWave.possibleEnemies = [earth, fire, earth, fire];
        // Must be set before the view is shown, since the test chooses no battle by clicking.
        GameManager.Instance!.battleData = battle;

        _game.World.Views.Show(CaseDetailView.Category, CaseDetailView.ViewName);
        _game.Host.RunFrames(30);

        Assert.Equal([Elements.EARTH, Elements.FIRE], detail.LevelElements);
        // Item objects beyond the two elements may exist in the list, but they must be inactive.
        Assert.Equal(2, detail.uiElementList.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal(battle.CaseName, detail.uiTextTitle!.Content);
    }

    [Fact]
    public void The_page_turner_walks_the_eight_neighbourhoods_and_stops_at_both_ends()
    {
        OpenCampaign();
        var pages = Pages;
        Assert.Equal(8, pages.uINeighborhoods.Count);
        Assert.False(pages.uiButtonLeft!.GameObject.ActiveSelf);
        Assert.True(pages.uiButtonRight!.GameObject.ActiveSelf);

        // One press, one page: a second listener on the arrow would skip the second neighbourhood.
        for (int i = 1; i <= 7; i++)
        {
            _game.Click(pages.uiButtonRight, framesAfter: 30);
            Assert.Equal(i, pages.Index);
        }
        Assert.False(pages.uiButtonRight.GameObject.ActiveSelf);
        // Calling Next directly gets round the hidden arrow and shows that the index itself stops
        // at 7.
        pages.Next();
        Assert.Equal(7, pages.Index);

        _game.Host.Input.TapKey(Engine.Input.Key.Left);
        // The wait lets the page that was left finish hiding before its active state is checked.
        _game.Host.RunFrames(40);
        Assert.Equal(6, pages.Index);
        Assert.Same(pages.uINeighborhoods[6], pages.Current);
        Assert.True(pages.uINeighborhoods[6].GameObject.ActiveSelf);
        Assert.False(pages.uINeighborhoods[7].GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_the_campaign_turns_to_the_page_of_the_battle_chosen_last()
    {
        // The second battle of the third page is chosen before the tab opens, so the tab must find
        // page index 2 from the battle.
        var third = Pages.uINeighborhoods[2].battleDatas[1];
        GameManager.Instance!.battleData = third;
        OpenCampaign();
        Assert.Equal(2, Pages.Index);
        Assert.True(Pages.uINeighborhoods[2].GameObject.ActiveSelf);
    }
}

/// <summary>The page turner alone, with one page and with three.</summary>
public sealed class PageTurnerTests
{
    /// <summary>
    /// Builds a manager with two arrows and the given number of empty pages, then runs one frame.
    /// Show is left to the caller, which has to call it before turning pages.
    /// </summary>
    static UINeightborhoodManager Turner(int pages)
    {
        var host = new Engine.Hosting.HeadlessHost();
        var canvas = Canvas.Create(host.World, "C");
        var manager = canvas.GameObject.AddComponent<UINeightborhoodManager>();
        manager.uiButtonLeft = canvas.RectTransform.CreateChild("L").GameObject.AddComponent<Button>();
        manager.uiButtonRight = canvas.RectTransform.CreateChild("R").GameObject.AddComponent<Button>();
        for (int i = 0; i < pages; i++)
        {
            var page = canvas.RectTransform.CreateChild("P" + i);
            var slide = page.GameObject.AddComponent<Corvane.Core.UIHelper>();
            // Pages must not show themselves on being enabled or react to keys, so that only the
            // manager moves them.
            slide._showWhenEnabled = false;
            slide._keyCodeShow = slide._keyCodeHide = Engine.Input.Key.None;
            manager.uINeighborhoods.Add(page.GameObject.AddComponent<UINeighborhoodBase>());
        }
        host.RunFrame();
        return manager;
    }

    [Fact]
    public void A_single_page_shows_without_arrows_and_turning_changes_nothing()
    {
        var m = Turner(1);
        m.Show();
        Assert.False(m.uiButtonLeft!.GameObject.ActiveSelf);
        Assert.False(m.uiButtonRight!.GameObject.ActiveSelf);
        // With one page, index 0 is both the first and the last, so neither direction may move or
        // wrap around.
        m.Next();
        m.Previous();
        Assert.Equal(0, m.Index);
        Assert.Same(m.uINeighborhoods[0], m.Current);
    }

    [Fact]
    public void Three_pages_reach_the_third_with_two_nexts_and_no_further()
    {
        var m = Turner(3);
        m.Show();
        m.Next();
        m.Next();
        Assert.Equal(2, m.Index);
        Assert.False(m.uiButtonRight!.GameObject.ActiveSelf);
        Assert.True(m.uiButtonLeft!.GameObject.ActiveSelf);
        // A third Next at index 2 must leave both the index and the current page as they are.
        m.Next();
        Assert.Equal(2, m.Index);
        Assert.Same(m.uINeighborhoods[2], m.Current);
    }
}
