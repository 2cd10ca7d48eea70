using Newtonsoft.Json;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Client.Framework.Logging;

/// <summary>
/// The client's one logging facade. Every line goes to the logging library's logger "Default";
/// targets and levels come from the XML configuration that <see cref="LogInitializer"/> loads.
/// Used on the main thread only.
/// </summary>
public static class FLog
{
    public const string LoggerName = "Default";

    /// <summary>The fixed name of the client's log file inside the persistent data folder.</summary>
    public const string LogFileName = "backgammon-client.log";

    private static Logger? _logger;

    private static Logger Logger => _logger ??= LogManager.GetLogger(LoggerName);

    public static void Verbose(string? message) => Write(LogLevel.Debug, message);

    public static void Debug(string? message) => Write(LogLevel.Debug, message);

    public static void Debug(bool condition, string? message)
    {
        if (condition)
        {
            Write(LogLevel.Debug, message);
        }
    }

    public static void Debug(string? message, object? entity) => Write(LogLevel.Debug, message + ToJson(entity));

    public static void LogEntity(object? entity) => Write(LogLevel.Debug, ToJson(entity));

    public static void Debug(string format, params object?[] args) => Write(LogLevel.Debug, Format(format, args));

    public static void Info(string? message) => Write(LogLevel.Info, message);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));

    public static void Info(Type typeTag, string format, params object?[] args) =>
        Write(LogLevel.Info, Format(format, args).WithTag(typeTag.FullName));

    public static void Warning(string? message) => Write(LogLevel.Warn, message);

    public static void Warning(bool condition, string? message)
    {
        if (condition)
        {
            Write(LogLevel.Warn, message);
        }
    }

    public static void Warning(string? message, Exception? exception) =>
        Write(LogLevel.Warn, WithException(message, exception));

    public static void WarningEditor(string? message) => Write(LogLevel.Warn, message);

    public static void WarningFormat(string format, params object?[] args)
    {
        try
        {
            Write(LogLevel.Warn, Format(format, args));
        }
        catch (Exception failure)
        {
            EngineConsole.Warning(string.Format(CultureInfo.InvariantCulture,
                "Error logging {0}\n Log Exception: {1}", format, failure));
        }
    }

    public static void Error(string? message) => Write(LogLevel.Error, message);

    public static void Error(string? message, Exception? exception)
    {
        try
        {
            Write(LogLevel.Error, WithException(message, exception));
        }
        catch (Exception failure)
        {
            EngineConsole.Warning(string.Format(CultureInfo.InvariantCulture,
                "Error logging {0} : {1}\n Log Exception: {2}", message, exception, failure));
        }
    }

    /// <summary>A fatal entry named after the exception's type, with the exception attached.</summary>
    public static void Error(Exception? exception)
    {
        if (exception == null)
        {
            Write(LogLevel.Error, "Null exception passed");
            return;
        }

        Write(LogLevel.Fatal, exception.GetType().Name, exception);
    }

    /// <summary>
    /// Maps a line of the shared code onto the client's levels: debug and info are dropped,
    /// warnings stay warnings, errors and critical lines become errors.
    /// </summary>
    public static void SharedLog(SharedLogLevel level, string? message, Exception? exception)
    {
        switch (level)
        {
            case SharedLogLevel.Debug:
            case SharedLogLevel.Info:
                return;
            case SharedLogLevel.Warning:
                Warning(message, exception);
                return;
            case SharedLogLevel.Error:
            case SharedLogLevel.Critical:
                Error(message, exception);
                return;
            default:
                Error(string.Format(CultureInfo.InvariantCulture,
                    "Cannot correctly log message with log level {0}", (int)level));
                Error(message + " {0}", exception);
                return;
        }
    }

    /// <summary>The full path of the client's log file (persistent data folder + cleaned file name).</summary>
    public static string GetLogFilename() => Path.Combine(ApplicationPaths.PersistentDataPath, CleanFileName(LogFileName));

    /// <summary>
    /// Replaces characters that a file name may not hold in the last path part with "_"; the
    /// directory part before the last separator (either separator character) is kept.
    /// </summary>
    public static string CleanFileName(string fileName)
    {
        var separator = Math.Max(fileName.LastIndexOf('/'), fileName.LastIndexOf('\\'));
        var directory = separator > 0 ? fileName[..separator] : string.Empty;
        var name = separator >= 0 ? fileName[(separator + 1)..] : fileName;
        var invalid = Path.GetInvalidFileNameChars();
        var cleaned = new string(name.Select(c => invalid.Contains(c) ? '_' : c).ToArray());
        return directory.Length == 0 ? cleaned : Path.Combine(directory, cleaned);
    }

    private static void Write(LogLevel level, string? message, Exception? exception = null) =>
        Logger.Log(LogEventInfo.Create(level, LoggerName, exception, CultureInfo.InvariantCulture, message ?? string.Empty));

    internal static string WithException(string? message, Exception? exception) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", message, exception?.ToString() ?? string.Empty);

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string ToJson(object? entity) => JsonConvert.SerializeObject(entity);
}
