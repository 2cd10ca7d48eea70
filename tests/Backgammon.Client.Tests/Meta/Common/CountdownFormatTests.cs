/*
 * Checks the arithmetic that splits a number of seconds into countdown fields. DaysHoursMinutes
 * gives days, hours and minutes, while Fields switches between a clock form and a day form and
 * supplies the marks that tell them apart.
 */
using Backgammon.Client.Meta.Common;

namespace Backgammon.Client.Tests.Meta.Common;

public sealed class CountdownFormatTests
{
    private const long Day = 86_400;
    private const long Hour = 3_600;

    /// <summary>
    /// Leftover seconds are dropped: 25 hours and 61 seconds is 1 day, 1 hour and 1 minute.
    /// Negative waits give zeros, down to long.MinValue.
    /// </summary>
    [Theory]
    [InlineData(2 * Day + 4 * Hour + 30 * 60, 2, 4, 30)]
    [InlineData(59, 0, 0, 0)]
    [InlineData(25 * Hour + 61, 1, 1, 1)]
    [InlineData(-90, 0, 0, 0)]
    [InlineData(100 * Day, 99, 23, 59)] // past what two day digits hold
    [InlineData(long.MaxValue, 99, 23, 59)]
    [InlineData(long.MinValue, 0, 0, 0)]
    public void Days_hours_and_minutes_split_a_wait_and_stop_at_two_day_digits(long seconds, int days, int hours, int minutes) =>
        Assert.Equal((days, hours, minutes), CountdownFormat.DaysHoursMinutes(seconds));

    /// <summary>
    /// 100 hours is 4 days and 4 hours, so the same three fields change meaning and InDays tells
    /// which form applies.
    /// </summary>
    [Theory]
    [InlineData(99 * Hour + 59 * 60 + 59, 99, 59, 59, false, ":", ":", "")]
    [InlineData(100 * Hour, 4, 4, 0, true, "d", "h", "m")] // one second past what the hours hold: days, never 99:59:59
    [InlineData(long.MaxValue, 99, 23, 59, true, "d", "h", "m")]
    [InlineData(-1, 0, 0, 0, false, ":", ":", "")]
    public void A_countdown_reads_hours_minutes_and_seconds_up_to_99_hours_then_days_hours_and_minutes_with_their_units(
        long seconds, int first, int second, int third, bool inDays, string mark1, string mark2, string mark3)
    {
        var fields = CountdownFormat.Fields(seconds);
        Assert.Equal((first, second, third, inDays), (fields.First, fields.Second, fields.Third, fields.InDays));
        Assert.Equal((mark1, mark2, mark3), fields.Marks);
    }
}
