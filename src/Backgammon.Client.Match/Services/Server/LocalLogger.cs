using NLog;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The shared match code's logger on the client: warnings and errors go to the "Shared" logger, debug is dropped.</summary>
internal sealed class LocalLogger : Backgammon.Shared.Match.Diagnostics.ILogger
{
    public const string LoggerName = "Shared";

    private static Logger? _logger;

    private static Logger Logger => _logger ??= LogManager.GetLogger(LoggerName);

    public void Debug(string message)
    {
    }

    public void Warning(string message) => Logger.Warn(message);

    public void Error(string message) => Logger.Error(message);
}
