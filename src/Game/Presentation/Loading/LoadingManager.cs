using Corvane.Core;
using Engine;
using Engine.Animation;

namespace Wraithwatch.App;

/// <summary>
/// The loading screen around scene changes: the intro covers the screen, the caller's work runs once it is
/// covered, and the outro plays when the caller says the new content is ready.
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    public float timeToCallCallback = 0.5f;
    public Animator? animator;
    public string playIntro = "PlayIntro";
    public string playOutro = "PlayOutro";
    Action? callback;

    /// <summary>The screen drawn for the triggers when no animator is authored.</summary>
    public LoadingScreenView? view;

    /// <summary>True from the intro until the outro.</summary>
    public bool IsCovering { get; private set; }

    /// <summary>True until the outro has faded out: the player sees what is behind only then.</summary>
    public bool IsShowing => IsCovering || view != null && view.IsShowing;

    public void Show(Action? work)
    {
        callback = work;
        Show();
    }

    public void Show()
    {
        IsCovering = true;
        Trigger(playIntro);
        Invoke(nameof(CallCallback), timeToCallCallback);
    }

    /// <summary>Runs the stored work; it stays stored, so a later <see cref="Show()"/> runs it again.</summary>
    public void CallCallback() => callback?.Invoke();

    public void Hide()
    {
        IsCovering = false;
        Trigger(playOutro);
    }

    void Trigger(string trigger)
    {
        if (animator != null) animator.SetTrigger(trigger);
        if (view != null)
        {
            if (trigger == playIntro) view.PlayIntro();
            else if (trigger == playOutro) view.PlayOutro();
        }
    }
}
