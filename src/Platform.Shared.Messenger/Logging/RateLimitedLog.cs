using System.Globalization;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Logging;

/// <summary>
/// Warnings of one kind written at most once per period. The first warning of a kind is written at once;
/// those that follow within the period are only counted, and the next warning after the period (or a
/// <see cref="Flush"/> once the period has passed) writes one line with their count and the last of them.
/// A flood of bad input thus grows the log by a line a second, however fast it comes.
/// </summary>
public sealed class RateLimitedLog
{
    private readonly ISharedLogger _logger;
    private readonly TimeProvider _time;
    private readonly TimeSpan _period;
    private readonly object _sync = new();

    // Kinds are fixed texts of the callers, so the map stays as small as the code that uses it.
    private readonly Dictionary<string, Entry> _kinds = new(StringComparer.Ordinal);

    public RateLimitedLog(ISharedLogger logger, TimeProvider? time = null, TimeSpan? period = null)
    {
        this._logger = logger;
        this._time = time ?? TimeProvider.System;
        this._period = period ?? TimeSpan.FromSeconds(1);
    }

    /// <summary>How many warnings were counted without a line of their own so far (for diagnostics and tests).</summary>
    public long Suppressed
    {
        get
        {
            lock (_sync)
            {
                return _kinds.Values.Sum(e => e.SuppressedTotal);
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
        lock (_sync)
        {
            var now = _time.GetTimestamp();
            if (!_kinds.TryGetValue(kind, out var entry))
            {
                _kinds[kind] = entry = new Entry { WrittenAt = now, Level = level };
                line = message;
                attached = exception;
            }
            else if (_time.GetElapsedTime(entry.WrittenAt, now) < _period)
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
            _logger.Log(level, line, attached);
        }
    }

    /// <summary>Writes the counted warnings of every kind whose period has passed.</summary>
    public void Flush()
    {
        List<(SharedLogLevel Level, string Line)>? lines = null;
        lock (_sync)
        {
            var now = _time.GetTimestamp();
            foreach (var entry in _kinds.Values)
            {
                if (entry.Pending > 0 && _time.GetElapsedTime(entry.WrittenAt, now) >= _period)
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
            _logger.Log(level, line, null);
        }
    }

    private string Summary(long count, long elapsedTicks, string last) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} warnings of this kind in the last {1:0.0} s; the last: {2}",
            count,
            elapsedTicks / (double)_time.TimestampFrequency,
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
