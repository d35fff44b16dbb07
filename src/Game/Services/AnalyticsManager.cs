using Corvane.Core;
using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>The one place that sends the game's events to the analytics service registered on the world.</summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    /// <summary>The ad network named in ad events: the game's own sponsored clips.</summary>
    public const string AdNetworkName = "local";

    /// <summary>An advertisement event for placement <paramref name="keyId"/>.</summary>
    public void TrackAd(AdAction action, AdType adType, string keyId) =>
        World.GetService<IAnalyticsService>()?.AdEvent(action, adType, keyId, AdNetworkName);
}
