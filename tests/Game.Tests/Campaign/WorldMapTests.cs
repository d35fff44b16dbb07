/*
 * Exercises the world map over generated cities, without the rest of the game. MapBench builds a
 * world, the city data and the map, records screen-opening events, and offers helpers that call
 * the map's click handlers and then run enough time for the movement to end. Tests go from the
 * overview into a city's boards, then to a case and its levels, and read the arrows, the camera
 * framing, the lock flags and the raised events. The last two tests add a GameplayTestPanel to
 * play out a victory or a defeat against the same chain of cases.
 */
using System.Numerics;
using Corvane.Core.EventManager;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Oriel.Map;
using Wraithwatch.Data;
using Wraithwatch.DevTools;
using static Oriel.Map.UIMap;

namespace Wraithwatch.Game.Tests.Campaign;

/// <summary>The sprite world map on its own, over made-up cities: arrows, framings, the case chain and the level fan-out.</summary>
public class WorldMapTests
{
    /// <summary>A map of cities with these many boards each, three cases a board, built and settled.</summary>
    sealed class MapBench
    {
        public readonly HeadlessHost Host;
        public readonly WorldMapScreen.MapParts Parts;
        public readonly List<CitySetup> Cities = new();
        public readonly List<CorvEvent> Opened = new();

        public MapBench(params int[] boardsPerCity)
        {
            // The world comes first because creating one clears the event bus; a listener
            // registered earlier would be lost.
            var world = new World(1);
            Host = new HeadlessHost(world);
            world.Input.Source = Host.Input;
            for (int c = 0; c < boardsPerCity.Length; c++)
            {
                var city = new CitySetup();
                ((EngineObject)city).Name = "City" + c;
                for (int b = 0; b < boardsPerCity[c]; b++)
                {
                    var hood = new NeighborhoodSetup();
                    ((EngineObject)hood).Name = $"Hood{c}{b}";
                    for (int k = 0; k < 3; k++)
                    {
                        hood.cases.Add(new CaseSetup { Name = $"Case {c}{b}{k}" });
                        // Positions run parallel to cases, one for each index: k = 0, 1, 2 gives x
                        // = -3, 0, 3. Adding a case without its position would break the pairing.
                        hood.caseButtonPositions.Add(new Vector3(-3f + 3f * k, 0f, 0f));
                    }
                    city.neighborhoodSetups.Add(hood);
                }
                Cities.Add(city);
            }
            var canvas = Canvas.Create(world, "MapCanvas");
            Parts = WorldMapScreen.BuildMap(world, Cities, canvas.RectTransform);
            // Opened collects from here on and is not reset by the bench, so a test that counts
            // events clears it first.
            CorvEventManager.RegisterListener(CorvEventType.Screen.OPEN_SCREEN, Opened.Add);
            Host.RunFrames(3);
        }

        public MapManager Map => Parts.map;
        public MapCamera.CameraType Framing => Parts.rig.currSetup!.cameraType;
        /// <summary>
        /// Needs a current board, so call Open before using this or Case.
        /// </summary>
        public NeighborhoodBase Board => Map.CurrentNeighborhood!;
        public ButtonCase Case(int k) => Board.CaseButtons[k];

        /// <summary>
        /// Lists the shown arrows in this fixed order, joined by commas without spaces. Expected
        /// strings have to keep the same order; no arrows gives an empty string.
        /// </summary>
        public string Arrows() => string.Join(",", new[] { ArrowType.LEFT, ArrowType.RIGHT, ArrowType.DOWN, ArrowType.WORLD_LEFT, ArrowType.WORLD_RIGHT }
            .Where(Parts.arrows.IsShown));

        /// <summary>
        /// Calls the arrow's handler directly, so a test can press an arrow that is not on offer,
        /// as the presses past the last city or board do. The 1.5 seconds let the slide finish
        /// before anything is read.
        /// </summary>
        public void Press(ArrowType t)
        {
            Parts.arrows.OnButtonClicked(t);
            Host.RunSeconds(1.5f);
        }

        /// <summary>
        /// Clicks the city's button without the pointer, then waits out the move to its boards.
        /// </summary>
        public void Open(int city)
        {
            Map.CityButtons[city].OnMapClick();
            Host.RunSeconds(1.5f);
        }
    }

    [Theory]
    // Overview of three cities: only the way on; at the last city only the way back.
    [InlineData(new[] { 1, 1, 1 }, "", "WORLD_RIGHT")]
    [InlineData(new[] { 1, 1, 1 }, "WORLD_RIGHT", "WORLD_LEFT,WORLD_RIGHT")]
    [InlineData(new[] { 1, 1, 1 }, "WORLD_RIGHT WORLD_RIGHT", "WORLD_LEFT")]
    [InlineData(new[] { 1, 1, 1 }, "WORLD_RIGHT WORLD_RIGHT WORLD_RIGHT WORLD_LEFT", "WORLD_LEFT,WORLD_RIGHT")]
    // One city has no world arrows; one board offers neither left nor right.
    [InlineData(new[] { 1 }, "", "")]
    [InlineData(new[] { 1 }, "open", "DOWN")]
    // Three boards: right until the last, left back to the first; a press past the end changes nothing.
    [InlineData(new[] { 3 }, "open", "RIGHT,DOWN")]
    [InlineData(new[] { 3 }, "open RIGHT", "LEFT,RIGHT,DOWN")]
    [InlineData(new[] { 3 }, "open RIGHT RIGHT RIGHT", "LEFT,DOWN")]
    [InlineData(new[] { 3 }, "open RIGHT RIGHT LEFT LEFT", "RIGHT,DOWN")]
    // Down goes back to the overview with its world arrows.
    [InlineData(new[] { 3, 1 }, "open RIGHT DOWN", "WORLD_RIGHT")]
    public void The_arrow_bar_offers_only_the_moves_that_lead_somewhere(int[] boards, string presses, string shown)
    {
        var bench = new MapBench(boards);
        // Dropping empty entries makes an empty script mean no presses. With three cities, three
        // times WORLD_RIGHT and one WORLD_LEFT goes through 0, 1, 2, 2, 1, so both world arrows
        // show at the end.
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Opens whichever city the overview currently stands on; other words must be exact
            // ArrowType names, or the parse throws.
            if (press == "open") bench.Open(bench.Map.CityIndex);
            else bench.Press(Enum.Parse<ArrowType>(press));
        }
        Assert.Equal(shown, bench.Arrows());
    }

    [Fact]
    public void The_boards_slide_one_step_a_press_and_never_past_the_last()
    {
        var bench = new MapBench(3);
        bench.Open(0);
        var container = bench.Map.containerNeightborhoods!;
        // Taken after the city is open and settled, so the difference below measures board steps
        // alone.
        float start = container.Position.X;
        bench.Press(ArrowType.RIGHT);
        bench.Press(ArrowType.RIGHT);
        bench.Press(ArrowType.RIGHT);
        Assert.Equal(2, bench.Map.indexNeightboorHood);
        // Three presses over three boards make two steps, 0 to 1 to 2, and the container moves
        // left by twice the spacing. Positions are compared to three decimals.
        Assert.Equal(start - 2 * bench.Map.neighborhoodSpace, container.Position.X, 3);
        // The current board stands where the board framing looks.
        Assert.Equal(bench.Parts.rig.currSetup!.virtualCamera!.Transform.Position.X, bench.Board.Transform.Position.X, 3);
    }

    [Fact]
    public void The_framing_follows_the_overview_the_boards_and_an_opened_case()
    {
        var bench = new MapBench(1, 1);
        Assert.Equal(MapCamera.CameraType.MINI_WORLD, bench.Framing);
        bench.Press(ArrowType.WORLD_RIGHT);
        // Moving between cities is seen in the camera's target: the framing turns to the button of
        // the city reached.
        Assert.Same(bench.Map.CityButtons[1].Transform, bench.Parts.rig.currSetup!.virtualCamera!.LookAt);
        bench.Press(ArrowType.WORLD_LEFT);
        Assert.Same(bench.Map.CityButtons[0].Transform, bench.Parts.rig.currSetup!.virtualCamera!.LookAt);

        bench.Open(0);
        Assert.Equal(MapCamera.CameraType.NEIGHBORHOODS, bench.Framing);
        bench.Case(0).OnMapClick();
        bench.Host.RunSeconds(0.5f);
        Assert.Equal(MapCamera.CameraType.LEVEL, bench.Framing);
        Assert.Same(bench.Case(0).Transform, bench.Parts.rig.currSetup!.virtualCamera!.LookAt);
        // A second click on the open case closes it, and the framing is back on the boards without
        // a frame having run.
        bench.Case(0).OnMapClick();
        Assert.Equal(MapCamera.CameraType.NEIGHBORHOODS, bench.Framing);
        bench.Press(ArrowType.DOWN);
        Assert.Equal(MapCamera.CameraType.MINI_WORLD, bench.Framing);
    }

    [Fact]
    public void The_enlarged_city_takes_no_click_until_the_overview_shrinks_it_back()
    {
        var bench = new MapBench(1, 1);
        var city = bench.Map.CityButtons[0];
        bench.Open(0);
        // Opening enlarges the city's button. After DOWN, the other city has to accept a click and
        // become current, and the first button must be back at exactly 1, not merely close to it.
        Assert.True(city.Transform.LocalScale.X > 1f);
        bench.Press(ArrowType.DOWN);
        bench.Map.CityButtons[1].OnMapClick();
        bench.Host.RunSeconds(1.5f);
        Assert.Same(bench.Map.CityButtons[1], bench.Map.CurrentCity);
        Assert.Equal(1f, city.Transform.LocalScale.X);
    }

    [Fact]
    public void Only_the_first_case_is_open_and_current_and_titles_count_from_00()
    {
        var bench = new MapBench(2);
        bench.Open(0);
        Assert.Equal(["00", "01", "02"], bench.Board.CaseButtons.Select(b => b.uiTextTitle!.Text));
        Assert.Equal([false, true, true], bench.Board.CaseButtons.Select(b => b.Lock));
        Assert.Equal([true, false, false], bench.Board.CaseButtons.Select(b => b.CurrentSelect));
        // The bench has two boards, so the chain holds six cases; the single open one shows that
        // the second board does not start with an open case of its own.
        Assert.Single(bench.Parts.chain.AllCases, c => !c.IsLock());
    }

    [Fact]
    public void A_case_fans_out_its_three_levels_and_opening_another_folds_the_first()
    {
        var bench = new MapBench(1);
        bench.Open(0);
        // A locked case does nothing.
        bench.Case(1).OnMapClick();
        Assert.False(bench.Case(1).LevelsOpen);

        // Case 1 has to be unlocked first, because a locked case ignores the click and could not
        // fold case 0.
        bench.Parts.chain.UnlockNextCaseBasedOnCurrentCase(bench.Case(0).currCase!);
        bench.Case(0).OnMapClick();
        bench.Host.RunSeconds(0.6f);
        // The scale is allowed to be slightly under 1, as the check is that the levels have
        // practically finished growing.
        Assert.All(bench.Case(0).btLevelsDifficult, l => Assert.True(l.GameObject.ActiveSelf && l.Transform.LocalScale.X > 0.99f));
        Assert.Equal([false, true, true], bench.Case(0).btLevelsDifficult.Select(l => l.Lock));

        bench.Case(1).OnMapClick();
        bench.Host.RunSeconds(0.6f);
        Assert.False(bench.Case(0).LevelsOpen);
        Assert.All(bench.Case(0).btLevelsDifficult, l => Assert.False(l.GameObject.ActiveSelf));
        Assert.True(bench.Case(1).LevelsOpen);
    }

    [Fact]
    public void A_locked_level_only_bounces_and_an_open_one_raises_the_level_popup_with_its_case()
    {
        var bench = new MapBench(1);
        bench.Open(0);
        var button = bench.Case(0);
        button.OnMapClick();
        bench.Host.RunSeconds(0.6f);
        // Throws away events raised on the way here, so the checks below count just those from the
        // level buttons.
        bench.Opened.Clear();

        button.btLevelsDifficult[1].OnClick();
        Assert.Empty(bench.Opened);
        // Read a few frames in, while the bounce still has the button above its normal size.
        bench.Host.RunFrames(3);
        Assert.True(button.btLevelsDifficult[1].Transform.LocalScale.X > 1f);

        button.btLevelsDifficult[0].OnClick();
        // The popup event is there as soon as the click returns, with the case first and the level
        // button second in its payload. Whoever reads the payload by index depends on that order.
        var opened = Assert.IsType<CorvEventScreen>(Assert.Single(bench.Opened));
        Assert.Equal(ScreenType.POPUP_SELECT, opened.ScreenType);
        Assert.Same(button.currCase, opened.objects[0]);
        Assert.Same(button.btLevelsDifficult[0], opened.objects[1]);
    }

    /// <summary>
    /// In the third row HARD is unlocked by hand on the last of three cases, so MEDIUM stays locked
    /// and the result is open, locked, open. No case follows it, so nextOpen is not checked there.
    /// </summary>
    [Theory]
    // Level played, the levels open after the victory, and whether the case after it is open.
    [InlineData(0, CaseSetup.LevelSetup.EASY, "open,open,locked", true)]
    [InlineData(0, CaseSetup.LevelSetup.MEDIUM, "open,open,open", true)]
    [InlineData(2, CaseSetup.LevelSetup.HARD, "open,locked,open", false)]
    public void A_simulated_victory_finishes_the_level_and_opens_the_next_level_and_case(int caseIndex, CaseSetup.LevelSetup level, string levels, bool nextOpen)
    {
        var bench = new MapBench(1);
        var panel = new GameObject(bench.Host.World, "Test").AddComponent<GameplayTestPanel>();
        bench.Open(0);
        var c = bench.Parts.chain.AllCases[caseIndex];
        // Unlocks the case and the level directly, so a row can start anywhere in the chain
        // without playing up to it.
        c.Unlock();
        c.GetLevelSetupByLevel(level)!.Unlock();
        var button = bench.Case(caseIndex);

        // The level's numeric value is used as the button index, so the enumeration and the
        // buttons must keep the same order.
        panel.Show(c, button.btLevelsDifficult[(int)level]);
        panel.SimulateVictory();

        Assert.True(c.GetLevelSetupByLevel(level)!.finished);
        // The played level and EASY count as open without reading their block flag; for the
        // remaining levels the flag decides. Playing EASY on case 0 therefore gives open, open,
        // locked.
        Assert.Equal(levels, string.Join(",", Enum.GetValues<CaseSetup.LevelSetup>()
            .Select(l => l == level || l == CaseSetup.LevelSetup.EASY || !c.GetLevelSetupByLevel(l)!.block ? "open" : "locked")));
        var all = bench.Parts.chain.AllCases;
        if (caseIndex + 1 < all.Count) Assert.Equal(nextOpen, !all[caseIndex + 1].IsLock());
        // The button shows it at once: the next level's lock is gone.
        if (level != CaseSetup.LevelSetup.HARD) Assert.False(button.btLevelsDifficult[(int)level + 1].Lock);
    }

    [Fact]
    public void A_simulated_defeat_only_closes_the_panel()
    {
        var bench = new MapBench(1);
        var panel = new GameObject(bench.Host.World, "Test").AddComponent<GameplayTestPanel>();
        bench.Open(0);
        var c = bench.Parts.chain.AllCases[0];
        var closed = new List<CorvEvent>();
        // Registered before the panel is shown, so a close event raised by the defeat cannot be
        // missed.
        CorvEventManager.RegisterListener(CorvEventType.Screen.CLOSE_SCREEN, closed.Add);
        panel.Show(c, bench.Case(0).btLevelsDifficult[0]);
        panel.SimulateDefeat();
        Assert.False(c.GetLevelSetupByLevel(CaseSetup.LevelSetup.EASY)!.finished);
        Assert.True(c.GetLevelSetupByLevel(CaseSetup.LevelSetup.MEDIUM)!.block);
        Assert.Single(bench.Parts.chain.AllCases, x => !x.IsLock());
        // Looks for the level popup among the close events and tolerates others beside it.
        Assert.Contains(closed, e => e is CorvEventScreen { ScreenType: ScreenType.POPUP_SELECT });
    }
}
