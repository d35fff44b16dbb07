using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// The battle's one-time tutorial overlay: the first time it wakes in a battle that the tutorial has led to, it
/// plays (starts its step, whose screens point at a monster and at a combo) and stores <see cref="KEY_TO_SHOW"/>,
/// so it shows once only; on any later load, or in a battle the tutorial did not lead to, it switches itself off at
/// once. <see cref="keyToLookToOpen"/> keeps it out of battles entered before the first steps (a launched battle).
/// </summary>
public sealed class TutorialGameplay : Component
{
    public Engine.Animation.Animator? animator;
    public TutorialStepBase? tutorialStep;
    public string KEY_TO_SHOW = "GAMEPLAY_TUTORIAL";
    public string keyToPlay = "PlayIntro";
    public string keyToLookToOpen = "";

    public bool Played { get; private set; }

    protected override void Awake()
    {
        var preferences = Platform.Preferences;
        bool allowed = preferences != null && preferences.GetInt(KEY_TO_SHOW) != 1
            && (string.IsNullOrEmpty(keyToLookToOpen) || preferences.GetInt(keyToLookToOpen) != 0);
        if (!allowed)
        {
            GameObject.SetActive(false);
            return;
        }
        Log.Info($"tutorial: {keyToPlay} of the battle overlay");
        Played = true;
        animator?.SetTrigger(keyToPlay);
        preferences!.SetInt(KEY_TO_SHOW, 1);
    }

    protected override void Start()
    {
        if (Played && tutorialStep is { IsLive: true } step) step.StartWhenClear();
    }

    protected override void Update()
    {
        // The lesson ends with the fight: an end view or the revive offer must be free to answer.
        if (!Played || tutorialStep is not { IsLive: true } step) return;
        if (UIIngameManager.Instance is { ShownView: not null } || UIScreenRevive.Instance is { IsCounting: true }) step.Finish();
    }

    /// <summary>Forgets that the overlay was shown (a test aid).</summary>
    public void DeleteKey() => Platform.Preferences?.DeleteKey(KEY_TO_SHOW);
}
