/*
 * Checks LocalRewardedVideo, which plays sponsored clips as a countdown and reports one AdResult
 * for each Show. The tests start a clip, advance the headless host and read both the current
 * session and the collected results. Callbacks arrive on a later frame, even for failures and
 * skips, so results stay empty until the host has run. The clip counts in unscaled time and,
 * unless HoldsGameTime is off, sets the time scale to zero until it ends.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests;

[Collection("Serial")]
public class ServicesRewardedVideoTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly LocalRewardedVideo _video;
    readonly List<AdResult> _results = new();
    readonly LogCapture _log = new();

    public ServicesRewardedVideoTests()
    {
        // One known placement, two clips to rotate through, five seconds a clip and a skip allowed
        // after two: the times used in the tests below are chosen around these limits.
        _video = new LocalRewardedVideo(_host.World, new[] { "rewardedVideo" },
            new[] { new SponsoredClip("Sponsored/GhostPath/Title", "Sponsored/GhostPath/Message"), new SponsoredClip("Sponsored/Store/Title", "Sponsored/Store/Message") },
            new RewardedVideoTiming(ClipSeconds: 5f, SkipAfterSeconds: 2f));
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The first case has a known placement but no Initialize; the second is initialised but names
    /// a placement that was not registered.
    /// </summary>
    [Theory]
    [InlineData(false, "rewardedVideo")]
    [InlineData(true, "interstitial")]
    public void Showing_uninitialised_or_an_unknown_placement_fails_on_a_later_frame(bool initialise, string placement)
    {
        if (initialise) _video.Initialize("local-game");
        Assert.False(_video.IsReady(placement));
        _video.Show(placement, _results.Add);
        Assert.Empty(_results);
        Assert.Null(_video.Current);
        _host.RunFrames(3);
        Assert.Equal(new[] { AdResult.Failed }, _results);
    }

    [Fact]
    public void Watching_to_the_end_finishes_once_and_counts_down_in_unscaled_time()
    {
        _video.Initialize("local-game");
        Assert.True(_video.IsReady("rewardedVideo"));
        var ended = new List<AdResult?>();
        _video.ClipEnded += s => ended.Add(s.Result);
        // A value other than 1 shows that the old scale is put back afterwards, and that the clip
        // does not run at half speed.
        _host.World.Time.TimeScale = 0.5f; // a slowed battle behind the clip
        _video.Show("rewardedVideo", _results.Add);
        Assert.Equal(0f, _host.World.Time.TimeScale);
        var session = _video.Current!;
        Assert.Equal((5, "Sponsored/GhostPath/Title"), (session.CountdownSeconds, session.Clip.TitleTerm));
        Assert.False(_video.IsReady("rewardedVideo"));

        _host.RunFrame();
        Assert.Equal(5, session.CountdownSeconds); // the frame that showed it does not count
        Assert.False(_video.Skip());
        // 4.9 seconds stays just short of the five-second clip, and the 0.2 that follows crosses
        // its end.
        _host.RunSeconds(4.9f);
        Assert.True(session.IsPlaying);
        Assert.Empty(_results);
        _host.RunSeconds(0.2f);
        Assert.Equal(new AdResult?[] { AdResult.Finished }, ended);
        Assert.Equal(0.5f, _host.World.Time.TimeScale);
        // Two more seconds would expose a second call of the callback.
        _host.RunSeconds(2);
        Assert.Equal(new[] { AdResult.Finished }, _results);
        Assert.Null(_video.Current);
        Assert.True(_video.IsReady("rewardedVideo"));
    }

    [Fact]
    public void Skip_works_after_the_short_moment_and_gives_skipped_once()
    {
        _video.Initialize("local-game");
        _video.Show("rewardedVideo", _results.Add);
        // 1.5 seconds is below the skip limit of two; the 0.6 added next brings it to about 2.1.
        _host.RunSeconds(1.5f);
        Assert.False(_video.Current!.CanSkip);
        Assert.False(_video.Skip());
        _host.RunSeconds(0.6f);
        Assert.True(_video.Current!.CanSkip);
        Assert.True(_video.Skip());
        Assert.False(_video.Skip());
        // Skip ends the session at once but leaves the callback to a later frame. The long run
        // afterwards also shows that the skipped clip does not go on to finish.
        Assert.Empty(_results);
        _host.RunSeconds(6);
        Assert.Equal(new[] { AdResult.Skipped }, _results);
    }

    [Fact]
    public void A_second_request_while_playing_fails_and_the_first_plays_on()
    {
        _video.Initialize("local-game");
        var second = new List<AdResult>();
        _video.Show("rewardedVideo", _results.Add);
        _video.Show("rewardedVideo", second.Add);
        _host.RunSeconds(6);
        Assert.Equal(new[] { AdResult.Failed }, second);
        Assert.Equal(new[] { AdResult.Finished }, _results);

        // The callback may be null. The refused request did not use up a clip, so the second of
        // the two comes next.
        _video.Show("rewardedVideo", null);
        Assert.Equal("Sponsored/Store/Title", _video.Current!.Clip.TitleTerm);
    }

    [Fact]
    public void A_countdown_in_game_time_behind_the_clip_waits_for_it()
    {
        _video.Initialize("local-game");
        float reviveBar = 5f;
        var battle = new GameObject(_host.World, "Revive").AddComponent<Probe>();
        // The bar drains by scaled time, like a countdown in a battle: one second of play takes it
        // from 5 to about 4, where the clip freezes it.
        battle.OnUpdate = p => reviveBar -= p.Time.DeltaTime;
        _host.RunSeconds(1);
        _video.Show("rewardedVideo", _results.Add);
        Assert.True(_host.RunUntil(() => _results.Count == 1));
        Assert.Equal(AdResult.Finished, _results[0]);
        Assert.InRange(reviveBar, 3.95f, 4.0f);

        _video.HoldsGameTime = false;
        _video.Show("rewardedVideo", _results.Add);
        // With the hold off, game time runs on behind the clip and the bar drops by a further two
        // seconds to about 2.
        _host.RunSeconds(2);
        Assert.InRange(reviveBar, 1.8f, 2.2f);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_paused()
    {
        _video.Initialize("local-game");
        _video.Show("rewardedVideo", _results.Add);
        _host.RunSeconds(1);
        _host.World.SetPaused(true);
        // Ten seconds is twice the clip's length, so a countdown that ignored the pause would have
        // ended. After resuming, 1 plus 4.2 seconds passes the five needed.
        _host.RunSeconds(10);
        Assert.True(_video.Current!.IsPlaying);
        _host.World.SetPaused(false);
        _host.RunSeconds(4.2f);
        Assert.Equal(new[] { AdResult.Finished }, _results);
    }
}
