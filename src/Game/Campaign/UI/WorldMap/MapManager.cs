/*
 * Init builds a button per city and, for each, a container of boards that stays off until the city
 * is selected. A click on a city button reaches SelectCity, which turns its boards on and takes
 * the closer framing; ShowCity leads back to the overview. There _index walks the cities, while
 * indexNeightboorHood walks the boards by sliding the parent of the containers. Each move updates
 * the arrows and the camera, then raises Changed. Init has to run before the navigation methods
 * have anything to act on.
 */
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Tweening;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using static Oriel.Map.UIMap;

namespace Oriel.Map;

/// <summary>
/// The sprite world map: a row of city buttons and, per city, a row of neighbourhood boards that slide past one
/// framing. It tells the arrow bar which arrows make sense and the camera which framing to take.
/// </summary>
public sealed class MapManager : Singleton<MapManager>, IWorldMap
{
    public MapAnimationSetup? animationSetup;
    public readonly List<CitySetup> setupCities = new();
    public Transform? containerCities;
    public Transform? containerNeightborhoods;
    public Template? cityButtonTemplate;
    public Template? neighborhoodTemplate;
    public float citySpace = 10f;
    public float neighborhoodSpace = 30f;
    /// <summary>
    /// Changes by one with each slide of containerNeightborhoods by one neighborhoodSpace; altering
    /// it alone would put the index and the visible position out of step.
    /// </summary>
    public int indexNeightboorHood;

    /// <summary>The arrow bar and camera it drives; the registered ones when not set.</summary>
    public UIMap? arrows;
    public MapCamera? mapCamera;

    List<CityButton>? _buttonCities = new();
    List<GameObject>? _citiesNeighborhoods = new();
    int _index;
    CityButton? _currCityButton;

    /// <summary>Raised after the map is built, and after every move between cities and boards.</summary>
    public event Action? Changed;

    /// <summary>Raised once the cities, boards and case buttons stand.</summary>
    public event Action? Built;

    public IReadOnlyList<CitySetup> SetupCities => setupCities;
    public IReadOnlyList<CityButton> CityButtons => _buttonCities ?? (IReadOnlyList<CityButton>)Array.Empty<CityButton>();
    public int CityIndex => _index;
    public CityButton? CurrentCity => _currCityButton;

    /// <summary>The board shown in the current city, or none in the overview.</summary>
    public NeighborhoodBase? CurrentNeighborhood =>
        _currCityButton != null && indexNeightboorHood >= 0 && indexNeightboorHood < _currCityButton.neighborhoods.Count
            ? _currCityButton.neighborhoods[indexNeightboorHood] : null;

    /// <summary>
    /// Made on first use when none was set, and handed to the boards so they share the map's
    /// timings.
    /// </summary>
    MapAnimationSetup Timings => animationSetup ??= new MapAnimationSetup();
    /// <summary>
    /// Looked up on each use and not stored, so a bar registered later is still found.
    /// </summary>
    UIMap? Arrows => arrows ?? UIMap.Instance;
    MapCamera? Camera => mapCamera ?? MapCamera.Instance;

    public void Init()
    {
        ClearContainers();
        AddCities();
        Built?.Invoke();
        Changed?.Invoke();
    }

    void ClearContainers()
    {
        if (_buttonCities != null)
            foreach (var b in _buttonCities) World.DestroyObject(b.GameObject);
        if (_citiesNeighborhoods != null)
            foreach (var c in _citiesNeighborhoods) World.DestroyObject(c);
    }

    void AddCities()
    {
        if (_buttonCities is { Count: > 0 })
        {
            // Immediate removal takes the old buttons away before the new row is built under the
            // same parent.
            foreach (var b in _buttonCities) World.DestroyImmediate(b.GameObject);
            _buttonCities.Clear();
        }
        if (_citiesNeighborhoods is { Count: > 0 })
        {
            foreach (var c in _citiesNeighborhoods) World.DestroyImmediate(c);
            _citiesNeighborhoods.Clear();
        }
        _buttonCities = new List<CityButton>();
        _citiesNeighborhoods = new List<GameObject>();
        // The selected button belonged to the row just removed.
        _currCityButton = null;
        // A null entry is skipped but keeps its place in the row: with a spacing of 10, the third
        // city stands at 20 even if the second is null. In _buttonCities it leaves no gap.
        for (int i = 0; i < setupCities.Count; i++)
            if (setupCities[i] != null) AddCity(setupCities[i], i);
        if (setupCities.Count > 1) Arrows?.ShowArrowByType(ArrowType.WORLD_RIGHT);
    }

    void AddCity(CitySetup city, int i)
    {
        if (cityButtonTemplate == null || containerCities == null) return;
        var button = cityButtonTemplate.Instantiate<CityButton>(containerCities);
        button.Transform.Position = containerCities.Position + Vector3.UnitX * citySpace * i;
        // Sends the button's clicks to this map instead of the registered one.
        button.map = this;
        button.Init(city);
        _buttonCities!.Add(button);
        AddNeighborhoods(button, city);
    }

    void AddNeighborhoods(CityButton button, CitySetup city)
    {
        // The container hangs under the shared parent, not under the button, so growing the button
        // on a click doesn't scale the boards.
        var container = new GameObject(World, "Container_City_" + city.Name, containerNeightborhoods);
        container.Transform.LocalPosition = Vector3.Zero;
        button.containerNeighborhood = container.Transform;
        // Kept in a list of its own because destroying the city button would not remove it.
        _citiesNeighborhoods!.Add(container);
        button.neighborhoods.Clear();
        if (neighborhoodTemplate == null) return;
        for (int j = 0; j < city.neighborhoodSetups.Count; j++)
        {
            var setup = city.neighborhoodSetups[j];
            if (setup == null) continue;
            var board = neighborhoodTemplate.Instantiate<NeighborhoodBase>(container.Transform);
            // With the default spacing of 30, the boards stand at 0, 30 and 60 within the
            // container.
            board.Transform.LocalPosition = Vector3.UnitX * neighborhoodSpace * j;
            board.animationSetup = Timings;
            board.Init(setup, city);
            board.AddButtons();
            board.UpdateSpriteAlphas(0f, 0f, 0f, 0f);
            // Starts hidden; ShowNeighborhood or AfterSlide shows the board when it becomes
            // current.
            board.Hide(0f);
            button.neighborhoods.Add(board);
        }
        // Only the selected city's boards are on.
        container.SetActive(false);
    }

    public void SelectCity(CityButton b)
    {
        // Turns the previous city's boards off first. If the same city is selected again,
        // ShowNeighborhood turns them back on.
        _currCityButton?.containerNeighborhood?.GameObject.SetActive(false);
        _currCityButton = b;
        int at = _buttonCities?.IndexOf(b) ?? -1;
        // A button outside the row leaves _index as it was.
        if (at >= 0) _index = at;
        ShowNeighborhood();
    }

    void ShowNeighborhood()
    {
        if (_currCityButton == null) return;
        _currCityButton.containerNeighborhood?.GameObject.SetActive(true);
        Camera?.ShowCameraByType(MapCamera.CameraType.NEIGHBORHOODS);
        var arrows = Arrows;
        int count = _currCityButton.neighborhoods.Count;
        arrows?.ShowArrowByType(ArrowType.DOWN);
        // With three boards, index 0 adds only RIGHT, index 1 both arrows and index 2 only LEFT.
        // This method hides neither of them; ShowCity clears the bar on the way out.
        if (indexNeightboorHood < count - 1) arrows?.ShowArrowByType(ArrowType.RIGHT);
        if (indexNeightboorHood > 0) arrows?.ShowArrowByType(ArrowType.LEFT);
        arrows?.HideArrowByType(ArrowType.WORLD_RIGHT);
        arrows?.HideArrowByType(ArrowType.WORLD_LEFT);
        CurrentNeighborhood?.Show(Timings.delayToShowCurrentNeighborhood);
        Changed?.Invoke();
    }

    public void SelectNextNeighborhood()
    {
        if (_currCityButton == null) return;
        int count = _currCityButton.neighborhoods.Count;
        // The arrow is hidden on the last board; a key press there changes nothing.
        if (indexNeightboorHood >= count - 1) return;
        Arrows?.ShowArrowByType(ArrowType.LEFT);
        // The next board stands to the right, so the container moves left to bring it in.
        Slide(-neighborhoodSpace);
        // Must come before the index changes, since CurrentNeighborhood reads the index and would
        // otherwise hide the board about to be shown.
        CurrentNeighborhood?.Hide(Timings.delayToHideCurrentNeighborhood);
        indexNeightboorHood++;
        if (indexNeightboorHood >= count - 1)
        {
            indexNeightboorHood = count - 1;
            Arrows?.HideArrowByType(ArrowType.RIGHT);
        }
        AfterSlide();
    }

    public void SelectPreviousNeighborhood()
    {
        if (_currCityButton == null || indexNeightboorHood <= 0) return;
        Slide(neighborhoodSpace);
        // Hides the old board while the index still points at it.
        CurrentNeighborhood?.Hide(Timings.delayToHideCurrentNeighborhood);
        indexNeightboorHood--;
        if (indexNeightboorHood == 0) Arrows?.HideArrowByType(ArrowType.LEFT);
        // After a step back there is a board to the right again.
        Arrows?.ShowArrowByType(ArrowType.RIGHT);
        AfterSlide();
    }

    void AfterSlide()
    {
        // A case close up is left for the board's framing as the boards move.
        Camera?.ShowCameraByType(MapCamera.CameraType.NEIGHBORHOODS);
        CurrentNeighborhood?.Show(Timings.delayToShowCurrentNeighborhood);
        Changed?.Invoke();
    }

    void Slide(float by)
    {
        if (containerNeightborhoods == null) return;
        // Jumps an unfinished slide to its end, so the next target counts from a full step. A
        // second press with the container midway at -17 first puts it at -30 and then heads for
        // -60; starting from -17 would end at -47, between two boards.
        Tween.Kill(containerNeightborhoods, complete: true);
        containerNeightborhoods.MoveX(containerNeightborhoods.Position.X + by, Timings.durationToSlideNeighborhood).SetEase(Ease.InOutCubic);
    }

    public void ShowCity()
    {
        if (_currCityButton != null)
        {
            // Shrinks the city back to scale 1, without which its button would go on ignoring
            // clicks. The city stays in _currCityButton.
            _currCityButton.Reset();
            CurrentNeighborhood?.Hide(0f);
        }
        var arrows = Arrows;
        // Clears the board arrows together with the rest, so only the city arrows that apply are
        // turned on below.
        arrows?.HideAllArrows();
        // No target is given, so the overview camera keeps the city it last followed.
        Camera?.ShowCameraByType(MapCamera.CameraType.MINI_WORLD);
        int count = _buttonCities?.Count ?? 0;
        if (_index < count - 1) arrows?.ShowArrowByType(ArrowType.WORLD_RIGHT);
        if (_index > 0) arrows?.ShowArrowByType(ArrowType.WORLD_LEFT);
        Changed?.Invoke();
    }

    public void ShowNextCity()
    {
        int count = _buttonCities?.Count ?? 0;
        // With no cities count - 1 is -1, so this also returns before the list is read.
        if (_index >= count - 1) return;
        _index++;
        // The framing is usually in use already; passing the city's transform is what moves the
        // camera to it.
        Camera?.ShowCameraByType(MapCamera.CameraType.MINI_WORLD, _buttonCities![_index].Transform);
        if (_index >= count - 1) Arrows?.HideArrowByType(ArrowType.WORLD_RIGHT);
        Arrows?.ShowArrowByType(ArrowType.WORLD_LEFT);
        Changed?.Invoke();
    }

    /// <summary>
    /// Moves the view only: the city passed over to is not selected until its button is clicked.
    /// </summary>
    public void ShowPrevCity()
    {
        if (_index <= 0 || _buttonCities == null) return;
        _index--;
        Camera?.ShowCameraByType(MapCamera.CameraType.MINI_WORLD, _buttonCities[_index].Transform);
        if (_index == 0) Arrows?.HideArrowByType(ArrowType.WORLD_LEFT);
        Arrows?.ShowArrowByType(ArrowType.WORLD_RIGHT);
        Changed?.Invoke();
    }
}
