/*
 * Verifies that the container registrations can build the active server the configured address
 * calls for, and that requests work through the offline-mode decorator. Each test sets the address
 * first, then lets the decorator create its server through the container-backed factory, waits for
 * the connection and sends a time request. The simulation address leads to the in-process server,
 * driven by manual routines; a gate address leads to the remote server, driven by draining the
 * main-thread queue.
 */
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Encoder;
using IServer = Backgammon.Client.App.Services.Server.IServer;

namespace Backgammon.Client.Tests.Server;

/// <summary>The active server built by hand and injected from the current container, as the decorator does.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class CompositionTests : IDisposable
{
    private readonly ServerWorld _world = new();
    private readonly ManualRoutines _routines = new();
    /// <summary>
    /// Starts without an address; each test must fill it in before the decorator sets up its
    /// server, since the address decides which kind is built.
    /// </summary>
    private readonly FixedServerAddress _address = new(null);
    private readonly IContainer _container;

    public CompositionTests()
    {
        // The world's fakes go in as ready instances, so what the container injects is the same
        // object the test drives and inspects.
        var builder = new ContainerBuilder();
        builder.RegisterInstance(_world.MainThread).As<IMainThread>();
        builder.RegisterInstance(_world.FatalErrors).As<IFatalErrorHandler>();
        builder.RegisterInstance(new SilentErrorHandler(_world.CrashReports, new FixedRealTime())).AsSelf();
        builder.RegisterInstance(_world.NetworkErrors).AsSelf();
        builder.RegisterInstance(_world.FailInformer).AsSelf();
        builder.RegisterInstance(_address).As<IServerAddressSource>();
        builder.RegisterInstance(new NullSharedLogger()).As<ISharedLogger>();
        builder.RegisterInstance(ServerWorld.Encoder()).As<IEncoder>();
        builder.RegisterInstance(new BinaryProtocolVersionProvider(ServerWorld.Serializer())).As<IProtocolVersionProvider>();
        builder.AddUdpTransport();
        builder.RegisterInstance(_world.Authentication).As<IAuthenticationState>();
        builder.RegisterInstance(_world.ApplicationManager).As<IApplicationManager>();
        builder.RegisterInstance(_routines).As<IRoutinesService>();
        builder.RegisterType<ContainerActiveServerFactory>().As<IActiveServerFactory>().SingleInstance();
        builder.RegisterType<LocalSimulationHandler>().As<ISimulationHandler>();
        // Both server types are registered as themselves with no shared lifetime, so Autofac makes
        // a new one for each resolve, and only the chosen type is created.
        builder.RegisterType<LocalSimulationServer>().AsSelf();
        builder.RegisterType<RemoteServer>().AsSelf();
        // One instance answers for all three service types. Without SingleInstance, code resolving
        // the owner would hold a different decorator from the one serving requests.
        builder.RegisterType<ServerOfflineModeDecorator>().As<IServer>().As<IActiveServerOwner>().AsSelf().SingleInstance();
        _container = builder.Build();
    }

    public void Dispose() => _container.Dispose();

    [Fact]
    public void The_simulation_address_builds_the_in_process_server_which_answers_through_the_decorator()
    {
        var decorator = _container.Resolve<ServerOfflineModeDecorator>();
        Assert.Same(decorator, _container.Resolve<IActiveServerOwner>());
        _address.ServerUrl = FixedServerAddress.Simulation;
        decorator.SetupActiveServer();
        Assert.IsType<LocalSimulationServer>(decorator.ActiveServer);

        var connects = 0;
        decorator.OnConnected.AddListener(() => connects++);
        // The simulated connection completes on the routine clock, so time has to be run forward
        // before the connected signal can be counted.
        _routines.RunUntil(2.1);
        Assert.Equal((1, ServerConnectStatus.Connected), (connects, decorator.ConnectStatus));

        var promise = (Promise<GetServerTimeResponse>)decorator.DeliverRequestAsPromise(new GetServerTimeRequest());
        // The answer is delivered through the main-thread queue; the promise has no value to read
        // until that queue is drained.
        _world.MainThread.Drain();
        Assert.Equal(0, promise.Value.Time);
        decorator.Dispose();
    }

    [Fact]
    public void A_gate_address_builds_the_remote_server_which_connects_to_the_gate()
    {
        using var gate = _world.Gate();
        // 77 is an arbitrary marker: seeing it in the promise proves the answer came from this
        // gate, whereas the in-process server answers 0.
        gate.AnswerRequest = _ => new GetServerTimeResponse(77);
        var decorator = _container.Resolve<ServerOfflineModeDecorator>();
        _address.ServerUrl = gate.Address;
        // Entering the application sets up the active server by itself, so there is no separate
        // SetupActiveServer call here.
        decorator.AppEnter();
        try
        {
            Assert.IsType<RemoteServer>(decorator.ActiveServer);
            // The remote connection finishes in its own time, so the test keeps draining the queue
            // until the state is reached instead of running a fixed number of steps.
            _world.MainThread.DrainUntil(() => decorator.ConnectStatus == ServerConnectStatus.Connected);
            var promise = (Promise<GetServerTimeResponse>)decorator.DeliverRequestAsPromise(new GetServerTimeRequest());
            _world.MainThread.DrainUntil(() => promise.CurState == PromiseState.Resolved);
            Assert.Equal(77, promise.Value.Time);
        }
        finally
        {
            // Runs even when an assertion fails, and before the using declaration disposes the
            // gate, so the client closes ahead of its peer.
            decorator.Dispose();
        }
    }
}
