using System.Globalization;
using Engine;
using Engine.Save;
using Engine.UI;

namespace Wraithwatch.GhostPath;

/// <summary>
/// A wall-clock countdown of whole hours, kept in the preferences so it runs on across restarts: the start moment
/// under <see cref="keyLastClaimed"/> in the round-trip format of the local clock, and the latest moment the
/// countdown saw under the same key with <see cref="SeenSuffix"/>. A clock moved backwards would lengthen the time
/// left; instead the start moves back by the same amount, so the time left never grows and the run stays whole.
/// Time spent with the game closed counts only as far as the clock moved forward.
/// </summary>
public sealed class GhostPathTimeManager : Component
{
    public const string FMT = "O";
    public const string SeenSuffix = ".seen";

    public Text? uiTextTime;
    public string keyLastClaimed = "lastClaim";
    public string keyHours = "hours";
    public int timeToClaimHours = 1;
    public DateTime date;
    public string lastTime = "";
    public bool showMissingTime;

    /// <summary>False when an owner resumes the countdown itself (<see cref="CheckStored"/>) once it is ready for the time-over.</summary>
    public bool resumeOnStart = true;

    public Action? OnTimeIsOver;

    DateTimeOffset _passed;
    DateTimeOffset _seen;
    int _shownSecond = int.MinValue;
    float _nextSeenWrite;

    const float SeenWriteInterval = 30f;

    /// <summary>The time left as last worked out (zero once over).</summary>
    public TimeSpan TimeLeft { get; private set; }

    protected override void Start()
    {
        if (resumeOnStart) CheckStored();
    }

    /// <summary>Reads the stored start: nothing stored means no countdown; a period already over raises the time-over.</summary>
    public void CheckStored()
    {
        lastTime = Prefs?.GetString(keyLastClaimed) ?? "";
        if (string.IsNullOrEmpty(lastTime))
        {
            Log.Info("CanClaim");
            showMissingTime = false;
            return;
        }
        CheckPassedTime();
    }

    public void CheckPassedTime()
    {
        if (TimeIsFinished()) TimeIsOver();
        else ShowTimeMissing();
    }

    /// <summary>Starts a period now; a length of 0 keeps the current one.</summary>
    public void StartTimer(int timeToCount)
    {
        if (timeToCount != 0) timeToClaimHours = timeToCount;
        var now = Now;
        date = now.DateTime;
        _passed = now;
        _seen = now;
        lastTime = now.ToString(FMT, CultureInfo.InvariantCulture);
        var prefs = Prefs;
        prefs?.SetString(keyLastClaimed, lastTime);
        prefs?.SetString(keyLastClaimed + SeenSuffix, lastTime);
        showMissingTime = true;
        Refresh(now);
    }

    /// <summary>Ends the period without a time-over and forgets it, so the next start of the game finds none.</summary>
    public void StopTimer()
    {
        showMissingTime = false;
        lastTime = "";
        TimeLeft = TimeSpan.Zero;
        var prefs = Prefs;
        prefs?.DeleteKey(keyLastClaimed);
        prefs?.DeleteKey(keyLastClaimed + SeenSuffix);
    }

    public bool TimeIsFinished() => GetElapsedSpan() > TimeSpan.FromHours(timeToClaimHours);

    public void TimeIsOver()
    {
        showMissingTime = false;
        TimeLeft = TimeSpan.Zero;
        OnTimeIsOver?.Invoke();
    }

    public void ShowTimeMissing() => showMissingTime = true;

    /// <summary>Time since the stored start, never less than zero and never counting a clock moved back.</summary>
    public TimeSpan GetElapsedSpan()
    {
        Read();
        var now = Now;
        if (now < _seen) Rebase(now);
        else _seen = now;
        var span = now - _passed;
        return span < TimeSpan.Zero ? TimeSpan.Zero : span;
    }

    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    /// <summary>
    /// The time left of a stored period read straight from <paramref name="preferences"/>, for reports; null when none
    /// is stored or it does not read. Does not move a stored start.
    /// </summary>
    public static TimeSpan? StoredTimeLeft(Preferences preferences, string key, int hours, DateTimeOffset now)
    {
        if (!TryParse(preferences.GetString(key), out var start)) return null;
        var seen = TryParse(preferences.GetString(key + SeenSuffix), out var s) ? s : start;
        if (now < seen) start -= seen - now;
        var left = start + TimeSpan.FromHours(hours) - now;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    protected override void Update()
    {
        if (!showMissingTime) return;
        var left = GetTimeLeft();
        // A whole second past the limit, as the text would first show a negative second.
        if (left <= TimeSpan.FromSeconds(-1))
        {
            SetText(TimeSpan.Zero);
            TimeIsOver();
            return;
        }
        TimeLeft = left < TimeSpan.Zero ? TimeSpan.Zero : left;
        SetText(TimeLeft);
        if (Time.UnscaledTimeSinceStart >= _nextSeenWrite) WriteSeen();
    }

    protected override void OnApplicationPause(bool paused) => WriteSeen();

    protected override void OnApplicationQuit() => WriteSeen();

    protected override void OnDestroy() => WriteSeen();

    TimeSpan GetTimeLeft()
    {
        GetElapsedSpan();
        return _passed + TimeSpan.FromHours(timeToClaimHours) - Now;
    }

    void Refresh(DateTimeOffset now)
    {
        TimeLeft = _passed + TimeSpan.FromHours(timeToClaimHours) - now;
        SetText(TimeLeft);
    }

    void SetText(TimeSpan left)
    {
        if (uiTextTime == null) return;
        int second = (int)Math.Floor(left.TotalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        uiTextTime.Content = GetFormattedTime(left < TimeSpan.Zero ? TimeSpan.Zero : left);
    }

    // The stored start as text is what counts; it is parsed again only when it changes.
    void Read()
    {
        var stored = Prefs?.GetString(keyLastClaimed) ?? lastTime;
        if (!string.IsNullOrEmpty(stored) && stored == lastTime && _passed != default) return;
        lastTime = stored;
        var now = Now;
        if (string.IsNullOrEmpty(stored))
        {
            _passed = _seen = now;
            return;
        }
        if (!TryParse(lastTime, out _passed))
        {
            // Not text this countdown wrote: starting it again now keeps the run rather than ending it.
            Log.Warning($"Ghost Path countdown: the stored start '{lastTime}' under '{keyLastClaimed}' does not read; it starts again now");
            StartTimer(0);
            return;
        }
        var seenText = Prefs?.GetString(keyLastClaimed + SeenSuffix) ?? "";
        _seen = TryParse(seenText, out var seen) && seen >= _passed ? seen : _passed;
        date = _passed.DateTime;
        if (now < _seen) Rebase(now);
    }

    void Rebase(DateTimeOffset now)
    {
        var back = _seen - now;
        Log.Warning($"Ghost Path countdown: the clock went back {back}; the run's time left stays as it was");
        _passed -= back;
        _seen = now;
        lastTime = _passed.ToString(FMT, CultureInfo.InvariantCulture);
        Prefs?.SetString(keyLastClaimed, lastTime);
        WriteSeen();
    }

    void WriteSeen()
    {
        _nextSeenWrite = Time.UnscaledTimeSinceStart + SeenWriteInterval;
        var prefs = Prefs;
        // Only beside a start still stored: a game reset that cleared the preferences stays cleared.
        if (prefs == null || string.IsNullOrEmpty(lastTime) || _seen == default || !prefs.HasKey(keyLastClaimed)) return;
        prefs.SetString(keyLastClaimed + SeenSuffix, _seen.ToString(FMT, CultureInfo.InvariantCulture));
    }

    static bool TryParse(string? text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    DateTimeOffset Now => new(World.Time.Clock.Now);

    Preferences? Prefs => World.GetService<Preferences>();
}
