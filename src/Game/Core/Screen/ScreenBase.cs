using Engine;
using Engine.Animation;

namespace Corvane.Core.EventManager;

/// <summary>
/// A screen that listens on the bus for open and close events and shows or hides itself when the event names
/// its screen type. It wakes hidden (or shown) and keeps the last open event it heard, whichever screen it named,
/// so a derived screen reads its payload from <see cref="currentEvent"/> in its <see cref="Show"/>.
/// </summary>
public class ScreenBase : Component
{
    protected internal ScreenType m_ScreenType;
    internal Animator?[] m_Animators = [];
    internal string m_TriggerEnter = "PlayIntro";
    internal string m_TriggerExit = "PlayOutro";
    internal GameObject?[] m_ObjectsToShowAndHide = [];
    internal bool m_StartHided = true;

    protected CorvEvent? currentEvent;

    readonly Action<CorvEvent> _onShow;
    readonly Action<CorvEvent> _onHide;

    public ScreenBase()
    {
        _onShow = OnShow;
        _onHide = OnHide;
    }

    public ScreenType ScreenType => m_ScreenType;

    protected override void Awake()
    {
        RegisterListeners();
        if (m_StartHided) Hide();
        else Show();
    }

    protected override void OnDestroy() => RemoverListeners();

    public virtual void RegisterListeners()
    {
        CorvEventManager.RegisterListener(CorvEventType.Screen.OPEN_SCREEN, _onShow);
        CorvEventManager.RegisterListener(CorvEventType.Screen.CLOSE_SCREEN, _onHide);
    }

    public virtual void RemoverListeners()
    {
        CorvEventManager.RemoveListener(CorvEventType.Screen.OPEN_SCREEN, _onShow);
        CorvEventManager.RemoveListener(CorvEventType.Screen.CLOSE_SCREEN, _onHide);
    }

    /// <summary>Plays the enter animation on every controller, then activates the screen's objects.</summary>
    public virtual void Show()
    {
        PlayTriggers(m_TriggerEnter, m_TriggerExit);
        SetObjectsActive(true);
    }

    /// <summary>Plays the exit animation on every controller, then deactivates the screen's objects.</summary>
    public virtual void Hide()
    {
        PlayTriggers(m_TriggerExit, m_TriggerEnter);
        SetObjectsActive(false);
    }

    public virtual void OnShow(CorvEvent e)
    {
        currentEvent = e;
        if (Names(e)) Show();
    }

    public virtual void OnHide(CorvEvent e)
    {
        if (Names(e)) Hide();
    }

    bool Names(CorvEvent e)
    {
        if (e is CorvEventScreen screen) return screen.ScreenType == m_ScreenType;
        // Screen events are raised with a screen event object; anything else names no screen.
        Log.Warning($"screen '{Name}' got a screen event without a screen type ({e?.eventType})");
        return false;
    }

    void PlayTriggers(string set, string clear)
    {
        foreach (var animator in m_Animators)
        {
            if (!EngineObject.IsLive(animator)) continue;
            animator!.SetTrigger(set);
            animator.ResetTrigger(clear);
        }
    }

    void SetObjectsActive(bool active)
    {
        foreach (var go in m_ObjectsToShowAndHide)
            if (EngineObject.IsLive(go)) go!.SetActive(active);
    }
}
