/*
 * Tests the action trail kept by DiagnosticsService: its limit of twenty entries, its newest-first
 * text report and the copy sent to a breadcrumb sink. The constructor and Dispose both call
 * ResetForTests, so a test starts with an empty trail and leaves none behind.
 */
using Autofac;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Diagnostics;

public class DiagnosticsTests : IDisposable
{
    private readonly DiagnosticsService _service = new();

    public DiagnosticsTests() => _service.ResetForTests();

    public void Dispose()
    {
        _service.ResetForTests();
        ContainerHolder.Release();
    }

    private sealed class Sink : IBreadcrumbSink
    {
        public List<string> Lines { get; } = new();

        public void Log(string message) => Lines.Add(message);
    }

    [Fact]
    public void Notable_actions_are_warnings_and_the_last_twenty_are_kept()
    {
        using var log = new LogCapture();
        // Twenty-one entries are one more than the trail keeps: A1 drops out, Actions[0] becomes
        // A2, and the report runs from A21 down to A2.
        for (var i = 1; i <= 21; i++)
        {
            _service.LogMajor("A" + i, "c" + i);
        }

        Assert.Equal("[Action: A1] c1", log.AtLevel(LogLevel.Warn).First().Message);
        Assert.Equal(20, _service.Actions.Count);
        Assert.Equal("A2", _service.Actions[0].Title);
        var report = _service.GetShortReport(20, "\n");
        Assert.StartsWith("Actions:[A21:c21\nA20:c20", report);
        Assert.EndsWith("A2:c2]", report);
    }

    [Fact]
    public void Short_report_takes_the_newest_first_and_an_empty_log_gives_empty_text()
    {
        Assert.Equal(string.Empty, _service.GetShortReport(5, ">"));
        _service.LogMajor("Show", "MainScreenView");
        _service.LogButtonClick("Play");
        // A button click is stored with the title "Click" and the button as contents. The
        // separator passed in goes between entries, with the later click first.
        Assert.Equal("Actions:[Click:Play>Show:MainScreenView]", _service.GetShortReport(5, ">"));
    }

    [Fact]
    public void Major_actions_go_to_crash_reporting_as_well_as_to_the_trail()
    {
        var sink = new Sink();
        var service = new DiagnosticsService(sink);
        service.LogMajor("Shown", "x");
        service.LogButtonClick("Play");
        // The sink receives titles only: "Shown" arrives without its contents "x".
        Assert.Equal(new[] { "Shown", "Click" }, sink.Lines);
        Assert.Equal(2, service.Actions.Count);
    }
}
