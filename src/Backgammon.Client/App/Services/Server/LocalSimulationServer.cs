/*
 * Plays the server's part in-process, so the client can run with no connection. AppEnter plans the
 * first connect, starts the handler and, if developer keys were supplied, the key routine; Connect
 * and Disconnect then move the status and raise the signals. Requests go to the simulation
 * handler, and their promises, like those of message deliveries, are settled through the
 * main-thread queue. Dispose, which AppExit calls, stops the key routine and the handler.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Input;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Messenger.Subscription.ResultHandler;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// A server inside the client, without network: it marks itself connected shortly after start, answers
/// the simulation handler's requests, resolves message deliveries, drops one-way messages, and connects
/// or disconnects while S is held and C or D is released.
/// </summary>
internal sealed class LocalSimulationServer : IServer
{
    public const float ConnectFromSeconds = 0.5f;
    public const float ConnectToSeconds = 2f;

    private readonly IRoutinesService _routines;
    private readonly IMainThread _mainThread;
    private readonly NetworkErrorHandler _networkErrorHandler;
    private readonly FailInformer _failInformer;
    private readonly ISharedLogger _logger;
    private readonly EnvelopeSubscription _envelopeSubscription;
    private readonly ISimulationHandler _handler;
    private IEnumerator? _inputRoutine;
    /// <summary>
    /// Mirrors whether ConnectStatus is Connected; Connect and Disconnect have to change the two
    /// together.
    /// </summary>
    private bool _online;

    public LocalSimulationServer(
        IRoutinesService routines,
        IMainThread mainThread,
        NetworkErrorHandler networkErrorHandler,
        FailInformer failInformer,
        ISharedLogger logger,
        ISimulationHandler handler)
    {
        // One subscriber fills both of the subscription's first two parameters. The logger is
        // given the server itself, since _logger is not assigned until further down.
        var subscriber = new Subscriber<IEnvelope>();
        _envelopeSubscription = new EnvelopeSubscription(subscriber, subscriber, NoResultHandler.Instance, new NoLogger(this));
        this._routines = routines;
        this._mainThread = mainThread;
        this._networkErrorHandler = networkErrorHandler;
        this._failInformer = failInformer;
        this._logger = logger;
        this._handler = handler;
    }

    /// <summary>
    /// Read in AppEnter, so it has to be set before then; null leaves the simulation without key
    /// control.
    /// </summary>
    public IDeveloperKeys? DeveloperKeys { get; set; }

    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    public ServerConnectStatus ConnectStatus { get; private set; } = ServerConnectStatus.Idle;

    public Maybe<AuthenticationToken> AuthenticationToken { get; set; } = Maybe<AuthenticationToken>.None;

    public IEnvelopeSubscription? EnvelopeSubscription => _envelopeSubscription;

    public IResponder? Responder => null;

    /// <summary>
    /// The interface's member is declared as not null, so a caller through ICommunicator gets an
    /// exception, while one through this class or IServer gets null.
    /// </summary>
    IResponder ICommunicator.Responder =>
        throw new InvalidOperationException("The simulation server has no responder");

    public string CommunicatorId => string.Empty;

    private ISimulationHandler Handler => _handler;

    public void AppEnter()
    {
        // The status stays Idle until this delayed connect, between 0.5 and 2 s, unless the keys
        // connect earlier; Connect then finds _online set and does nothing.
        _routines.WaitFor(ConnectFromSeconds, ConnectToSeconds, Connect);
        if (DeveloperKeys != null)
        {
            _inputRoutine = ReadKeys(DeveloperKeys);
            _routines.StartRoutine(_inputRoutine);
        }

        Handler.Start();
    }

    public void AppExit() => Dispose();

    public void Dispose()
    {
        if (_inputRoutine != null)
        {
            _routines.StopRoutine(_inputRoutine);
            // Clearing the field lets Dispose run again, after AppExit for instance, without
            // stopping the routine twice.
            _inputRoutine = null;
        }

        Handler.Stop();
    }

    public void Connect()
    {
        if (_online)
        {
            return;
        }

        // The state changes before the signal, so a listener that checks ConnectStatus already
        // reads Connected.
        _online = true;
        ConnectStatus = ServerConnectStatus.Connected;
        OnConnected.Dispatch();
    }

    public void Disconnect()
    {
        // A disconnect before the first connect is ignored, so the status stays Idle rather than
        // Disconnected.
        if (!_online)
        {
            return;
        }

        ConnectStatus = ServerConnectStatus.Disconnected;
        _online = false;
        OnDisconnected.Dispatch();
    }

    public void Fire(IMessage message) => Handler.HandleMessage(message);

    public Task Send(IMessage message)
    {
        Handler.HandleMessage(message);
        return Task.CompletedTask;
    }

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        Delivered(isInitializedByUser);

    public IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser)
    {
        // Interval, count and time-out go unused: the delivery is reported as successful straight
        // away, so there is nothing to retry.
        Handler.HandleMessage(message);
        return Delivered(isInitializedByUser);
    }

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser) =>
        Answer(request, millisecondsTimeout, isInitializedByUser);

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser) =>
        Answer(request, millisecondsTimeout, isInitializedByUser);

    private IPromise Delivered(bool isInitializedByUser)
    {
        var promise = new Promise();
        // The result is complete from the start; the queue only moves the settling to the main
        // thread, where IServer promises it.
        var delivered = Task.FromResult(DeliveryResult.FromResponse());
        _mainThread.Queue(() => promise.ResolveWithDeliveryResult(_networkErrorHandler, _failInformer, delivered.ResultOfFinished(), string.Empty, isInitializedByUser));
        return promise;
    }

    /// <summary>
    /// Asks the handler, then settles the returned promise from its task. The continuation may run
    /// on whichever thread completes the task, or inline if it is already complete, so it only
    /// queues work and leaves the promise to the main thread.
    /// </summary>
    private IPromise<T> Answer<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser)
    {
        var promise = new Promise<T>();
        var task = Handler.DeliverRequest(request, millisecondsTimeout);
        task.ContinueWith(
            completed => _mainThread.Queue(() =>
            {
                // The test is about the task, not the result: the null that LocalSimulationHandler
                // gives for an unlisted request also takes this branch.
                if (completed.IsCompletedSuccessfully)
                {
                    promise.ResolveWithDeliveryResult(_networkErrorHandler, _failInformer, completed.ResultOfFinished(), string.Empty, isInitializedByUser);
                }
                else
                {
                    // A cancelled task carries no exception, so both the log and the rejection
                    // then receive null.
                    FLog.Error(completed.Exception?.GetBaseException());
                    promise.RejectSilent(completed.Exception?.GetBaseException());
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return promise;
    }

    private IEnumerator ReadKeys(IDeveloperKeys keys)
    {
        while (true)
        {
            // With S held, releasing C and D in the same frame runs both, connect first, so the
            // server ends up disconnected.
            if (keys.IsHeld(Key.S))
            {
                if (keys.WasReleasedThisFrame(Key.C))
                {
                    Connect();
                }

                if (keys.WasReleasedThisFrame(Key.D))
                {
                    Disconnect();
                }
            }

            yield return null;
        }
    }

    /// <summary>Nothing feeds the subscription, so no request is ever answered through it.</summary>
    private sealed class NoResultHandler : ISubscriberInvocationResultHandler
    {
        public static readonly NoResultHandler Instance = new();

        public Task HandleSuccess<TResponse>(TResponse result, IRequestEnvelope requestEnvelope) =>
            Task.CompletedTask;

        public Task HandleError(Exception exception, IEnvelope envelope) => Task.CompletedTask;
    }

    /// <summary>Forwards to the injected logger once there is one.</summary>
    private sealed class NoLogger : ISharedLogger
    {
        private readonly LocalSimulationServer _owner;

        public NoLogger(LocalSimulationServer owner)
        {
            this._owner = owner;
        }

        /// <summary>
        /// A message logged while the constructor is still building the subscription finds _logger
        /// null and is dropped.
        /// </summary>
        public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception) =>
            _owner._logger?.Log(sharedLogLevel, message, exception);
    }
}
