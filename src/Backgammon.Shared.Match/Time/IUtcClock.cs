
namespace Backgammon.Shared.Match.Time;

/// <summary>The wall clock as the match code sees it; injected so that tests and replays control time.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemUtcClock : IUtcClock
{
    public static readonly SystemUtcClock Instance = new();

    public DateTime UtcNow => TimeProvider.System.GetUtcNow().UtcDateTime;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualUtcClock : IUtcClock
{
    public ManualUtcClock(DateTime start) => UtcNow = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    public void Advance(TimeSpan span) => UtcNow += span;

    public void AdvanceSeconds(double seconds) => UtcNow += TimeSpan.FromSeconds(seconds);
}
