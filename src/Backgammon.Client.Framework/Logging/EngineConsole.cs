namespace Backgammon.Client.Framework.Logging;

/// <summary>
/// The engine's own log console: lines about the logging set-up itself and a few library-level
/// warnings go here instead of through <see cref="FLog"/>, so they still show when the client log is
/// not configured. Written through a logger of its own name so tests and the console can follow it.
/// </summary>
public static class EngineConsole
{
    public const string LoggerName = "EngineConsole";

    private static readonly Logger Logger = LogManager.GetLogger(LoggerName);

    public static void Log(string message) => Logger.Info(message);

    public static void Warning(string message) => Logger.Warn(message);

    public static void Error(string message) => Logger.Error(message);
}
