namespace Backgammon.Shared.Match.Diagnostics;

/// <summary>Logger the hosting side plugs into the shared match code.</summary>
public interface ILogger
{
    void Debug(string message);
    void Warning(string message);
    void Error(string message);
}

public interface IObjectsLogger
{
    string Log(object obj);
}

/// <summary>Logging facade of the shared match code; calls before <see cref="Setup"/> are dropped.</summary>
public static class SharedDiagnostics
{
    private static ILogger? logger;
    private static IObjectsLogger? objectsLogger;

    public static void Setup(ILogger newLogger, IObjectsLogger objLogger)
    {
        logger = newLogger;
        objectsLogger = objLogger;
    }

    /// <summary>Drops the stored loggers (hosts that end, and tests).</summary>
    public static void Reset()
    {
        logger = null;
        objectsLogger = null;
    }

    internal static IObjectsLogger? ObjectsLogger => objectsLogger;

    public static void Debug(string message) => logger?.Debug(message);

    public static void Warning(string message) => logger?.Warning(message);

    public static void Error(string message) => logger?.Error(message);

    public static string LogObject(object? obj) => obj == null ? "null" : obj.GetType().Name;
}

public static class SharedDiagnosticsExtensions
{
    public static string ToLog(this object? obj) => SharedDiagnostics.LogObject(obj);
}
