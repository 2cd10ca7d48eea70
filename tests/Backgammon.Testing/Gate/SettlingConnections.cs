using System.Diagnostics;
using Backgammon.Client.App.Services.Server;
using Backgammon.Testing.Time;
using Platform.ClientKit.Connection;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Connection.ActionsHandler;
using Platform.Shared.Messenger.Protocol;

namespace Backgammon.Testing.Gate;

/// <summary>
/// The client's gate connections for tests against the scripted server: they poll often, wait for a
/// reconnection on the test's manual clock, and count what crosses the link, so that
/// <see cref="Settle"/> can wait (in real time, with no frame run and no manual time passing) until
/// everything each side has sent has arrived and been handled.
/// </summary>
public sealed class SettlingConnections : IClientSideConnectionFactory
{
    /// <summary>The longest wait for a connection attempt or for a link to settle before <see cref="Settle"/> gives up.</summary>
    public static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    /// <summary>The longest wait for the library to start its immediate reconnection after a live link ended.</summary>
    public static readonly TimeSpan ReconnectStartLimit = TimeSpan.FromSeconds(2);

    private readonly IProtocolVersionProvider _version;
    private readonly TimeProvider _clock;
    private readonly ISharedLogger _logger;
    private volatile CountingConnection? _current;

    public SettlingConnections(IProtocolVersionProvider version, TimeProvider clock, ISharedLogger logger)
    {
        this._version = version;
        this._clock = clock;
        this._logger = logger;
    }

    /// <summary>The connection made last (the active server's).</summary>
    public CountingConnection? Current => _current;

    public IClientSideConnection Create(string serverAddress)
    {
        var made = new CountingConnection(new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration
            {
                Address = serverAddress,
                PollsPerSecond = 500,
                ReconnectPeriod = TimeSpan.FromSeconds(2),
                DisconnectTimeout = TimeSpan.FromSeconds(1),
                ResendFixedDelay = LoopbackTestGate.ResendDelayMs,
                ResendRttMultiplier = 0,
                TimeProvider = _clock,
            },
            _version,
            _logger));
        _current = made;
        return made;
    }

    /// <summary>
    /// Waits until the link is quiet: no attempt to connect under way, and on a live link every envelope
    /// each side sent has arrived and been handled (the gate counts an envelope once it has answered it).
    /// A link that stays busy past <see cref="SettleLimit"/> fails the test, with the counts.
    /// </summary>
    public void Settle(LoopbackTestGate gate)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var connection = _current;
            var state = connection?.Inner.State ?? UdpClientToGateConnection.InternalState.Disconnected;
            if (state != UdpClientToGateConnection.InternalState.Disconnected && connection != null)
            {
                connection.ReconnectPending = false;
            }

            if (state == UdpClientToGateConnection.InternalState.Connecting)
            {
                // The library's handshake runs in real time; a gate that never answers is the test's to expect.
                if (watch.Elapsed > SettleLimit)
                {
                    return;
                }
            }
            else if (state == UdpClientToGateConnection.InternalState.Disconnected && connection is { ReconnectPending: true })
            {
                // A live link just ended: the library reconnects at once, on its own task.
                if (watch.Elapsed > ReconnectStartLimit)
                {
                    connection.ReconnectPending = false;
                    return;
                }
            }
            else if (connection == null || state != UdpClientToGateConnection.InternalState.Connected)
            {
                return;
            }
            else if (connection.LinkUp && gate.ConnectedPeers > 0)
            {
                var link = gate.Connects;
                if (connection.Sent == gate.ReceivedOn(link) && gate.SentOn(link) == connection.Received)
                {
                    return;
                }
            }

            if (watch.Elapsed > SettleLimit)
            {
                var link = gate.Connects;
                throw new TimeoutException(
                    $"The link did not settle: the client sent {connection?.Sent} and received {connection?.Received}, "
                    + $"the gate received {gate.ReceivedOn(link)} and sent {gate.SentOn(link)} on connection {link} ({gate.ConnectedPeers} peers).");
            }

            Thread.Sleep(1);
        }
    }
}

/// <summary>
/// A gate connection that counts the envelopes of its current link each way. The counts start again when
/// a link ends: what was under way on a link that is gone is lost and counts for nothing.
/// </summary>
public sealed class CountingConnection : IClientSideConnection
{
    private readonly object _sync = new();
    private int _sent;
    private int _received;
    private volatile bool _linkUp;

    public CountingConnection(UdpClientToGateConnection inner)
    {
        Inner = inner;
    }

    public UdpClientToGateConnection Inner { get; }

    /// <summary>The link is up and its connect has been handled.</summary>
    public bool LinkUp => _linkUp;

    /// <summary>A link ended and the library's reconnection follows without a wait (it has not started yet).</summary>
    public bool ReconnectPending { get; set; }

    public int Sent => Volatile.Read(ref _sent);

    public int Received => Volatile.Read(ref _received);

    public Task Send(byte[] bytes)
    {
        // One lock with the end of a link: a send is counted on the link it went out on, or not at all. A send
        // held while the link comes up goes out on that link, or fails with the attempt before the count restarts.
        lock (_sync)
        {
            var task = Inner.Send(bytes);
            if (!task.IsFaulted)
            {
                _sent++;
            }

            return task;
        }
    }

    public void SetConnectionActionsHandler(IConnectionActionsHandler connectionActionsHandler) =>
        Inner.SetConnectionActionsHandler(new Counting(this, connectionActionsHandler));

    public void DropForFault(string reason) => Inner.DropForFault(reason);

    public Task Initialize() => Inner.Initialize();

    public Task Connect() => Inner.Connect();

    public Task Disconnect() => Inner.Disconnect();

    public void Dispose() => Inner.Dispose();

    private void LinkEnded()
    {
        lock (_sync)
        {
            _linkUp = false;
            _sent = 0;
            Interlocked.Exchange(ref _received, 0);
        }
    }

    private sealed class Counting : IConnectionActionsHandler
    {
        private readonly CountingConnection _owner;
        private readonly IConnectionActionsHandler _inner;

        public Counting(CountingConnection owner, IConnectionActionsHandler inner)
        {
            this._owner = owner;
            this._inner = inner;
        }

        public async Task RegisterConnect()
        {
            try
            {
                await _inner.RegisterConnect().ConfigureAwait(false);
            }
            finally
            {
                _owner._linkUp = true;
            }
        }

        public Task RegisterDisconnect()
        {
            _owner.LinkEnded();

            // The wait before the next attempt is set before the library reports the end of the link.
            _owner.ReconnectPending = _owner.Inner.ReconnectDelay == TimeSpan.Zero;
            return _inner.RegisterDisconnect();
        }

        public Task RegisterError(string message, Exception exception) => _inner.RegisterError(message, exception);

        public async Task RegisterMessage(byte[] rawMessage)
        {
            try
            {
                await _inner.RegisterMessage(rawMessage).ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Increment(ref _owner._received);
            }
        }
    }
}
