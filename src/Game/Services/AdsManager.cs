using Corvane.Core;
using Engine;
using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>
/// Rewarded videos: one request at a time is remembered, and its success action runs only for a video watched
/// to the end. A new request replaces the actions of the one before, so a late result runs the latest actions.
/// Uses the <see cref="IRewardedVideo"/> registered on the world, and <see cref="AnalyticsManager"/> when present.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>The game's identifier at the ad service; set by the deployment.</summary>
    public string gameId = "";

    public string keyRewardId = "rewardedVideo";

    public Action? OnCallbackOk;
    public Action? OnCallbackFail;

    IRewardedVideo? _videos;
    Action<AdResult>? _onResult;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _videos = World.GetService<IRewardedVideo>();
        if (_videos == null) Log.Warning("ads: no rewarded video service is registered; every video request fails");
        else if (!_videos.IsInitialized) _videos.Initialize(gameId);
    }

    /// <summary>Shows a rewarded video; either action may be null. The analytics event goes out at the request.</summary>
    public void ShowRewardVideo(Action? callbackSaw, Action? callbackFail)
    {
        OnCallbackOk = callbackSaw;
        OnCallbackFail = callbackFail;
        // Without a service the request fails as a refused video would: on a later frame.
        if (_videos != null) _videos.Show(keyRewardId, _onResult ??= HandleShowResult);
        else ServiceLoop.Of(World).Post(() => HandleShowResult(AdResult.Failed));
        AnalyticsManager.Instance?.TrackAd(AdAction.Clicked, AdType.RewardedVideo, keyRewardId);
    }

    /// <summary>The video's outcome: finished runs the success action; skipped or failed the failure action.</summary>
    public void HandleShowResult(AdResult result)
    {
        switch (result)
        {
            case AdResult.Finished: OnCallbackOk?.Invoke(); break;
            case AdResult.Skipped:
            case AdResult.Failed: OnCallbackFail?.Invoke(); break;
        }
    }
}
