using Engine;
using Engine.Input;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// One screen of a step, shown on the tutorial overlay. A screen without a target is a message that any tap (or
/// the overlay's next button) passes; a screen with one opens the overlay's shade over it once it is ready, and
/// only pressing it passes the screen: its button when it has one (<see cref="uiButtonNext"/>, found when the
/// screen is shown unless authored), else a tap inside the opening. A screen accepts nothing for
/// <see cref="ActivationDelay"/> after it appears, and its opening stays shut until then, so a second quick tap
/// neither passes it nor presses what it points at.
/// </summary>
public class TutorialScreen : Component
{
    public const float ActivationDelay = 0.2f;
    public const string DefaultTriggerOn = "PlayIntro", DefaultTriggerOff = "PlayOutro";

    public TutorialScreenSetup setup = new();
    public TutorialOverlay? overlay;
    public Button? uiButtonNext;
    public Engine.Animation.Animator? anim;
    public string triggerOn = DefaultTriggerOn;
    public string triggerOff = DefaultTriggerOff;

    /// <summary>Run after the player passes this screen.</summary>
    public UIEvent OnEventCallback { get; } = new();

    TutorialStepBase? _tutorialStep;
    bool _active = true;
    bool _showed;
    Button? _wired;
    Action? _onNext;
    string[][]? _paths; // the target's path, then those of alsoOpen

    public bool IsActive => _active;
    public bool IsShown => _showed;
    public bool PointsAtSomething => !string.IsNullOrEmpty(setup.target);

    /// <summary>What the screen points at this frame, when it is ready; null for a message or a target not yet there.</summary>
    public TutorialTarget.Found? Target { get; private set; }

    /// <summary>The other controls open this frame (those of <see cref="TutorialScreenSetup.alsoOpen"/> that are there).</summary>
    public List<Rect> AlsoOpen { get; } = new();

    public virtual void Init(TutorialStepBase t)
    {
        _tutorialStep = t;
        anim ??= GetComponent<Engine.Animation.Animator>() ?? overlay?.anim;
        _active = false;
        _showed = false;
        if (uiButtonNext != null) Wire(uiButtonNext);
    }

    public void Show()
    {
        _showed = true;
        _active = false;
        if (uiButtonNext != null) Wire(uiButtonNext);
        CancelInvoke(nameof(Activate));
        Invoke(nameof(Activate), ActivationDelay);
        overlay?.Present(this);
        // The screen before may have asked for its outro in this same frame: the intro wins.
        anim?.ResetTrigger(triggerOff);
        anim?.SetTrigger(triggerOn);
    }

    public void Hide()
    {
        _active = false;
        _showed = false;
        Target = null;
        AlsoOpen.Clear();
        CancelInvoke(nameof(Activate));
        overlay?.Dismiss(this);
        anim?.SetTrigger(triggerOff);
    }

    void Activate() => _active = true;

    protected override void Update()
    {
        if (!_showed) return;
        if (_paths == null)
        {
            _paths = new string[setup.alsoOpen.Count + 1][];
            _paths[0] = TutorialTarget.Path(setup.target);
            for (int i = 0; i < setup.alsoOpen.Count; i++) _paths[i + 1] = TutorialTarget.Path(setup.alsoOpen[i]);
        }
        Target = TutorialTarget.Find(World, _paths[0]);
        AlsoOpen.Clear();
        for (int i = 1; i < _paths.Length; i++)
            if (TutorialTarget.Find(World, _paths[i], pressable: false) is { } other) AlsoOpen.Add(other.Area);
        if (Target is { Button: { } button } && _wired == null) Wire(button);
        if (!_active) return;
        var input = World.Input;
        bool tapped = input.PointerDown && !(overlay?.IsOverOwnControls(input.PointerPosition) ?? false);
        if (!PointsAtSomething)
        {
            if (tapped) OnClickNextStep();
        }
        else if (_wired == null)
        {
            // A target that is not a button (a monster): the tap in the opening passes the screen, and reaches it;
            // at the keyboard, where there is nothing to tap, Enter passes it, so no focused control may take the key.
            if (World.Focus.Visible) World.Focus.Clear();
            if ((tapped && Target is { } found && found.Area.Contains(input.PointerPosition)) || input.GetKeyDown(Key.Enter)) OnClickNextStep();
        }
    }

    public virtual void OnClickNextStep()
    {
        if (!_active) return;
        _active = false;
        Unwire();
        _tutorialStep?.ShowNext();
        OnEventCallback.Invoke();
    }

    void Wire(Button button)
    {
        Unwire();
        _onNext ??= OnClickNextStep;
        button.OnClick.AddListener(_onNext);
        _wired = button;
        // A player at the keys goes to what the screen points at, not to the panel's skip button.
        World.Focus.Offer(button);
    }

    void Unwire()
    {
        if (_wired != null && _onNext != null) _wired.OnClick.RemoveListener(_onNext);
        // An authored button stays the screen's own; a found one is looked for again next time.
        _wired = null;
    }

    protected override void OnDestroy()
    {
        CancelInvoke(nameof(Activate));
        Unwire();
    }
}
