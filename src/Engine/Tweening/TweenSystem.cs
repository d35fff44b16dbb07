namespace Engine.Tweening;

/// <summary>
/// Runs the world's tweens once per frame, after the components' Update. Tween states are pooled: a finished
/// one is taken off the list at the end of the tick and reused, and the handles given out check its version.
/// </summary>
public sealed class TweenSystem : FrameSystem
{
    // PERF: one flat list, compacted in place after each tick, and a pool: steady-state tweening allocates nothing.
    readonly List<TweenState> _active = new();
    readonly Stack<TweenState> _pool = new();

    /// <summary>The curve a tween gets when none is set.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].Finished) n++;
            return n;
        }
    }

    /// <summary>Makes idle tween states until <paramref name="count"/> are made, so that many run at once without allocating.</summary>
    public void Reserve(int count)
    {
        if (_active.Capacity < count) _active.Capacity = count;
        _pool.EnsureCapacity(count);
        while (_pool.Count + _active.Count < count) _pool.Push(new TweenState());
    }

    internal TweenState Rent(TweenKind kind, float duration)
    {
        var state = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        state.Kind = kind;
        state.Duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        state.Ease = DefaultEase;
        _active.Add(state);
        return state;
    }

    protected internal override void Tick()
    {
        float scaled = World.Time.DeltaTime, unscaled = World.Time.UnscaledDeltaTime;
        // Tweens started by a callback during this tick wait for the next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var state = _active[i];
            if (state.Finished) continue;
            try
            {
                state.Advance(state.Unscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                state.Finished = true;
                Log.Error($"tween on '{DescribeTarget(state)}' failed and was stopped: {e}");
            }
        }
        Compact();
    }

    /// <summary>Stops every tween of <paramref name="target"/> (for a game object also those of its transform); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // Index loop over a list that completion callbacks may grow.
        for (int i = 0; i < _active.Count; i++)
        {
            var state = _active[i];
            if (state.Finished || (state.Target != target && state.Owner != target)) continue;
            killed++;
            Stop(state, complete);
        }
        return killed;
    }

    /// <summary>Stops every tween of the world.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++)
            if (!_active[i].Finished) Stop(_active[i], complete);
    }

    internal static void Stop(TweenState state, bool complete)
    {
        if (!complete) { state.Finished = true; return; }
        try
        {
            state.Complete();
        }
        catch (Exception e)
        {
            Log.Error($"tween on '{DescribeTarget(state)}' failed while completing: {e}");
        }
    }

    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var state = _active[i];
            if (state.Finished)
            {
                state.Reset();
                _pool.Push(state);
            }
            else _active[kept++] = state;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    static string DescribeTarget(TweenState state) => state.Target switch
    {
        null => state.Kind.ToString(),
        Transform t => t.GameObject.Name,
        var other => other.ToString() ?? state.Kind.ToString(),
    };
}
