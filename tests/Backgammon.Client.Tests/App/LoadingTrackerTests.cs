/*
 * Checks the emulated loading bar, first by driving ILoadingTracker directly and then through
 * ILoadingStagesTracker, whose stages move the same tracker. Each test runs a headless shell to
 * the meta scene and then counts frames, since the bar advances with the shell's clock of 60
 * frames a second. Expected positions are start plus frames / (60 * duration), checked as ranges.
 */
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.App;

[Collection(MatchClientCollection.Name)]
public sealed class LoadingTrackerTests
{
    private sealed class Owner : DisposableService
    {
        public void End() => Dispose();
    }

    [Fact]
    public void The_bar_rises_one_whole_bar_per_duration_and_stops_at_the_end_value()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var tracker = shell.Resolve<ILoadingTracker>();
        var owner = new Owner();
        tracker.Emulate(0f, 0.3f, 1f, owner);
        // Twelve frames are 0.2 s, so the bar stands near 0.2. Twenty more would take it to about
        // 0.53, but the end value holds it; the 0.32 bound leaves room for one frame's step of
        // 1/60.
        shell.RunFrames(12);
        Assert.InRange(tracker.Progress, 0.15f, 0.25f);
        shell.RunFrames(20);
        var stopped = tracker.Progress;
        Assert.InRange(stopped, 0.3f, 0.32f);
        shell.RunFrames(10);
        Assert.Equal(stopped, tracker.Progress);

        // A lower start leaves the bar at first, then the new run takes over; disposing the owner stops it.
        tracker.Emulate(0.1f, 1f, 4f, owner);
        Assert.Equal(stopped, tracker.Progress);
        // Two frames at a quarter of a bar per second give about 0.108, well below the held 0.3.
        shell.RunFrames(2);
        Assert.True(tracker.Progress < stopped);
        owner.End();
        var held = tracker.Progress;
        shell.RunFrames(10);
        Assert.Equal(held, tracker.Progress);
    }

    [Fact]
    public void Stages_report_the_preloader_once_and_reset_to_zero()
    {
        using var shell = new ShellFixture(b => b.RegisterType<NoAuthentication>().As<IAuthenticationState>().AsSelf().SingleInstance());
        shell.RunToMeta();
        var stages = shell.Resolve<ILoadingStagesTracker>();
        var tracker = shell.Resolve<ILoadingTracker>();
        var analytics = shell.Resolve<ShellCalls>();
        stages.Begin();
        shell.RunFrames(30);
        Assert.InRange(tracker.Progress, 0.3f, 0.32f);
        stages.Reset();
        Assert.Equal(0f, tracker.Progress);

        shell.Resolve<NoAuthentication>().LogIn(new UserId(9));
        stages.Begin();
        stages.AuthWaitingStarted();
        shell.RunFrames(60);
        Assert.InRange(tracker.Progress, 0.6f, 1.02f);
        // Begin ran twice with a Reset between, yet the event is sent once.
        Assert.Single(analytics.AnalyticsEvents, e => e.Name == "preloader_shown");
    }
}
