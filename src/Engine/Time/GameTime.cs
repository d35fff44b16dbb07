namespace Engine;

/// <summary>The world's frame clock: scaled and unscaled frame time, time scale and frame count.</summary>
public sealed class GameTime
{
    internal GameTime(IWallClock clock) => Clock = clock;

    /// <summary>Wall clock and calendar; tests swap in a <see cref="ManualWallClock"/>.</summary>
    public IWallClock Clock { get; set; }

    /// <summary>Seconds of this frame, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float TimeSinceStart { get; private set; }
    public float UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplies scaled time; 0 freezes it. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The longest frame the game ever sees; a longer gap (a stall, a debugger) is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The frame rate the game asks the window for; 0 or less leaves the window's own setting.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// True while frames follow the real clock (a window without a fixed step), so work spread over frames may be cut
    /// by real time to keep the frame rate; false for headless and fixed-step runs, whose frame N must be the same
    /// moment on any machine.
    /// </summary>
    public bool RealTimeFrames { get; set; }

    float _timeScale = 1f;

    internal void BeginFrame(float rawSeconds)
    {
        if (rawSeconds < 0 || float.IsNaN(rawSeconds)) rawSeconds = 0;
        float dt = MathF.Min(rawSeconds, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTimeSinceStart += dt;
        TimeSinceStart += DeltaTime;
    }
}

/// <summary>The date and time of day, behind an interface so tests can move it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now => UtcNow.ToLocalTime();
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcStart) => UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    public DateTime UtcNow { get; set; }
    public void Advance(TimeSpan span) => UtcNow += span;
}
