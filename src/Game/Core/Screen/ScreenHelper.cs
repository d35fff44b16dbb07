using Corvane.Core.EventManager;
using Engine;

namespace Corvane.Core.Screen;

/// <summary>Raises the open and close events of one screen; both operations are bound to buttons in the scenes.</summary>
public class ScreenHelper : Component
{
    internal ScreenType m_Screen;

    public void OpenScreen() =>
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN, new CorvEventScreen(this, m_Screen));

    public void CloseScreen() =>
        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN, new CorvEventScreen(this, m_Screen));
}
