namespace Backgammon.Client.Meta.Common;

/// <summary>
/// The three fields a countdown shows: hours, minutes and seconds, or, for a wait longer than 99 hours, days, hours
/// and minutes. The marks after the fields tell the two apart: colons between hours, minutes and seconds, the unit
/// letters after days, hours and minutes.
/// </summary>
internal readonly record struct CountdownFields(int First, int Second, int Third, bool InDays)
{
    /// <summary>The marks after the first, second and third field: ":", ":" and none, or "d", "h" and "m".</summary>
    public (string First, string Second, string Third) Marks => InDays
        ? (CountdownFormat.DaysUnit, CountdownFormat.HoursUnit, CountdownFormat.MinutesUnit)
        : (":", ":", string.Empty);
}
