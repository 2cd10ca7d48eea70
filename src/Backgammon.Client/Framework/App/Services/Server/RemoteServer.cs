/*
 * Connects the client to a server through a messenger that AppEnter assembles and Dispose takes
 * down. Outgoing deliveries go through Start, which turns a missing messenger or an immediate
 * exception into a faulted task, and then through SettleOnMainThread, which queues the outcome so
 * that promises settle on the main thread. Connection events come in through the hooks provider,
 * whose handlers update the status and queue signals or a resend request. AppEnter must have run
 * with a usable address before anything can be sent; until then Fire drops the message with a
 * warning, while Send and the promise methods report a failure.
 */
using Platform.Extensions;
using System.Globalization;
using Framework.App.Neighbours;
using Framework.App.Services.ApplicationManager;
using Framework.App.Services.Container;
using Framework.App.Services.Errors;
using Framework.App.Services.MainThread;
using Platform.ClientKit.Connection;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.ClientKit.Messenger.ErrorHandler;
using Platform.ClientKit.Messenger.Hooks;
using Platform.ClientKit.Messenger.Subscription.ResultHandler;
using Platform.Logging;
using Platform.Promises;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Registry.Request;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using Platform.Signals;

namespace Framework.App.Services.Server;

/// <summary>
/// The server over a real gate: assembles the messenger over the UDP gate connection, moves every result and
/// every pushed message to the main thread, signs envelopes once the user is authenticated and asks the
/// server to resend envelopes when it sees a gap in their ids.
/// </summary>
public sealed class RemoteServer : IServer
{
    public const string Id = "RemoteServer";
    /// <summary>
    /// AppEnter gives this to the deliverer as its default delay, 6 seconds. A call that passes no
    /// timeout, such as the resend request, leaves the choice to the deliverer.
    /// </summary>
    public const uint DefaultMillisecondsTimeout = 6000;
    public const int DefaultRetriesCount = 3;
    public const int HighPriorityRetriesCount = 5;
    /// <summary>
    /// The resend request of HandleFutureEnvelope uses this interval, one second, together with the
    /// retry count below.
    /// </summary>
    public const uint ResendRetryIntervalMilliseconds = 1000;
    public const uint ResendRetriesCount = 3;
    public const string SetupErrorTitle = "Server Setup Error";
    public const string SetupErrorText = "Unable to initialize remote server with null url";
    public const string DecodingErrorTitle = "Deserialization Error. Possible client-server versions mismatch.";
    public const string ReloadReason = "IsReloadRequired = true";

    /// <summary>
    /// These fields are filled either by injection or by the constructor with parameters. The null!
    /// initializers only quiet the nullable check, so an instance made with the parameterless
    /// constructor must be injected before AppEnter, which uses them without null checks.
    /// </summary>
    [Inject] private IMainThread mainThread = null!;
    [Inject] private IFatalErrorHandler fatalErrorHandler = null!;
    [Inject] private SilentErrorHandler silentErrorHandler = null!;
    [Inject] private NetworkErrorHandler networkErrorHandler = null!;
    [Inject] private FailInformer failInformer = null!;
    [Inject] private IServerAddressSource serverUrlResolver = null!;
    [Inject] private IClientSideConnectionFactory connectionFactory = null!;
    [Inject] private ISharedLogger logger = null!;
    [Inject] private IEncoder encoder = null!;
    [Inject] private IAuthenticationState authenticationService = null!;
    [Inject] private IApplicationManager applicationManager = null!;

    // Written on the network task, read on the main thread: one value, no lock.
    private volatile ServerConnectStatus connectStatus = ServerConnectStatus.Idle;

    /// <summary>
    /// The messenger parts are null until AppEnter assigns them, and stay null if it stops on an
    /// empty address. The null checks in this class stand for "not set up yet".
    /// </summary>
    private Platform.Shared.Messenger.Communicator.Communicator? communicator;
    private IDeliverer? deliverer;
    private ClientEnvelopeFactory? envelopeFactory;
    private ClientSideConnectionHooksProvider? hooksProvider;
    private IClientSideConnection? connection;
    private UniqueEnvelopeRegistry? uniqueEnvelopeRegistry;
    private ClientDecodingErrorHandler? decodingErrorHandler;
    private MainThreadWrappedEnvelopeSubscription? envelopeSubscription;
    /// <summary>
    /// Kept in a field because removing a listener needs the same delegate that was added; a second
    /// lambda with the same body would not match.
    /// </summary>
    private Action? userAuthenticatedListener;

    /// <summary>For injection from the current container.</summary>
    public RemoteServer()
    {
    }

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
        this.mainThread = mainThread;
        this.fatalErrorHandler = fatalErrorHandler;
        this.silentErrorHandler = silentErrorHandler;
        this.networkErrorHandler = networkErrorHandler;
        this.failInformer = failInformer;
        this.serverUrlResolver = serverUrlResolver;
        this.connectionFactory = connectionFactory;
        this.logger = logger;
        this.encoder = encoder;
        this.authenticationService = authenticationService;
        this.applicationManager = applicationManager;
    }

    /// <summary>The clock of the waits between retried attempts (the system clock unless a test sets its own).</summary>
    public TimeProvider RetryTimeProvider { get; set; } = TimeProvider.System;

    /// <summary>
    /// Dispatched from the main thread queue, after ConnectStatus has changed. The status may have
    /// moved on again by the time a listener runs, so a listener that needs the current state
    /// should read it.
    /// </summary>
    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    public ServerConnectStatus ConnectStatus => connectStatus;

    /// <summary>
    /// The token lives in the envelope factory, not here. Without a factory the getter gives None
    /// and the setter drops the value, so a token can only be set after AppEnter has built the
    /// messenger.
    /// </summary>
    public Maybe<AuthenticationToken> AuthenticationToken
    {
        get => envelopeFactory?.AuthenticationToken ?? Maybe<AuthenticationToken>.None;
        set
        {
            if (envelopeFactory != null)
            {
                envelopeFactory.AuthenticationToken = value;
            }
        }
    }

    public IEnvelopeSubscription? EnvelopeSubscription => envelopeSubscription;

    public IResponder? Responder => communicator?.Responder;

    /// <summary>
    /// The messenger's interface promises a responder that is not null, so this form throws before
    /// set-up, where the public property returns null.
    /// </summary>
    IResponder Platform.Shared.Messenger.Communicator.ICommunicator.Responder =>
        Responder ?? throw new InvalidOperationException("The remote server has no messenger");

    public string CommunicatorId => Id;

    /// <summary>The last envelope id received in order; -1 before any.</summary>
    public long LastRegisteredEnvelopeId => uniqueEnvelopeRegistry?.LastRegisteredEnvelopeId ?? -1;

    /// <summary>
    /// Builds the messenger from the bottom up, because each part takes earlier ones in its
    /// constructor: connection and sender, envelope factory, responder, subscription, hooks, then
    /// communicator and deliverer. The event handlers are attached before Initialize starts the
    /// connection, so an early event finds them in place. An empty or null address is reported as a
    /// fatal error and nothing is built.
    /// </summary>
    public void AppEnter()
    {
        var url = serverUrlResolver.ServerUrl;
        if (string.IsNullOrEmpty(url))
        {
            fatalErrorHandler.HandleFatalError(SetupErrorTitle, SetupErrorText, reloadOnly: false);
            return;
        }

        // One registry goes to both the hooks provider on the receiving side and the deliverer on
        // the sending side, so that they work on the same requests.
        var requestRegistry = new RequestRegistry(logger);
        var subscriber = new Subscriber<IEnvelope>();
        connection = connectionFactory.Create(url);
        var sender = new EnvelopeSender(connection, encoder, logger);
        // Shared by the envelope factory and the hooks provider, and read by HandleFutureEnvelope
        // to find where a gap begins. Separate instances would give these parts different views of
        // which envelopes have arrived.
        uniqueEnvelopeRegistry = new UniqueEnvelopeRegistry(logger);
        var idFactory = new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration { InitialId = 0 });
        envelopeFactory = new ClientEnvelopeFactory(idFactory, uniqueEnvelopeRegistry);

        var factory = envelopeFactory;
        // The user id is read when the signal fires, not here, since it is anonymous until login.
        // The local variable ties the listener to this factory and spares it a null check on the
        // field.
        userAuthenticatedListener = () => factory.UserId = new Maybe<UserId>(authenticationService.UserId);
        authenticationService.UserAuthenticated.AddListener(userAuthenticatedListener);

        var responder = new Platform.Shared.Messenger.Responder.Responder(sender, envelopeFactory);
        var resultHandler = new ClientSideSubscriberInvocationResultHandler(responder, logger);
        var subscription = new EnvelopeSubscription(subscriber, subscriber, resultHandler, logger);
        hooksProvider = new ClientSideConnectionHooksProvider(responder, uniqueEnvelopeRegistry, subscription, requestRegistry, logger);
        decodingErrorHandler = new ClientDecodingErrorHandler();
        var actionsHandler = new Platform.Shared.Messenger.Connection.ActionsHandler.ConnectionActionsHandler(
            encoder, decodingErrorHandler, hooksProvider, logger);

        // Dispose detaches these same four handlers; one added here needs its counterpart there.
        hooksProvider.OnConnected += HandleConnected;
        hooksProvider.OnDisconnected += HandleDisconnected;
        hooksProvider.OnError += HandleError;
        hooksProvider.OnFutureEnvelope += HandleFutureEnvelope;

        connection.SetConnectionActionsHandler(actionsHandler);
        communicator = new Platform.Shared.Messenger.Communicator.Communicator(sender, responder, subscription, connection);
        deliverer = new Deliverer(
            new DeliveryConfiguration { DefaultMillisecondsDelay = DefaultMillisecondsTimeout },
            requestRegistry,
            envelopeFactory,
            sender,
            logger);
        // Client code gets this wrapper through EnvelopeSubscription, while the hooks provider and
        // the communicator hold the plain subscription and so work without the main thread queue.
        envelopeSubscription = new MainThreadWrappedEnvelopeSubscription(mainThread, subscription);
        decodingErrorHandler.OnDecodingError += HandleDecodingError;

        // Connecting goes on in the background; its failures are the connection's to report.
        _ = communicator.Initialize().ContinueWith(
            static started => _ = started.Exception,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void AppExit() => Dispose();

    public void Fire(IMessage message)
    {
        if (communicator == null)
        {
            FLog.Warning("Ignoring fire " + message.GetType().Name + ": the remote server is not set up");
            return;
        }

        communicator.Fire(message);
    }

    /// <summary>
    /// Missing set-up is reported through the returned task rather than thrown, so a caller sees it
    /// on awaiting, like other send failures.
    /// </summary>
    public Task Send(IMessage message) =>
        communicator?.Send(message) ?? Task.FromException(new InvalidOperationException("The remote server is not set up"));

    /// <summary>
    /// Makes a single attempt. The deliverer returns a delivery object at once, and the promise
    /// follows its DeliveryTask.
    /// </summary>
    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        Deliver(message, isInitializedByUser, (d, token) => d.Deliver(message, token, maybeMillisecondsTimeout).DeliveryTask);

    public IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser) =>
        Deliver(message, isInitializedByUser, (d, token) => d.DeliverWithRetries(
            message, token, maybeMillisecondsTimeout, retryIntervalMilliseconds, new Maybe<uint>(retriesCount), RetryTimeProvider));

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser) =>
        DeliverRequest(request, isInitializedByUser, (d, token) => d.DeliverRequest(request, token, millisecondsTimeout));

    /// <summary>
    /// The lambda can use envelopeFactory without a null check: Start runs it only when the
    /// deliverer is set, and AppEnter assigns the factory before the deliverer. Should creating the
    /// envelope throw, Start turns that into a faulted task and the promise is rejected.
    /// </summary>
    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser) =>
        DeliverRequest(request, isInitializedByUser, (d, token) =>
        {
            // One envelope for every attempt: a late answer to an earlier attempt completes the current one.
            var envelope = envelopeFactory!.CreateRequestEnvelope(request);
            return d.DeliverRequestWithRetries<T>(
                envelope, token, millisecondsTimeout, retryIntervalMilliseconds, new Maybe<uint>(retriesCount), RetryTimeProvider);
        });

    /// <summary>
    /// Each part is checked for null, so this also works when AppEnter never ran or stopped on an
    /// empty address. The login listener goes first, so a login during the teardown no longer
    /// writes to the envelope factory.
    /// </summary>
    public void Dispose()
    {
        if (userAuthenticatedListener != null)
        {
            authenticationService.UserAuthenticated.RemoveListener(userAuthenticatedListener);
            userAuthenticatedListener = null;
        }

        communicator?.Dispose();
        connection?.Dispose();
        envelopeSubscription?.Dispose();
        if (decodingErrorHandler != null)
        {
            decodingErrorHandler.OnDecodingError -= HandleDecodingError;
        }

        // Detached only after the connection is disposed, so a disconnect raised while it closes
        // still reaches HandleDisconnected and updates the status.
        if (hooksProvider != null)
        {
            hooksProvider.OnConnected -= HandleConnected;
            hooksProvider.OnDisconnected -= HandleDisconnected;
            hooksProvider.OnError -= HandleError;
            hooksProvider.OnFutureEnvelope -= HandleFutureEnvelope;
        }
    }

    /// <summary>
    /// Ties a promise to a delivery in both directions: cancelling the promise cancels the token
    /// given to the deliverer, and the finished task settles the promise on the main thread. The
    /// start function picks the kind of delivery, so plain and retried messages share this path.
    /// </summary>
    private IPromise Deliver(IMessage message, bool isInitializedByUser, Func<IDeliverer, CancellationToken, Task<DeliveryResult>> start)
    {
        var description = message.GetType().Name;
        var source = new CancellationTokenSource();
        var promise = new Promise();
        promise.OnCancel(source.Cancel);
        var task = Start(start, source.Token);
        // Only a task that ran to its end gets here. Its DeliveryResult still has to be turned
        // into the promise's outcome, which is done with the network error handler and the fail
        // informer; exceptions take the faulted branch of SettleOnMainThread instead.
        SettleOnMainThread(task, promise, description, result =>
            promise.ResolveWithDeliveryResult(networkErrorHandler, failInformer, result, description, isInitializedByUser));
        return promise;
    }

    /// <summary>
    /// The counterpart of Deliver for requests: the same steps, but the promise carries the
    /// response of type T.
    /// </summary>
    private IPromise<T> DeliverRequest<T>(IRequest<T> request, bool isInitializedByUser, Func<IDeliverer, CancellationToken, Task<DeliveryResult<T>>> start)
    {
        var description = request.GetType().Name;
        var source = new CancellationTokenSource();
        var promise = new Promise<T>();
        promise.OnCancel(source.Cancel);
        var task = Start(start, source.Token);
        SettleOnMainThread(task, promise, description, result =>
            promise.ResolveWithDeliveryResult(networkErrorHandler, failInformer, result, description, isInitializedByUser));
        return promise;
    }

    /// <summary>
    /// Never throws to its caller: a missing deliverer and an exception from the start function
    /// both come back as a faulted task. Deliver and DeliverRequest can therefore return their
    /// promise in each case, and the rejection follows through the main thread queue.
    /// </summary>
    private Task<TResult> Start<TResult>(Func<IDeliverer, CancellationToken, Task<TResult>> start, CancellationToken token)
    {
        if (deliverer == null)
        {
            return Task.FromException<TResult>(new InvalidOperationException("The remote server is not set up"));
        }

        try
        {
            return start(deliverer, token);
        }
        catch (Exception exception)
        {
            // An envelope that cannot be written fails before anything is sent: the promise still settles.
            return Task.FromException<TResult>(exception);
        }
    }

    /// <summary>
    /// Queues the settlement to the main thread. A faulted task is logged with the request's description and
    /// rejects the promise silently; a cancelled one (the caller cancelled the promise) settles nothing more.
    /// </summary>
    private void SettleOnMainThread<TResult>(Task<TResult> task, IRejectable promise, string description, Action<TResult> settle) =>
        task.ContinueWith(
            completed => mainThread.Queue(() =>
            {
                // Checked before the settle call because a cancelled task has no result to settle
                // with, and is not faulted either, so the next check would let it through.
                if (completed.IsCanceled)
                {
                    // Carries a cancellation that began in the task over to the promise, which
                    // would otherwise stay pending.
                    if (promise is Platform.Disposables.ICancelable cancelable)
                    {
                        cancelable.Cancel();
                    }

                    return;
                }

                if (completed.IsFaulted)
                {
                    // A faulted task wraps its failure in an AggregateException; the innermost
                    // cause is what the log and the promise's Catch should see.
                    var exception = completed.Exception!.GetBaseException();
                    // The description is the type name of the message. A failed resend, for
                    // example, logs the exception text followed by a line reading
                    // ResendEnvelopesRequest.
                    FLog.Error(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", exception, description));
                    promise.RejectSilent(exception);
                    return;
                }

                settle(completed.ResultOfFinished());
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>
    /// Besides announcing the connection, this returns the login data with which the hooks provider
    /// can authenticate it. That takes both a logged-in user and a token: on a first connection
    /// before login the result is None, while on a reconnect after login it holds the token and the
    /// user id.
    /// </summary>
    private Maybe<AuthenticationData> HandleConnected()
    {
        connectStatus = ServerConnectStatus.Connected;
        mainThread.Queue(OnConnected.Dispatch);
        var token = envelopeFactory?.AuthenticationToken ?? Maybe<AuthenticationToken>.None;
        return authenticationService.IsAuthenticated && token.HasValue
            ? new Maybe<AuthenticationData>(new AuthenticationData(token.Value, authenticationService.UserId))
            : Maybe<AuthenticationData>.None;
    }

    /// <summary>
    /// The status changes at once on the network task, while the listeners hear of it when the main
    /// thread drains its queue.
    /// </summary>
    private void HandleDisconnected()
    {
        connectStatus = ServerConnectStatus.Disconnected;
        mainThread.Queue(OnDisconnected.Dispatch);
    }

    private static void HandleError(Exception exception)
    {
        // The hooks provider logs connection errors itself.
    }

    /// <summary>
    /// Queued because the silent error handler is to run on the main thread. The entry gets the
    /// full exception text as its description as well as the exception itself.
    /// </summary>
    private void HandleDecodingError(DecodingException exception) =>
        mainThread.Queue(() => silentErrorHandler.HandleSilentError(new ErrorEntry(DecodingErrorTitle, exception.ToString(), exception)));

    /// <summary>
    /// An envelope arrived past a gap: ask again for everything from the first missing id up to and including
    /// it (it was not registered). The range is read here, on the network task; the request itself is made on
    /// the main thread, where every other envelope and promise is made.
    /// </summary>
    private void HandleFutureEnvelope(IEnvelope envelope)
    {
        // If envelope 10 arrives when 7 was the last in order, the range is 8 to 10, both
        // included. With nothing registered yet the fallback is -1, so an envelope with id 2 asks
        // for 0 to 2. Reading the id inside the queued action could give a different range, as
        // more envelopes may be registered by then.
        var lastRegistered = uniqueEnvelopeRegistry?.LastRegisteredEnvelopeId ?? -1;
        var missing = new Interval<long>(lastRegistered + 1, envelope.Id, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive);
        mainThread.Queue(() =>
            DeliverRequestAsPromiseWithRetries(
                    new ResendEnvelopesRequest(missing),
                    ResendRetryIntervalMilliseconds,
                    ResendRetriesCount,
                    Maybe<uint>.None,
                    false)
                .Then(response =>
                {
                    // This flag is the only part of the response used here. When it is set, the
                    // application is asked to reload instead of waiting for the missing envelopes.
                    // If the request still fails after its retries, the empty Catch ends the
                    // matter without telling the user.
                    if (response.IsReloadRequired)
                    {
                        applicationManager.TryReload(ReloadReason);
                    }
                })
                .Catch(_ => { }));
    }

    /// <summary>
    /// The envelope subscription handed to client code: message handlers run on the main thread, one queue
    /// drain after the message arrived, and the message counts as handled at once. Request handlers answer
    /// on the network task.
    /// </summary>
    public sealed class MainThreadWrappedEnvelopeSubscription : IEnvelopeSubscription
    {
        /// <summary>
        /// One finished task serves every message, since the answer is the same each time and
        /// nothing has to be awaited.
        /// </summary>
        private static readonly Task<bool> Handled = Task.FromResult(true);

        private readonly IMainThread mainThread;
        private readonly IEnvelopeSubscription wrapped;

        public MainThreadWrappedEnvelopeSubscription(IMainThread mainThread, IEnvelopeSubscription wrapped)
        {
            this.mainThread = mainThread;
            this.wrapped = wrapped;
        }

        public SubscriptionId SubscribeForMessage<TMessage>(Func<IEnvelope, TMessage, Task<bool>> handler)
            where TMessage : IMessage =>
            wrapped.SubscribeForMessage<TMessage>((envelope, message) =>
            {
                // The messenger already has its answer when the handler runs, so the handler's own
                // true or false has no effect on it.
                mainThread.Queue(() => _ = handler(envelope, message));
                return Handled;
            });

        /// <summary>
        /// Passed through unwrapped because the response is the handler's own result and cannot be
        /// given in advance as it is for messages. A handler that touches main thread state has to
        /// queue that work itself.
        /// </summary>
        public SubscriptionId SubscribeForRequest<TRequest, TResponse>(Func<IEnvelope, TRequest, Task<TResponse>> handler)
            where TRequest : IRequest<TResponse> =>
            wrapped.SubscribeForRequest(handler);

        public void Unsubscribe(SubscriptionId subscriptionId) => wrapped.Unsubscribe(subscriptionId);

        public void Dispose() => wrapped.Dispose();
    }
}
