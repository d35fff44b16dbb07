using Corvane.Core;
using Engine;
using Engine.Services;

namespace Wraithwatch.Services;

/// <summary>
/// The one place that sends the game's events to the analytics service registered on the world. Identifiers are
/// plain concatenations of a fixed prefix and the variable part, sent at once; the dashboards read them as they are.
/// </summary>
public sealed partial class AnalyticsManager : Singleton<AnalyticsManager>
{
    /// <summary>The ad network named in ad events: the game's own sponsored clips.</summary>
    public const string AdNetworkName = "local";

    IAnalyticsService? _analytics;
    bool _warnedMissing;

    protected override void Start()
    {
        base.Start();
        if (Instance != this) return;
        if (Analytics == null) WarnMissing();
    }

    /// <summary>An advertisement event for placement <paramref name="keyId"/>.</summary>
    public void TrackAd(AdAction action, AdType adType, string keyId) =>
        Send()?.AdEvent(action, adType, keyId ?? "", AdNetworkName);

    // Resolved on first use as well, so an event raised before this manager starts is not lost.
    IAnalyticsService? Analytics => _analytics ??= World.GetService<IAnalyticsService>();

    IAnalyticsService? Send()
    {
        var analytics = Analytics;
        if (analytics == null) WarnMissing();
        return analytics;
    }

    void WarnMissing()
    {
        if (_warnedMissing) return;
        _warnedMissing = true;
        Log.Warning("analytics: no analytics service is registered; events are not recorded");
    }

    void Progression(ProgressionStatus status, string? identifier) => Send()?.ProgressionEvent(status, identifier ?? "");

    void Design(string identifier) => Send()?.DesignEvent(identifier);
}
