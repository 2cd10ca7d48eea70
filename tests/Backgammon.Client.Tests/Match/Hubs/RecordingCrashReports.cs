/*
 * Keeps crash-report output in memory so tests can inspect it: messages and exceptions share one
 * list in call order, and a custom key set twice keeps its last value.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class RecordingCrashReports : ICrashReportSink
{
    public List<string> Logs { get; } = new();

    public Dictionary<string, string> Keys { get; } = new();

    public void Log(string message) => Logs.Add(message);

    public void LogException(Exception exception) => Logs.Add("exception " + exception.Message);

    public void SetCustomKey(string key, string value) => Keys[key] = value;
}
