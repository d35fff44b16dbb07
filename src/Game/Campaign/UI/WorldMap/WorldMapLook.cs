using System.Globalization;
using Engine;
using Engine.Services;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Campaign;
using static Oriel.Map.UIMap;

namespace Oriel.Map;

/// <summary>
/// The world map view's own behaviour: the camera draws only while the view shows, the campaign's progress is laid
/// over the map as it opens, the heading and hint follow the framing, and the arrow keys press the arrows shown
/// (Enter opens the city in the middle of the overview).
/// </summary>
public sealed class WorldMapLook : Component
{
    public MapManager? map;
    public MapCamera? mapCamera;
    public UIMap? arrows;
    public Text? title;
    public Text? hint;
    public UIView? view;
    public UIView? popup;
    public Camera? camera;
    public LoadMapManager? chain;

    /// <summary>
    /// An empty view over the map, up while a board or a case is framed: Escape closes it first, which steps the map
    /// back (a case folds, a board returns to the city) instead of leaving the map.
    /// </summary>
    public UIView? backStep;

    bool _settingBackStep;

    /// <summary>Hooks the view, the map and the camera; called once when the view is built, since it wakes hidden.</summary>
    public void Wire()
    {
        if (view != null)
        {
            view.OnShowStarted.AddListener(Opened);
            view.OnHideFinished.AddListener(() => { if (camera != null) camera.Enabled = false; });
        }
        if (mapCamera != null) mapCamera.FramingChanged += _ => Refresh();
        if (map != null)
        {
            map.Changed += Refresh;
            map.Built += LayProgress;
        }
        backStep?.OnHideStarted.AddListener(() => { if (!_settingBackStep) StepBack(); });
    }

    /// <summary>What Escape does past the overview: fold the open case, else go back to the whole city.</summary>
    public void StepBack()
    {
        if (map == null) return;
        var open = map.CurrentNeighborhood?.CurrentCaseButton;
        if (mapCamera?.currSetup?.cameraType == MapCamera.CameraType.LEVEL && open is { LevelsOpen: true }) open.OnMapClick();
        else map.ShowCity();
    }

    void Opened()
    {
        // The map is built the first time it is opened, not with the interface.
        if (map != null && !map.GameObject.ActiveSelf) map.GameObject.SetActive(true);
        if (camera != null) camera.Enabled = true;
        LayProgress();
        Refresh();
    }

    void LayProgress()
    {
        if (chain != null) WorldMapCases.OpenFromProgression(chain.AllCases);
        if (map != null) WorldMapScreen.RefreshCases(map);
    }

    public void Refresh()
    {
        var framing = mapCamera?.currSetup?.cameraType ?? MapCamera.CameraType.MINI_WORLD;
        var board = map?.CurrentNeighborhood;
        SetBackStep(framing != MapCamera.CameraType.MINI_WORLD && view is { IsVisible: true });
        // On a board its own plate names it, so the heading is left to the overview.
        if (title != null)
            title.Content = framing == MapCamera.CameraType.MINI_WORLD || board == null ? LocalizedText.Term(World, "Map/Title/City", "The city") : "";
        if (hint == null) return;
        hint.Content = framing switch
        {
            MapCamera.CameraType.LEVEL => LocalizedText.Term(World, "Map/Hint/Level", "Choose a level, or tap the case again to fold it"),
            MapCamera.CameraType.NEIGHBORHOODS when board != null => string.Format(CultureInfo.InvariantCulture, "{0}   {1} / {2}",
                LocalizedText.Term(World, "Map/Hint/Board", "Choose a case"), map!.indexNeightboorHood + 1, map.CurrentCity!.neighborhoods.Count),
            _ => LocalizedText.Term(World, "Map/Hint/City", "Choose a city"),
        };
    }

    void SetBackStep(bool up)
    {
        if (backStep == null) return;
        bool isUp = backStep.VisibilityState is VisibilityState.Shown or VisibilityState.Showing;
        if (isUp == up) return;
        _settingBackStep = true;
        if (up) backStep.Show(instant: true);
        else backStep.Hide(instant: true);
        _settingBackStep = false;
    }

    protected override void Update()
    {
        if (view == null || !view.IsVisible || popup is { IsVisible: true } || arrows == null || map == null) return;
        if (!InFront()) return;
        if (Input.GetKeyDown(Key.Left)) Press(ArrowType.LEFT, ArrowType.WORLD_LEFT);
        else if (Input.GetKeyDown(Key.Right)) Press(ArrowType.RIGHT, ArrowType.WORLD_RIGHT);
        else if (Input.GetKeyDown(Key.Down)) Press(ArrowType.DOWN, ArrowType.DOWN);
        else if (Input.GetKeyDown(Key.Enter) && mapCamera?.currSetup?.cameraType == MapCamera.CameraType.MINI_WORLD
                 && map.CityIndex < map.CityButtons.Count)
            map.CityButtons[map.CityIndex].OnMapClick();
        else if (DigitDown() is int digit) PressDigit(digit);
    }

    static readonly Key[] s_digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    int? DigitDown()
    {
        for (int i = 0; i < s_digits.Length; i++)
            if (Input.GetKeyDown(s_digits[i])) return i;
        return null;
    }

    // On a board a digit opens (or folds) that case; with a case open it picks that level.
    void PressDigit(int digit)
    {
        var board = map!.CurrentNeighborhood;
        if (board == null) return;
        var open = board.CurrentCaseButton;
        if (open is { LevelsOpen: true } && digit < open.btLevelsDifficult.Count) open.btLevelsDifficult[digit].OnClick();
        else if (digit < board.CaseButtons.Count && open is not { LevelsOpen: true }) board.CaseButtons[digit].OnMapClick();
    }

    void Press(ArrowType first, ArrowType second)
    {
        if (arrows!.IsShown(first)) arrows.OnButtonClicked(first);
        else if (arrows.IsShown(second)) arrows.OnButtonClicked(second);
    }

    // Another view that a back press would close (the case detail, a popup) is over the map and takes the keys.
    bool InFront()
    {
        foreach (var other in World.Views.All)
        {
            if (other == view || other == backStep || !other.IsAlive || !other.IsVisible) continue;
            if (other is UIPopup || other.HideOnBack) return false;
        }
        return true;
    }
}
