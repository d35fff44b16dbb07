using Engine;
using Engine.Save;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// One tutorial step: its screens shown one after the other, finished for good when the last is passed. At wake a
/// step already finished, or whose condition flag is not set yet, removes its own object; otherwise it readies its
/// screens and, with <see cref="autoInit"/>, starts once nothing covers its scene (the splash, the loading screen).
/// </summary>
public class TutorialStepBase : Component, ITutorialStep
{
    public List<TutorialScreen> tutorialScreens = new();
    public string keyToLookToSave = "SAVE KEY";
    public string keyToLookToOpen = "";
    public bool autoInit;
    public bool locked;

    int _index = -1;
    TutorialScreen? _currScreen;
    bool _autoPending;

    /// <summary>The screen shown now, or null.</summary>
    public TutorialScreen? CurrentScreen => _currScreen;

    /// <summary>Still in its scene and not finished.</summary>
    public new bool IsLive => EngineObject.IsLive(this) && !IsDestroyPending && !locked;

    static Preferences? Preferences => Platform.Preferences;

    /// <summary>Whether a step with these flags may run: not finished, and its condition (if any) set.</summary>
    public static bool MayRun(Preferences? preferences, string keyToLookToSave, string keyToLookToOpen)
    {
        if (preferences == null) return false;
        if (preferences.GetInt(keyToLookToSave) == 1) return false;
        return string.IsNullOrEmpty(keyToLookToOpen) || preferences.GetInt(keyToLookToOpen) != 0;
    }

    protected override void Awake()
    {
        if (!MayRun(Preferences, keyToLookToSave, keyToLookToOpen))
        {
            Destroy(GameObject);
            return;
        }
        foreach (var screen in tutorialScreens) screen.Init(this);
        _autoPending = autoInit;
    }

    protected override void Update()
    {
        if (!_autoPending || !SceneIsClear()) return;
        _autoPending = false;
        Init();
    }

    /// <summary>Starts as soon as nothing covers the scene.</summary>
    public void StartWhenClear()
    {
        if (IsLive) _autoPending = true;
    }

    /// <summary>Starts from the first screen (the splash calls it for the manager's step).</summary>
    public void Init()
    {
        if (!IsLive) return;
        _autoPending = false;
        _index = -1;
        ShowNext();
    }

    public void ShowNext()
    {
        Log.Info("Show next");
        _index++;
        if (_index < tutorialScreens.Count) Show();
        else Finish();
    }

    public void Show()
    {
        if (locked) return;
        _currScreen?.Hide();
        _currScreen = tutorialScreens[_index];
        _currScreen.Show();
    }

    public void Finish()
    {
        locked = true;
        _autoPending = false;
        _currScreen?.Hide();
        _currScreen = null;
        var preferences = Preferences;
        if (preferences != null) preferences.SetInt(keyToLookToSave, 1);
        else Log.Warning($"tutorial: no preferences to store '{keyToLookToSave}' in");
    }

    public void SkipTutorial() => Finish();

    /// <summary>Forgets that the step was finished (an authoring and test aid).</summary>
    public void ResetSave() => Preferences?.DeleteKey(keyToLookToSave);

    // A step must not start under the splash or behind the loading screen, where nobody sees what it points at.
    bool SceneIsClear() =>
        World.FindObjectOfType<UIIntroSplash>() == null && LoadingManager.Instance is not { IsShowing: true };
}
