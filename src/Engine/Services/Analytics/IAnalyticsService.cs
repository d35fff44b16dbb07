namespace Engine.Services;

public enum ProgressionStatus { Start, Complete, Fail }

public enum AdAction { Clicked, Show, FailedShow, RewardReceived, Request, Loaded }

public enum AdType { RewardedVideo, Interstitial, Banner, Video, Playable, OfferWall }

/// <summary>Gameplay, store and ad events for the dashboards; a failing sink never throws into the game.</summary>
public interface IAnalyticsService
{
    /// <summary>A step of progression: up to three nested identifiers (case, battle, wave) and an optional score.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null,
        string? progression03 = null, int? score = null);

    /// <summary>A free-form event with colon-separated parts ("Battle:Tap:Count") and an optional value.</summary>
    void DesignEvent(string eventId, float? value = null);

    /// <summary>An advertisement event; <paramref name="network"/> names the ad network that served it.</summary>
    void AdEvent(AdAction action, AdType adType, string placement, string? network = null);
}
