namespace Engine.UI;

/// <summary>
/// A list of listeners run in the order they were added. Invoking allocates nothing; a listener added or removed during
/// an invocation takes effect from the next one.
/// </summary>
public sealed class UIEvent
{
    Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;
    public void Invoke() => _listeners?.Invoke();
}

/// <summary>A <see cref="UIEvent"/> that passes a value.</summary>
public sealed class UIEvent<T>
{
    Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;
    public void Invoke(T value) => _listeners?.Invoke(value);
}
