using Engine;

namespace Corvane.Core.EventManager;

/// <summary>
/// A typed notice that a lower layer raises and the systems above it follow, so the lower one never names them
/// (a data asset announces a level-up; the save and the achievements listen). Meant for static fields: the handlers
/// are per thread and dropped when a new world is created, like the event bus. A listening component subscribes
/// when it wakes and unsubscribes when it is destroyed. Handlers run in subscription order; listeners of one notice
/// must not depend on each other.
/// </summary>
public sealed class WorldNotice<T>
{
    readonly ThreadLocal<Action<T>?> _handlers = new();

    public WorldNotice() => World.WorldCreated += _ => _handlers.Value = null;

    public void Subscribe(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Value += handler;
    }

    public void Unsubscribe(Action<T> handler) => _handlers.Value -= handler;

    public void Raise(T value) => _handlers.Value?.Invoke(value);
}
