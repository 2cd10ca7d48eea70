/*
 * Checks that the Autofac bindings made by HubBindings.Register give a working match hub in both
 * the local and the remote setup. Build fills a container with the fakes of one HubHarness, lets
 * the test add its own services, then registers the hub bindings. The local test plays a match to
 * its result with dice taken from simulated key releases; the remote test starts the hub and looks
 * at its connection watcher. The harness routines serve both the container and CyclingDigits, so
 * keys and match follow the same frame clock.
 */
using Autofac;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core.Input;

namespace Backgammon.Client.Tests.Hubs;

/// <summary>Releases one digit key each frame, 1 to 6 in turn, whoever asks during that frame.</summary>
public sealed class CyclingDigits : IDeveloperKeys
{
    private readonly FrameMatchRoutines _routines;

    public CyclingDigits(FrameMatchRoutines routines) => _routines = routines;

    public bool IsHeld(Key key) => false;

    public bool WasReleasedThisFrame(Key key)
    {
        // Rounds to the nearest frame, since a time a hair under a whole frame would otherwise be
        // cut down to the frame before. Frame 6 releases D1 again and frame 7 gives 7 % 6 = 1, so
        // D2. The sum needs D1 to D6 to be consecutive in Key.
        var frame = (int)Math.Round(_routines.TimeS * HubHarness.FramesPerSecond);
        return key == (Key)((int)Key.D1 + (frame % 6));
    }
}

[Collection(MatchClientCollection.Name)]
public class HubBindingsTests
{
    private static IContainer Build(HubHarness h, bool local, Action<ContainerBuilder>? more = null)
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(h.Routines).As<IMatchRoutines>();
        builder.RegisterInstance(h.Fatal).As<IFatalErrorHandler>();
        builder.RegisterInstance(h.Silent).As<ISilentErrorHandler>();
        builder.RegisterInstance(h.CrashReports).As<ICrashReportSink>();
        builder.RegisterInstance(h.Starter).As<IHubMatchStarter>();
        builder.RegisterInstance(new FakeProfile()).As<IHubProfileSource>();
        builder.RegisterInstance(h.DevSettings).As<IHubDevSettings>();
        builder.RegisterInstance(h.MatchStore).As<IOfflineMatchStatusService>();
        builder.RegisterInstance(h.Storage).As<ILocalStorageService>();
        // Runs when the context is first resolved, by which time the hub is registered. One
        // instance answers for both the interface and the concrete type, so the test and the hub
        // talk to the same service.
        builder.Register(c => h.CreateService(c.Resolve<IMatchHub>())).As<IMediationContext>().AsSelf().SingleInstance();
        // The extra services go in ahead of the hub bindings, so they are already in the builder
        // when Register runs.
        more?.Invoke(builder);
        HubBindings.Register(builder, local);
        return builder.Build();
    }

    [Fact]
    public void The_container_builds_the_local_hub_and_a_match_plays_out_on_the_keyboard_dice()
    {
        using var h = new HubHarness();
        h.DevSettings.OverrideMatchRandom = IHubDevSettings.KeyboardDiceValue;
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        using var container = Build(h, local: true, b =>
        {
            b.RegisterInstance(new CyclingDigits(h.Routines)).As<IDeveloperKeys>();
            b.RegisterInstance(new LocalMatchEnvironment
            {
                Clock = h.Utc,
                BotClients = new Backgammon.Shared.Match.Client.Bot.BotClientFactory(2),
                EngineSeed = 2,
            });
        });

        var hub = Assert.IsType<LocalMatchHub>(container.Resolve<IMatchHub>());
        var service = container.Resolve<MatchMediationService>();
        // Two instances here would mean that the hub reports to a service the test is not
        // watching.
        Assert.Same(service, container.Resolve<IMediationContext>());
        h.StartLocal(hub, PlayerType.BotEasySingleTurn, new LocalGame());

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000), "the match did not finish");
        // Single also fails on a second letter, and the exact type rules out an error letter.
        Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        Assert.True(hub.Task!.Match!.TurnsRoll.RollOverriden);
        Assert.IsType<EditorRollProvider>(hub.Task.Match.TurnsRoll.GetRollByPlayer(0));
        Assert.Empty(h.Fatal.Errors);
    }

    [Fact]
    public void The_container_builds_the_remote_hub_with_its_connection_watcher()
    {
        using var h = new HubHarness();
        var server = new FakeServer { ConnectStatus = Backgammon.Client.App.Services.Server.ServerConnectStatus.Disconnected };
        var world = new WatcherWorld();
        using var container = Build(h, local: false, b =>
        {
            b.RegisterInstance(server).As<Backgammon.Client.App.Services.Server.IServer>();
            b.RegisterInstance(new FakeMailbox()).As<IHubMailbox>();
            // One fake stands behind four services, so the watcher's surroundings share their
            // state.
            b.RegisterInstance(world).As<IUINotificationsService>().As<ILocalizationService>().As<IApplicationManager>().As<IViewIndicatorsService>();
            b.RegisterInstance(new Backgammon.Client.Tests.Meta.HeldPopups()).As<Backgammon.Client.App.Neighbours.ISystemUniversalPopups>();
        });

        var hub = Assert.IsType<RemoteMatchHub>(container.Resolve<IMatchHub>());
        // Resolved for its effect: the mediation service is built around the hub before the hub is
        // initialized.
        container.Resolve<MatchMediationService>();
        hub.Initialize();
        var watcher = container.Resolve<RemoteMatchConnectionWatcher>();
        // The fake server is disconnected from the start, so the watcher must already hold a start
        // time for the outage.
        Assert.NotNull(watcher.DisconnectStartedS);
        hub.Uninitialize();
    }
}
