using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A routine body that waits some seconds of scaled time, then calls back; one object serves run after run
/// (<see cref="Set"/> readies it again), so a call that is delayed over and over allocates nothing.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    readonly WaitForSeconds _wait = new(0f);
    Action? _callback;
    int _step;

    /// <summary>Readies the body for a new run: wait <paramref name="seconds"/>, then call <paramref name="callback"/>.</summary>
    public DelayedCall Set(float seconds, Action? callback)
    {
        _wait.Seconds = seconds;
        _callback = callback;
        _step = 0;
        return this;
    }

    public object? Current => _step == 1 ? _wait : null;

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            return true;
        }
        if (_step != 1) return false;
        // Everything is settled before the call: the callback may ready this body for its next run.
        _step = 2;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        return false;
    }

    public void Reset() => _step = 0;
}
