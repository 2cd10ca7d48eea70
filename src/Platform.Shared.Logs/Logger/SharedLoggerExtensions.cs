/*
 * Shortens calls to ISharedLogger.Log by fixing the level in the method name and passing null
 * where no exception is given. The methods keep no state and filter nothing by level, so the
 * logger itself decides what to drop.
 */
namespace Platform.Shared.Logs.Logger;

public static class SharedLoggerExtensions
{
    public static void Debug(this ISharedLogger logger, string message) =>
        logger.Log(SharedLogLevel.Debug, message, null);

    public static void Info(this ISharedLogger logger, string message) =>
        logger.Log(SharedLogLevel.Info, message, null);

    public static void Warning(this ISharedLogger logger, string message) =>
        logger.Log(SharedLogLevel.Warning, message, null);

    public static void Warning(this ISharedLogger logger, string message, Exception exception) =>
        logger.Log(SharedLogLevel.Warning, message, exception);

    public static void Error(this ISharedLogger logger, string message) =>
        logger.Log(SharedLogLevel.Error, message, null);

    /// <summary>
    /// The log text is read from the exception before the logger is called, so a null exception
    /// throws here; the overload with a message passes its exception on unread.
    /// </summary>
    public static void Error(this ISharedLogger logger, Exception exception) =>
        logger.Log(SharedLogLevel.Error, exception.Message, exception);

    public static void Error(this ISharedLogger logger, string message, Exception exception) =>
        logger.Log(SharedLogLevel.Error, message, exception);

    public static void Critical(this ISharedLogger logger, string message) =>
        logger.Log(SharedLogLevel.Critical, message, null);

    /// <summary>
    /// Only the outer exception's message becomes the text; inner ones reach the logger through the
    /// exception object.
    /// </summary>
    public static void Critical(this ISharedLogger logger, Exception exception) =>
        logger.Log(SharedLogLevel.Critical, exception.Message, exception);

    public static void Critical(this ISharedLogger logger, string message, Exception exception) =>
        logger.Log(SharedLogLevel.Critical, message, exception);
}
