using Engine;

namespace Corvane.Core.EventManager;

/// <summary>
/// The process-wide publish and subscribe bus, keyed by text. A value's key is its enumeration's simple name
/// followed by the member name (ScreenOPEN_SCREEN). Dispatch is synchronous and runs from a copy of the list,
/// so listeners may subscribe or unsubscribe (themselves included) while an event is being delivered.
/// The map is per thread and dropped when a new world is created: the game has one thread, and parallel
/// test runs each get their own bus.
/// </summary>
public static class CorvEventManager
{
    [ThreadStatic] static Dictionary<string, List<Action<CorvEvent>>>? m_EventDictionary;

    // Reused copies for dispatch; a nested dispatch takes the next one.
    [ThreadStatic] static Stack<List<Action<CorvEvent>>>? s_spareCopies;

    static CorvEventManager() => World.WorldCreated += _ => m_EventDictionary = null;

    static Dictionary<string, List<Action<CorvEvent>>> Events => m_EventDictionary ??= new();

    /// <summary>A new map with the same keys, sharing the callback lists.</summary>
    public static Dictionary<string, List<Action<CorvEvent>>> EventDictionaryCopy => new(Events);

    public static bool RegisterListener(string eventType, Action<CorvEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Events.TryGetValue(eventType, out var list))
        {
            list = new List<Action<CorvEvent>>();
            Events[eventType] = list;
        }
        // Delegates compare equal when they call the same method on the same object.
        if (list.Contains(callback)) return false;
        list.Add(callback);
        return true;
    }

    public static bool RegisterListener<T>(T eventType, Action<CorvEvent> callback) where T : struct =>
        RegisterListener(EventKey.Of(eventType), callback);

    public static bool RegisterListener(Enum eventType, Action<CorvEvent> callback) =>
        RegisterListener(EventKey.Of(eventType), callback);

    public static bool RemoveListener(string eventType, Action<CorvEvent> callback) =>
        Events.TryGetValue(eventType, out var list) && list.Remove(callback);

    public static bool RemoveListener<T>(T eventType, Action<CorvEvent> callback) where T : struct =>
        RemoveListener(EventKey.Of(eventType), callback);

    public static bool RemoveListener(Enum eventType, Action<CorvEvent> callback) =>
        RemoveListener(EventKey.Of(eventType), callback);

    public static void DispatchEvent(string eventType, CorvEvent e)
    {
        if (!Events.TryGetValue(eventType, out var list) || list.Count == 0) return;
        var spare = s_spareCopies ??= new Stack<List<Action<CorvEvent>>>();
        var copy = spare.Count > 0 ? spare.Pop() : new List<Action<CorvEvent>>();
        copy.AddRange(list);
        try
        {
            // A throwing callback ends this event's delivery; the ones after it are not called.
            for (int i = 0; i < copy.Count; i++) copy[i](e);
        }
        finally
        {
            copy.Clear();
            spare.Push(copy);
        }
    }

    /// <summary>Raises a value; with no event object, one is made with no parent and an empty payload.</summary>
    public static void DispatchEvent<T>(T eventType, CorvEvent? e = null) where T : struct
    {
        string key = EventKey.Of(eventType);
        DispatchEvent(key, e ?? new CorvEvent(null, eventType, Array.Empty<object?>()));
    }

    public static void DispatchEvent(Enum eventType, CorvEvent? e = null)
    {
        string key = EventKey.Of(eventType);
        DispatchEvent(key, e ?? new CorvEvent(null, eventType, Array.Empty<object?>()));
    }

    public static bool RemoveEvent(string eventType)
    {
        if (!Events.TryGetValue(eventType, out var list)) return false;
        list.Clear();
        Events.Remove(eventType);
        return true;
    }

    public static void RemoveAllEvents()
    {
        foreach (var list in Events.Values) list.Clear();
        Events.Clear();
    }
}
