using Platform.Shared.Messenger.Logging;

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

    private readonly TimeProvider time;
    private readonly UnusableTrafficPolicy policy;
    private readonly object sync = new();
    private long windowStart;
    private int inWindow;
    private int badSeconds;
    private long total;
    private int trips;

    public UnusableTrafficMeter(ISharedLogger logger, TimeProvider? time = null, UnusableTrafficPolicy? policy = null)
    {
        this.time = time ?? TimeProvider.System;
        this.policy = policy ?? new UnusableTrafficPolicy();
        Log = new RateLimitedLog(logger, this.time);
        windowStart = this.time.GetTimestamp();
    }

    /// <summary>Raised (on the thread that recorded the packet) when unusable traffic has become a sustained fault.</summary>
    public event Action? Sustained;

    public RateLimitedLog Log { get; }

    /// <summary>Unusable packets seen so far.</summary>
    public long Total => Interlocked.Read(ref total);

    /// <summary>How often the fault was found sustained so far.</summary>
    public int Trips => Volatile.Read(ref trips);

    /// <summary>Counts one unusable packet and logs it (rate-limited, under its kind).</summary>
    public void Record(string kind, string message, Exception? exception = null)
    {
        Interlocked.Increment(ref total);
        Log.Warning(kind, message, exception);
        if (Count())
        {
            Interlocked.Increment(ref trips);
            Sustained?.Invoke();
        }
    }

    /// <summary>Forgets the rate seen so far (a new link starts with a clean record).</summary>
    public void Reset()
    {
        lock (sync)
        {
            windowStart = time.GetTimestamp();
            inWindow = 0;
            badSeconds = 0;
        }
    }

    private bool Count()
    {
        lock (sync)
        {
            var now = time.GetTimestamp();
            var elapsed = time.GetElapsedTime(windowStart, now);
            if (elapsed >= Second)
            {
                var seconds = (long)(elapsed.Ticks / Second.Ticks);

                // The window that just closed counts as bad only when it reached the limit and no quiet second followed it.
                badSeconds = seconds == 1 && inWindow >= policy.MaxPerSecond ? badSeconds + 1 : 0;
                windowStart = now;
                inWindow = 0;
            }

            inWindow++;
            if (inWindow < policy.MaxPerSecond || badSeconds < policy.SustainedSeconds - 1)
            {
                return false;
            }

            badSeconds = 0;
            inWindow = 0;
            windowStart = now;
            return true;
        }
    }
}
