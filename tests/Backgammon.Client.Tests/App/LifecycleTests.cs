using Autofac;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core.Host;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.App;

[Collection(MatchClientCollection.Name)]
public sealed class LifecycleTests
{
    public sealed class Journal
    {
        public List<string> Calls { get; } = new();
    }

    public abstract class Recorder
    {
        protected Recorder(Journal journal)
        {
            Journal = journal;
        }

        protected Journal Journal { get; }

        protected void Note(string call) => Journal.Calls.Add(GetType().Name + "." + call);
    }

    public sealed class AppA : Recorder, IAppService
    {
        public AppA(Journal j) : base(j) { }
        public void AppEnter() => Note("AppEnter");
        public void AppExit() => Note("AppExit");
    }

    public sealed class UserB : Recorder, IServerUserService
    {
        public UserB(Journal j) : base(j) { }
        public bool Initialized { get; set; }
        public void LoggedIn() => Note("LoggedIn");
        public void LoggedOut() => throw new InvalidOperationException("logout failed");
    }

    public sealed class UserB2 : Recorder, IServerUserService
    {
        public UserB2(Journal j) : base(j) { }
        public bool Initialized => true;
        public void LoggedIn() => Note("LoggedIn");
        public void LoggedOut() => Note("LoggedOut");
    }

    public sealed class GameC1 : Recorder, IGameService
    {
        public GameC1(Journal j) : base(j) { }
        public void OnInitialize() => Note("OnInitialize");
        public void OnFinalize() => Note("OnFinalize");
    }

    public sealed class GameC2 : Recorder, IGameService
    {
        public GameC2(Journal j) : base(j) { }
        public void OnInitialize() => Note("OnInitialize");
        public void OnFinalize() => Note("OnFinalize");
    }

    private static void Services(ContainerBuilder b)
    {
        b.RegisterType<Journal>().SingleInstance();
        foreach (var t in new[] { typeof(AppA), typeof(UserB), typeof(UserB2), typeof(GameC1), typeof(GameC2) })
        {
            b.RegisterType(t).AsSelf().SingleInstance();
        }
    }

    [Fact]
    public void Services_are_entered_at_registration_and_torn_down_games_then_users_then_apps_each_guarded()
    {
        using var shell = new ShellFixture(Services);
        shell.RunToMeta();
        var manager = (ApplicationManager)shell.Resolve<IApplicationManager>();
        var journal = shell.Resolve<Journal>();
        Assert.True(manager.UserServicesInitialized);

        manager.RegisterAppService<AppA>();
        manager.RegisterUserService<UserB>();
        manager.RegisterUserService<UserB2>();
        manager.RegisterGameService<GameC1>();
        manager.RegisterGameService<GameC2>();
        Assert.Equal(new[] { "AppA.AppEnter", "UserB.LoggedIn", "UserB2.LoggedIn", "GameC1.OnInitialize", "GameC2.OnInitialize" }, journal.Calls);
        Assert.False(manager.UserServicesInitialized);
        shell.Resolve<UserB>().Initialized = true;
        Assert.True(manager.UserServicesInitialized);

        journal.Calls.Clear();
        shell.Log.Clear();
        manager.Reset();
        Assert.Equal(new[] { "GameC1.OnFinalize", "GameC2.OnFinalize", "UserB2.LoggedOut", "AppA.AppExit" }, journal.Calls);
        Assert.Equal(1, shell.Log.Count("logout failed"));
        Assert.Empty(manager.AppServices);
        Assert.Empty(manager.UserServices);
        Assert.Empty(manager.GameServices);
        Assert.Equal(ApplicationStatus.LoadPending, manager.Status);
    }

    private sealed class LocalGame : ILocalGameIdentifier
    {
        public string CurrentRollProvider => "";

        public bool IsCheat => false;
    }

    private sealed class LeagueGame : IMatchmakingIdentifier
    {
    }

    /// <summary>A client whose match starter is a double the test sets the request of.</summary>
    private static ShellFixture WithStarter(out FoundMatchStarter starter)
    {
        var double_ = new FoundMatchStarter();
        starter = double_;
        return new ShellFixture(b => b.RegisterInstance(double_).As<IMatchStarterService>());
    }

    private static void EnterMatchScene(ShellFixture shell, FoundMatchStarter starter)
    {
        shell.Host.World.Scenes.Register(SceneNames.MatchScene, _ => { });
        shell.Host.World.Scenes.LoadSceneNow(SceneNames.MatchScene);
        starter.RequestedMatchmakingIdentifier = new LocalGame();
    }

    [Fact]
    public void A_reload_during_a_local_match_waits_for_the_way_back_to_the_meta_scene()
    {
        using var shell = WithStarter(out var starter);
        shell.RunToMeta();
        var manager = (ApplicationManager)shell.Resolve<IApplicationManager>();
        EnterMatchScene(shell, starter);

        manager.TryReload("server asked");
        Assert.Equal(1, shell.Log.Count(ApplicationManager.DeferredReloadWarning));
        Assert.Equal(1, shell.Resolve<ShellCalls>().ActiveServerDrops);
        Assert.Equal(0, shell.Resolve<ShellCalls>().LoaderScreensShown);
        Assert.Equal(ApplicationStatus.InGame, manager.Status);

        manager.LoadFirstScene(true);
        // The breadcrumb, once (crash reporting logs its name again).
        Assert.True(1 == shell.Log.Count("[Action: Forcing reload]"), string.Join("\n", shell.Log.Lines));
        Assert.Equal(1, shell.Resolve<ShellCalls>().LoaderScreensShown);
        Assert.Null(manager.PendingReloadReason);
        var meta = shell.RunToMeta();
        Assert.False(meta.Argument!.IsReturn);

        // Nothing pending any more: the next return is a plain one.
        shell.RunFrames(40);
        manager.LoadFirstScene(true);
        Assert.Equal(1, shell.Log.Count("[Action: Forcing reload]"));
        Assert.True(1 == shell.Resolve<ShellCalls>().LoaderScreensShown, string.Join("\n", shell.Log.Lines));
        shell.RunFrames(3);
        Assert.True(shell.Host.World.FindObjectOfType<MetaSceneService>()!.Argument!.IsReturn);
    }

    [Fact]
    public void A_reload_during_a_remote_match_happens_at_once()
    {
        using var shell = WithStarter(out var starter);
        shell.RunToMeta();
        var manager = shell.Resolve<IApplicationManager>();
        EnterMatchScene(shell, starter);
        starter.RequestedMatchmakingIdentifier = new LeagueGame();
        manager.TryReload("server asked");
        Assert.Equal(1, shell.Resolve<ShellCalls>().LoaderScreensShown);
        Assert.Equal(ApplicationStatus.LoadPending, manager.Status);
        Assert.Equal(0, shell.Resolve<ShellCalls>().ActiveServerDrops);
    }

    [Fact]
    public void A_frame_gap_of_300_seconds_reloads_a_little_later_even_during_a_local_match()
    {
        using var shell = WithStarter(out var starter);
        shell.RunToMeta();
        EnterMatchScene(shell, starter);
        var manager = shell.Resolve<IApplicationManager>();
        shell.Clock.Advance(300);
        shell.RunFrames(1);
        // Proposed now, run in the first late update at least 0.1 s later.
        Assert.Equal(0, shell.Resolve<ShellCalls>().LoaderScreensShown);
        shell.RunFrames(5);
        Assert.Equal(0, shell.Resolve<ShellCalls>().LoaderScreensShown);
        shell.RunFrames(2);
        Assert.Equal(1, shell.Resolve<ShellCalls>().LoaderScreensShown);
        shell.RunToMeta();
        Assert.Equal(SceneNames.MetaScene, shell.ActiveScene);
        Assert.Equal(ApplicationStatus.InGame, manager.Status);
    }

    [Fact]
    public void Coming_back_from_the_background_and_gaining_focus_leave_breadcrumbs_in_the_trail_the_reports_carry()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var platform = (HeadlessPlatformHost)shell.Host.Platform;
        platform.EnqueuePause(true);
        platform.EnqueueFocus(false);
        platform.EnqueuePause(false);
        platform.EnqueueFocus(true);
        shell.RunFrames(1);

        var trail = shell.Resolve<DiagnosticsService>().Actions.Select(a => a.Title)
            .Where(t => t.StartsWith("Application", StringComparison.Ordinal));
        Assert.Equal(new[] { "Application Pause: False", "Application Focus: True" }, trail);
    }

    private sealed class CountingManager : IApplicationManager
    {
        public List<string> Reloads { get; } = new();
        public ApplicationStatus Status => ApplicationStatus.InGame;
        public bool MatchLoaded => false;
        public bool UserServicesInitialized => true;
        public void SetupAsLoaded() { }
        public void SetupPendingReload(string? reason) { }
        public void SetupAsMatchLoaded() { }
        public void ReloadToDebugScene() { }
        public void Reload(string reason) => Reloads.Add(reason);
        public void Reset() { }
        public void TryReload(string reason) { }
        public void LoadFirstScene(bool isReturn) { }
        public void RegisterAppService<T>() where T : IAppService { }
        public void RegisterUserService<T>() where T : IServerUserService { }
        public void RegisterGameService<T>() where T : IGameService { }
    }

    /// <summary>Gap before a frame, seconds since the last focus event (none: no focus event), expected outcome.</summary>
    [Theory]
    [InlineData(300.0, null, "reload")]
    [InlineData(299.9, 0.5, "restored")]
    [InlineData(0.99, 0.5, "nothing")]
    [InlineData(5.0, null, "nothing")]
    [InlineData(5.0, 1.5, "nothing")]
    public void The_listener_reads_a_frame_gap_as_time_away(double gap, double? sinceFocus, string expected)
    {
        var now = 10.0;
        var manager = new CountingManager();
        var listener = new ApplicationListenerCore(() => now, () => manager);
        var restored = new List<float>();
        listener.OnApplicationRestored.AddListener(restored.Add);

        now += gap;
        if (sinceFocus is { } s)
        {
            var at = now;
            now -= s;
            listener.ApplicationFocus(true);
            now = at;
        }

        listener.Update();
        listener.LateUpdate();
        Assert.Empty(manager.Reloads);
        Assert.Empty(restored);
        now += 0.1;
        listener.Update();
        listener.LateUpdate();
        switch (expected)
        {
            case "reload":
                Assert.Equal(new[] { nameof(ForceReloadDelayedEvent) }, manager.Reloads);
                break;
            case "restored":
                Assert.Equal((float)gap, Assert.Single(restored), 3);
                Assert.Empty(manager.Reloads);
                break;
            default:
                Assert.Empty(manager.Reloads);
                Assert.Empty(restored);
                break;
        }
    }

    [Fact]
    public void A_pending_force_reload_is_not_replaced_by_a_restore()
    {
        var now = 0.0;
        var listener = new ApplicationListenerCore(() => now, () => null);
        now = 300;
        listener.Update();
        listener.ApplicationFocus(true);
        now = 302;
        listener.Update();
        Assert.IsType<ForceReloadDelayedEvent>(listener.DelayedEvent);
    }
}
