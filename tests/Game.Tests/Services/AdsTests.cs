/*
 * Checks how a rewarded video request ends in one of two actions, and that its analytics event is
 * written at the time of the request. Each test calls Boot first, which registers the services and
 * wakes the analytics and ads managers, and then lets frames run so that the clip can play, be
 * skipped or fail. The actions made by Note add their name to _calls, which shows which of them
 * ran and how often.
 */
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Services;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Services;

namespace Wraithwatch.Game.Tests.Services;

[Collection("Serial")]
public sealed class AdsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ww-ads-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new();
    readonly LogCapture _log = new();
    readonly LocalRewardedVideo _videos;
    readonly JsonLinesAnalytics _analytics;
    readonly List<string> _calls = new();
    AdsManager _ads = null!;

    public AdsTests()
    {
        Directory.CreateDirectory(_folder);
        // A clip lasts 1 second and can be skipped after 0.25. Tests that skip do so at 0.5, when
        // skipping is allowed and the clip is still playing; a wait of 3 seconds covers a whole
        // clip.
        _videos = new LocalRewardedVideo(_host.World, new[] { "rewardedVideo" },
            new[] { new SponsoredClip("Sponsored/Agency/Title", "Sponsored/Agency/Message") },
            new RewardedVideoTiming(ClipSeconds: 1f, SkipAfterSeconds: 0.25f));
        _analytics = new JsonLinesAnalytics(_folder, _host.World);
    }

    public void Dispose()
    {
        _analytics.Dispose();
        _log.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    void Boot(bool withVideos = true)
    {
        if (withVideos) _host.World.SetService<IRewardedVideo>(_videos);
        _host.World.SetService<IAnalyticsService>(_analytics);
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        var go = new GameObject("Ads");
        // The object stays inactive while the component is added, so the manager wakes only once
        // its game id is set. Added to an active object, it would initialise the video service
        // without that id.
        go.SetActive(false);
        _ads = go.AddComponent<AdsManager>();
        _ads.gameId = "wraithwatch-desktop";
        go.SetActive(true);
    }

    Action Note(string call) => () => _calls.Add(call);

    [Fact]
    public void Wake_initialises_the_video_service_with_the_game_id()
    {
        Boot();
        Assert.True(_videos.IsInitialized);
        Assert.Equal("wraithwatch-desktop", _videos.GameId);
    }

    [Fact]
    public void A_video_watched_to_the_end_runs_the_success_action_once_and_the_event_goes_out_at_the_request()
    {
        Boot();
        _ads.ShowRewardVideo(Note("ok"), Note("fail"));

        // The file is read before any frame runs, so the event has to be written during the
        // request itself, and Single demands that it is the only one.
        var line = JsonDocument.Parse(File.ReadAllLines(_analytics.FilePath).Single()).RootElement;
        Assert.Equal(("ad", "clicked", "rewarded_video", "rewardedVideo", AnalyticsManager.AdNetworkName),
            (line.GetProperty("kind").GetString(), line.GetProperty("action").GetString(), line.GetProperty("adType").GetString(),
             line.GetProperty("placement").GetString(), line.GetProperty("network").GetString()));
        Assert.Empty(_calls);

        _host.RunSeconds(3);
        Assert.Equal(new[] { "ok" }, _calls);
    }

    [Fact]
    public void A_skipped_video_runs_the_failure_action_or_nothing_when_none_was_given()
    {
        Boot();
        _ads.ShowRewardVideo(Note("ok"), Note("fail"));
        _host.RunSeconds(0.5f);
        Assert.True(_videos.Skip());
        _host.RunFrames(2);
        Assert.Equal(new[] { "fail" }, _calls);

        _calls.Clear();
        _ads.ShowRewardVideo(Note("ok"), null);
        _host.RunSeconds(0.5f);
        Assert.True(_videos.Skip());
        // Runs on well past the clip's length, so a late success or failure would still be caught.
        _host.RunSeconds(2);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Two_requests_in_a_row_run_only_the_actions_of_the_second()
    {
        Boot();
        // The second request replaces both actions before it is refused. Its refusal is silent
        // because its failure action is null, and the first clip's end then runs "second ok". Both
        // requests still send their event, hence two lines in the file.
        _ads.ShowRewardVideo(Note("first ok"), Note("first fail"));
        _ads.ShowRewardVideo(Note("second ok"), null); // refused while the first clip plays

        _host.RunSeconds(3);

        Assert.Equal(new[] { "second ok" }, _calls);
        Assert.Equal(2, File.ReadAllLines(_analytics.FilePath).Length);
    }

    [Fact]
    public void Without_a_video_service_a_request_fails_on_a_later_frame()
    {
        Boot(withVideos: false);
        _ads.ShowRewardVideo(Note("ok"), Note("fail"));
        // The failure must not arrive inside the request itself, so the caller gets control back
        // first.
        Assert.Empty(_calls);

        _host.RunFrames(2);

        Assert.Equal(new[] { "fail" }, _calls);
        Assert.True(_log.Has(LogLevel.Warning, "ads: no rewarded video service is registered; every video request fails"));
    }

    [Fact]
    public void A_result_outside_the_three_runs_nothing()
    {
        Boot();
        // The actions are set directly, without a request, so that only the handling of the result
        // is tested. The cast makes a value that none of the named results has.
        _ads.OnCallbackOk = Note("ok");
        _ads.OnCallbackFail = Note("fail");

        _ads.HandleShowResult((AdResult)7);

        Assert.Empty(_calls);
    }
}
