/*
 * Tests the revive offer after a lost fight: a draining bar, a button that plays a rewarded video
 * and a button that declines. Every path must end in one of two callbacks, revive or defeat, and
 * run it once; _calls records them in order. The constructor wires local video and analytics
 * services to a real screen, and the analytics file shows how many videos were requested. Tests
 * press buttons and run the host's clock, often past the five-second countdown to catch a late
 * second callback.
 */
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Services;

namespace Wraithwatch.Game.Tests.Battle.Rewards;

[Collection("Serial")]
public sealed class ReviveScreenTests : IDisposable
{
    /// <summary>
    /// A unique folder for each test instance, so the analytics file starts out missing and the
    /// request count starts at 0.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ww-revive-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new();
    readonly LogCapture _log = new();
    readonly LocalRewardedVideo _videos;
    readonly JsonLinesAnalytics _analytics;
    readonly List<string> _calls = new();
    readonly UIScreenRevive _screen;
    readonly Button _watch;
    readonly Button _decline;

    public ReviveScreenTests()
    {
        Directory.CreateDirectory(_folder);
        ShippedArt.Install(_host.World);
        // The clip lasts 1 s and can be skipped after 0.25 s. The waits in the tests depend on
        // these numbers: 3 s to finish a clip, 0.5 s to reach the point where a skip is accepted.
        _videos = new LocalRewardedVideo(_host.World, new[] { "rewardedVideo" },
            new[] { new SponsoredClip("Sponsored/Agency/Title", "Sponsored/Agency/Message") },
            new RewardedVideoTiming(ClipSeconds: 1f, SkipAfterSeconds: 0.25f));
        _analytics = new JsonLinesAnalytics(_folder, _host.World);
        _host.World.SetService<IRewardedVideo>(_videos);
        _host.World.SetService<IAnalyticsService>(_analytics);
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        var ads = new GameObject("Ads");
        // The object stays inactive until gameId is set, so the component does not start up
        // without its id.
        ads.SetActive(false);
        ads.AddComponent<AdsManager>().gameId = "wraithwatch-desktop";
        ads.SetActive(true);
        var canvas = Canvas.Create(_host.World, "IngameCanvas");
        _screen = RewardViews.ReviveScreen(canvas.RectTransform);
        var buttons = _screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        _watch = buttons.Single(b => b.Name == "WatchButton");
        _decline = buttons.Single(b => b.Name == "DeclineButton");
        _host.RunFrame();
    }

    public void Dispose()
    {
        // Analytics is closed before the folder is deleted, since an open file can block the
        // deletion. A folder that still cannot be removed does not fail the test.
        _analytics.Dispose();
        _log.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    void Offer() => _screen.Show(() => _calls.Add("revive"), () => _calls.Add("defeat"));

    /// <summary>
    /// Counts every line in the analytics file, which equals the video requests only as long as
    /// nothing else is logged in these tests. A missing file means 0.
    /// </summary>
    int VideoRequests() => File.Exists(_analytics.FilePath) ? File.ReadAllLines(_analytics.FilePath).Length : 0;

    [Fact]
    public void The_screen_is_built_hidden_in_the_game_look_and_showing_it_starts_a_full_bar()
    {
        Assert.False(_screen.uiView!.IsVisible);
        var images = _screen.GameObject.GetComponentsInChildren<Image>(includeInactive: true);
        Assert.Contains(images, i => i.Sprite?.Name == "ui/panel_dark");
        Assert.Contains(images, i => i.Sprite?.Name == "icons/video");
        Assert.Equal("ui/bar_fill_combo", _screen.uiImgFill!.Sprite?.Name);
        Assert.Contains(_screen.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Content == RewardViews.TermReviveWatch);

        Offer();
        // One frame drains only a sliver of the five seconds, hence a range near 1 and not exactly
        // 1.
        _host.RunFrame();

        Assert.True(_screen.uiView.IsVisible);
        Assert.True(_screen.IsCounting);
        Assert.InRange(_screen.uiImgFill.FillAmount, 0.9f, 1f);
    }

    [Fact]
    public void A_bar_left_to_drain_for_its_five_seconds_is_the_defeat_and_hides_the_screen()
    {
        Offer();
        // Half of the five seconds leaves the bar at about 0.5; the next wait brings the total to
        // 5.1 s, just past the end.
        _host.RunSeconds(2.5f);
        Assert.InRange(_screen.uiImgFill!.FillAmount, 0.45f, 0.55f);
        Assert.Empty(_calls);

        _host.RunSeconds(2.6f);

        Assert.Equal(new[] { "defeat" }, _calls);
        Assert.False(_screen.IsCounting);
        Assert.Equal(0f, _screen.uiImgFill.FillAmount);
        _host.RunSeconds(1f);
        Assert.False(_screen.uiView!.IsVisible);
    }

    [Fact]
    public void Pressing_watch_twice_requests_one_video_and_a_finished_video_revives_once_and_stops_the_bar()
    {
        Offer();
        _host.RunSeconds(1f);

        _watch.Press();
        // The second press comes before the clip can finish and must not request another video.
        _watch.Press();
        Assert.Equal(1, VideoRequests());
        var line = JsonDocument.Parse(File.ReadAllLines(_analytics.FilePath)[0]).RootElement;
        Assert.Equal("rewardedVideo", line.GetProperty("placement").GetString());

        _host.RunSeconds(3f);   // the clip plays to its end
        Assert.Equal(new[] { "revive" }, _calls);
        Assert.False(_screen.IsCounting);
        // Six more seconds exceed the whole countdown, so a bar left running would add a defeat
        // after the revive.
        _host.RunSeconds(6f);
        Assert.Equal(new[] { "revive" }, _calls);
        Assert.False(_screen.uiView!.IsVisible);
    }

    [Fact]
    public void A_skipped_video_grants_nothing_and_the_bar_drains_on_to_the_defeat_with_no_second_request()
    {
        Offer();
        _watch.Press();
        // 0.5 s lies between the earliest skip at 0.25 s and the clip's end at 1 s.
        _host.RunSeconds(0.5f);
        Assert.True(_videos.Skip());
        // The frames give the skipped result time to reach the screen.
        _host.RunFrames(2);
        Assert.Empty(_calls);
        Assert.True(_screen.IsCounting);

        _watch.Press();   // the screen's one request is spent
        _host.RunSeconds(6f);

        Assert.Equal(1, VideoRequests());
        Assert.Equal(new[] { "defeat" }, _calls);
    }

    [Fact]
    public void Showing_again_restarts_the_countdown_with_the_new_callbacks()
    {
        Offer();
        _host.RunSeconds(4f);
        // Shown again after 4 s. Two seconds later the old countdown would have ended at 5 s, so
        // the empty list proves it was dropped; 5.2 s after this call only the new defeat may have
        // run.
        _screen.Show(() => _calls.Add("revive 2"), () => _calls.Add("defeat 2"));
        _host.RunSeconds(2f);
        Assert.Empty(_calls);

        _host.RunSeconds(3.2f);

        Assert.Equal(new[] { "defeat 2" }, _calls);
    }

    [Fact]
    public void Declining_goes_straight_to_the_defeat_once_without_a_video()
    {
        Assert.Contains(_decline.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Content == RewardViews.TermReviveDecline);
        Offer();
        _host.RunSeconds(1f);

        _decline.Press();
        _decline.Press();
        // Waits past the full countdown: a bar still draining after the decline would report a
        // second defeat.
        _host.RunSeconds(6f);

        Assert.Equal(new[] { "defeat" }, _calls);
        Assert.False(_screen.IsCounting);
        Assert.False(_screen.uiView!.IsVisible);
        Assert.Equal(0, VideoRequests());
    }
}
