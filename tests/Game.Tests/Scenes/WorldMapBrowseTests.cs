/*
 * Plays the city view of a developer-mode main interface by simulated taps, button clicks and
 * Escape presses, and checks the map after each one. The constructor opens the city view and keeps
 * its map manager and pointer; TapMap turns a point of the world into a tap on the picture, and
 * TapCase aims that tap at a case button. The tests start from that open view, enter the first
 * city and go on from there. Each press is followed by a fixed run of frames, and a check or a
 * further press made before those frames would meet the map in its earlier state.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Oriel.Map;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using static Oriel.Map.UIMap;

namespace Wraithwatch.Game.Tests.Scenes;

/// <summary>The city view of the real main interface, pressed through the input path as a player's clicks are.</summary>
public sealed class WorldMapBrowseTests : IDisposable
{
    readonly MainInterfaceFixture _game;
    readonly MapManager _map;
    readonly MapPointer _pointer;

    public WorldMapBrowseTests()
    {
        _game = new MainInterfaceFixture(developer: true);
        // The campaign tab opens shortly after the interface.
        _game.Host.RunFrames(30);
        _game.Click(Named<Button>("CityView"), 30);
        _map = MapManager.Instance!;
        _pointer = _game.World.FindObjectOfType<MapPointer>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// First throws when no enabled component carries the name, so a button that has not appeared
    /// yet stops the test here.
    /// </summary>
    T Named<T>(string name) where T : Component =>
        _game.World.FindObjectsOfType<T>().First(c => c.GameObject.Name == name && c.IsActiveAndEnabled);

    // A click on the picture where the map camera shows this point of the map.
    void TapMap(Vector3 world, int framesAfter)
    {
        // WorldToScreenPoint answers in pixels of the camera's picture, which may differ in size
        // from the rectangle that shows it, so the point is scaled and then shifted. With a camera
        // 400 wide and a rectangle 200 wide at X 50, pixel 100 becomes 50 + 100 / 400 * 200 = 100.
        var camera = _pointer.mapCamera!;
        var pixel = camera.WorldToScreenPoint(world);
        var area = _pointer.GetComponent<RectTransform>()!.ScreenRect;
        _game.Host.Input.Tap(new Vector2(area.X + pixel.X / camera.PixelWidth * area.Width, area.Y + pixel.Y / camera.PixelHeight * area.Height));
        _game.Host.RunFrames(2 + framesAfter);
    }

    /// <summary>
    /// Aims 0.15 below the button's origin. The tap is a toggle: on a folded case it opens the
    /// levels, on an open one it folds them.
    /// </summary>
    void TapCase(ButtonCase c) => TapMap(c.Transform.Position + new Vector3(0f, -0.15f, 0f), 45);

    [Fact]
    public void Every_case_of_every_board_is_reached_and_each_simulated_victory_opens_the_next()
    {
        var chain = LoadMapManager.Instance!;
        TapMap(_map.CityButtons[0].Transform.Position, 60);
        var boards = _map.CurrentCity!.neighborhoods;
        int visited = 0;
        for (int b = 0; b < boards.Count; b++)
        {
            Assert.Same(boards[b], _map.CurrentNeighborhood);
            foreach (var c in boards[b].CaseButtons)
            {
                TapCase(c);
                Assert.True(c.LevelsOpen, $"case {c.currCase!.Name} did not open");
                TapMap(c.btLevelsDifficult[0].Transform.Position, 25);
                _game.Click(Named<Button>("Test"), 20);
                _game.Click(Named<Button>("Victory"), 20);
                // The index is taken in the chain of all cases, not in this board, so a board's
                // last case is checked against whatever follows it in the chain. The chain's last
                // case has no successor and skips that check.
                int at = chain.AllCases.ToList().IndexOf(c.currCase!);
                Assert.True(c.currCase!.GetLevelSetupByLevel(CaseSetup.LevelSetup.EASY)!.finished);
                Assert.False(c.btLevelsDifficult[1].Lock);
                if (at + 1 < chain.AllCases.Count) Assert.False(chain.AllCases[at + 1].IsLock());
                visited++;
                // Folded again, so the board's framing shows the next case.
                TapCase(c);
                Assert.False(c.LevelsOpen);
            }
            if (b + 1 < boards.Count) _game.Click(Named<Button>("Arrow_" + ArrowType.RIGHT), 70);
        }
        // The boards together must hold as many cases as the chain, otherwise a case could stay
        // out of reach unnoticed.
        Assert.Equal(chain.AllCases.Count, visited);
        Assert.All(chain.AllCases, c => Assert.False(c.IsLock()));
    }

    [Fact]
    public void Escape_steps_back_from_a_case_to_its_board_to_the_city_and_then_to_the_pages()
    {
        TapMap(_map.CityButtons[0].Transform.Position, 60);
        var first = _map.CurrentNeighborhood!.CaseButtons[0];
        TapCase(first);
        Assert.Equal(MapCamera.CameraType.LEVEL, MapCamera.Instance!.currSetup!.cameraType);
        var view = _game.World.Views.Find(WorldMapScreen.Category, WorldMapScreen.ViewName)!;
        foreach (var expected in new[] { MapCamera.CameraType.NEIGHBORHOODS, MapCamera.CameraType.MINI_WORLD })
        {
            _game.Host.Input.TapKey(Engine.Input.Key.Escape);
            _game.Host.RunFrames(30);
            Assert.Equal(expected, MapCamera.Instance!.currSetup!.cameraType);
            Assert.True(view.IsVisible);
        }
        // The first two presses move the camera out and leave the view open; only this third one
        // closes it.
        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        _game.Host.RunFrames(30);
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void Play_on_an_open_level_hands_its_battle_and_difficulty_to_the_case_detail()
    {
        TapMap(_map.CityButtons[0].Transform.Position, 60);
        var first = _map.CurrentNeighborhood!.CaseButtons[0];
        TapCase(first);
        TapMap(first.btLevelsDifficult[0].Transform.Position, 25);
        _game.Click(Named<Button>("Play"), 30);
        var entry = Wraithwatch.Battle.GameManager.Instance!;
        Assert.Equal("Battle_1_01", entry.battleData!.Name);
        // The same first level button that finishes LevelSetup.EASY in the developer run reaches
        // the battle side as Difficult.NORMAL.
        Assert.Equal(Difficult.NORMAL, entry.diffcult);
        Assert.True(_game.World.Views.IsVisible(CaseDetailView.Category, CaseDetailView.ViewName));
        Assert.False(_game.World.Views.IsVisible(WorldMapScreen.Category, WorldMapScreen.ViewName));
    }
}
