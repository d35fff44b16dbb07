using Corvane.Core;
using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// Names the step the splash starts and skips every step: the steps of this scene are finished in list order, and
/// the flags of every authored step (those of other scenes, and those removed at wake) are stored as well, so a
/// skipped tutorial never comes back, in this scene or in a battle.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>, ITutorialStart
{
    public TutorialStepBase? tutorialStep;
    public List<TutorialStepBase> tutorialSteps = new();

    /// <summary>Every flag a finished tutorial stores: each authored step's and the battle overlay's.</summary>
    public List<string> finishFlags = new();

    public event Action? Skipped;

    public ITutorialStep? CurrentStep => tutorialStep is { IsLive: true } step ? step : null;

    /// <summary>The step whose screen is shown now, or null.</summary>
    public TutorialStepBase? Running
    {
        get
        {
            foreach (var step in tutorialSteps)
                if (step.IsLive && step.CurrentScreen != null) return step;
            return null;
        }
    }

    public void SkipTutorial()
    {
        Log.Debug("### Skip Tutorial");
        foreach (var step in tutorialSteps)
            if (EngineObject.IsLive(step)) step.SkipTutorial();
        var preferences = Platform.Preferences;
        if (preferences != null)
            foreach (var flag in finishFlags) preferences.SetInt(flag, 1);
        Skipped?.Invoke();
    }
}
