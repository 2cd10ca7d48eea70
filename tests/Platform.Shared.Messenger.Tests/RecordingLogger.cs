using System.Collections.Concurrent;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Tests;

/// <summary>Keeps every entry; safe for the network task, timers and the test thread at once.</summary>
public sealed class RecordingLogger : ISharedLogger
{
    private readonly ConcurrentQueue<(SharedLogLevel Level, string Message, Exception? Exception)> _entries = new();

    public IReadOnlyList<(SharedLogLevel Level, string Message, Exception? Exception)> Entries => _entries.ToArray();

    public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception) =>
        _entries.Enqueue((sharedLogLevel, message, exception));

    public IEnumerable<string> Lines(SharedLogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Has(SharedLogLevel level, string prefix) => Lines(level).Any(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
