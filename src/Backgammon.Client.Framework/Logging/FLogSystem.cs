/*
 * Tags text with the instance's name and writes it to the same "Default" logger that FLog uses,
 * without going through FLog. The public methods prepare the text by tagging, formatting or JSON
 * serialisation, and all end in the private Write, which attaches the context object and logs the
 * entry.
 */
using Newtonsoft.Json;

namespace Backgammon.Client.Framework.Logging;

/// <summary>A named logger: every line it writes carries its name as the tag.</summary>
internal sealed class FLogSystem
{
    private FLogSystem(string name, object? context)
    {
        Name = name;
        Context = context;
        Logger = LogManager.GetLogger(FLog.LoggerName);
    }

    public string Name { get; }

    /// <summary>The engine object given as log context, attached to each entry.</summary>
    public object? Context { get; }

    public Logger Logger { get; }

    /// <summary>Makes a new instance on every call.</summary>
    public static FLogSystem GetItem(string name, object? context = null) => new(name, context);

    public void Debug(string? message) => Write(LogLevel.Debug, message.WithTag(Name));

    /// <summary>
    /// One extra argument that is not an object array binds here, not to the params overload:
    /// "n={0}" with 5 is logged as "n={0}5".
    /// </summary>
    public void Debug(string? message, object? entity) =>
        Write(LogLevel.Debug, (message + JsonConvert.SerializeObject(entity)).WithTag(Name));

    public void LogEntity(object? entity) => Write(LogLevel.Debug, JsonConvert.SerializeObject(entity).WithTag(Name));

    public void Debug(string format, params object?[] args) => Write(LogLevel.Debug, Format(format, args).WithTag(Name));

    public void Info(string? message) => Write(LogLevel.Info, message.WithTag(Name));

    /// <summary>
    /// Formatting comes before tagging, so braces in the name are never parsed: "{0} of {1}" with 2
    /// and 5 under "Net" gives "[Net] 2 of 5".
    /// </summary>
    public void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args).WithTag(Name));

    public void Warning(string? message) => Write(LogLevel.Warn, message.WithTag(Name));

    public void Warning(string format, params object?[] args) => Write(LogLevel.Warn, Format(format, args).WithTag(Name));

    public void Error(string? message) => Write(LogLevel.Error, message.WithTag(Name));

    public void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args).WithTag(Name));

    /// <summary>
    /// The text is just the type name, at fatal level; message and stack travel in the attached
    /// exception. Null becomes an error-level line instead.
    /// </summary>
    public void Error(Exception? exception)
    {
        if (exception == null)
        {
            Write(LogLevel.Error, "Null exception passed");
            return;
        }

        Write(LogLevel.Fatal, exception.GetType().Name.WithTag(Name), exception);
    }

    private void Write(LogLevel level, string message, Exception? exception = null)
    {
        var entry = LogEventInfo.Create(level, Logger.Name, exception, CultureInfo.InvariantCulture, message);
        // Without a context the property is left out, not stored as null.
        if (Context != null)
        {
            entry.Properties["context"] = Context;
        }

        Logger.Log(entry);
    }

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
