/*
 * Sends NLog output from Trace to Fatal into memory, where tests count lines by their text.
 * Creating an instance replaces the global configuration, so the newest one receives the lines.
 */
using NLog;
using NLog.Config;
using NLog.Targets;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Every log line of the client, as "LEVEL text".</summary>
public sealed class LogCapture
{
    private readonly MemoryTarget _target = new("match-tests") { Layout = "${level:uppercase=true} ${message}${onexception: ${exception:format=message}}" };

    public LogCapture()
    {
        var config = new LoggingConfiguration();
        config.AddRule(LogLevel.Trace, LogLevel.Fatal, _target);
        LogManager.Configuration = config;
    }

    /// <summary>
    /// A copy, so later logging does not change a list already taken.
    /// </summary>
    public IReadOnlyList<string> Lines => _target.Logs.ToList();

    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Clear() => _target.Logs.Clear();
}
