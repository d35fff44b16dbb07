using System.Globalization;

namespace Wraithwatch.Economy;

/// <summary>
/// The clock rules of a timed free reward. The claim time is kept as local round-trip text with its offset
/// ("2024-03-05T14:07:09.1234567-03:00") and compared as an instant, so a change of time zone or summer time moves
/// nothing. A stored time later than now means the clock went back: the period then runs from now, so the reward
/// is neither claimable early nor locked for longer than one period.
/// </summary>
public static class TimedClaim
{
    public const string Format = "o";

    public static string ToText(DateTimeOffset claimed) => claimed.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored claim time; false for empty or damaged text.</summary>
    public static bool TryParse(string? text, out DateTimeOffset claimed)
    {
        claimed = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTimeOffset.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out claimed);
    }

    /// <summary>True when the clock stands before the stored claim, which only a clock set back can do.</summary>
    public static bool ClockWentBack(DateTimeOffset claimed, DateTimeOffset now) => now < claimed;

    /// <summary>Time left in the period that began at <paramref name="claimed"/>; zero or less once it is over.</summary>
    public static TimeSpan Remaining(DateTimeOffset claimed, DateTimeOffset now, TimeSpan period) => claimed + period - now;

    /// <summary>The countdown's text: hours, minutes and seconds of the span, days left out; a span past zero reads 00:00:00.</summary>
    public static string GetFormattedTime(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }
}
