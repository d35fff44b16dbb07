namespace Engine.Routines;

/// <summary>
/// A routine body that waits some seconds of scaled time, then calls back; one object serves run after run
/// (<see cref="Set"/> readies it again), so a call that is delayed over and over allocates nothing.
/// </summary>
public sealed class DelayedCall : RoutineBody
{
    readonly WaitForSeconds _wait = new(0f);
    Action? _callback;

    /// <summary>Readies the body for a new run: wait <paramref name="seconds"/>, then call <paramref name="callback"/>.</summary>
    public DelayedCall Set(float seconds, Action? callback)
    {
        _wait.Seconds = seconds;
        _callback = callback;
        return this;
    }

    protected override object? Step()
    {
        if (Phase == 0)
        {
            Phase = 1;
            return _wait;
        }
        // Taken before the call: the callback may ready this body for its next run.
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        return End;
    }
}
