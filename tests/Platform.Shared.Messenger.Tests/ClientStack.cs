/*
 * Assembles a client messenger and its UDP connection for tests and exposes their parts for
 * inspection. The constructor puts a RecordingActionsHandler around the messenger's own actions
 * handler, so connects, disconnects, errors and messages are recorded on their way in. It also
 * subscribes to future envelopes and decoding errors and keeps what they report. A test constructs
 * the stack, normally calls Start, waits for effects with Eventually, and disposes the stack at
 * the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Backgammon.Testing.Gate;
using Platform.ClientKit.Connection.Udp;
using Platform.ClientKit.Messenger;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.ClientKit.Messenger.Resend;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Messenger.Connection.ActionsHandler;
using Platform.Shared.Messenger.Connection.Traffic;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Registry.Request;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using MessengerCommunicator = Platform.Shared.Messenger.Communicator.Communicator;

namespace Platform.Shared.Messenger.Tests;

/// <summary>
/// The whole client messenger over a real gate connection, as the remote server builds it, with short
/// library and delivery time-outs so that network tests stay quick.
/// </summary>
public sealed class ClientStack : IDisposable
{
    /// <summary>
    /// Only TimeProvider, UnusableTraffic and Resend are taken from options. The delivery time-out
    /// comes from its own parameter and the actions wrapper is fixed here, so setting either in
    /// options has no effect.
    /// </summary>
    public ClientStack(
        string address,
        string? protocolVersion = null,
        TimeSpan? reconnectPeriod = null,
        uint deliveryTimeoutMs = 2000,
        IEncoder? encoder = null,
        ClientMessengerOptions? options = null,
        int maxConnectAttempts = 5)
    {
        // The encoder and the connection must exist before the messenger that receives them.
        // Logger is already set, because property initializers run before the constructor body.
        Encoder = encoder ?? Wire.Encoder();
        Connection = new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration
            {
                Address = address,
                PollsPerSecond = 50,
                ReconnectPeriod = reconnectPeriod ?? TimeSpan.FromMilliseconds(300),
                DisconnectTimeout = TimeSpan.FromMilliseconds(500),
                ConnectRequestInterval = TimeSpan.FromMilliseconds(120),
                MaxConnectAttempts = maxConnectAttempts,
            },
            new ConstantProtocolVersionProvider(protocolVersion ?? StandInTypeModel.Version),
            Logger);
        Messenger = new ClientMessenger(Connection, Encoder, Logger, new ClientMessengerOptions
        {
            DefaultMillisecondsTimeout = deliveryTimeoutMs,
            TimeProvider = options?.TimeProvider ?? TimeProvider.System,
            UnusableTraffic = options?.UnusableTraffic ?? new UnusableTrafficPolicy(),
            Resend = options?.Resend ?? new GapResendPolicy(),
            WrapActions = inner => new RecordingActionsHandler(inner),
        });
        // The cast holds because WrapActions above returns this type. If the messenger exposed
        // another wrapper around it, construction would fail here.
        Actions = (RecordingActionsHandler)Messenger.Actions;
        // The property is read when the hook runs, not now, so a test can set or change the
        // authentication data after construction and the next connect picks it up.
        Messenger.Hooks.OnConnected += () => AuthenticationData;
        Messenger.Hooks.OnFutureEnvelope += envelope => FutureEnvelopes.Enqueue(envelope.Id);
        Messenger.DecodingErrors.OnDecodingError += exception =>
        {
            Interlocked.Increment(ref _decodingFailureCount);
            LastDecodingFailure = exception;
        };
    }

    /// <summary>
    /// Raised with Interlocked and read with Volatile, so the event handler and the test may run on
    /// different threads.
    /// </summary>
    private int _decodingFailureCount;

    public RecordingLogger Logger { get; } = new();

    public IEncoder Encoder { get; }

    public UdpClientToGateConnection Connection { get; }

    public ClientMessenger Messenger { get; }

    public RequestRegistry RequestRegistry => Messenger.RequestRegistry;

    public EnvelopeSender Sender => Messenger.Sender;

    public UniqueEnvelopeRegistry EnvelopeRegistry => Messenger.EnvelopeRegistry;

    public ClientEnvelopeFactory EnvelopeFactory => Messenger.EnvelopeFactory;

    public EnvelopeSubscription Subscription => Messenger.Subscription;

    public RecordingActionsHandler Actions { get; }

    public MessengerCommunicator Communicator => Messenger.Communicator;

    public Deliverer Deliverer => Messenger.Deliverer;

    public Maybe<AuthenticationData> AuthenticationData { get; set; } = Maybe<AuthenticationData>.None;

    /// <summary>The ids of the envelopes that arrived past a gap.</summary>
    public ConcurrentQueue<long> FutureEnvelopes { get; } = new();

    /// <summary>Decoding failures seen (a count, so that a flood costs the test nothing).</summary>
    public int DecodingFailures => Volatile.Read(ref _decodingFailureCount);

    public DecodingException? LastDecodingFailure { get; private set; }

    /// <summary>Starts the communicator (and with it the connection) and waits for the first attempt's outcome.</summary>
    public Task Start() => Messenger.Start().WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Disposing the messenger also ends the connection, which then reports the Disposed state.
    /// </summary>
    public void Dispose() => Messenger.Dispose();

    /// <summary>Polls a condition until it holds or the time-out passes; the test fails on the time-out.</summary>
    public static async Task Eventually(Func<bool> condition, string what, int timeoutMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the clock, so one that already holds returns at once,
        // whatever the time-out. It is called about every 10 ms and should therefore be cheap and
        // free of side effects.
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
    private readonly IConnectionActionsHandler _inner;
    /// <summary>
    /// Starts when the handler is created, so recorded times count from the construction of the
    /// messenger, not from Start.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// A concurrent queue keeps the order of arrival and lets a test read while callbacks are still
    /// adding entries.
    /// </summary>
    private readonly ConcurrentQueue<(string Action, long AtMs, Exception? Error)> _actions = new();

    public RecordingActionsHandler(IConnectionActionsHandler inner)
    {
        this._inner = inner;
    }

    /// <summary>
    /// Each access copies the queue, so a list already obtained does not grow; read the property
    /// again to see later actions.
    /// </summary>
    public IReadOnlyList<(string Action, long AtMs, Exception? Error)> Actions => _actions.ToArray();

    /// <summary>
    /// Matches the whole action text. Errors are stored as "error:" plus their message, so counting
    /// "error" finds none; search Actions by prefix instead.
    /// </summary>
    public int Count(string action) => Actions.Count(a => a.Action == action);

    public Task RegisterConnect()
    {
        // Recorded before it is passed on, here and in the other methods. The entry exists even if
        // the inner handler fails, and a test can see it before the inner handler has finished.
        _actions.Enqueue(("connect", _clock.ElapsedMilliseconds, null));
        return _inner.RegisterConnect();
    }

    public Task RegisterDisconnect()
    {
        _actions.Enqueue(("disconnect", _clock.ElapsedMilliseconds, null));
        return _inner.RegisterDisconnect();
    }

    public Task RegisterError(string message, Exception exception)
    {
        _actions.Enqueue(("error:" + message, _clock.ElapsedMilliseconds, exception));
        return _inner.RegisterError(message, exception);
    }

    public Task RegisterMessage(byte[] rawMessage)
    {
        // Only the arrival is recorded; the bytes go to the inner handler and are not kept.
        _actions.Enqueue(("message", _clock.ElapsedMilliseconds, null));
        return _inner.RegisterMessage(rawMessage);
    }
}
