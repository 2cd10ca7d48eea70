using System.Globalization;
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Tests.Match.Mediation;

namespace Backgammon.Client.Tests.App;

/// <summary>The composed client: the frame rate by the machine's quality, and the breadcrumbs' way to crash reporting.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class FrameRateAndBreadcrumbsTests
{
    private sealed class Machine : IGraphicsDeviceInfo
    {
        public bool IsOpenGlEs2 => false;

        public long SystemMemoryMegabytes { get; init; }
    }

    [Theory]
    [InlineData(512L, new[] { 30, 30, 30, 30, 30, 30 })] // the lowest quality level: 30 in every mode
    [InlineData(16_384L, new[] { 30, 40, 60, 60, 30, 60 })]
    public void The_frame_rate_follows_the_quality_chosen_from_the_machines_memory(long memory, int[] rates)
    {
        using var shell = new ShellFixture(overrides: b => b.RegisterInstance(new Machine { SystemMemoryMegabytes = memory }).As<IGraphicsDeviceInfo>());
        shell.RunToMeta();
        var performance = shell.Resolve<IPerformanceService>();
        var frameRate = shell.Resolve<ITargetFrameRate>();
        var shown = Enum.GetValues<PerformanceMode>().Select(mode =>
        {
            performance.SetMode(mode);
            return frameRate.TargetFrameRate;
        });
        Assert.Equal(rates, shown);
        performance.SetPreset(FpsPresetType.Always60);
        Assert.Equal(memory <= 900 ? 30 : 60, frameRate.TargetFrameRate);
    }

    [Fact]
    public void Breadcrumbs_reach_crash_reporting_by_name_and_the_match_ones_carry_the_real_time()
    {
        using var shell = new ShellFixture();
        Assert.Same(shell.Resolve<ICrashReportSink>(), shell.Resolve<IBreadcrumbSink>());
        var diagnostics = shell.Resolve<DiagnosticsService>();
        diagnostics.LogMajor("Show", "ProbeView");
        Assert.Contains(shell.Resolve<AnalyticsRecorder>().Of(FirebaseCrashlyticsProvider.ProviderName), c => c.Operation == "Log" && c.Name == "Show");

        shell.RunFrames(90);
        var now = (float)shell.Resolve<IRealTimeSource>().RealTimeSinceStartup;
        Assert.True(now > 0, "the clock did not run");
        diagnostics.LogSystemMatchMessage(new object());
        Assert.Equal("Time:" + now.ToString(CultureInfo.InvariantCulture), diagnostics.Actions[^1].Contents);
    }
}
