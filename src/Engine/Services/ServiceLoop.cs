namespace Engine.Services;

/// <summary>Something a service advances once per frame (a countdown, a queued write).</summary>
public interface IServiceTick
{
    void Tick(World world);
}

/// <summary>
/// Brings platform-service completions onto the main loop: a posted callback runs in the world's next
/// frame, never in the frame that posted it and never on another thread; registered ticks run every frame.
/// </summary>
public sealed class ServiceLoop : FrameSystem
{
    readonly struct Pending
    {
        public Pending(Action action, int postedFrame)
        {
            Action = action;
            PostedFrame = postedFrame;
        }

        public Action Action { get; }
        public int PostedFrame { get; }
    }

    readonly List<Pending> _pending = new();
    readonly List<Pending> _due = new();
    readonly List<IServiceTick> _ticks = new();
    readonly List<IServiceTick> _tickBuffer = new();

    // After the components' Update, so a callback sees this frame's game state.
    public override int Order => 100;

    /// <summary>Number of callbacks still waiting for their frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The loop of this world, created on first use.</summary>
    public static ServiceLoop Of(World world) => world.GetSystem<ServiceLoop>();

    /// <summary>Runs the action in a later frame than the current one.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Add(new Pending(action, World.Time.FrameCount));
    }

    public void AddTick(IServiceTick tick)
    {
        if (!_ticks.Contains(tick)) _ticks.Add(tick);
    }

    public void RemoveTick(IServiceTick tick) => _ticks.Remove(tick);

    protected internal override void Tick()
    {
        int frame = World.Time.FrameCount;
        if (_pending.Count > 0)
        {
            _due.Clear();
            for (int i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].PostedFrame >= frame) continue;
                _due.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
            // Collected backwards; run in posting order.
            for (int i = _due.Count - 1; i >= 0; i--) Run(_due[i].Action);
            _due.Clear();
        }

        if (_ticks.Count == 0) return;
        _tickBuffer.Clear();
        _tickBuffer.AddRange(_ticks);
        for (int i = 0; i < _tickBuffer.Count; i++)
        {
            try
            {
                _tickBuffer[i].Tick(World);
            }
            catch (Exception e)
            {
                Log.Error($"service tick {_tickBuffer[i].GetType().Name} failed: {e}");
            }
        }
        _tickBuffer.Clear();
    }

    static void Run(Action action)
    {
        // A failing game callback must not swallow the other services' completions.
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"service callback failed: {e}");
        }
    }
}
