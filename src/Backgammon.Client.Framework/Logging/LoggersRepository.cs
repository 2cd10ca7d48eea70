namespace Backgammon.Client.Framework.Logging;

internal static class LoggersRepository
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
