namespace Engine.Services;

/// <summary>The game's own content that a sponsored clip shows; the texts are localisation terms.</summary>
public sealed record SponsoredClip(string TitleTerm, string MessageTerm, string? ImageName = null);

/// <summary>How long a clip runs and when its skip button becomes available.</summary>
public sealed record RewardedVideoTiming(float ClipSeconds = 5f, float SkipAfterSeconds = 2f);

/// <summary>One showing of a sponsored clip: what a full-screen view reads each frame.</summary>
public sealed class RewardedVideoSession
{
    internal RewardedVideoSession(string placement, SponsoredClip clip, RewardedVideoTiming timing, Action<AdResult>? onResult)
    {
        Placement = placement;
        Clip = clip;
        Duration = timing.ClipSeconds;
        SkipAfter = timing.SkipAfterSeconds;
        OnResult = onResult;
    }

    public string Placement { get; }
    public SponsoredClip Clip { get; }
    public float Duration { get; }
    public float SkipAfter { get; }

    /// <summary>Unscaled seconds watched; stands still while the game is paused.</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => MathF.Max(0, Duration - Elapsed);

    /// <summary>Whole seconds left, as the countdown shows them (5, 4, ... 1).</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(Remaining);

    public float Progress => Duration <= 0 ? 1 : MathUtil.Clamp01(Elapsed / Duration);

    public bool CanSkip => IsPlaying && Elapsed >= SkipAfter;

    /// <summary>Seconds until the skip button works.</summary>
    public float SkipRemaining => MathF.Max(0, SkipAfter - Elapsed);

    public bool IsPlaying => Result == null;

    /// <summary>Set when the clip ends; the callback receives it on a later frame.</summary>
    public AdResult? Result { get; internal set; }

    internal Action<AdResult>? OnResult { get; }
    internal int StartFrame { get; init; }
    internal bool HeldTime { get; init; }
}
