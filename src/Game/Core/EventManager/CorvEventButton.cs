using Engine;

namespace Corvane.Core.EventManager;

/// <summary>Turns a button press into a bus event; <see cref="DispatchEvent"/> is bound to the button in the scene.</summary>
public class CorvEventButton : Component
{
    // Authored fields are internal: the scene builders of this assembly set them.
    internal CorvEventType.Button m_ButtonEvent;

    public void DispatchEvent() => CorvEventManager.DispatchEvent(m_ButtonEvent);
}
