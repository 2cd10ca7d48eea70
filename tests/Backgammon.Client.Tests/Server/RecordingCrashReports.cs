/*
 * Keeps the exceptions handed to crash reporting in call order, so a test can wait for one by
 * count; custom keys and log lines are dropped.
 */
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

public sealed class RecordingCrashReports : ICrashReportSink
{
    public List<Exception> Exceptions { get; } = new();

    public void LogException(Exception exception) => Exceptions.Add(exception);

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }
}
