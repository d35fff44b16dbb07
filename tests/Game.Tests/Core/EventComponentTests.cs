/*
 * Tests an event listener component and an event button against the static CorvEventManager bus. A
 * test builds a fresh world with CoreHosts.New, sets the component's fields, and for the listener
 * runs a frame so that it starts and subscribes before anything is dispatched. Counters raised by
 * the callbacks then show which events got through.
 */
using Corvane.Core.EventManager;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters here because the
/// event bus is static and shared between tests.
/// </summary>
[Collection("Serial")]
public class EventComponentTests
{
    [Fact]
    public void Listener_reacts_to_its_own_key_only_resets_on_start_and_unsubscribes_when_destroyed()
    {
        var host = CoreHosts.New();
        var listener = new GameObject("listener").AddComponent<CorvEventListener>();
        listener.eventType = CorvEventType.Screen.OPEN_SCREEN;
        int received = 0, resets = 0;
        listener.OnEventReceivedCallback.AddListener(() => received++);
        listener.OnResetCallback.AddListener(() => resets++);

        host.RunFrame(); // starts: subscribes, then runs the reset reactions
        Assert.Equal(1, resets);

        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN);
        Assert.Equal(0, received);
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN);
        Assert.Equal(1, received);
        CorvEventManager.DispatchEvent(CorvEventType.Gameplay.RESET_EVERYTHING);
        Assert.Equal(2, resets);

        // The object goes at the end of the frame, so a frame must run before the next dispatches;
        // the counts then stay at 1 and 2.
        World.DestroyObject(listener.GameObject);
        host.RunFrame();
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN);
        CorvEventManager.DispatchEvent(CorvEventType.Gameplay.RESET_EVERYTHING);
        Assert.Equal((1, 2), (received, resets));
    }

    [Fact]
    public void Listener_compares_only_the_enumeration_type_and_writes_its_debug_line()
    {
        var host = CoreHosts.New();
        var listener = new GameObject("listener").AddComponent<CorvEventListener>();
        listener.eventType = CorvEventType.Screen.OPEN_SCREEN;
        // With this off, starting subscribes without running the reset reactions, so resets stays
        // 0.
        listener._resetOnStart = false;
        listener.debug = true;
        int received = 0, resets = 0;
        listener.OnEventReceivedCallback.AddListener(() => received++);
        listener.OnResetCallback.AddListener(() => resets++);
        host.RunFrame();
        Assert.Equal(0, resets);

        using var log = new LogCapture();
        // Raised under the listener's key but carrying a value of another enumeration: not for it.
        CorvEventManager.DispatchEvent("ScreenOPEN_SCREEN", new CorvEvent(null, CorvEventType.Button.START_GAME, null));
        Assert.Equal(0, received);
        // Same enumeration type but another value: CLOSE_SCREEN sent under the OPEN_SCREEN key
        // still counts. The debug line names the listener's own value, not the event's.
        CorvEventManager.DispatchEvent("ScreenOPEN_SCREEN", new CorvEvent(null, CorvEventType.Screen.CLOSE_SCREEN, null));
        Assert.Equal(1, received);
        Assert.True(log.Has(LogLevel.Info, "Event OPEN_SCREEN received"));
    }

    [Fact]
    public void Button_raises_its_authored_value()
    {
        CoreHosts.New();
        var button = new GameObject("button").AddComponent<CorvEventButton>();
        button.m_ButtonEvent = CorvEventType.Button.EQUIP_SCREEN;
        CorvEvent? received = null;
        CorvEventManager.RegisterListener(CorvEventType.Button.EQUIP_SCREEN, e => received = e);
        button.DispatchEvent();
        Assert.Equal(CorvEventType.Button.EQUIP_SCREEN, received?.eventType);
    }
}
