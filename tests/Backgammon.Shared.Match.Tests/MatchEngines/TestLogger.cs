/*
 * Keeps warnings and errors in lists that a test can read back, and drops debug messages.
 */
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

/// <summary>Collects what the shared code logs.</summary>
public sealed class TestLogger : ILogger, IObjectsLogger
{
    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public void Debug(string message)
    {
    }

    public void Warning(string message)
    {
        // The list is its own lock, so writers on several threads cannot corrupt it; reading takes
        // no lock.
        lock (Warnings)
        {
            Warnings.Add(message);
        }
    }

    public void Error(string message)
    {
        lock (Errors)
        {
            Errors.Add(message);
        }
    }

    public string Log(object obj) => obj.ToString() ?? string.Empty;
}
