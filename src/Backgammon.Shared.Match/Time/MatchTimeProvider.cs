/*
 * Keeps two pieces of match state that are restored from a dto and written back to one: the
 * elapsed match time and the id counter. The clock must be started with Run before MatchTime or
 * ToDto is read, since both add the seconds counted from that moment to the recorded duration. The
 * id counter needs no start.
 */
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Time;

public interface ITimeProvider : IDtoConvertible<TimeDto>
{
    bool LocalSetupPerformed { get; }
    long MatchTime { get; }
    void Run();
}

/// <summary>Match clock in whole seconds: the recorded duration plus the seconds since <see cref="Run"/>.</summary>
public sealed class MatchTimeProvider : ITimeProvider
{
    public const string NotStartedMessage = "Time provider local Run was not called";

    private readonly IUtcClock _clock;
    private long _createdTimestamp;
    private long _recordedDuration;
    private DateTime _localStart;

    public MatchTimeProvider(TimeDto dto)
        : this(dto, SystemUtcClock.Instance)
    {
    }

    public MatchTimeProvider(TimeDto dto, IUtcClock clock)
    {
        _clock = clock;
        _createdTimestamp = dto.CreatedTimestamp;
        _recordedDuration = dto.Duration;
    }

    public bool LocalSetupPerformed { get; private set; }

    public long CreatedTimestamp => _createdTimestamp;

    /// <summary>
    /// With 120 recorded and 5.9 seconds gone since Run, this gives 125. Before Run it throws.
    /// </summary>
    public long MatchTime => _recordedDuration + SecondsSinceStart();

    /// <summary>
    /// A second call restarts the count from now without adding the seconds already run to the
    /// recorded duration.
    /// </summary>
    public void Run()
    {
        LocalSetupPerformed = true;
        _localStart = _clock.UtcNow;
    }

    /// <summary>
    /// Leaves the start moment alone, so the seconds since Run are added to the new duration as
    /// well.
    /// </summary>
    public void Apply(TimeDto dto)
    {
        _createdTimestamp = dto.CreatedTimestamp;
        _recordedDuration = dto.Duration;
    }

    public TimeDto ToDto() => new(_createdTimestamp, _recordedDuration + SecondsSinceStart());

    private long SecondsSinceStart()
    {
        if (!LocalSetupPerformed)
        {
            throw new InvalidOperationException(NotStartedMessage);
        }

        // Truncated toward zero; a clock that moves backwards gives a smaller (possibly negative) count.
        return (long)(_clock.UtcNow - _localStart).TotalSeconds;
    }
}

public interface IIdGenerator : IDtoConvertible<IdGeneratorDto>
{
    int Current { get; }
    int Next();
}

/// <summary>Counter whose <see cref="Next"/> hands out the stored value, then adds 1.</summary>
public sealed class EntityIdGenerator : IIdGenerator
{
    /// <summary>
    /// Holds the next id to hand out: with 5 stored, Next returns 5 and Current then reads 6.
    /// </summary>
    private int _lastId;

    public EntityIdGenerator(IdGeneratorDto dto) => _lastId = dto.LastId;

    public int Current => _lastId;

    public int Next() => _lastId++;

    public void Apply(IdGeneratorDto dto) => _lastId = dto.LastId;

    public IdGeneratorDto ToDto() => new(_lastId);
}
