using Platform.Shared.Messenger.Logging;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Connection.Traffic;

/// <summary>When received traffic that cannot be used counts as a sustained fault of the link.</summary>
public sealed class UnusableTrafficPolicy
{
    /// <summary>A second with at least this many unusable packets is a bad second.</summary>
    public int MaxPerSecond { get; init; } = 100;

    /// <summary>This many bad seconds in a row make the fault sustained.</summary>
    public int SustainedSeconds { get; init; } = 2;
}

/// <summary>
/// Counts received packets that cannot be used (bytes that do not decode, envelopes without a usable message,
/// refused envelope ids). Each one is logged through a <see cref="RateLimitedLog"/>, so a flood writes one line
/// a second per kind with its count; when the rate stays above the policy's limit, <see cref="Sustained"/> is
/// raised so that the link can be dropped and made again, as after any other transport fault.
/// Safe from any thread.
/// </summary>
public sealed class UnusableTrafficMeter
{
    public const string UndecodableKind = "undecodable";
    public const string UnusableKind = "unusable";
    public const string RefusedKind = "refused";

    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    private readonly TimeProvider _time;
    private readonly UnusableTrafficPolicy _policy;
    private readonly object _sync = new();
    private long _windowStart;
    private int _inWindow;
    private int _badSeconds;
    private long _total;
    private int _trips;

    public UnusableTrafficMeter(ISharedLogger logger, TimeProvider? time = null, UnusableTrafficPolicy? policy = null)
    {
        this._time = time ?? TimeProvider.System;
        this._policy = policy ?? new UnusableTrafficPolicy();
        Log = new RateLimitedLog(logger, this._time);
        _windowStart = this._time.GetTimestamp();
    }

    /// <summary>Raised (on the thread that recorded the packet) when unusable traffic has become a sustained fault.</summary>
    public event Action? Sustained;

    public RateLimitedLog Log { get; }

    /// <summary>Unusable packets seen so far.</summary>
    public long Total => Interlocked.Read(ref _total);

    /// <summary>How often the fault was found sustained so far.</summary>
    public int Trips => Volatile.Read(ref _trips);

    /// <summary>Counts one unusable packet and logs it (rate-limited, under its kind).</summary>
    public void Record(string kind, string message, Exception? exception = null)
    {
        Interlocked.Increment(ref _total);
        Log.Warning(kind, message, exception);
        if (Count())
        {
            Interlocked.Increment(ref _trips);
            Sustained?.Invoke();
        }
    }

    /// <summary>Forgets the rate seen so far (a new link starts with a clean record).</summary>
    public void Reset()
    {
        lock (_sync)
        {
            _windowStart = _time.GetTimestamp();
            _inWindow = 0;
            _badSeconds = 0;
        }
    }

    private bool Count()
    {
        lock (_sync)
        {
            var now = _time.GetTimestamp();
            var elapsed = _time.GetElapsedTime(_windowStart, now);
            if (elapsed >= Second)
            {
                var seconds = (long)(elapsed.Ticks / Second.Ticks);

                // The window that just closed counts as bad only when it reached the limit and no quiet second followed it.
                _badSeconds = seconds == 1 && _inWindow >= _policy.MaxPerSecond ? _badSeconds + 1 : 0;
                _windowStart = now;
                _inWindow = 0;
            }

            _inWindow++;
            if (_inWindow < _policy.MaxPerSecond || _badSeconds < _policy.SustainedSeconds - 1)
            {
                return false;
            }

            _badSeconds = 0;
            _inWindow = 0;
            _windowStart = now;
            return true;
        }
    }
}
