using System.Collections.Concurrent;
using System.Diagnostics;
using Backgammon.Testing.Gate;
using Platform.ClientKit.Connection.Udp;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.ClientKit.Messenger.ErrorHandler;
using Platform.ClientKit.Messenger.Hooks;
using Platform.ClientKit.Messenger.Subscription.ResultHandler;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Messenger.Connection.ActionsHandler;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Registry.Request;
using Platform.Shared.Messenger.Responder;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using MessengerCommunicator = Platform.Shared.Messenger.Communicator.Communicator;

namespace Platform.Shared.Messenger.Tests;

/// <summary>
/// The whole client messenger over a real gate connection, assembled in the order the remote server uses,
/// with short library and delivery time-outs so that network tests stay quick.
/// </summary>
public sealed class ClientStack : IDisposable
{
    public ClientStack(
        string address,
        string? protocolVersion = null,
        TimeSpan? reconnectPeriod = null,
        uint deliveryTimeoutMs = 2000,
        IEncoder? encoder = null)
    {
        Encoder = encoder ?? Wire.Encoder();
        RequestRegistry = new RequestRegistry(Logger);
        var subscriber = new Subscriber<IEnvelope>();
        Connection = new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration
            {
                Address = address,
                PollsPerSecond = 50,
                ReconnectPeriod = reconnectPeriod ?? TimeSpan.FromMilliseconds(300),
                DisconnectTimeout = TimeSpan.FromMilliseconds(500),
                ConnectRequestInterval = TimeSpan.FromMilliseconds(120),
                MaxConnectAttempts = 5,
            },
            new ConstantProtocolVersionProvider(protocolVersion ?? StandInTypeModel.Version),
            Logger);
        Sender = new EnvelopeSender(Connection, Encoder, Logger);
        EnvelopeRegistry = new UniqueEnvelopeRegistry(Logger);
        EnvelopeFactory = new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration { InitialId = 0 }),
            EnvelopeRegistry);
        var responder = new Responder.Responder(Sender, EnvelopeFactory);
        var resultHandler = new ClientSideSubscriberInvocationResultHandler(responder, Logger);
        Subscription = new EnvelopeSubscription(subscriber, subscriber, resultHandler, Logger);
        Hooks = new ClientSideConnectionHooksProvider(responder, EnvelopeRegistry, Subscription, RequestRegistry, Logger);
        DecodingErrors = new ClientDecodingErrorHandler();
        Actions = new RecordingActionsHandler(new ConnectionActionsHandler(Encoder, DecodingErrors, Hooks, Logger));
        Hooks.OnConnected += () => AuthenticationData;
        Hooks.OnFutureEnvelope += envelope => FutureEnvelopes.Enqueue(envelope);
        DecodingErrors.OnDecodingError += exception => DecodingFailures.Enqueue(exception);
        Connection.SetConnectionActionsHandler(Actions);
        Communicator = new MessengerCommunicator(Sender, responder, Subscription, Connection);
        Deliverer = new Deliverer(
            new DeliveryConfiguration { DefaultMillisecondsDelay = deliveryTimeoutMs },
            RequestRegistry,
            EnvelopeFactory,
            Sender,
            Logger);
    }

    public RecordingLogger Logger { get; } = new();

    public IEncoder Encoder { get; }

    public RequestRegistry RequestRegistry { get; }

    public UdpClientToGateConnection Connection { get; }

    public EnvelopeSender Sender { get; }

    public UniqueEnvelopeRegistry EnvelopeRegistry { get; }

    public ClientEnvelopeFactory EnvelopeFactory { get; }

    public EnvelopeSubscription Subscription { get; }

    public ClientSideConnectionHooksProvider Hooks { get; }

    public ClientDecodingErrorHandler DecodingErrors { get; }

    public RecordingActionsHandler Actions { get; }

    public MessengerCommunicator Communicator { get; }

    public Deliverer Deliverer { get; }

    public Maybe<AuthenticationData> AuthenticationData { get; set; } = Maybe<AuthenticationData>.None;

    public ConcurrentQueue<IEnvelope> FutureEnvelopes { get; } = new();

    public ConcurrentQueue<DecodingException> DecodingFailures { get; } = new();

    /// <summary>Starts the communicator (and with it the connection) and waits for the first attempt's outcome.</summary>
    public Task Start() => Communicator.Initialize().WaitAsync(TimeSpan.FromSeconds(10));

    public void Dispose() => Communicator.Dispose();

    /// <summary>Polls a condition until it holds or the time-out passes; the test fails on the time-out.</summary>
    public static async Task Eventually(Func<bool> condition, string what, int timeoutMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMs)
            {
                throw new TimeoutException("Not reached in time: " + what);
            }

            await Task.Delay(10);
        }
    }
}

/// <summary>Passes every action on and records it with the time it was seen.</summary>
public sealed class RecordingActionsHandler : IConnectionActionsHandler
{
    private readonly IConnectionActionsHandler inner;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly ConcurrentQueue<(string Action, long AtMs, Exception? Error)> actions = new();

    public RecordingActionsHandler(IConnectionActionsHandler inner)
    {
        this.inner = inner;
    }

    public IReadOnlyList<(string Action, long AtMs, Exception? Error)> Actions => actions.ToArray();

    public int Count(string action) => Actions.Count(a => a.Action == action);

    public Task RegisterConnect()
    {
        actions.Enqueue(("connect", clock.ElapsedMilliseconds, null));
        return inner.RegisterConnect();
    }

    public Task RegisterDisconnect()
    {
        actions.Enqueue(("disconnect", clock.ElapsedMilliseconds, null));
        return inner.RegisterDisconnect();
    }

    public Task RegisterError(string message, Exception exception)
    {
        actions.Enqueue(("error:" + message, clock.ElapsedMilliseconds, exception));
        return inner.RegisterError(message, exception);
    }

    public Task RegisterMessage(byte[] rawMessage)
    {
        actions.Enqueue(("message", clock.ElapsedMilliseconds, null));
        return inner.RegisterMessage(rawMessage);
    }
}
