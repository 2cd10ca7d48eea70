/*
 * Lets the app hold one server object while the real server behind it comes and goes. AppEnter
 * runs SetupActiveServer, which drops the old server, asks the factory for a new one when the
 * address source has a url, hooks the relays and enters it; AppExit and Dispose only drop it.
 * Message calls test _activeServer first and either pass straight through or log a warning and
 * give a stand-alone answer, which for the promise forms is a time-out settled through the
 * main-thread queue. Relay turns the active server's signals into ConnectStatus changes.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// The <see cref="IServer"/> the container binds. It owns the active server, forwards every call to it and
/// relays its connection signals through signals of its own, which outlive any one server. With no active
/// server every call is answered without a network: nothing throws, and no delivery counts as delivered.
/// </summary>
internal sealed class ServerOfflineModeDecorator : IServer, IActiveServerOwner, IServerSessionReset
{
    /// <summary>
    /// Goes with both offline results as their description, so that they can be told from a
    /// time-out of a real server.
    /// </summary>
    public const string OfflineDescription = "ServerOfflineModeDecorator used";

    private readonly IServerAddressSource _serverUrlResolver;
    private readonly IMainThread _mainThread;
    private readonly NetworkErrorHandler _networkErrorHandler;
    private readonly FailInformer _failInformer;
    private readonly IActiveServerFactory _serverFactory;
    private readonly DiagnosticsService _diagnostics;
    /// <summary>
    /// Null means offline. SetupActiveServer fills it and DropActiveServer clears it, so the
    /// members below test it on each call rather than once.
    /// </summary>
    private IServer? _activeServer;

    public ServerOfflineModeDecorator(
        IServerAddressSource serverUrlResolver,
        IMainThread mainThread,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        IActiveServerFactory serverFactory,
        DiagnosticsService? diagnostics = null)
    {
        // Relay logs through this field without a null test, so an omitted argument needs an
        // instance here.
        this._diagnostics = diagnostics ?? new DiagnosticsService();
        this._serverUrlResolver = serverUrlResolver;
        this._mainThread = mainThread;
        this._networkErrorHandler = networkErrorHandler;
        this._failInformer = failInformer;
        this._serverFactory = serverFactory;
    }

    /// <summary>
    /// Changes with each setup or drop; a caller that stores the result may be left holding a
    /// server that has been disposed.
    /// </summary>
    public IServer? ActiveServer => _activeServer;

    /// <summary>
    /// Does nothing when there is no active server or when that server does not implement
    /// IServerSessionReset.
    /// </summary>
    public void ForgetSession() => (_activeServer as IServerSessionReset)?.ForgetSession();

    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    /// <summary>
    /// Changed only by Relay, so replacing the server does not by itself return it to Idle; it
    /// keeps its last value until a signal brings a different one.
    /// </summary>
    public ServerConnectStatus ConnectStatus { get; private set; } = ServerConnectStatus.Idle;

    public string CommunicatorId => string.Empty;

    public Maybe<AuthenticationToken> AuthenticationToken
    {
        // Reads as None while offline, just as it does for an active server that holds no token.
        get => _activeServer?.AuthenticationToken ?? Maybe<AuthenticationToken>.None;
        set
        {
            // A token set while offline is dropped, not kept for the next server, so
            // SetupActiveServer has to run before the token is set.
            if (_activeServer == null)
            {
                FLog.Warning("An attempt to set auth token while active server is null");
                return;
            }

            _activeServer.AuthenticationToken = value;
        }
    }

    /// <summary>
    /// Belongs to the server that is active at the time of the call; after a replacement it has to
    /// be read again, and offline it is null.
    /// </summary>
    public IEnvelopeSubscription? EnvelopeSubscription
    {
        get
        {
            if (_activeServer == null)
            {
                FLog.Warning("An attempt to get EnvelopeSubscription while active server is null");
                return null;
            }

            return _activeServer.EnvelopeSubscription;
        }
    }

    public IResponder? Responder
    {
        get
        {
            if (_activeServer == null)
            {
                FLog.Warning("An attempt to set Responder while active server is null");
                return null;
            }

            return _activeServer.Responder;
        }
    }

    /// <summary>
    /// The interface's type admits no null, so code that comes through ICommunicator gets an
    /// exception while offline, where the public property warns and returns null.
    /// </summary>
    IResponder ICommunicator.Responder =>
        Responder ?? throw new InvalidOperationException("No active server");

    /// <summary>Replaces the active server by one for the present address (none while the address is empty).</summary>
    public void SetupActiveServer()
    {
        // The old server goes first, so two servers are never hooked to the relays at once, and an
        // empty address still leaves the app offline.
        DropActiveServer();

        var url = _serverUrlResolver.ServerUrl;
        if (!string.IsNullOrEmpty(url))
        {
            // The factory is told only whether to simulate; the url itself serves here just to
            // decide whether there is a server at all.
            _activeServer = _serverFactory.Create(_serverUrlResolver.LocalSimulation);
        }

        if (_activeServer != null)
        {
            // The relays are attached before AppEnter so that a signal raised while the server is
            // entering still reaches ConnectStatus and the outer listeners.
            _activeServer.OnConnected.AddListener(RelayConnected);
            _activeServer.OnDisconnected.AddListener(RelayDisconnected);
            _activeServer.AppEnter();
        }
    }

    public void AppEnter() => SetupActiveServer();

    public void AppExit() => DropActiveServer();

    public void Dispose() => DropActiveServer();

    public void Fire(IMessage message)
    {
        if (_activeServer == null)
        {
            // The message is lost, not queued: a server set up later will not receive it.
            FLog.Warning(string.Format("Ignoring fire {0}", message.GetType()));
            return;
        }

        _activeServer.Fire(message);
    }

    public Task Send(IMessage message)
    {
        if (_activeServer == null)
        {
            FLog.Warning(string.Format("Ignoring awaitable {0}({1}) {2}", "Send", "IMessage", message.GetType()));
            // An awaiting caller carries on as if the message had gone out, so a completed task is
            // no proof of sending.
            return Task.CompletedTask;
        }

        return _activeServer.Send(message);
    }

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser)
    {
        if (_activeServer != null)
        {
            return _activeServer.DeliverAsPromise(message, maybeMillisecondsTimeout, isInitializedByUser);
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
        if (_activeServer != null)
        {
            return _activeServer.DeliverAsPromiseWithRetries(message, retryIntervalMilliseconds, retriesCount, maybeMillisecondsTimeout, isInitializedByUser);
        }

        FLog.Warning(string.Format("Ignoring {0} {1}", "DeliverAsPromiseWithRetries", message.GetType()));
        // The interval and the count play no part offline: the promise settles once, as a 0 ms
        // time-out, without waiting for retries.
        return OfflineDelivery(isInitializedByUser);
    }

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser)
    {
        if (_activeServer != null)
        {
            return _activeServer.DeliverRequestAsPromise(request, millisecondsTimeout, isInitializedByUser);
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
        if (_activeServer != null)
        {
            return _activeServer.DeliverRequestAsPromiseWithRetries(request, retryIntervalMilliseconds, retriesCount, millisecondsTimeout, isInitializedByUser);
        }

        FLog.Warning(string.Format("Ignoring {0} {1}", "DeliverRequestAsPromise", request.GetType()));
        // As with messages, no retry is made offline. With an interval of 1000 and a count of 3,
        // the result is still one 0 ms time-out rather than three waits.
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
        // Uses the same ResolveWithDeliveryResult path with the error handler, the fail informer
        // and the user flag, so an offline failure is handled as a timed-out delivery.
        _mainThread.Queue(() => promise.ResolveWithDeliveryResult(
            _networkErrorHandler, _failInformer, DeliveryResult.FromTimeOutResponse(new TimeOutResponseMessage(0)), OfflineDescription, isInitializedByUser));
        return promise;
    }

    private IPromise<T> OfflineRequest<T>(IRequest<T> request, bool isInitializedByUser)
    {
        var source = new CancellationTokenSource();
        var promise = new Promise<T>();
        promise.OnCancel(source.Cancel);
        // The typed result carries a time-out and no T value, so callers have to be ready for the
        // failure path.
        _mainThread.Queue(() => promise.ResolveWithDeliveryResult(
            _networkErrorHandler, _failInformer, DeliveryResult<T>.FromTimeOutResponse(new TimeOutResponseMessage(0)), OfflineDescription, isInitializedByUser));
        return promise;
    }

    public void DropActiveServer()
    {
        var server = _activeServer;
        if (server == null)
        {
            return;
        }

        // Cleared before Dispose, so that a call made back into this object during disposal finds
        // it offline, and a nested DropActiveServer returns at once instead of disposing twice.
        _activeServer = null;
        try
        {
            server.Dispose();
        }
        finally
        {
            // The relays come off only after Dispose, so a disconnect signal raised during
            // disposal still updates ConnectStatus; the finally block detaches them even when
            // Dispose throws.
            server.OnConnected.RemoveListener(RelayConnected);
            server.OnDisconnected.RemoveListener(RelayDisconnected);
        }
    }

    private void RelayConnected() => Relay(ServerConnectStatus.Connected, "OnConnected", OnConnected);

    private void RelayDisconnected() => Relay(ServerConnectStatus.Disconnected, "OnDisconnected", OnDisconnected);

    private void Relay(ServerConnectStatus status, string actionName, FSignal signal)
    {
        // Logged before the repeat test, so ignored repeats show up too, and the text gives the
        // status before the change.
        _diagnostics.LogMajor(actionName, "Current:" + ConnectStatus);
        // Passes on changes only: from Idle, the signals Connected, Connected, Disconnected
        // dispatch twice, as the second Connected equals the stored status.
        if (ConnectStatus == status)
        {
            return;
        }

        // Stored before the dispatch, so listeners that read ConnectStatus see the new state.
        ConnectStatus = status;
        signal.Dispatch();
    }
}
