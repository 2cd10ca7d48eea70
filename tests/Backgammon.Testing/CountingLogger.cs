using System.Collections.Concurrent;
using Backgammon.Testing.Time;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Testing;

/// <summary>
/// A shared logger that counts what it is given (lines and characters per level) and keeps only the last
/// lines, so that a flood costs the test no memory of its own. Safe from any thread.
/// </summary>
public sealed class CountingLogger : ISharedLogger
{
    private const int Kept = 200;

    private readonly ConcurrentQueue<(SharedLogLevel Level, string Message)> _last = new();
    private readonly long[] _lines = new long[5];
    private long _characters;

    /// <summary>All lines at Warning or above.</summary>
    public long Warnings => Interlocked.Read(ref _lines[(int)SharedLogLevel.Warning]) + Interlocked.Read(ref _lines[(int)SharedLogLevel.Error])
                            + Interlocked.Read(ref _lines[(int)SharedLogLevel.Critical]);

    /// <summary>All lines of every level.</summary>
    public long Lines => Enumerable.Range(0, _lines.Length).Sum(i => Interlocked.Read(ref _lines[i]));

    /// <summary>The characters of every line and its exception text.</summary>
    public long Characters => Interlocked.Read(ref _characters);

    /// <summary>The last lines kept (at most a couple of hundred).</summary>
    public IReadOnlyList<(SharedLogLevel Level, string Message)> Last => _last.ToArray();

    public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception)
    {
        var level = Math.Clamp((int)sharedLogLevel, 0, _lines.Length - 1);
        Interlocked.Increment(ref _lines[level]);
        Interlocked.Add(ref _characters, message.Length + (exception?.ToString().Length ?? 0));
        _last.Enqueue((sharedLogLevel, message));
        while (_last.Count > Kept && _last.TryDequeue(out _))
        {
        }
    }

    public long Count(SharedLogLevel level) => Interlocked.Read(ref _lines[Math.Clamp((int)level, 0, _lines.Length - 1)]);
}
