using Engine.Core;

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

    /// <summary>
    /// An exception the engine caught (a routine step or a component callback that threw): an exception-kind
    /// line, "Type: message" with the exception's stack, which the log-error handler takes as a silent error.
    /// </summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Logger.Fatal(exception, exception.GetType().Name + ": " + exception.Message);
    }

    /// <summary>
    /// Sends what the host's frame loop and routine runner catch to <see cref="Exception(System.Exception)"/>:
    /// the throwing routine ends, the throwing callback is skipped, and the frame goes on.
    /// </summary>
    public static void ReportFrameErrors(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Loop.UnhandledException = Exception;
        host.World.Routines.UnhandledException = Exception;
    }
}
