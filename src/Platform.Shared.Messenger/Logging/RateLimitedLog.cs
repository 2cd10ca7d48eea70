using System.Globalization;

namespace Platform.Shared.Messenger.Logging;

/// <summary>
/// Warnings of one kind written at most once per period. The first warning of a kind is written at once;
/// those that follow within the period are only counted, and the next warning after the period (or a
/// <see cref="Flush"/> once the period has passed) writes one line with their count and the last of them.
/// A flood of bad input thus grows the log by a line a second, however fast it comes.
/// </summary>
public sealed class RateLimitedLog
{
    private readonly ISharedLogger logger;
    private readonly TimeProvider time;
    private readonly TimeSpan period;
    private readonly object sync = new();

    // Kinds are fixed texts of the callers, so the map stays as small as the code that uses it.
    private readonly Dictionary<string, Entry> kinds = new(StringComparer.Ordinal);

    public RateLimitedLog(ISharedLogger logger, TimeProvider? time = null, TimeSpan? period = null)
    {
        this.logger = logger;
        this.time = time ?? TimeProvider.System;
        this.period = period ?? TimeSpan.FromSeconds(1);
    }

    /// <summary>How many warnings were counted without a line of their own so far (for diagnostics and tests).</summary>
    public long Suppressed
    {
        get
        {
            lock (sync)
            {
                return kinds.Values.Sum(e => e.SuppressedTotal);
            }
        }
    }

    public void Warning(string kind, string message, Exception? exception = null) =>
        Write(SharedLogLevel.Warning, kind, message, exception);

    /// <summary>Writes at the given level, rate-limited under the kind (the kind keeps the level it first had).</summary>
    public void Write(SharedLogLevel level, string kind, string message, Exception? exception = null)
    {
        string? line;
        Exception? attached = null;
        lock (sync)
        {
            var now = time.GetTimestamp();
            if (!kinds.TryGetValue(kind, out var entry))
            {
                kinds[kind] = entry = new Entry { WrittenAt = now, Level = level };
                line = message;
                attached = exception;
            }
            else if (time.GetElapsedTime(entry.WrittenAt, now) < period)
            {
                entry.Pending++;
                entry.SuppressedTotal++;
                entry.Last = message;
                line = null;
            }
            else
            {
                line = entry.Pending == 0 ? message : Summary(entry.Pending + 1, now - entry.WrittenAt, message);
                attached = entry.Pending == 0 ? exception : null;
                entry.Pending = 0;
                entry.Last = null;
                entry.WrittenAt = now;
            }
        }

        if (line != null)
        {
            logger.Log(level, line, attached);
        }
    }

    /// <summary>Writes the counted warnings of every kind whose period has passed.</summary>
    public void Flush()
    {
        List<(SharedLogLevel Level, string Line)>? lines = null;
        lock (sync)
        {
            var now = time.GetTimestamp();
            foreach (var entry in kinds.Values)
            {
                if (entry.Pending > 0 && time.GetElapsedTime(entry.WrittenAt, now) >= period)
                {
                    (lines ??= []).Add((entry.Level, Summary(entry.Pending, now - entry.WrittenAt, entry.Last ?? string.Empty)));
                    entry.Pending = 0;
                    entry.Last = null;
                    entry.WrittenAt = now;
                }
            }
        }

        foreach (var (level, line) in lines ?? [])
        {
            logger.Log(level, line, null);
        }
    }

    private string Summary(long count, long elapsedTicks, string last) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} warnings of this kind in the last {1:0.0} s; the last: {2}",
            count,
            elapsedTicks / (double)time.TimestampFrequency,
            last);

    private sealed class Entry
    {
        public SharedLogLevel Level;
        public long WrittenAt;
        public long Pending;
        public long SuppressedTotal;
        public string? Last;
    }
}
