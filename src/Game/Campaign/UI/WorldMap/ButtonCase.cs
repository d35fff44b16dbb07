/*
 * Setup ties the button to a case and subscribes to its unlock events, which later refresh the
 * lock, the stars and the current-case marker. A map click toggles between ShowLevels and
 * HideLevels, and _levelsOpen records which state holds, so the marker stays off while the levels
 * are out. A click on an open level asks the screen system for the selection popup, passing the
 * case and the level. Awake leaves the object inactive, so it appears only after Show.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Core.EventManager;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Oriel.Library;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>
/// One case on a neighbourhood board: its folder, its number, a star per level, a lock while closed and a marker on
/// the current case. A click fans its three levels out (and frames it close up) or folds them back.
/// </summary>
public sealed class ButtonCase : Component, IMapClickable
{
    public SpriteRenderer? icon;
    public TextMesh? uiTextTitle;
    public GameObject? blockItem;
    public GameObject? pointArrow;
    public readonly List<ButtonLevelDifficult> btLevelsDifficult = new();
    public readonly List<SpriteRenderer> starList = new();
    public float delayInEach = 0.1f;
    public float durationEach = 0.2f;
    public CaseSetup? currCase;
    public NeighborhoodSetup? currNeighborhoodSetup;
    public CitySetup? currCity;
    public int currIndex;
    public Action<ButtonCase>? OnSelect;

    bool _levelsOpen;
    bool _currentSelect;
    bool _lock;
    Tween _lift;

    public bool LevelsOpen => _levelsOpen;

    /// <summary>
    /// Setting this swaps the icon and the marker at once, even when the value stays the same.
    /// </summary>
    public bool CurrentSelect
    {
        get => _currentSelect;
        set
        {
            _currentSelect = value;
            if (value) ShowSelectIcon();
            else HideSelectIcon();
        }
    }

    public bool Lock
    {
        get => _lock;
        set
        {
            _lock = value;
            blockItem?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        Hide();
        foreach (var level in btLevelsDifficult) level.OnClickCallback = OnLevelClicked;
        HideLevels();
    }

    public void Setup(CaseSetup c, NeighborhoodSetup n, CitySetup city, int index)
    {
        // A button moved to another case must drop the old one's events, or that case would go on
        // changing this button.
        if (currCase != null && currCase != c)
        {
            currCase.OnUnlock -= OnUnlock;
            currCase.OnUnlockLevel -= OnUnlockLevel;
        }
        currCase = c;
        // Replaces what an earlier button of the same case had set.
        c.OnUnlock -= OnUnlock;
        c.OnUnlockLevel -= OnUnlockLevel;
        c.OnUnlock += OnUnlock;
        c.OnUnlockLevel += OnUnlockLevel;
        currNeighborhoodSetup = n;
        currCity = city;
        currIndex = index;
        // Pads to two digits: index 3 reads "03", index 12 reads "12".
        if (uiTextTitle != null) uiTextTitle.Text = currIndex.ToString("00", CultureInfo.InvariantCulture);
        UpdateStars();
        UpdateLevelDifficultStatus();
        CurrentSelect = c.lastCaseAvaiable;
        GameObject.Name += c.Name;
    }

    protected override void OnDestroy()
    {
        // Without this the case would keep a reference to the destroyed button and call it on the
        // next unlock.
        if (currCase == null) return;
        currCase.OnUnlock -= OnUnlock;
        currCase.OnUnlockLevel -= OnUnlockLevel;
    }

    void OnUnlock()
    {
        // Opens only the case itself; the locks on its levels are refreshed by OnUnlockLevel.
        Lock = false;
        if (currCase != null) CurrentSelect = currCase.lastCaseAvaiable;
    }

    void OnUnlockLevel()
    {
        UpdateLevelDifficultStatus();
        UpdateStars();
    }

    public void ShowSelectIcon()
    {
        pointArrow?.SetActive(!_levelsOpen);
        // Keeps the present sprite when the library or its icon is missing.
        if (icon != null) icon.Sprite = LibraryGeneric.Instance?.levelCurrentCaseIcon?.Value ?? icon.Sprite;
    }

    public void HideSelectIcon()
    {
        pointArrow?.SetActive(false);
        if (icon != null) icon.Sprite = LibraryGeneric.Instance?.levelCaseIcon?.Value ?? icon.Sprite;
    }

    public void UpdateStars()
    {
        if (currCase == null) return;
        // The position in starList is cast to the level, so the stars must be in level order.
        // Entries past the third are ignored, and a level the case lacks counts as unfinished.
        for (int k = 0; k < starList.Count && k < 3; k++)
        {
            var level = currCase.GetLevelSetupByLevel((CaseSetup.LevelSetup)k);
            var sprite = LibraryGeneric.GetLevelStartByCompleteStatus(level?.finished ?? false);
            if (sprite != null) starList[k].Sprite = sprite;
        }
    }

    public void UpdateLevelDifficultStatus()
    {
        if (currCase == null) return;
        for (int k = 0; k < btLevelsDifficult.Count && k < 3; k++)
        {
            var level = currCase.GetLevelSetupByLevel((CaseSetup.LevelSetup)k);
            // A level the case lacks is shown locked, so its plate passes no click on.
            btLevelsDifficult[k].Lock = level?.block ?? true;
            btLevelsDifficult[k].finished = level?.finished ?? false;
        }
        // The case follows its first level: once that opens, the case can be clicked even if the
        // other two are locked. Without level plates the case is asked directly.
        Lock = btLevelsDifficult.Count == 0 ? currCase.IsLock() : btLevelsDifficult[0].Lock;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void OnMapClick()
    {
        if (_lock) return;
        if (_levelsOpen)
        {
            HideLevels();
            MapCamera.Instance?.ShowCameraByType(MapCamera.CameraType.NEIGHBORHOODS);
            if (_currentSelect) pointArrow?.SetActive(true);
        }
        else
        {
            // The marker is hidden after this call, since it would otherwise stand among the
            // fanned levels.
            ShowLevels(0f);
            if (_currentSelect) pointArrow?.SetActive(false);
        }
    }

    public void ShowLevels(float delay)
    {
        // Smaller depth is nearer the camera, and MapPointer picks the nearest piece, so the
        // lifted case wins over what lies behind it.
        LiftTo(-2f);
        MapCamera.Instance?.ShowCameraByType(MapCamera.CameraType.LEVEL, Transform);
        _levelsOpen = true;
        for (int i = 0; i < btLevelsDifficult.Count; i++)
        {
            var level = btLevelsDifficult[i].Transform;
            var size = btLevelsDifficult[i].DefaultScale;
            level.GameObject.SetActive(true);
            // Ends a running fan or bounce, which would otherwise keep writing the scale that is
            // zeroed next.
            Tween.Kill(level);
            level.LocalScale = Vector3.Zero;
            // Levels start one after another: with the default times and no extra delay they begin
            // at 0, 0.1 and 0.2 seconds, and the third is full size at 0.4.
            level.Scale(size, durationEach).SetDelay(delayInEach * i + delay).SetEase(Ease.OutBack);
        }
        // Raised after _levelsOpen is set, so a listener already sees this case as open.
        OnSelect?.Invoke(this);
    }

    public void HideLevels()
    {
        LiftTo(0f);
        _levelsOpen = false;
        foreach (var level in btLevelsDifficult)
        {
            // A fan cut short still leaves the level at its full size for the next time.
            Tween.Kill(level.Transform, complete: true);
            level.GameObject.SetActive(false);
        }
    }

    // Only the depth moves: the button may still be placed on its board after it woke.
    void LiftTo(float z)
    {
        // Stops the earlier lift and starts from the depth reached so far, so a quick open and
        // close turns round without a jump.
        _lift.Kill();
        float from = Transform.LocalPosition.Z;
        if (from == z) return;
        _lift = Tween.Value(from, z, 0.2f, v =>
        {
            // Reads the position afresh on each step, which keeps any X and Y set while the lift
            // runs.
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, v);
        }).SetTarget(this);
    }

    void OnLevelClicked(ButtonLevelDifficult level) =>
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN, new CorvEventScreen(this, ScreenType.POPUP_SELECT, [currCase, level]));

    public void HidePopup() =>
        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN, new CorvEventScreen(this, ScreenType.POPUP_SELECT));
}
