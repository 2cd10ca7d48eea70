
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The one rule by which the tournament cards and popups write a duration as a whole number of one unit: the
/// largest unit, up to the largest the text is written for, that the duration fills at least once, counted in
/// whole units with the rest dropped. Below a minute the text counts seconds, and a negative duration counts 0
/// seconds, so no text reads "in 0 hours" for half an hour.
/// </summary>
internal static class TournamentDurations
{
    private static readonly (DurationUnit Unit, long Ticks)[] Units =
    {
        (DurationUnit.Days, TimeSpan.TicksPerDay),
        (DurationUnit.Hours, TimeSpan.TicksPerHour),
        (DurationUnit.Minutes, TimeSpan.TicksPerMinute),
    };

    /// <summary>The unit and its whole count for a duration whose text knows no unit above <paramref name="largest"/>.</summary>
    public static (DurationUnit Unit, long Count) Whole(TimeSpan span, DurationUnit largest)
    {
        foreach (var (unit, ticks) in Units)
        {
            if (unit <= largest && span.Ticks >= ticks)
            {
                return (unit, span.Ticks / ticks);
            }
        }

        return (DurationUnit.Seconds, Math.Max(0, span.Ticks / TimeSpan.TicksPerSecond));
    }

    /// <summary>The unit's name as the keys of the texts end: "days", "hours", "minutes" or "seconds".</summary>
    public static string Suffix(DurationUnit unit) => unit switch
    {
        DurationUnit.Days => "days",
        DurationUnit.Hours => "hours",
        DurationUnit.Minutes => "minutes",
        _ => "seconds",
    };

    /// <summary>
    /// The key of a text written for <paramref name="largest"/> under the base key, when it counts in
    /// <paramref name="unit"/>: the base key itself for the largest unit, else the base key and "_" and the unit.
    /// </summary>
    public static string Key(string baseKey, DurationUnit largest, DurationUnit unit) =>
        unit == largest ? baseKey : baseKey + "_" + Suffix(unit);
}
