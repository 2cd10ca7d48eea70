using Platform.Shared.Common.Extensions;


namespace Backgammon.Client.Meta.Common;

/// <summary>
/// The countdown forms of the screens, in one place. A countdown in hours, minutes and seconds holds the total hours
/// of the wait in two digits, so a wait of more than a day is not shown a day short; a wait longer than those digits
/// hold is counted in whole days, hours and minutes, with the unit letters that say so ("04d 04h 00m"), as the
/// tournament timers count. The days stop at two digits too: a deadline a server clock put years away shows
/// 99 d 23 h 59 min and never spills over its field.
/// </summary>
internal static class CountdownFormat
{
    /// <summary>The letter after a count of days.</summary>
    public const string DaysUnit = "d";

    /// <summary>The letter after a count of hours.</summary>
    public const string HoursUnit = "h";

    /// <summary>The letter after a count of minutes.</summary>
    public const string MinutesUnit = "m";

    /// <summary>The longest wait a countdown shows in hours: 99 h 59 min 59 s.</summary>
    public static readonly TimeSpan MaxShown = new(99, 59, 59);

    /// <summary>The longest wait a countdown shows in hours, in seconds.</summary>
    public static readonly long MaxShownSeconds = (long)MaxShown.TotalSeconds;

    /// <summary>The longest wait a countdown shows in days: 99 d 23 h 59 min 59 s.</summary>
    public static readonly long MaxShownInDaysSeconds = (long)new TimeSpan(99, 23, 59, 59).TotalSeconds;

    /// <summary>Total hours, minutes and seconds joined by colons: 25 h shows 25:00:00, 5 h 7 min 9 s shows 05:07:09.</summary>
    public static string HoursMinutesSeconds(TimeSpan span)
    {
        span = Shown(span);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", TotalHours(span), span.Minutes, span.Seconds);
    }

    /// <summary>The wait as a countdown in hours shows it: from none up to <see cref="MaxShown"/>.</summary>
    public static TimeSpan Shown(TimeSpan span) => span <= TimeSpan.Zero ? TimeSpan.Zero : span >= MaxShown ? MaxShown : span;

    /// <summary>A wait in seconds as a countdown in hours shows it (any count, however far off, converts).</summary>
    public static TimeSpan Shown(long seconds) => TimeSpan.FromSeconds(Math.Clamp(seconds, 0, MaxShownSeconds));

    /// <summary>The seconds from now to a deadline as a countdown in hours shows them: never negative, never past <see cref="MaxShownSeconds"/>.</summary>
    public static long ShownSecondsUntil(long deadline, long now) =>
        Math.Clamp(SaturatingMath.Subtract(deadline, now), 0, MaxShownSeconds);

    /// <summary>The whole hours of the wait as shown, days included: 0 to 99.</summary>
    public static int TotalHours(TimeSpan span) => (int)Math.Floor(Shown(span).TotalHours);

    /// <summary>Whole days, the hours part and the minutes part of a wait in seconds; none below 0, at most 99 d 23 h 59 min.</summary>
    public static (int Days, int Hours, int Minutes) DaysHoursMinutes(long seconds)
    {
        var shown = Math.Clamp(seconds, 0, MaxShownInDaysSeconds);
        return ((int)(shown / 86_400), (int)(shown / 3600 % 24), (int)(shown / 60 % 60));
    }

    /// <summary>
    /// The three fields of a countdown: total hours, minutes and seconds while the hours fit two digits (99:59:59 at
    /// most), else days, hours and minutes.
    /// </summary>
    public static CountdownFields Fields(long seconds)
    {
        if (seconds <= MaxShownSeconds)
        {
            var span = Shown(seconds);
            return new CountdownFields(TotalHours(span), span.Minutes, span.Seconds, false);
        }

        var (days, hours, minutes) = DaysHoursMinutes(seconds);
        return new CountdownFields(days, hours, minutes, true);
    }
}
