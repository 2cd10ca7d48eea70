using Platform.Shared.Common.Extensions;


namespace Backgammon.Client.Meta.Common;

/// <summary>
/// The countdown texts of the screens. The hours field holds the total hours of the wait in two digits, so a wait
/// of more than a day is not shown a day short; a longer wait (a deadline a server clock put years away) shows the
/// longest the field holds, 99:59:59, and never spills over its field.
/// </summary>
internal static class CountdownFormat
{
    /// <summary>The longest wait a countdown shows: 99 h 59 min 59 s.</summary>
    public static readonly TimeSpan MaxShown = new(99, 59, 59);

    /// <summary>The longest wait a countdown shows, in seconds.</summary>
    public static readonly long MaxShownSeconds = (long)MaxShown.TotalSeconds;

    /// <summary>Total hours, minutes and seconds joined by colons: 25 h shows 25:00:00, 5 h 7 min 9 s shows 05:07:09.</summary>
    public static string HoursMinutesSeconds(TimeSpan span)
    {
        span = Shown(span);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", TotalHours(span), span.Minutes, span.Seconds);
    }

    /// <summary>The wait as a countdown shows it: from none up to <see cref="MaxShown"/>.</summary>
    public static TimeSpan Shown(TimeSpan span) => span <= TimeSpan.Zero ? TimeSpan.Zero : span >= MaxShown ? MaxShown : span;

    /// <summary>A wait in seconds as a countdown shows it (any count, however far off, converts).</summary>
    public static TimeSpan Shown(long seconds) => TimeSpan.FromSeconds(Math.Clamp(seconds, 0, MaxShownSeconds));

    /// <summary>The seconds from now to a deadline as a countdown shows them: never negative, never past <see cref="MaxShownSeconds"/>.</summary>
    public static long ShownSecondsUntil(long deadline, long now) =>
        Math.Clamp(SaturatingMath.Subtract(deadline, now), 0, MaxShownSeconds);

    /// <summary>The whole hours of the wait as shown, days included: 0 to 99.</summary>
    public static int TotalHours(TimeSpan span) => (int)Math.Floor(Shown(span).TotalHours);
}
