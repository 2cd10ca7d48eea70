/*
 * Records crash-report calls in memory, in call order, so that tests can check them afterwards.
 */
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class RecordingCrashReports : ICrashReportSink
{
    public List<string> Lines { get; } = new();

    public List<Exception> Exceptions { get; } = new();

    public Dictionary<string, string> Keys { get; } = new();

    /// <summary>
    /// Lines and exceptions count; custom keys, where a repeated key overwrites, do not.
    /// </summary>
    public int Reports => Lines.Count + Exceptions.Count;

    public void Log(string message) => Lines.Add(message);

    public void LogException(Exception exception) => Exceptions.Add(exception);

    public void SetCustomKey(string key, string value) => Keys[key] = value;
}
