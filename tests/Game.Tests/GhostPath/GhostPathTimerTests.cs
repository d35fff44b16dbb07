/*
 * Checks the countdown that limits a Ghost Path run: its text, its single time-over call, and how
 * it resumes from the start time kept in preferences. Build creates the timer in a scene and runs
 * its first frames, while the tests move a manual wall clock instead of waiting. A value stored
 * under Key before Build imitates a period begun in an earlier session. Other tests boot a second
 * host over the same folder to carry a period across a restart.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.GhostPath;

namespace Wraithwatch.Game.Tests.GhostPath;

[Collection("Serial")]
public sealed class GhostPathTimerTests : IDisposable
{
    const string Key = "ghostPathRunStart";
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    sealed class Countdown
    {
        public GhostPathTimeManager Timer = null!;
        public Text Text = null!;
        public int Overs;
        public ManualWallClock Clock = null!;
    }

    static Countdown Build(HeadlessHost host, int hours = 1)
    {
        var c = new Countdown { Clock = (ManualWallClock)host.World.Time.Clock };
        // The fields and the callback are set while the scene is being built, before the timer
        // starts, so a time-over raised at the start is counted in Overs.
        host.World.Scenes.Register("Timer", _ =>
        {
            var go = new GameObject("Timer");
            c.Text = go.AddComponent<Text>();
            c.Timer = go.AddComponent<GhostPathTimeManager>();
            c.Timer.keyLastClaimed = Key;
            c.Timer.timeToClaimHours = hours;
            c.Timer.uiTextTime = c.Text;
            c.Timer.OnTimeIsOver = () => c.Overs++;
        });
        host.World.Scenes.LoadScene("Timer");
        // The load, then the start.
        host.RunFrames(2);
        return c;
    }

    void Store(DateTime localStart) =>
        _folder.Preferences.SetString(Key, new DateTimeOffset(localStart).ToString("O", System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_started_period_of_the_default_hour_shows_59_59_within_its_first_second_and_ends_a_second_past_the_limit()
    {
        var c = Build(_folder.Host);
        // Zero hours does not mean a period that is over at once: the timer falls back to one
        // hour.
        c.Timer.StartTimer(0);
        _folder.Host.RunFrames(3);

        // Fractions of a second are cut off, so a few frames into the hour the text already reads
        // 59:59.
        Assert.Equal("00:59:59", c.Text.Content);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$", _folder.Preferences.GetString(Key));

        // After the full 60 minutes plus a few frames the period is still running. The further 1.1
        // seconds take it more than a second past the limit, and the extra frame shows that the
        // call is not repeated.
        c.Clock.Advance(TimeSpan.FromMinutes(60));
        _folder.Host.RunFrame();
        Assert.Equal(0, c.Overs);
        c.Clock.Advance(TimeSpan.FromSeconds(1.1));
        _folder.Host.RunFrames(2);
        Assert.Equal(1, c.Overs);
        Assert.Equal("00:00:00", c.Text.Content);
    }

    /// <summary>
    /// A start 3 hours ago in an 8-hour period leaves 5 hours, shown as 04:59:59 after the first
    /// frame. The 25-hour row makes sure whole days count, as by time of day alone it would look
    /// like one hour.
    /// </summary>
    [Theory]
    // hours ago the stored period started, its length -> the time-over at start, the text shown
    [InlineData(2.0, 1, true, "")]
    [InlineData(25.0, 1, true, "")]
    [InlineData(0.5, 1, false, "00:30:00")]
    [InlineData(3.0, 8, false, "05:00:00")]
    public void After_a_restart_a_stored_period_resumes_or_is_over_at_once(double hoursAgo, int hours, bool over, string shown)
    {
        var clock = (ManualWallClock)_folder.Host.World.Time.Clock;
        Store(clock.UtcNow.ToLocalTime().AddHours(-hoursAgo));

        var c = Build(_folder.Host, hours);

        Assert.Equal(over ? 1 : 0, c.Overs);
        Assert.Equal(!over, c.Timer.showMissingTime);
        // The first frame shows the time left, within the frame's step.
        if (!over) Assert.Equal(TimeSpan.Parse(shown).Add(TimeSpan.FromSeconds(-1)).ToString(@"hh\:mm\:ss"), c.Text.Content);
    }

    [Fact]
    public void With_nothing_stored_nothing_is_shown_and_no_time_over_is_raised()
    {
        var c = Build(_folder.Host);
        _folder.Host.RunFrames(3);
        Assert.Equal(0, c.Overs);
        Assert.False(c.Timer.showMissingTime);
        Assert.Equal("", c.Text.Content);
    }

    [Fact]
    public void A_clock_moved_back_neither_extends_the_run_nor_ends_it_in_play_or_across_a_restart()
    {
        var c = Build(_folder.Host);
        c.Timer.StartTimer(1);
        c.Clock.Advance(TimeSpan.FromMinutes(40));
        _folder.Host.RunFrames(2);
        Assert.Equal("00:19:59", c.Text.Content);
        // Taken before the clock moves, as the upper bound: the time left may shrink by a frame's
        // step but must not grow.
        var left = c.Timer.TimeLeft;

        c.Clock.Advance(TimeSpan.FromHours(-3));
        _folder.Host.RunFrame();
        Assert.Equal("00:19:59", c.Text.Content);
        Assert.InRange(c.Timer.TimeLeft, left - TimeSpan.FromSeconds(0.1), left);
        Assert.Equal(0, c.Overs);

        // Closed, the clock set back a day, started again: still the twenty minutes, not a day and twenty minutes.
        _folder.Host.Quit();
        var host = _folder.Boot();
        ((ManualWallClock)host.World.Time.Clock).UtcNow = c.Clock.UtcNow.AddDays(-1);
        // The clock is set back before the timer is built, so the timer's first reading already
        // lies before the stored start.
        var next = Build(host);
        Assert.Equal(0, next.Overs);
        Assert.InRange(next.Timer.TimeLeft, TimeSpan.FromMinutes(19), TimeSpan.FromMinutes(20));

        // 21 minutes exceed the 20 at most that remain, so the countdown must run on from the
        // earlier clock and end once.
        next.Clock.Advance(TimeSpan.FromMinutes(21));
        host.RunFrame();
        Assert.Equal(1, next.Overs);
    }

    [Fact]
    public void A_stored_start_that_does_not_read_starts_the_period_again_instead_of_ending_the_run()
    {
        _folder.Preferences.SetString(Key, "yesterday-ish");
        var c = Build(_folder.Host);
        _folder.Host.RunFrames(2);
        Assert.Equal(0, c.Overs);
        // The full hour is shown again, so the unreadable text was replaced by a new start.
        Assert.Equal("00:59:59", c.Text.Content);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("yesterday-ish"));
    }

    [Fact]
    public void Stopping_forgets_the_period_so_the_next_start_of_the_game_finds_none()
    {
        var c = Build(_folder.Host);
        c.Timer.StartTimer(1);
        c.Timer.StopTimer();
        Assert.False(_folder.Preferences.HasKey(Key));
        // A new host over the same folder reads the preferences again, so the removal must have
        // lasted beyond the first session.
        var next = Build(_folder.Boot());
        Assert.False(next.Timer.showMissingTime);
    }
}
