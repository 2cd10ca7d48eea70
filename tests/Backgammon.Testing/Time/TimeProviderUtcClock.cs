namespace Backgammon.Testing.Time;

/// <summary>The match engines' wall clock read from a time provider, so local matches follow a test's manual clock.</summary>
public sealed class TimeProviderUtcClock(TimeProvider provider) : Backgammon.Shared.Match.Time.IUtcClock
{
    public DateTime UtcNow => provider.GetUtcNow().UtcDateTime;
}
