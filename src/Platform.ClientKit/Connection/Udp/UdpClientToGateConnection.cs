using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Messenger.Connection.ActionsHandler;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Logs.Logger;

namespace Platform.ClientKit.Connection.Udp;

/// <summary>
/// The client's reliable-UDP link to the gate. The protocol version is the connection key; each envelope is
/// one length-prefixed packet on the reliable-ordered channel. A background loop polls the library and hands
/// every event, in order, to the connection actions handler. After a drop it reconnects at once, after a
/// failed attempt <see cref="UdpClientToGateConnectionConfiguration.ReconnectPeriod"/> later, and never after
/// the gate refused the protocol version, a manual <see cref="Disconnect"/> or <see cref="Dispose"/>. A link
/// dropped for a fault (<see cref="DropForFault"/>) is made again after a back-off that doubles with each fault
/// in a row, from <see cref="UdpClientToGateConnectionConfiguration.ReconnectPeriod"/> up to
/// <see cref="UdpClientToGateConnectionConfiguration.MaxReconnectPeriod"/>.
/// A message sent while an attempt is under way is held and sent, in the order sent and as it was encoded,
/// right after the connect message once the link is up; should the attempt fail, the held messages fail with it.
/// </summary>
public sealed class UdpClientToGateConnection : IClientSideConnection
{
    private const string Tag = "[CONNECTION] - ";
    private static readonly TimeSpan DisconnectGrace = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan DisposeWaitLimit = TimeSpan.FromSeconds(2);

    /// <summary>The most messages held while an attempt is under way; more fail at once.</summary>
    public const int MaxHeldMessages = 256;

    /// <summary>The most bytes held while an attempt is under way; more fail at once.</summary>
    public const long MaxHeldBytes = 4L * 1024 * 1024;

    // Set on the attempt's own task, so Dispose can tell that it was called from inside the poll loop.
    private static readonly AsyncLocal<UdpClientToGateConnection?> InsidePollLoop = new();

    private readonly UdpClientToGateConnectionConfiguration _configuration;
    private readonly IProtocolVersionProvider _protocolVersionProvider;
    private readonly ISharedLogger _logger;
    private readonly IPEndPoint _serverEndpoint;
    private readonly object _sync = new();
    private readonly CancellationTokenSource _lifetime = new();

    private IConnectionActionsHandler? _connectionActionsHandler;
    private volatile InternalState _state = InternalState.Disconnected;
    private EventBasedNetListener? _listener;
    private volatile NetManager? _manager;
    private TimeSpan _reconnectDelay = TimeSpan.Zero;
    private volatile bool _manualDisconnect;
    private volatile bool _unsupportedProtocol;
    private Task _attemptTask = Task.CompletedTask;
    private volatile string? _pendingFault;
    private int _faultsInARow;
    private long _connectedAt;

    // Under the lock: what was sent while the link was coming up, and whether it is still being sent.
    private readonly List<HeldMessage> _held = [];
    private long _heldBytes;
    private bool _flushingHeld;

    public UdpClientToGateConnection(
        UdpClientToGateConnectionConfiguration configuration,
        IProtocolVersionProvider protocolVersionProvider,
        ISharedLogger logger)
    {
        if (configuration.PollsPerSecond < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(configuration), configuration.PollsPerSecond, "PollsPerSecond must be at least 1.");
        }

        this._configuration = configuration;
        this._protocolVersionProvider = protocolVersionProvider;
        this._logger = logger;
        _serverEndpoint = IPEndPointHelper.ParseEndpoint(configuration.Address);
        LiteNetLibLogRouting.RouteTo(logger);
    }

    public enum InternalState
    {
        Disconnected = 0,
        Connecting = 1,
        Connected = 2,
        Disposed = 3,
    }

    /// <summary>The current state (for the application's diagnostics and for tests).</summary>
    public InternalState State => _state;

    /// <summary>Whether a library manager (and with it a socket) is alive.</summary>
    public bool HasManager => _manager != null;

    public void SetConnectionActionsHandler(IConnectionActionsHandler connectionActionsHandler) =>
        this._connectionActionsHandler = connectionActionsHandler;

    public Task Initialize()
    {
        ThrowIfDisposed();
        return Connect();
    }

    /// <summary>An explicit connect: clears the refused-protocol and manual-disconnect flags, then starts an attempt.</summary>
    public Task Connect()
    {
        lock (_sync)
        {
            ThrowIfDisposed();
            if (_state is InternalState.Connecting or InternalState.Connected)
            {
                return Task.CompletedTask;
            }

            _manualDisconnect = false;
            _unsupportedProtocol = false;
            return StartAttempt();
        }
    }

    public Task Send(byte[] bytes)
    {
        ThrowIfDisposed();

        // The connection's own task (the connect message, acknowledgements, answers) always sends at once.
        if (!ReferenceEquals(InsidePollLoop.Value, this))
        {
            lock (_sync)
            {
                if (_state == InternalState.Connecting || (_state == InternalState.Connected && _flushingHeld))
                {
                    return Hold(bytes);
                }
            }
        }

        return SendNow(bytes);
    }

    /// <summary>Messages waiting for the link to come up (for diagnostics and tests).</summary>
    public int HeldCount
    {
        get
        {
            lock (_sync)
            {
                return _held.Count;
            }
        }
    }

    private Task SendNow(byte[] bytes)
    {
        var current = _manager;
        if (current == null || _state != InternalState.Connected)
        {
            _logger.Warning(Tag + "SEND WITHOUT CONNECTION - " + bytes.Length + " bytes not sent");
            return Task.FromException(new PlatformException(ErrorCode.CommunicatorSendError, "Not connected to the gate: the message was not sent"));
        }

        try
        {
            var writer = new NetDataWriter(false, LengthPrefixedFrame.PrefixLength + bytes.Length);
            writer.Put(LengthPrefixedFrame.Write(bytes));
            current.SendToAll(writer, DeliveryMethod.ReliableOrdered);
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            _logger.Debug(Tag + "ON SEND EXCEPTION - " + exception.Message);
            return Task.FromException(new PlatformException(ErrorCode.CommunicatorSendError, "The message could not be sent: " + exception.Message));
        }
    }

    /// <summary>Called under the lock while the link is coming up.</summary>
    private Task Hold(byte[] bytes)
    {
        foreach (var waiting in _held)
        {
            // A request delivered again with the same envelope before the link came up goes out once.
            if (waiting.Bytes.AsSpan().SequenceEqual(bytes))
            {
                return waiting.Sent.Task;
            }
        }

        if (_held.Count >= MaxHeldMessages || _heldBytes + bytes.Length > MaxHeldBytes)
        {
            _logger.Warning(Tag + "SEND WHILE CONNECTING - " + bytes.Length + " bytes not sent: " + _held.Count + " messages already wait");
            return Task.FromException(new PlatformException(ErrorCode.CommunicatorSendError, "Too much is already waiting for the link to the gate: the message was not sent"));
        }

        var message = new HeldMessage(bytes, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        _held.Add(message);
        _heldBytes += bytes.Length;
        _logger.Debug(Tag + "HELD UNTIL CONNECTED - " + bytes.Length + " bytes");
        return message.Sent.Task;
    }

    /// <summary>On the attempt's task, after the connect message: sends what was held, in order, and what is held meanwhile.</summary>
    private void SendHeld()
    {
        while (true)
        {
            HeldMessage[] batch;
            lock (_sync)
            {
                if (_held.Count == 0)
                {
                    _flushingHeld = false;
                    return;
                }

                batch = _held.ToArray();
                _held.Clear();
                _heldBytes = 0;
            }

            foreach (var message in batch)
            {
                var sent = SendNow(message.Bytes);
                if (sent.IsCompletedSuccessfully)
                {
                    message.Sent.TrySetResult();
                }
                else
                {
                    message.Sent.TrySetException(sent.Exception!.InnerExceptions);
                }
            }
        }
    }

    /// <summary>Called under the lock when an attempt or a link ends: what was held goes with it.</summary>
    private HeldMessage[] TakeHeld()
    {
        var taken = _held.ToArray();
        _held.Clear();
        _heldBytes = 0;
        _flushingHeld = false;
        return taken;
    }

    private void FailHeld(HeldMessage[] dropped)
    {
        if (dropped.Length == 0)
        {
            return;
        }

        _logger.Warning(Tag + "HELD MESSAGES NOT SENT - " + dropped.Length + ": the link to the gate did not come up");
        var failure = new PlatformException(ErrorCode.CommunicatorSendError, "The link to the gate did not come up: the message was not sent");
        foreach (var message in dropped)
        {
            message.Sent.TrySetException(failure);
        }
    }

    /// <summary>The wait before the next attempt, as the last drop or failed attempt left it.</summary>
    public TimeSpan ReconnectDelay => _reconnectDelay;

    public void DropForFault(string reason)
    {
        if (_state == InternalState.Connected)
        {
            // Handled by the poll loop after the action under way, so that the drop comes in the order of events.
            _pendingFault = reason;
        }
    }

    /// <summary>A manual disconnect: no reconnect follows until the next explicit <see cref="Connect"/>.</summary>
    public Task Disconnect()
    {
        ThrowIfDisposed();
        _manualDisconnect = true;
        _manager?.DisconnectAll();
        return Task.Delay(DisconnectGrace);
    }

    public void Dispose()
    {
        lock (_sync)
        {
            if (_state == InternalState.Disposed)
            {
                return;
            }
        }

        Disconnect().GetAwaiter().GetResult();
        lock (_sync)
        {
            _state = InternalState.Disposed;
        }

        _lifetime.Cancel();

        // The library may not have reported the disconnection yet: release its manager (and socket) now.
        var current = _manager;
        if (current != null)
        {
            try
            {
                HandleDisconnect(current).GetAwaiter().GetResult();
            }
            catch (Exception exception)
            {
                _logger.Debug(Tag + "DISPOSE EXCEPTION - " + exception.Message);
            }
        }

        if (!ReferenceEquals(InsidePollLoop.Value, this))
        {
            try
            {
                _attemptTask.Wait(DisposeWaitLimit);
            }
            catch (AggregateException exception)
            {
                // An attempt that failed while the connection was torn down has nothing left to release.
                _logger.Debug(Tag + "DISPOSE: THE CONNECTION ATTEMPT FAILED - " + exception.InnerException?.Message);
            }
        }
    }

    private Task StartAttempt()
    {
        // Called under the lock with the state Disconnected.
        _state = InternalState.Connecting;
        _logger.Debug(Tag + "CONNECTING");

        var newListener = new EventBasedNetListener();
        var newManager = new NetManager(newListener);
        ApplySettings(newManager);
        var queue = new EventQueue();
        newListener.NetworkReceiveEvent += (_, reader, _, _) => queue.Add(ReceivedAction(reader));
        newListener.PeerDisconnectedEvent += (_, _) => queue.Add(() => HandleDisconnect(newManager));
        newListener.NetworkErrorEvent += (_, error) => _logger.Debug(string.Format(Tag + "NETWORK ERROR - {0}", error));
        _listener = newListener;
        _manager = newManager;

        var completionSource = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _attemptTask = Task.Factory.StartNew(
            () => PerformConnectAsync(newManager, queue, completionSource),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default).Unwrap();
        return completionSource.Task;
    }

    private void ApplySettings(NetManager netManager)
    {
        if (_configuration.DisconnectTimeout is { } disconnectTimeout)
        {
            netManager.DisconnectTimeout = (int)disconnectTimeout.TotalMilliseconds;
        }

        if (_configuration.ConnectRequestInterval is { } interval)
        {
            netManager.ReconnectDelay = (int)interval.TotalMilliseconds;
        }

        if (_configuration.MaxConnectAttempts is { } attempts)
        {
            netManager.MaxConnectAttempts = attempts;
        }
    }

    private async Task PerformConnectAsync(NetManager attemptManager, EventQueue queue, TaskCompletionSource completionSource)
    {
        InsidePollLoop.Value = this;
        try
        {
            try
            {
                lock (_sync)
                {
                    // Disposed (or disconnected) before the attempt got going: do not open a socket at all.
                    if (!ReferenceEquals(_manager, attemptManager) || _state == InternalState.Disposed)
                    {
                        return;
                    }

                    attemptManager.Start();
                }

                var peer = attemptManager.Connect(_serverEndpoint, _protocolVersionProvider.GetProtocolVersion());
                if (_configuration.ResendFixedDelay is { } resendFixed)
                {
                    peer.ResendFixedDelay = resendFixed;
                }

                if (_configuration.ResendRttMultiplier is { } resendRtt)
                {
                    peer.ResendRttMultiplier = resendRtt;
                }
                while (peer.ConnectionState == ConnectionState.Outgoing && !_lifetime.IsCancellationRequested)
                {
                    await Task.Delay(100).ConfigureAwait(false);
                }

                _logger.Debug(string.Format(Tag + "CONNECTION STATUS - {0}", peer.ConnectionState));
                var stopped = _manualDisconnect || _state == InternalState.Disposed;
                if (peer.ConnectionState == ConnectionState.Connected && !stopped)
                {
                    _reconnectDelay = TimeSpan.Zero;
                    await HandleConnect().ConfigureAwait(false);
                }
                else
                {
                    _reconnectDelay = _configuration.ReconnectPeriod;

                    // A gate that answered within the disconnect time-out and still did not connect refused the key.
                    if (!stopped && peer.ConnectionState != ConnectionState.Connected
                        && peer.TimeSinceLastPacket < attemptManager.DisconnectTimeout)
                    {
                        await HandleUnsupportedProtocol().ConfigureAwait(false);
                    }

                    await HandleDisconnect(attemptManager).ConfigureAwait(false);
                }
            }
            catch
            {
                try
                {
                    await HandleDisconnect(attemptManager).ConfigureAwait(false);
                }
                catch
                {
                    completionSource.TrySetResult();
                    return;
                }
            }

            completionSource.TrySetResult();
            await PollLoop(attemptManager, queue).ConfigureAwait(false);
        }
        finally
        {
            completionSource.TrySetResult();
            if (!ReferenceEquals(_manager, attemptManager))
            {
                // Whatever happened, a manager that is no longer the connection's keeps no socket open.
                attemptManager.Stop();
            }
        }
    }

    private async Task PollLoop(NetManager attemptManager, EventQueue queue)
    {
        // One timer for the link's life: a delay a poll was two objects a poll, and on an idle link nothing else is made.
        using var ticks = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / _configuration.PollsPerSecond));
        while (ReferenceEquals(_manager, attemptManager) && !_lifetime.IsCancellationRequested)
        {
            try
            {
                attemptManager.PollEvents();
                foreach (var action in queue.TakeAll())
                {
                    // One event at a time, in arrival order: the next waits for the previous one's handling.
                    await action().ConfigureAwait(false);
                    if (_pendingFault is { } fault)
                    {
                        // The rest of what this link received is dropped with it.
                        await HandleFault(attemptManager, fault).ConfigureAwait(false);
                        break;
                    }

                    if (!ReferenceEquals(_manager, attemptManager))
                    {
                        break;
                    }
                }

                await ticks.WaitForNextTickAsync(_lifetime.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (_lifetime.IsCancellationRequested)
            {
                break;
            }
            catch (Exception exception)
            {
                _logger.Debug(Tag + "POLLING EXCEPTION - " + exception.Message);
            }
        }
    }

    private Func<Task> ReceivedAction(NetPacketReader reader)
    {
        byte[] block;
        try
        {
            block = LengthPrefixedFrame.Read(reader.GetRemainingBytesSpan());
        }
        catch (DecodingException malformed)
        {
            return () =>
            {
                _logger.Debug(Tag + "MALFORMED PACKET - " + malformed.Message);
                return RegisterError(malformed.Message, malformed);
            };
        }
        finally
        {
            reader.Recycle();
        }

        return () => _connectionActionsHandler is { } handler ? handler.RegisterMessage(block) : Task.CompletedTask;
    }

    private async Task HandleConnect()
    {
        lock (_sync)
        {
            if (_state != InternalState.Connecting)
            {
                return;
            }

            _state = InternalState.Connected;
            _flushingHeld = true;
        }

        _logger.Debug(Tag + "CONNECTED");
        _pendingFault = null;
        Interlocked.Exchange(ref _connectedAt, _configuration.TimeProvider.GetTimestamp());
        try
        {
            if (_connectionActionsHandler is { } handler)
            {
                await handler.RegisterConnect().ConfigureAwait(false);
            }
        }
        finally
        {
            // The server hears the connect message first, then what was asked while the link came up.
            SendHeld();
        }
    }

    private async Task HandleDisconnect(NetManager disconnectedManager)
    {
        EventBasedNetListener? releasedListener;
        HeldMessage[] dropped;
        lock (_sync)
        {
            // Each manager's disconnection is handled once: the first caller claims the manager, so a
            // library report racing with Dispose, or a stale manager, changes nothing.
            if (!ReferenceEquals(_manager, disconnectedManager))
            {
                return;
            }

            _manager = null;
            releasedListener = _listener;
            _listener = null;
            dropped = TakeHeld();
            if (_state != InternalState.Disposed)
            {
                _state = InternalState.Disconnected;
            }
        }

        _logger.Debug(Tag + "DISCONNECTED");
        FailHeld(dropped);
        try
        {
            if (_connectionActionsHandler is { } handler)
            {
                await handler.RegisterDisconnect().ConfigureAwait(false);
            }
        }
        finally
        {
            // Released and followed by a reconnect even when the handler failed.
            DisposeClient(disconnectedManager, releasedListener);
            if (_state != InternalState.Disposed && !_manualDisconnect && !_unsupportedProtocol)
            {
                _ = Task.Run(Reconnect);
            }
        }
    }

    private async Task HandleFault(NetManager faulty, string reason)
    {
        _pendingFault = null;
        var time = _configuration.TimeProvider;
        var lived = time.GetElapsedTime(Interlocked.Read(ref _connectedAt));
        _faultsInARow = lived >= _configuration.FaultBackOffResetAfter ? 1 : _faultsInARow + 1;
        var first = _configuration.ReconnectPeriod > TimeSpan.Zero ? _configuration.ReconnectPeriod : TimeSpan.FromSeconds(1);
        var doubled = first.Ticks * Math.Pow(2, Math.Min(_faultsInARow - 1, 20));
        var delay = TimeSpan.FromTicks((long)Math.Min(doubled, _configuration.MaxReconnectPeriod.Ticks));
        _reconnectDelay = delay > first ? delay : first;
        _logger.Warning(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            Tag + "DROPPED - {0}; reconnecting in {1:0.0} s",
            reason,
            _reconnectDelay.TotalSeconds));
        await HandleDisconnect(faulty).ConfigureAwait(false);
    }

    private static void DisposeClient(NetManager released, EventBasedNetListener? releasedListener)
    {
        try
        {
            released.DisconnectAll();
            released.Stop();
        }
        finally
        {
            if (releasedListener != null)
            {
                releasedListener.ClearNetworkErrorEvent();
                releasedListener.ClearPeerConnectedEvent();
                releasedListener.ClearNetworkReceiveEvent();
                releasedListener.ClearPeerDisconnectedEvent();
                releasedListener.ClearConnectionRequestEvent();
                releasedListener.ClearNetworkLatencyUpdateEvent();
                releasedListener.ClearNetworkReceiveUnconnectedEvent();
            }
        }
    }

    private async Task Reconnect()
    {
        try
        {
            if (_reconnectDelay > TimeSpan.Zero)
            {
                await Task.Delay(_reconnectDelay, _configuration.TimeProvider, _lifetime.Token).ConfigureAwait(false);
            }

            Task attempt;
            lock (_sync)
            {
                if (_state != InternalState.Disconnected || _manualDisconnect || _unsupportedProtocol)
                {
                    return;
                }

                attempt = StartAttempt();
            }

            await attempt.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Disposed while waiting.
        }
        catch (Exception exception)
        {
            _logger.Debug(Tag + "RECONNECT EXCEPTION - " + exception.Message);
        }
    }

    private async Task HandleUnsupportedProtocol()
    {
        _logger.Debug(Tag + "UNSUPPORTED PROTOCOL");
        _unsupportedProtocol = true;
        var message = "Unsupported protocol - " + _protocolVersionProvider.GetProtocolVersion();
        await RegisterError(message, new PlatformException(ErrorCode.ProtocolMismatch, message)).ConfigureAwait(false);
    }

    private Task RegisterError(string message, Exception exception) =>
        _connectionActionsHandler is { } handler ? handler.RegisterError(message, exception) : Task.CompletedTask;

    private void ThrowIfDisposed()
    {
        if (_state == InternalState.Disposed)
        {
            throw new ObjectDisposedException(nameof(UdpClientToGateConnection));
        }
    }

    private readonly record struct HeldMessage(byte[] Bytes, TaskCompletionSource Sent);

    /// <summary>Library events gathered during one poll, handled after it one by one.</summary>
    private sealed class EventQueue
    {
        private readonly List<Func<Task>> _actions = [];

        public void Add(Func<Task> action)
        {
            lock (_actions)
            {
                _actions.Add(action);
            }
        }

        public Func<Task>[] TakeAll()
        {
            lock (_actions)
            {
                var taken = _actions.ToArray();
                _actions.Clear();
                return taken;
            }
        }
    }
}
