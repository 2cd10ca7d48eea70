using System.Globalization;

namespace Backgammon.Meta.Screens;

/// <summary>
/// The countdown texts of the economy screens. The hours field holds the total hours of the wait (at least two
/// digits), so a wait of more than a day is not shown a day short.
/// </summary>
public static class CountdownFormat
{
    /// <summary>Total hours, minutes and seconds joined by colons: 25 h shows 25:00:00, 5 h 7 min 9 s shows 05:07:09.</summary>
    public static string HoursMinutesSeconds(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", TotalHours(span), span.Minutes, span.Seconds);
    }

    /// <summary>The whole hours of the span, days included; never negative.</summary>
    public static int TotalHours(TimeSpan span) => span <= TimeSpan.Zero ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(span.TotalHours));
}
