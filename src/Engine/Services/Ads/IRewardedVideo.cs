namespace Engine.Services;

public enum AdResult { Finished, Skipped, Failed }

/// <summary>Rewarded videos the player chooses to watch; only <see cref="AdResult.Finished"/> earns the reward.</summary>
public interface IRewardedVideo
{
    bool IsInitialized { get; }

    void Initialize(string gameId);

    /// <summary>True when a video of this placement can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows a video; the result arrives exactly once, on a later frame, on the main loop.</summary>
    void Show(string placement, Action<AdResult>? onResult);
}
