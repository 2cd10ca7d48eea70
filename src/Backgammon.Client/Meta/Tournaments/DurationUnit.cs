
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The unit a tournament text counts a duration in, from the smallest.</summary>
internal enum DurationUnit
{
    Seconds,
    Minutes,
    Hours,
    Days,
}
