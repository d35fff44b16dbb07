using Engine;
using Engine.UI;

namespace Corvane.Core.EventManager;

/// <summary>Turns a bus event into authored reactions; also runs its reset reactions on the game reset event.</summary>
public class CorvEventListener : Component
{
    /// <summary>The value listened for (any enumeration value).</summary>
    public Enum? eventType;

    /// <summary>Authored reactions, as a button's press holds them.</summary>
    public readonly UIEvent OnEventReceivedCallback = new();
    public readonly UIEvent OnResetCallback = new();

    internal bool _resetOnStart = true;
    protected internal bool debug;

    readonly Action<CorvEvent> _onEventReceived;
    readonly Action<CorvEvent> _onReset;

    public CorvEventListener()
    {
        _onEventReceived = OnEventReceived;
        _onReset = OnReset;
    }

    protected override void Start() => Init();

    protected override void OnDestroy() => RemoveListeners();

    public void Init()
    {
        RegisterListeners();
        if (_resetOnStart) OnResetCallback.Invoke();
    }

    public virtual void RegisterListeners()
    {
        if (eventType != null) CorvEventManager.RegisterListener(eventType, _onEventReceived);
        CorvEventManager.RegisterListener(CorvEventType.Gameplay.RESET_EVERYTHING, _onReset);
    }

    public virtual void RemoveListeners()
    {
        if (eventType != null) CorvEventManager.RemoveListener(eventType, _onEventReceived);
        CorvEventManager.RemoveListener(CorvEventType.Gameplay.RESET_EVERYTHING, _onReset);
    }

    void OnEventReceived(CorvEvent e)
    {
        // The key already chose the value; only the enumeration type is compared.
        if (eventType == null || e.eventType == null || e.eventType.GetType() != eventType.GetType()) return;
        if (debug) Log.Info("Event " + eventType + " received");
        OnEventReceivedCallback.Invoke();
    }

    void OnReset(CorvEvent e) => OnResetCallback.Invoke();
}
