using System.Diagnostics;
using Backgammon.Client.Framework.Services.MainThread;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Client.Framework.Logging;

/// <summary>
/// The client's logger for the shared code. Callable from any thread: it captures the entry (and, for
/// a warning or worse without an exception, the caller's stack) and queues one write to
/// <see cref="FLog.SharedLog"/> on the main thread; nothing of the client's logging runs off it. Debug and
/// info entries, which the client drops, are dropped here already, so that the shared code's per-envelope
/// lines cost the main thread nothing.
/// </summary>
public sealed class SharedLogger : ISharedLogger
{
    private readonly IMainThread _mainThread;

    public SharedLogger(IMainThread mainThread)
    {
        _mainThread = mainThread;
    }

    public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception)
    {
        if (sharedLogLevel is SharedLogLevel.Debug or SharedLogLevel.Info)
        {
            return;
        }

        var trace = exception != null || sharedLogLevel < SharedLogLevel.Warning
            ? string.Empty
            : string.Format(CultureInfo.InvariantCulture, "; StackTrace: \n{0}", new StackTrace(1, true));
        var text = "Message: " + message + trace;
        _mainThread.Queue(() => FLog.SharedLog(sharedLogLevel, text, exception));
    }
}
