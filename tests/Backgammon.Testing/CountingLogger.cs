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

    private readonly ConcurrentQueue<(SharedLogLevel Level, string Message)> last = new();
    private readonly long[] lines = new long[5];
    private long characters;

    /// <summary>All lines at Warning or above.</summary>
    public long Warnings => Interlocked.Read(ref lines[(int)SharedLogLevel.Warning]) + Interlocked.Read(ref lines[(int)SharedLogLevel.Error])
                            + Interlocked.Read(ref lines[(int)SharedLogLevel.Critical]);

    /// <summary>All lines of every level.</summary>
    public long Lines => Enumerable.Range(0, lines.Length).Sum(i => Interlocked.Read(ref lines[i]));

    /// <summary>The characters of every line and its exception text.</summary>
    public long Characters => Interlocked.Read(ref characters);

    /// <summary>The last lines kept (at most a couple of hundred).</summary>
    public IReadOnlyList<(SharedLogLevel Level, string Message)> Last => last.ToArray();

    public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception)
    {
        var level = Math.Clamp((int)sharedLogLevel, 0, lines.Length - 1);
        Interlocked.Increment(ref lines[level]);
        Interlocked.Add(ref characters, message.Length + (exception?.ToString().Length ?? 0));
        last.Enqueue((sharedLogLevel, message));
        while (last.Count > Kept && last.TryDequeue(out _))
        {
        }
    }

    public long Count(SharedLogLevel level) => Interlocked.Read(ref lines[Math.Clamp((int)level, 0, lines.Length - 1)]);
}
