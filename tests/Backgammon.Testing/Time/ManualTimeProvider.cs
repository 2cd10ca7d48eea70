/*
 * Gives tests a time provider whose clock starts at a fixed moment and moves only through Advance.
 * CreateTimer registers a timer and arms it through Change; Advance moves the clock, picks the
 * timers that have come due and runs their callbacks on the calling thread. One lock guards the
 * clock, the timer list and the due times.
 */
namespace Backgammon.Testing.Time;

/// <summary>A clock that only moves when told; timers fire as it passes their due time.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = new();
    private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Counts every timer ever created and does not drop on disposal, unlike ActiveTimers, which
    /// counts those still waiting to fire.
    /// </summary>
    private int _created;

    public int TimersCreated => Volatile.Read(ref _created);

    public int ActiveTimers
    {
        get
        {
            lock (_gate)
            {
                return _timers.Count(t => t.Due.HasValue);
            }
        }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
        {
            return _now;
        }
    }

    /// <summary>
    /// Timestamps are UTC ticks, so the frequency must be ticks per second for elapsed times to
    /// come out right: advancing two seconds adds 20,000,000.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        lock (_gate)
        {
            _timers.Add(timer);
        }

        Interlocked.Increment(ref _created);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (_gate)
        {
            _now += by;
            due = _timers.Where(t => t.Due is { } at && at <= _now).ToList();
            foreach (var timer in due)
            {
                // Cleared before the callback runs, so a callback that calls Change on its own
                // timer keeps the new due time.
                timer.Due = null;
            }
        }

        // Callbacks run outside the lock, so they do not block other threads that use the clock.
        // Timers armed by a callback wait for the next Advance, even with a zero delay.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state)
        {
            this._owner = owner;
            this._callback = callback;
            this._state = state;
        }

        public DateTimeOffset? Due { get; set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_owner._gate)
            {
                // An infinite delay disarms the timer; zero makes it due now, but it fires only at
                // the next Advance.
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : _owner._now + dueTime;
            }

            return true;
        }

        public void Fire() => _callback(_state);

        public void Dispose()
        {
            lock (_owner._gate)
            {
                Due = null;
                _owner._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
