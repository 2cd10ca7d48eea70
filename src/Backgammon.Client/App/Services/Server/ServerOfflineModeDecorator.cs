using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.MainThread;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

/// <summary>Makes the active server once the address is known: the in-process one for "Simulation", else the remote one.</summary>
public interface IActiveServerFactory
{
    IServer Create(bool localSimulation);
}

/// <summary>Builds the active server through the container's factories: a new server on every call.</summary>
public sealed class ContainerActiveServerFactory : IActiveServerFactory
{
    private readonly Func<LocalSimulationServer> simulations;
    private readonly Func<RemoteServer> remotes;
    private readonly IDeveloperKeys? developerKeys;

    public ContainerActiveServerFactory(Func<LocalSimulationServer> simulations, Func<RemoteServer> remotes, IDeveloperKeys? developerKeys = null)
    {
        this.simulations = simulations;
        this.remotes = remotes;
        this.developerKeys = developerKeys;
    }

    public IServer Create(bool localSimulation)
    {
        if (localSimulation)
        {
            var simulation = simulations();
            simulation.DeveloperKeys = developerKeys;
            return simulation;
        }

        return remotes();
    }
}

/// <summary>The owner of the active server, as the reload during a local match drops it.</summary>
public interface IActiveServerOwner
{
    /// <summary>Disposes the active server, if any; calls are then answered offline.</summary>
    void DropActiveServer();
}

/// <summary>
/// The <see cref="IServer"/> the container binds. It owns the active server, forwards every call to it and
/// relays its connection signals through signals of its own, which outlive any one server. With no active
/// server every call is answered without a network: nothing throws, and no delivery counts as delivered.
/// </summary>
public sealed class ServerOfflineModeDecorator : IServer, IActiveServerOwner, IServerSessionReset
{
    public const string OfflineDescription = "ServerOfflineModeDecorator used";

    private readonly IServerAddressSource serverUrlResolver;
    private readonly IMainThread mainThread;
    private readonly NetworkErrorHandler networkErrorHandler;
    private readonly FailInformer failInformer;
    private readonly IActiveServerFactory serverFactory;
    private readonly DiagnosticsService diagnostics;
    private IServer? activeServer;

    public ServerOfflineModeDecorator(
        IServerAddressSource serverUrlResolver,
        IMainThread mainThread,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        IActiveServerFactory serverFactory,
        DiagnosticsService? diagnostics = null)
    {
        this.diagnostics = diagnostics ?? new DiagnosticsService();
        this.serverUrlResolver = serverUrlResolver;
        this.mainThread = mainThread;
        this.networkErrorHandler = networkErrorHandler;
        this.failInformer = failInformer;
        this.serverFactory = serverFactory;
    }

    public IServer? ActiveServer => activeServer;

    public void ForgetSession() => (activeServer as IServerSessionReset)?.ForgetSession();

    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    public ServerConnectStatus ConnectStatus { get; private set; } = ServerConnectStatus.Idle;

    public string CommunicatorId => string.Empty;

    public Maybe<AuthenticationToken> AuthenticationToken
    {
        get => activeServer?.AuthenticationToken ?? Maybe<AuthenticationToken>.None;
        set
        {
            if (activeServer == null)
            {
                FLog.Warning("An attempt to set auth token while active server is null");
                return;
            }

            activeServer.AuthenticationToken = value;
        }
    }

    public IEnvelopeSubscription? EnvelopeSubscription
    {
        get
        {
            if (activeServer == null)
            {
                FLog.Warning("An attempt to get EnvelopeSubscription while active server is null");
                return null;
            }

            return activeServer.EnvelopeSubscription;
        }
    }

    public IResponder? Responder
    {
        get
        {
            if (activeServer == null)
            {
                FLog.Warning("An attempt to set Responder while active server is null");
                return null;
            }

            return activeServer.Responder;
        }
    }

    IResponder Platform.Shared.Messenger.Communicator.ICommunicator.Responder =>
        Responder ?? throw new InvalidOperationException("No active server");

    /// <summary>Replaces the active server by one for the present address (none while the address is empty).</summary>
    public void SetupActiveServer()
    {
        DropActiveServer();

        var url = serverUrlResolver.ServerUrl;
        if (!string.IsNullOrEmpty(url))
        {
            activeServer = serverFactory.Create(serverUrlResolver.LocalSimulation);
        }

        if (activeServer != null)
        {
            activeServer.OnConnected.AddListener(RelayConnected);
            activeServer.OnDisconnected.AddListener(RelayDisconnected);
            activeServer.AppEnter();
        }
    }

    public void AppEnter() => SetupActiveServer();

    public void AppExit() => DropActiveServer();

    public void Dispose() => DropActiveServer();

    public void Fire(IMessage message)
    {
        if (activeServer == null)
        {
            FLog.Warning(string.Format("Ignoring fire {0}", message.GetType()));
            return;
        }

        activeServer.Fire(message);
    }

    public Task Send(IMessage message)
    {
        if (activeServer == null)
        {
            FLog.Warning(string.Format("Ignoring awaitable {0}({1}) {2}", "Send", "IMessage", message.GetType()));
            return Task.CompletedTask;
        }

        return activeServer.Send(message);
    }

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser)
    {
        if (activeServer != null)
        {
            return activeServer.DeliverAsPromise(message, maybeMillisecondsTimeout, isInitializedByUser);
        }

        FLog.Warning(string.Format("Ignoring {0} {1}", "DeliverAsPromise", message.GetType()));
        return OfflineDelivery(isInitializedByUser);
    }

    public IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser)
    {
        if (activeServer != null)
        {
            return activeServer.DeliverAsPromiseWithRetries(message, retryIntervalMilliseconds, retriesCount, maybeMillisecondsTimeout, isInitializedByUser);
        }

        FLog.Warning(string.Format("Ignoring {0} {1}", "DeliverAsPromiseWithRetries", message.GetType()));
        return OfflineDelivery(isInitializedByUser);
    }

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser)
    {
        if (activeServer != null)
        {
            return activeServer.DeliverRequestAsPromise(request, millisecondsTimeout, isInitializedByUser);
        }

        FLog.Warning(string.Format("Ignoring {0} {1}", "DeliverRequestAsPromise", request.GetType()));
        return OfflineRequest(request, isInitializedByUser);
    }

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser)
    {
        if (activeServer != null)
        {
            return activeServer.DeliverRequestAsPromiseWithRetries(request, retryIntervalMilliseconds, retriesCount, millisecondsTimeout, isInitializedByUser);
        }

        FLog.Warning(string.Format("Ignoring {0} {1}", "DeliverRequestAsPromise", request.GetType()));
        return OfflineRequest(request, isInitializedByUser);
    }

    /// <summary>
    /// With no server a message cannot have been delivered: it settles, on the main thread, as a time-out of
    /// 0 ms, like a request does.
    /// </summary>
    private IPromise OfflineDelivery(bool isInitializedByUser)
    {
        var source = new CancellationTokenSource();
        var promise = new Promise();
        promise.OnCancel(source.Cancel);
        mainThread.Queue(() => promise.ResolveWithDeliveryResult(
            networkErrorHandler, failInformer, DeliveryResult.FromTimeOutResponse(new TimeOutResponseMessage(0)), OfflineDescription, isInitializedByUser));
        return promise;
    }

    private IPromise<T> OfflineRequest<T>(IRequest<T> request, bool isInitializedByUser)
    {
        var source = new CancellationTokenSource();
        var promise = new Promise<T>();
        promise.OnCancel(source.Cancel);
        mainThread.Queue(() => promise.ResolveWithDeliveryResult(
            networkErrorHandler, failInformer, DeliveryResult<T>.FromTimeOutResponse(new TimeOutResponseMessage(0)), OfflineDescription, isInitializedByUser));
        return promise;
    }

    public void DropActiveServer()
    {
        var server = activeServer;
        if (server == null)
        {
            return;
        }

        activeServer = null;
        try
        {
            server.Dispose();
        }
        finally
        {
            server.OnConnected.RemoveListener(RelayConnected);
            server.OnDisconnected.RemoveListener(RelayDisconnected);
        }
    }

    private void RelayConnected() => Relay(ServerConnectStatus.Connected, "OnConnected", OnConnected);

    private void RelayDisconnected() => Relay(ServerConnectStatus.Disconnected, "OnDisconnected", OnDisconnected);

    private void Relay(ServerConnectStatus status, string actionName, FSignal signal)
    {
        diagnostics.LogMajor(actionName, "Current:" + ConnectStatus);
        if (ConnectStatus == status)
        {
            return;
        }

        ConnectStatus = status;
        signal.Dispatch();
    }
}
