using System.Text;

namespace Backgammon.Client.Framework.Services.Diagnostics;

/// <summary>
/// The breadcrumb log: notable actions are written as warnings beginning with "[Action: ", their names
/// go to crash reporting once it is injected, and the last <see cref="MaxActions"/> stay in memory for
/// error reports. Main thread only; one per project container, which binds it.
/// </summary>
public sealed class DiagnosticsService
{
    public const int MaxActions = 20;

    private readonly List<ActionBase> _actions = new();
    private readonly IBreadcrumbSink? _crashlytics;

    /// <param name="crashlytics">The crash reporting the major actions also go to (none: they stay here).</param>
    public DiagnosticsService(IBreadcrumbSink? crashlytics = null)
    {
        _crashlytics = crashlytics;
    }

    public IReadOnlyList<ActionBase> Actions => _actions;

    public void LogMajor(string actionName, string contents)
    {
        FLog.Warning("[Action: " + actionName + "] " + contents);
        _crashlytics?.Log(actionName);
        RecordAction(new RawAction(actionName, contents));
    }

    public void LogMinor(string actionName, string contents) => LogMajor(actionName, contents);

    public void LogButtonClick(string buttonName) => LogMajor("Click", buttonName);

    /// <summary>The clock of the "Time:" contents of match breadcrumbs; none reads as 0.</summary>
    public IRealTimeSource? TimeSource { get; set; }

    /// <summary>A system match message received: "Received system:" + its class, with the real time.</summary>
    public void LogSystemMatchMessage(object message) => LogTimed("Received system:" + message.GetType().Name);

    /// <summary>
    /// A breadcrumb of the match pipeline: its name goes to crash reporting first, then the warning and the record,
    /// with "Time:" and the real time since the start as the contents.
    /// </summary>
    public void LogTimed(string name)
    {
        _crashlytics?.Log(name);
        var contents = "Time:" + ((float)(TimeSource?.RealTimeSinceStartup ?? 0)).ToString(CultureInfo.InvariantCulture);
        FLog.Warning("[Action: " + name + "] " + contents);
        RecordAction(new RawAction(name, contents));
    }

    /// <summary>"Actions:[" + the newest actions first, each "title:contents", joined by the separator + "]".</summary>
    public string GetShortReport(int lastActionsCount, string separator)
    {
        if (_actions.Count == 0)
        {
            return string.Empty;
        }

        var report = new StringBuilder("Actions:[");
        var taken = 0;
        for (var i = _actions.Count - 1; i >= 0 && taken < lastActionsCount; i--, taken++)
        {
            if (taken > 0)
            {
                report.Append(separator);
            }

            report.Append(_actions[i].Title).Append(':').Append(_actions[i].Contents);
        }

        return report.Append(']').ToString();
    }

    /// <summary>Forgets the kept actions (tests).</summary>
    internal void ResetForTests() => _actions.Clear();

    private void RecordAction(ActionBase action)
    {
        _actions.Add(action);
        if (_actions.Count > MaxActions)
        {
            _actions.RemoveAt(0);
        }
    }
}
