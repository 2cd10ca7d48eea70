using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Meta;
using Backgammon.Client.Tests.Match;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Matchmaking;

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
    private static ShellFixture WithStarter(out Backgammon.Testing.Match.FoundMatchStarter starter)
    {
        var double_ = new Backgammon.Testing.Match.FoundMatchStarter();
        starter = double_;
        return new ShellFixture(b => b.RegisterInstance(double_).As<Backgammon.Client.Meta.Services.Matchmaking.IMatchStarterService>());
    }

    private static void EnterMatchScene(ShellFixture shell, Backgammon.Testing.Match.FoundMatchStarter starter)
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
        Assert.True(1 == shell.Log.Count("Forcing reload"), string.Join("\n", shell.Log.Lines));
        Assert.Equal(1, shell.Resolve<ShellCalls>().LoaderScreensShown);
        Assert.Null(manager.PendingReloadReason);
        var meta = shell.RunToMeta();
        Assert.False(meta.Argument!.IsReturn);

        // Nothing pending any more: the next return is a plain one.
        shell.RunFrames(40);
        manager.LoadFirstScene(true);
        Assert.Equal(1, shell.Log.Count("Forcing reload"));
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
        var platform = (Engine.Core.Host.HeadlessPlatformHost)shell.Host.Platform;
        platform.EnqueuePause(true);
        platform.EnqueueFocus(false);
        platform.EnqueuePause(false);
        platform.EnqueueFocus(true);
        shell.RunFrames(1);

        var trail = shell.Resolve<Backgammon.Client.Framework.Services.Diagnostics.DiagnosticsService>().Actions.Select(a => a.Title)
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
        var builder = new ContainerBuilder();
        builder.RegisterInstance(manager).As<IApplicationManager>();
        using var container = builder.Build();
        var listener = new ApplicationListenerCore(() => now, () => container);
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

[Collection(MatchClientCollection.Name)]
public sealed class QuitAndPromptTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_resets_the_services_unless_forced_and_always_releases_the_container(bool forced)
    {
        using var shell = new ShellFixture(b =>
        {
            b.RegisterType<LifecycleTests.Journal>().SingleInstance();
            b.RegisterType<LifecycleTests.AppA>().AsSelf().SingleInstance();
        });
        shell.RunToMeta();
        shell.Resolve<IApplicationManager>().RegisterAppService<LifecycleTests.AppA>();
        var journal = shell.Resolve<LifecycleTests.Journal>();
        var quitted = 0;
        var quit = shell.Resolve<IApplicationQuitProvider>();
        quit.OnApplicationQuited.AddListener(() => quitted++);
        if (forced)
        {
            quit.ForceQuit();
        }
        else
        {
            shell.Host.Quit();
        }

        Assert.True(shell.Host.IsQuitRequested);
        Assert.Equal(1, quitted);
        Assert.True(ApplicationListenerCore.Quitting);
        Assert.Null(Backgammon.Client.Framework.Services.Container.ContainerHolder.ProjectContainer);
        Assert.Equal(forced ? 0 : 1, journal.Calls.Count(c => c == "AppA.AppExit"));
    }

    [Fact]
    public void A_return_from_a_match_stops_the_ambient_sound_and_hides_the_popups()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var manager = shell.Resolve<IApplicationManager>();
        manager.LoadFirstScene(false);
        Assert.Equal(0, shell.Resolve<ShellCalls>().AmbientStops);
        shell.RunFrames(2);
        manager.LoadFirstScene(true);
        Assert.Equal(1, shell.Resolve<ShellCalls>().AmbientStops);
        Assert.Equal(2, shell.Resolve<ShellCalls>().PopupHideAlls);
    }

    private sealed class Answering : ISystemUniversalPopups
    {
        public bool Right { get; set; }

        public List<string> Shown { get; } = new();

        public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer)
        {
            Shown.Add(title + "|" + leftButton + "|" + rightButton + "|" + backgroundCountsAsButton);
            onAnswer(Right);
        }
    }

    private sealed class Store : IRedirectService
    {
        public int Opened { get; private set; }

        public bool HasStore => true;

        public void ToStore() => Opened++;

        public void ToUrl(string url)
        {
        }
    }

    [Fact]
    public void Update_prompts_open_the_store_only_for_the_update_button()
    {
        var popups = new Answering();
        var store = new Store();
        var update = new ApplicationUpdate(new Backgammon.Client.Framework.Services.Localization.LocalizationService(Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage()), popups, store);
        bool? answer = null;
        update.AskForUpdate().Then(v => answer = v);
        Assert.False(answer);
        Assert.Equal(0, store.Opened);

        popups.Right = true;
        update.AskForMinorUpdate().Then(v => answer = v);
        Assert.True(answer);
        Assert.Equal(1, store.Opened);

        var resolved = false;
        update.InformForceUpdate().Then(() => resolved = true);
        Assert.True(resolved);
        Assert.Equal(2, store.Opened);
        // One button, on the right; a tap on the background counts as it.
        Assert.Contains("||", popups.Shown[^1]);
        Assert.EndsWith("|True", popups.Shown[^1]);
        Assert.EndsWith("|False", popups.Shown[0]);
    }
}
