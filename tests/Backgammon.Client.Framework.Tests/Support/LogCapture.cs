/*
 * Captures NLog output in memory by swapping the global configuration, and puts the old one back
 * on Dispose. Because that configuration is shared by the whole process, test parallelization is
 * switched off for the assembly; otherwise tests would capture each other's lines.
 */
using NLog;
using NLog.Config;
using NLog.Targets;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Backgammon.Client.Framework.Tests.Support;

public sealed record CapturedLog(LogLevel Level, string Logger, string Message, Exception? Exception, int ThreadId);

/// <summary>Routes every log line into a list for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly CaptureTarget _target = new();
    private readonly LoggingConfiguration? _previous;

    public LogCapture()
    {
        // Must be read before the replacement below, or Dispose would have nothing to restore.
        _previous = LogManager.Configuration;
        var configuration = new LoggingConfiguration();
        configuration.AddRuleForAllLevels(_target);
        LogManager.Configuration = configuration;
    }

    public IReadOnlyList<CapturedLog> Entries
    {
        get
        {
            lock (_target.Entries)
            {
                // Returns a copy made under the lock that Write also takes, so a caller can
                // enumerate it while other threads log.
                return _target.Entries.ToArray();
            }
        }
    }

    /// <summary>
    /// Keeps only the logger named "Default"; lines from other loggers appear in Entries alone.
    /// </summary>
    public IEnumerable<CapturedLog> Client => Entries.Where(e => e.Logger == "Default");

    public IEnumerable<CapturedLog> AtLevel(LogLevel level) => Client.Where(e => e.Level == level);

    public void Clear()
    {
        lock (_target.Entries)
        {
            _target.Entries.Clear();
        }
    }

    public void Dispose() => LogManager.Configuration = _previous;

    private sealed class CaptureTarget : Target
    {
        public List<CapturedLog> Entries { get; } = new();

        protected override void Write(LogEventInfo logEvent)
        {
            lock (Entries)
            {
                // The thread id is that of the thread running Write.
                Entries.Add(new CapturedLog(logEvent.Level, logEvent.LoggerName ?? string.Empty, logEvent.FormattedMessage, logEvent.Exception, Environment.CurrentManagedThreadId));
            }
        }
    }
}
