namespace Engine.Services;

/// <summary>
/// Rewarded videos without an ad network: a full-screen sponsored clip of the game's own content with a
/// countdown. Watching to the end gives Finished; the skip button, available after a short moment, gives
/// Skipped; showing before initialisation, for an unknown placement or while a clip plays gives Failed.
/// Clips take turns in order, so the world's random draws are left alone. While a clip plays the game's scaled
/// time stands still, as it does behind a phone's ad screen, so a countdown behind the clip cannot run out.
/// </summary>
public sealed class LocalRewardedVideo : IRewardedVideo, IServiceTick
{
    readonly World _world;
    readonly ServiceLoop _loop;
    readonly HashSet<string> _placements;
    readonly List<SponsoredClip> _clips;
    readonly RewardedVideoTiming _timing;
    int _nextClip;
    float _heldTimeScale;

    public LocalRewardedVideo(World world, IEnumerable<string> placements, IEnumerable<SponsoredClip> clips, RewardedVideoTiming? timing = null)
    {
        _world = world;
        _loop = ServiceLoop.Of(world);
        _placements = new HashSet<string>(placements, StringComparer.Ordinal);
        _clips = new List<SponsoredClip>(clips);
        if (_clips.Count == 0) throw new ArgumentException("a rewarded video needs at least one clip to show", nameof(clips));
        _timing = timing ?? new RewardedVideoTiming();
        if (!(_timing.ClipSeconds > 0) || _timing.SkipAfterSeconds < 0)
            throw new ArgumentException("a clip needs a positive length and a skip delay of zero or more", nameof(timing));
    }

    /// <summary>Holds the world's time scale at 0 while a clip plays (on by default).</summary>
    public bool HoldsGameTime { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }

    /// <summary>The clip on screen, or null.</summary>
    public RewardedVideoSession? Current { get; private set; }

    /// <summary>Raised when a clip starts and when it ends, for the full-screen view.</summary>
    public event Action<RewardedVideoSession>? ClipStarted;
    public event Action<RewardedVideoSession>? ClipEnded;

    public void Initialize(string gameId)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Log.Warning("rewarded video: initialised without a game id; videos stay unavailable");
            return;
        }
        GameId = gameId;
        IsInitialized = true;
    }

    public bool IsReady(string placement) => IsInitialized && Current == null && _placements.Contains(placement);

    public void Show(string placement, Action<AdResult>? onResult)
    {
        string? refusal = !IsInitialized ? "not initialised"
            : !_placements.Contains(placement) ? $"unknown placement '{placement}'"
            : Current != null ? "another video is playing"
            : null;
        if (refusal != null)
        {
            Log.Warning($"rewarded video: cannot show ({refusal})");
            if (onResult != null) _loop.Post(() => onResult(AdResult.Failed));
            return;
        }

        var clip = _clips[_nextClip];
        _nextClip = (_nextClip + 1) % _clips.Count;
        Current = new RewardedVideoSession(placement, clip, _timing, onResult) { StartFrame = _world.Time.FrameCount, HeldTime = HoldsGameTime };
        if (Current.HeldTime)
        {
            _heldTimeScale = _world.Time.TimeScale;
            _world.Time.TimeScale = 0;
        }
        _loop.AddTick(this);
        ClipStarted?.Invoke(Current);
    }

    /// <summary>The skip button: ends the clip as Skipped once skipping is allowed.</summary>
    public bool Skip()
    {
        if (Current == null || !Current.CanSkip) return false;
        End(AdResult.Skipped);
        return true;
    }

    void IServiceTick.Tick(World world)
    {
        var session = Current;
        if (session == null) { _loop.RemoveTick(this); return; }
        // The frame that showed the clip was spent before it appeared.
        if (world.IsPaused || session.StartFrame == world.Time.FrameCount) return;
        session.Elapsed = MathF.Min(session.Duration, session.Elapsed + world.Time.UnscaledDeltaTime);
        if (session.Elapsed >= session.Duration) End(AdResult.Finished);
    }

    void End(AdResult result)
    {
        var session = Current!;
        Current = null;
        session.Result = result;
        if (session.HeldTime) _world.Time.TimeScale = _heldTimeScale;
        _loop.RemoveTick(this);
        var callback = session.OnResult;
        if (callback != null) _loop.Post(() => callback(result));
        ClipEnded?.Invoke(session);
    }
}
