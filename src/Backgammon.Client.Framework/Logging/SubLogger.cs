namespace Backgammon.Client.Framework.Logging;

public abstract class SubLogger
{
    public virtual void LogEditor(string message)
    {
    }

    public virtual void Log(string message)
    {
    }

    public virtual void LogFormat(string message, params object?[] args)
    {
    }

    public virtual void LogWarning(string message)
    {
    }

    public virtual void LogWarningFormat(string message, params object?[] args)
    {
    }

    public virtual void LogError(string message)
    {
    }

    public virtual void LogErrorFormat(string message, params object?[] args)
    {
    }
}

/// <summary>Writes warnings and errors only; plain texts carry the tag, formatted ones do not.</summary>
public class DefaultSubLogger : SubLogger
{
    private readonly string _tag;

    public DefaultSubLogger(string name)
    {
        _tag = "[" + name + "] ";
    }

    public override void LogWarning(string message) => FLog.Warning(_tag + message);

    public override void LogWarningFormat(string message, params object?[] args) =>
        FLog.Warning(string.Format(CultureInfo.InvariantCulture, message, args));

    public override void LogError(string message) => FLog.Error(_tag + message);

    public override void LogErrorFormat(string message, params object?[] args) =>
        FLog.Error(string.Format(CultureInfo.InvariantCulture, message, args));
}

public static class LoggersRepository
{
    private static readonly Dictionary<Type, SubLogger> Loggers = new();

    /// <summary>The sub-logger kept for the type; a <see cref="DefaultSubLogger"/> named after it at first.</summary>
    public static SubLogger Get(Type type)
    {
        if (!Loggers.TryGetValue(type, out var logger))
        {
            logger = new DefaultSubLogger(type.Name);
            Loggers[type] = logger;
        }

        return logger;
    }

    /// <summary>The sub-logger kept under T, made at first request; none when the kept one is not a T.</summary>
    public static T? Get<T>() where T : SubLogger, new()
    {
        if (!Loggers.TryGetValue(typeof(T), out var logger))
        {
            logger = new T();
            Loggers[typeof(T)] = logger;
        }

        return logger as T;
    }
}
