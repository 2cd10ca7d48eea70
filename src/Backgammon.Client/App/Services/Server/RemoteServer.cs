using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Signals;
using Platform.ClientKit.Messenger;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// The server over a real gate: assembles the client messenger over the UDP gate connection, moves every
/// result and every pushed message to the main thread, signs envelopes once the user is authenticated and
/// lets the messenger ask the server to resend envelopes when it sees a gap in their ids.
/// </summary>
/// <remarks>
/// The credentials that sign envelopes are published by the main thread as one value on the envelope
/// factory; the network task reads only that value (the connect handler never asks the authentication
/// service). Decoding failures are reported as silent errors, one pending report per kind however many
/// arrive before the main thread takes it.
/// </remarks>
public sealed class RemoteServer : IServer, IServerSessionReset
{
    public const string Id = "RemoteServer";
    public const uint DefaultMillisecondsTimeout = 6000;
    public const int DefaultRetriesCount = 3;
    public const int HighPriorityRetriesCount = 5;
    public const uint ResendRetryIntervalMilliseconds = 1000;
    public const uint ResendRetriesCount = 3;
    public const string SetupErrorTitle = "Server Setup Error";
    public const string SetupErrorText = "Unable to initialize remote server with null url";
    public const string DecodingErrorTitle = "Deserialization Error. Possible client-server versions mismatch.";
    public const string ReloadReason = "IsReloadRequired = true";

    /// <summary>Kinds of decoding failure waiting for the main thread at once; more are only counted.</summary>
    public const int MaxPendingDecodingErrorKinds = 8;

    private readonly IMainThread _mainThread;
    private readonly IFatalErrorHandler _fatalErrorHandler;
    private readonly SilentErrorHandler _silentErrorHandler;
    private readonly NetworkErrorHandler _networkErrorHandler;
    private readonly FailInformer _failInformer;
    private readonly IServerAddressSource _serverUrlResolver;
    private readonly IClientSideConnectionFactory _connectionFactory;
    private readonly ISharedLogger _logger;
    private readonly IEncoder _encoder;
    private readonly IAuthenticationState _authenticationService;
    private readonly IApplicationManager _applicationManager;

    // Written on the network task, read on the main thread: one value, no lock.
    private volatile ServerConnectStatus _connectStatus = ServerConnectStatus.Idle;

    // Cancelled when the server is disposed: deliveries still under way (retries waiting) end there.
    private readonly CancellationTokenSource _lifetime = new();
    private readonly object _decodingErrorsSync = new();
    private readonly Dictionary<string, PendingDecodingError> _pendingDecodingErrors = new(StringComparer.Ordinal);
    private ClientMessenger? _messenger;
    private MainThreadWrappedEnvelopeSubscription? _envelopeSubscription;
    private Action? _userAuthenticatedListener;
    private long _droppedDecodingErrors;

    public RemoteServer(
        IMainThread mainThread,
        IFatalErrorHandler fatalErrorHandler,
        SilentErrorHandler silentErrorHandler,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        IServerAddressSource serverUrlResolver,
        IClientSideConnectionFactory connectionFactory,
        ISharedLogger logger,
        IEncoder encoder,
        IAuthenticationState authenticationService,
        IApplicationManager applicationManager)
    {
        this._mainThread = mainThread;
        this._fatalErrorHandler = fatalErrorHandler;
        this._silentErrorHandler = silentErrorHandler;
        this._networkErrorHandler = networkErrorHandler;
        this._failInformer = failInformer;
        this._serverUrlResolver = serverUrlResolver;
        this._connectionFactory = connectionFactory;
        this._logger = logger;
        this._encoder = encoder;
        this._authenticationService = authenticationService;
        this._applicationManager = applicationManager;
    }

    /// <summary>
    /// The clock of the delivery time-outs, the waits between retried attempts and the resend requests (the
    /// system clock unless a test sets its own).
    /// </summary>
    public TimeProvider RetryTimeProvider { get; set; } = TimeProvider.System;

    /// <summary>The messenger (built by <see cref="AppEnter"/>; for diagnostics and tests).</summary>
    public ClientMessenger? Messenger => _messenger;

    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    public ServerConnectStatus ConnectStatus => _connectStatus;

    public Maybe<AuthenticationToken> AuthenticationToken
    {
        get => _messenger?.EnvelopeFactory.AuthenticationToken ?? Maybe<AuthenticationToken>.None;
        set
        {
            if (_messenger != null)
            {
                _messenger.EnvelopeFactory.AuthenticationToken = value;
            }
        }
    }

    public IEnvelopeSubscription? EnvelopeSubscription => _envelopeSubscription;

    public IResponder? Responder => _messenger?.Responder;

    IResponder ICommunicator.Responder =>
        Responder ?? throw new InvalidOperationException("The remote server has no messenger");

    public string CommunicatorId => Id;

    /// <summary>The last envelope id received in order; -1 before any.</summary>
    public long LastRegisteredEnvelopeId => _messenger?.EnvelopeRegistry.LastRegisteredEnvelopeId ?? -1;

    public void AppEnter()
    {
        var url = _serverUrlResolver.ServerUrl;
        if (string.IsNullOrEmpty(url))
        {
            _fatalErrorHandler.HandleFatalError(SetupErrorTitle, SetupErrorText, reloadOnly: false);
            return;
        }

        var built = new ClientMessenger(
            _connectionFactory.Create(url),
            _encoder,
            _logger,
            new ClientMessengerOptions
            {
                DefaultMillisecondsTimeout = DefaultMillisecondsTimeout,
                ResendTimeProvider = RetryTimeProvider,
                DeliveryTimeProvider = RetryTimeProvider,
            });
        _messenger = built;

        _userAuthenticatedListener = () => built.EnvelopeFactory.UserId = new Maybe<UserId>(_authenticationService.UserId);
        _authenticationService.UserAuthenticated.AddListener(_userAuthenticatedListener);

        built.Hooks.OnConnected += HandleConnected;
        built.Hooks.OnDisconnected += HandleDisconnected;
        built.Hooks.OnError += HandleError;
        built.Resends.ReloadRequired += HandleReloadRequired;
        _envelopeSubscription = new MainThreadWrappedEnvelopeSubscription(_mainThread, built.Subscription);
        built.DecodingErrors.OnDecodingError += HandleDecodingError;

        // Connecting goes on in the background; its failures are the connection's to report.
        _ = built.Start().ContinueWith(
            static started => _ = started.Exception,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void AppExit() => Dispose();

    public void ForgetSession() => _messenger?.EnvelopeRegistry.RebaseOnNext();

    public void Fire(IMessage message)
    {
        if (_messenger == null)
        {
            FLog.Warning("Ignoring fire " + message.GetType().Name + ": the remote server is not set up");
            return;
        }

        _messenger.Communicator.Fire(message);
    }

    public Task Send(IMessage message) =>
        _messenger?.Communicator.Send(message) ?? Task.FromException(new InvalidOperationException("The remote server is not set up"));

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        Deliver(message, isInitializedByUser, (d, token) => d.Deliver(message, token, maybeMillisecondsTimeout).DeliveryTask);

    public IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser) =>
        Deliver(message, isInitializedByUser, (d, token) => ServerExtensions.RunWithRetries(
            // Each attempt is a new envelope (new envelope id and request id).
            attempt => d.Deliver(message, attempt, maybeMillisecondsTimeout).DeliveryTask,
            token,
            retryIntervalMilliseconds,
            new Maybe<uint>(retriesCount),
            RetryTimeProvider));

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser) =>
        DeliverRequest(request, isInitializedByUser, (d, token) => d.DeliverRequest(request, token, millisecondsTimeout));

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser) =>
        DeliverRequest(request, isInitializedByUser, (d, token) =>
        {
            // One envelope for every attempt: a late answer to an earlier attempt completes the current one.
            var envelope = _messenger!.EnvelopeFactory.CreateRequestEnvelope(request);
            return ServerExtensions.RunWithRetries(
                attempt => d.DeliverRequest<T>(envelope, attempt, millisecondsTimeout),
                token,
                retryIntervalMilliseconds,
                new Maybe<uint>(retriesCount),
                RetryTimeProvider);
        });

    public void Dispose()
    {
        _lifetime.Cancel();
        if (_userAuthenticatedListener != null)
        {
            _authenticationService.UserAuthenticated.RemoveListener(_userAuthenticatedListener);
            _userAuthenticatedListener = null;
        }

        var built = _messenger;
        if (built == null)
        {
            return;
        }

        built.Dispose();
        built.Connection.Dispose();
        _envelopeSubscription?.Dispose();
        built.DecodingErrors.OnDecodingError -= HandleDecodingError;
        built.Hooks.OnConnected -= HandleConnected;
        built.Hooks.OnDisconnected -= HandleDisconnected;
        built.Hooks.OnError -= HandleError;
        built.Resends.ReloadRequired -= HandleReloadRequired;
    }

    private IPromise Deliver(IMessage message, bool isInitializedByUser, Func<IDeliverer, CancellationToken, Task<DeliveryResult>> start)
    {
        var description = message.GetType().Name;
        var source = new CancellationTokenSource();
        var promise = new Promise();
        promise.OnCancel(source.Cancel);
        var ended = _lifetime.Token.Register(source.Cancel);
        var task = Start(start, source.Token);
        SettleOnMainThread(task, ended, promise, description, result =>
            promise.ResolveWithDeliveryResult(_networkErrorHandler, _failInformer, result, description, isInitializedByUser));
        return promise;
    }

    private IPromise<T> DeliverRequest<T>(IRequest<T> request, bool isInitializedByUser, Func<IDeliverer, CancellationToken, Task<DeliveryResult<T>>> start)
    {
        var description = request.GetType().Name;
        var source = new CancellationTokenSource();
        var promise = new Promise<T>();
        promise.OnCancel(source.Cancel);
        var ended = _lifetime.Token.Register(source.Cancel);
        var task = Start(start, source.Token);
        SettleOnMainThread(task, ended, promise, description, result =>
            promise.ResolveWithDeliveryResult(_networkErrorHandler, _failInformer, result, description, isInitializedByUser));
        return promise;
    }

    private Task<TResult> Start<TResult>(Func<IDeliverer, CancellationToken, Task<TResult>> start, CancellationToken token)
    {
        if (_messenger == null)
        {
            return Task.FromException<TResult>(new InvalidOperationException("The remote server is not set up"));
        }

        try
        {
            return start(_messenger.Deliverer, token);
        }
        catch (Exception exception)
        {
            // An envelope that cannot be written fails before anything is sent: the promise still settles.
            return Task.FromException<TResult>(exception);
        }
    }

    /// <summary>
    /// Queues the settlement to the main thread. A faulted task is logged with the request's description and
    /// rejects the promise silently; a cancelled one (the caller cancelled the promise) settles nothing more. A
    /// delivery of a server that has been disposed meanwhile (a reload, an exit) is cancelled, whatever it ended
    /// with: its answer can no longer come, and nobody waits for it.
    /// </summary>
    private void SettleOnMainThread<TResult>(Task<TResult> task, CancellationTokenRegistration ended, IRejectable promise, string description, Action<TResult> settle) =>
        task.ContinueWith(
            completed =>
            {
                ended.Dispose();
                _mainThread.Queue(() => Settle(completed, promise, description, settle));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>Main thread: settles the promise of one delivery from its ended task (see <see cref="SettleOnMainThread"/>).</summary>
    private void Settle<TResult>(Task<TResult> completed, IRejectable promise, string description, Action<TResult> settle)
    {
        if (completed.IsCanceled || _lifetime.IsCancellationRequested)
        {
            if (promise is ICancelable cancelable)
            {
                cancelable.Cancel();
            }

            return;
        }

        if (completed.IsFaulted)
        {
            var exception = completed.Exception!.GetBaseException();
            FLog.Error(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", exception, description));
            promise.RejectSilent(exception);
            return;
        }

        settle(completed.ResultOfFinished());
    }

    private Maybe<AuthenticationData> HandleConnected()
    {
        _connectStatus = ServerConnectStatus.Connected;
        _mainThread.Queue(OnConnected.Dispatch);

        // One read of what the main thread published: the user id and the token belong together.
        var credentials = _messenger?.EnvelopeFactory.Credentials ?? ClientCredentials.None;
        return credentials.IsComplete
            ? new Maybe<AuthenticationData>(new AuthenticationData(credentials.AuthenticationToken.Value, credentials.UserId.Value))
            : Maybe<AuthenticationData>.None;
    }

    private void HandleDisconnected()
    {
        _connectStatus = ServerConnectStatus.Disconnected;
        _mainThread.Queue(OnDisconnected.Dispatch);
    }

    private static void HandleError(Exception exception)
    {
        // The hooks provider logs connection errors itself.
    }

    private void HandleReloadRequired() => _mainThread.Queue(() => _applicationManager.TryReload(ReloadReason));

    /// <summary>
    /// Network task: the first failure of a kind queues one report to the main thread; the ones after it,
    /// until the report has run, only add to its count. A flood thus queues a handful of actions, not one per packet.
    /// </summary>
    private void HandleDecodingError(DecodingException exception)
    {
        var kind = exception.Message;
        lock (_decodingErrorsSync)
        {
            if (_pendingDecodingErrors.TryGetValue(kind, out var pending))
            {
                pending.Count++;
                return;
            }

            if (_pendingDecodingErrors.Count >= MaxPendingDecodingErrorKinds)
            {
                _droppedDecodingErrors++;
                return;
            }

            _pendingDecodingErrors[kind] = new PendingDecodingError(exception);
        }

        _mainThread.Queue(() => ReportDecodingError(kind));
    }

    private void ReportDecodingError(string kind)
    {
        PendingDecodingError? pending;
        long dropped;
        lock (_decodingErrorsSync)
        {
            if (!_pendingDecodingErrors.Remove(kind, out pending))
            {
                return;
            }

            dropped = _droppedDecodingErrors;
            _droppedDecodingErrors = 0;
        }

        var description = pending.Exception.ToString();
        if (pending.Count > 1 || dropped > 0)
        {
            description += string.Format(CultureInfo.InvariantCulture, "\n({0} received messages failed to decode since the last report)", pending.Count + dropped);
        }

        _silentErrorHandler.HandleSilentError(new ErrorEntry(DecodingErrorTitle, description, pending.Exception));
    }

    /// <summary>
    /// The envelope subscription handed to client code: message handlers run on the main thread, one queue
    /// drain after the message arrived, and the message counts as handled at once. Request handlers answer
    /// on the network task.
    /// </summary>
    public sealed class MainThreadWrappedEnvelopeSubscription : IEnvelopeSubscription
    {
        private static readonly Task<bool> Handled = Task.FromResult(true);

        private readonly IMainThread _mainThread;
        private readonly IEnvelopeSubscription _wrapped;

        public MainThreadWrappedEnvelopeSubscription(IMainThread mainThread, IEnvelopeSubscription wrapped)
        {
            this._mainThread = mainThread;
            this._wrapped = wrapped;
        }

        public SubscriptionId SubscribeForMessage<TMessage>(Func<IEnvelope, TMessage, Task<bool>> handler)
            where TMessage : IMessage =>
            _wrapped.SubscribeForMessage<TMessage>((envelope, message) =>
            {
                _mainThread.Queue(() => _ = handler(envelope, message));
                return Handled;
            });

        public SubscriptionId SubscribeForRequest<TRequest, TResponse>(Func<IEnvelope, TRequest, Task<TResponse>> handler)
            where TRequest : IRequest<TResponse> =>
            _wrapped.SubscribeForRequest(handler);

        public void Unsubscribe(SubscriptionId subscriptionId) => _wrapped.Unsubscribe(subscriptionId);

        public void Dispose() => _wrapped.Dispose();
    }

    private sealed class PendingDecodingError
    {
        public PendingDecodingError(DecodingException exception)
        {
            Exception = exception;
        }

        public DecodingException Exception { get; }

        public long Count { get; set; } = 1;
    }
}
