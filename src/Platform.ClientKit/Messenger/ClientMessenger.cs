using Platform.ClientKit.Connection;
using Platform.ClientKit.Messenger.Decoding;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.ClientKit.Messenger.ErrorHandler;
using Platform.ClientKit.Messenger.Hooks;
using Platform.ClientKit.Messenger.Resend;
using Platform.ClientKit.Messenger.Subscription.ResultHandler;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Messenger.Connection.ActionsHandler;
using Platform.Shared.Messenger.Connection.Traffic;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Registry.Request;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Logs.Logger;

namespace Platform.ClientKit.Messenger;

/// <summary>What may differ between one client messenger and another (the game's defaults unless a test says otherwise).</summary>
public sealed class ClientMessengerOptions
{
    /// <summary>The time-out of a delivery whose caller gives none.</summary>
    public uint DefaultMillisecondsTimeout { get; init; } = 6000;

    /// <summary>The clock of the rate limits and the traffic meter.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>The clock of the resend back-off; none is <see cref="TimeProvider"/>.</summary>
    public TimeProvider? ResendTimeProvider { get; init; }

    /// <summary>The clock of the delivery time-outs; none is the system clock.</summary>
    public TimeProvider? DeliveryTimeProvider { get; init; }

    public UnusableTrafficPolicy UnusableTraffic { get; init; } = new();

    public GapResendPolicy Resend { get; init; } = new();

    /// <summary>Wraps the connection actions handler before the connection gets it (tests record the actions this way).</summary>
    public Func<IConnectionActionsHandler, IConnectionActionsHandler>? WrapActions { get; init; }
}

/// <summary>
/// The client's whole messenger over one gate connection, assembled in one place for the remote server and
/// the test kits: the request registry and subscriber, the sender over the connection, the envelope order
/// and the signing envelope factory, the responder, the subscription with the client's result handler,
/// the hooks and the decoding error handler, the connection actions handler, the communicator and the
/// deliverer. Beside them stand the meter of unusable traffic, which drops the link when a flood of it is
/// sustained, and the resend scheduler, which asks for the envelopes of a gap one request at a time.
/// Nothing is started until <see cref="Start"/>.
/// </summary>
public sealed class ClientMessenger : IDisposable
{
    public ClientMessenger(IClientSideConnection connection, IEncoder encoder, ISharedLogger logger, ClientMessengerOptions? options = null)
    {
        Options = options ?? new ClientMessengerOptions();
        Connection = connection;
        Encoder = encoder;
        Traffic = new UnusableTrafficMeter(logger, Options.TimeProvider, Options.UnusableTraffic);
        RequestRegistry = new RequestRegistry(logger, Traffic.Log);
        var subscriber = new Subscriber<IEnvelope>();
        Sender = new EnvelopeSender(connection, encoder, logger);
        EnvelopeRegistry = new UniqueEnvelopeRegistry(logger);
        EnvelopeFactory = new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration { InitialId = 0 }),
            EnvelopeRegistry);
        Responder = new Platform.Shared.Messenger.Responder.Responder(Sender, EnvelopeFactory);
        var resultHandler = new ClientSideSubscriberInvocationResultHandler(Responder, logger);
        Subscription = new EnvelopeSubscription(subscriber, subscriber, resultHandler, logger);
        Hooks = new ClientSideConnectionHooksProvider(Responder, EnvelopeRegistry, Subscription, RequestRegistry, logger, Traffic);
        DecodingErrors = new ClientDecodingErrorHandler();
        IConnectionActionsHandler actions = new ConnectionActionsHandler(encoder, DecodingErrors, Hooks, logger, Traffic, new GzipEnvelopeIdReader());
        Actions = Options.WrapActions?.Invoke(actions) ?? actions;
        connection.SetConnectionActionsHandler(Actions);
        Communicator = new Platform.Shared.Messenger.Communicator.Communicator(Sender, Responder, Subscription, connection);
        Deliverer = new Deliverer(
            new DeliveryConfiguration
            {
                DefaultMillisecondsDelay = Options.DefaultMillisecondsTimeout,
                TimeProvider = Options.DeliveryTimeProvider ?? TimeProvider.System,
            },
            RequestRegistry,
            EnvelopeFactory,
            Sender,
            logger);
        Resends = new GapResendScheduler(Deliverer, EnvelopeRegistry, logger, Options.ResendTimeProvider ?? Options.TimeProvider, Options.Resend);
        Hooks.OnFutureEnvelope += Resends.OnFutureEnvelope;
        EnvelopeFactory.KeepIdForConnect();
        Hooks.OnDisconnected += EnvelopeFactory.KeepIdForConnect;
        Traffic.Sustained += DropForUnusableTraffic;
    }

    public ClientMessengerOptions Options { get; }

    public IClientSideConnection Connection { get; }

    public IEncoder Encoder { get; }

    public RequestRegistry RequestRegistry { get; }

    public EnvelopeSender Sender { get; }

    public UniqueEnvelopeRegistry EnvelopeRegistry { get; }

    public ClientEnvelopeFactory EnvelopeFactory { get; }

    public Platform.Shared.Messenger.Responder.Responder Responder { get; }

    public EnvelopeSubscription Subscription { get; }

    public UnusableTrafficMeter Traffic { get; }

    public ClientSideConnectionHooksProvider Hooks { get; }

    public ClientDecodingErrorHandler DecodingErrors { get; }

    /// <summary>The handler the connection reports to (wrapped when the options say so).</summary>
    public IConnectionActionsHandler Actions { get; }

    public Platform.Shared.Messenger.Communicator.Communicator Communicator { get; }

    public Deliverer Deliverer { get; }

    public GapResendScheduler Resends { get; }

    /// <summary>Subscribes the communicator's acknowledging handler and starts the connection.</summary>
    public Task Start() => Communicator.Initialize();

    /// <summary>Disposes the communicator (and with it the sender's connection and the subscription) and stops asking for gaps.</summary>
    public void Dispose()
    {
        Traffic.Sustained -= DropForUnusableTraffic;
        Hooks.OnFutureEnvelope -= Resends.OnFutureEnvelope;
        Hooks.OnDisconnected -= EnvelopeFactory.KeepIdForConnect;
        Resends.Dispose();
        Communicator.Dispose();
    }

    private void DropForUnusableTraffic() =>
        Connection.DropForFault("a sustained flood of received packets that could not be used");
}
