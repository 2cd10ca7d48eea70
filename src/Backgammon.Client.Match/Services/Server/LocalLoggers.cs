using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.Engines;
using NLog;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The shared match code's logger on the client: warnings and errors go to the "Shared" logger, debug is dropped.</summary>
public sealed class LocalLogger : Backgammon.Shared.Match.Diagnostics.ILogger
{
    public const string LoggerName = "Shared";

    private static NLog.Logger? _logger;

    private static NLog.Logger Logger => _logger ??= LogManager.GetLogger(LoggerName);

    public void Debug(string message)
    {
    }

    public void Warning(string message) => Logger.Warn(message);

    public void Error(string message) => Logger.Error(message);
}

/// <summary>Names objects in the shared match code's log lines by their class.</summary>
public sealed class LocalObjLogger : IObjectsLogger
{
    public string Log(object obj) => obj == null ? "NULL" : obj.GetType().Name;
}

/// <summary>The local engines' ordinary log: warnings and errors to the client log, untagged.</summary>
public sealed class LocalServerEnginesSubLog : ISharedEngineMachineLog
{
    public void Debug(string message)
    {
    }

    public void Info(string message)
    {
    }

    public void Warning(string message) => FLog.Warning(message);

    public void Error(string message) => FLog.Error(message);
}

/// <summary>The local engines' system log: warnings and errors to the client log, untagged.</summary>
public sealed class LocalServerEnginesSystemSubLog : ISharedEngineMachineLog
{
    public void Debug(string message)
    {
    }

    public void Info(string message)
    {
    }

    public void Warning(string message) => FLog.Warning(message);

    public void Error(string message) => FLog.Error(message);
}

/// <summary>What both hubs do first when a match starts.</summary>
public static class HubDiagnostics
{
    public const string LastMatchTypeKey = "last_match_type";

    public static void Install(Backgammon.Client.Framework.Services.Neighbours.ICrashReportSink crashReports, string matchType)
    {
        SharedDiagnostics.Setup(new LocalLogger(), new LocalObjLogger());
        crashReports.SetCustomKey(LastMatchTypeKey, matchType);
    }
}
