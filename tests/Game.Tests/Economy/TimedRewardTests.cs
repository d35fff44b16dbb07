/*
 * Checks the free reward that can be claimed once per period, with time moved by hand and a video
 * whose result the test picks. Boot starts a game on the shared folder, clock and video, so a
 * second call acts as a restart that keeps the stored claim. Item builds an offer by hand, and the
 * two assert helpers describe the only states the tests expect, waiting or claimable. After moving
 * the clock, a test runs a frame or boots again before it looks at the offer.
 */
using Engine;
using Engine.Services;
using Engine.UI;
using Oriel.Store;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Economy;

/// <summary>The timed free reward on the real wallet and preferences, with a clock the tests move and a video they finish or skip.</summary>
[Collection("Serial")]
public sealed class TimedRewardTests : IDisposable
{
    static readonly DateTime s_start = new(2026, 3, 5, 17, 7, 9, DateTimeKind.Utc);

    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();
    readonly ManualWallClock _clock = new(s_start);
    readonly Video _video = new();
    /// <summary>
    /// Filled by Boot from the constructor; Boot takes null to mean the first start.
    /// </summary>
    GameRig _rig = null!;

    public TimedRewardTests() => Boot();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    // A start of the game: a new world on the same folder and clock.
    void Boot()
    {
        // A restart quits the running game before the next one opens the same folder. On the first
        // start there is nothing to quit.
        if (_rig != null) _folder.Host.Quit();
        var host = _folder.Boot();
        // The clock and the video service go in before the rig loads, so nothing in the scene
        // starts on the real ones.
        host.World.Time.Clock = _clock;
        host.World.SetService<IRewardedVideo>(_video);
        _rig = GameRig.Load(host);
        new GameObject("Ads").AddComponent<AdsManager>();
        host.RunFrame();
    }

    StoreItemTimeBased Item(string key = "lastClaim", int hours = 1)
    {
        var go = new GameObject("Timed");
        var item = go.AddComponent<StoreItemTimeBased>();
        item.uiButton = new GameObject("Main", go.Transform).AddComponent<Button>();
        item.uiButtonClain = new GameObject("Claim", go.Transform).AddComponent<Button>();
        item.uiTextTimeContainer = new GameObject("Countdown", go.Transform);
        item.uiTextTime = new GameObject("Time", item.uiTextTimeContainer.Transform).AddComponent<Text>();
        // Key, period and reward are set before the frames below run, so the offer does not start
        // with them unset.
        item.keyLastClaimed = key;
        item.timeToClaimHours = hours;
        item.reward = new StoreSetup(CoinType.REAU, 150);
        _folder.Host.RunFrames(2);
        return item;
    }

    int Reais => _rig.Wallet.GetCoinAmountByType(CoinType.REAU);

    /// <summary>
    /// Claim button and countdown exclude each other: while waiting, the button is hidden, the
    /// countdown shows and the main button is disabled.
    /// </summary>
    static void AssertWaiting(StoreItemTimeBased item)
    {
        Assert.False(item.Claimable);
        Assert.False(item.uiButtonClain!.GameObject.ActiveSelf);
        Assert.True(item.uiTextTimeContainer!.ActiveSelf);
        Assert.False(item.uiButton!.Interactable);
    }

    static void AssertClaimable(StoreItemTimeBased item)
    {
        Assert.True(item.Claimable);
        Assert.True(item.uiButtonClain!.GameObject.ActiveSelf);
        Assert.False(item.uiTextTimeContainer!.ActiveSelf);
        Assert.True(item.uiButton!.Interactable);
    }

    [Fact]
    public void A_watched_video_claims_once_and_the_countdown_starts_from_the_full_hour()
    {
        var item = Item();
        AssertClaimable(item);

        _video.Next = AdResult.Finished;
        item.TryToSeeVideo();
        _clock.Advance(TimeSpan.FromSeconds(1));
        _folder.Host.RunFrame();
        // The second try comes one second into the period and must pay nothing, so the total is
        // 150 and not 300.
        item.TryToSeeVideo();

        Assert.Equal(150, Reais);
        AssertWaiting(item);
        // One second off the hour gives 00:59:59; the other value allows for time taken by the
        // frames.
        Assert.Contains(item.uiTextTime!.Content, new[] { "00:59:59", "00:59:58" });
        Assert.True(TimedClaim.TryParse(_folder.Preferences.GetString("lastClaim"), out var stored));
        Assert.InRange(stored.UtcDateTime, s_start, s_start + TimeSpan.FromSeconds(1));
    }

    [Theory]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void A_skipped_or_failed_video_changes_nothing(AdResult result)
    {
        var item = Item();
        _video.Next = result;
        item.TryToSeeVideo();
        _folder.Host.RunFrame();
        Assert.Equal(0, Reais);
        AssertClaimable(item);
        // Without a finished video no claim time may be written, or the next start would show a
        // countdown.
        Assert.False(_folder.Preferences.HasKey("lastClaim"));
    }

    // Minutes after the claim when the game starts again, and what it shows: a countdown, or the claim button.
    [Theory]
    [InlineData(30, "00:30:00")]
    [InlineData(59, "00:01:00")]
    [InlineData(120, null)]
    // The clock set three hours back: the hour restarts from now rather than waiting four.
    [InlineData(-180, "01:00:00")]
    public void After_a_restart_the_period_runs_on_from_the_stored_claim(int minutesLater, string? countdown)
    {
        Item().Claim();
        // The clock moves before the restart, so the new offer has to work out the rest from the
        // stored claim: 60 - 30 leaves 30 minutes, while 120 is past the hour and claimable.
        _clock.Advance(TimeSpan.FromMinutes(minutesLater));
        Boot();
        var item = Item();
        if (countdown == null)
        {
            AssertClaimable(item);
            return;
        }
        AssertWaiting(item);
        // The frames of the start take a moment off the clock.
        var shown = TimeSpan.Parse(item.uiTextTime!.Content, System.Globalization.CultureInfo.InvariantCulture);
        var expected = TimeSpan.Parse(countdown, System.Globalization.CultureInfo.InvariantCulture);
        // The countdown may be up to two seconds short but never over, so 00:29:58 to 00:30:00
        // passes for the first row.
        Assert.InRange(shown, expected - TimeSpan.FromSeconds(2), expected);
    }

    [Fact]
    public void A_clock_set_back_is_never_claimable_early_nor_locked_past_one_period()
    {
        var item = Item();
        item.Claim();
        // The stored claim now lies 400 days ahead, and the offer must wait one hour from the new
        // time instead of 400 days and an hour.
        _clock.Advance(TimeSpan.FromDays(-400));
        _folder.Host.RunFrame();
        AssertWaiting(item);
        Assert.Contains(item.uiTextTime!.Content, new[] { "01:00:00", "00:59:59" });

        _clock.Advance(TimeSpan.FromMinutes(59));
        _folder.Host.RunFrame();
        AssertWaiting(item);
        // 59 and 1.1 minutes make 60.1, just past the hour counted from the clock's new time.
        _clock.Advance(TimeSpan.FromMinutes(1.1));
        _folder.Host.RunFrame();
        AssertClaimable(item);
        // Becoming claimable again pays nothing by itself; the 150 is from the single claim above.
        Assert.Equal(150, Reais);
    }

    [Fact]
    public void A_damaged_stored_time_counts_as_never_claimed()
    {
        // Stored before the offer is built, because the offer reads its key when it starts.
        _folder.Preferences.SetString("lastClaim", "last tuesday");
        var item = Item();
        AssertClaimable(item);
        Assert.Contains(_log.Lines, l => l.line.Contains("does not read", StringComparison.Ordinal));
    }

    [Fact]
    public void Offers_on_distinct_keys_run_distinct_periods_and_offers_on_one_key_share_one()
    {
        var coins = Item("lastClaim");
        var gems = Item("lastClaimGems", hours: 4);
        // Shares its key with the first offer, so a claim on either one starts the wait for both.
        var twin = Item("lastClaim");

        coins.Claim();
        _folder.Host.RunFrame();

        AssertWaiting(coins);
        AssertWaiting(twin);
        AssertClaimable(gems);
        // Claiming a waiting offer directly must pay nothing, even without going through the
        // video.
        twin.Claim();
        Assert.Equal(150, Reais);
    }

    sealed class Video : IRewardedVideo
    {
        public AdResult Next = AdResult.Finished;
        public bool IsInitialized { get; private set; }
        public void Initialize(string gameId) => IsInitialized = true;
        public bool IsReady(string placement) => true;
        /// <summary>
        /// The callback runs inside Show with the current value of Next, so a test sets Next before
        /// it asks for the video.
        /// </summary>
        public void Show(string placement, Action<AdResult>? onResult) => onResult?.Invoke(Next);
    }
}
