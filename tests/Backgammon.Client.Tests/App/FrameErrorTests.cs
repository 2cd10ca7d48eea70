using System.Collections;
using Autofac;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Tests.Match;
using Engine.Core.Objects;

namespace Backgammon.Client.Tests.App;

/// <summary>What a routine step or a component callback throws reaches the error log of the running client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class FrameErrorTests
{
    private sealed class Reports : ICrashReportSink
    {
        public List<string> Logged { get; } = new();

        public void Log(string message) => Logged.Add(message);

        public void LogException(Exception exception) => Logged.Add("exception " + exception.GetType().Name);

        public void SetCustomKey(string key, string value)
        {
        }
    }

    private sealed class ThrowsOnce : Component
    {
        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed)
            {
                Armed = false;
                throw new InvalidOperationException("update failed");
            }
        }
    }

    private static IEnumerator ThrowsOnSecondStep()
    {
        yield return null;
        throw new FormatException("routine failed");
    }

    private static IEnumerator CountsFrames(int[] count)
    {
        while (true)
        {
            count[0]++;
            yield return null;
        }
    }

    [Fact]
    public void A_throwing_routine_step_and_a_throwing_update_each_become_a_silent_error_with_breadcrumb_and_crash_report()
    {
        var reports = new Reports();
        using var shell = new ShellFixture(b => b.RegisterInstance(reports).As<ICrashReportSink>());
        shell.ExpectsFrameErrors = true;
        shell.RunFrames(120); // past the first second after start, in which crash reports are held back
        var diagnostics = shell.Resolve<DiagnosticsService>();
        var go = shell.Host.World.CreateObject("Thrower");
        var thrower = go.AddComponent<ThrowsOnce>();
        var frames = new[] { 0 };
        thrower.StartRoutine(CountsFrames(frames));
        thrower.StartRoutine(ThrowsOnSecondStep());
        shell.RunFrames(90);
        Assert.Contains(SilentErrors(), c => c.StartsWith("Exception\n[Exception] FormatException: routine failed\n", StringComparison.Ordinal));
        thrower.Armed = true;
        shell.RunFrames(90);
        Assert.Contains(SilentErrors(), c => c.StartsWith("Exception\n[Exception] InvalidOperationException: update failed\n", StringComparison.Ordinal));

        Assert.Contains(reports.Logged, l => l.StartsWith("Exception\n[Exception] FormatException: routine failed", StringComparison.Ordinal));
        Assert.Contains(reports.Logged, l => l.StartsWith("Exception\n[Exception] InvalidOperationException: update failed", StringComparison.Ordinal));
        // Only the throwing routine ended: the other one of the same component went on every frame.
        Assert.Equal(181, frames[0]);

        List<string> SilentErrors() => diagnostics.Actions.Where(a => a.Title == "SilentError").Select(a => a.Contents).ToList();
    }
}
