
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
    private static ILogger? _logger;
    private static IObjectsLogger? _objectsLogger;

    public static void Setup(ILogger newLogger, IObjectsLogger objLogger)
    {
        _logger = newLogger;
        _objectsLogger = objLogger;
    }

    /// <summary>Drops the stored loggers (hosts that end, and tests).</summary>
    public static void Reset()
    {
        _logger = null;
        _objectsLogger = null;
    }

    internal static IObjectsLogger? ObjectsLogger => _objectsLogger;

    public static void Debug(string message) => _logger?.Debug(message);

    public static void Warning(string message) => _logger?.Warning(message);

    public static void Error(string message) => _logger?.Error(message);

    public static string LogObject(object? obj) => obj == null ? "null" : obj.GetType().Name;
}

public static class SharedDiagnosticsExtensions
{
    public static string ToLog(this object? obj) => SharedDiagnostics.LogObject(obj);
}
