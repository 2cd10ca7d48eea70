using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Backgammon.Testing.Time;
using LiteNetLib;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Serialization.Encoder;

namespace Backgammon.Testing.Gate;

/// <summary>How the test gate treats connection attempts.</summary>
public enum GateMode
{
    /// <summary>Accepts the connection key it expects and rejects any other.</summary>
    Accept,

    /// <summary>Answers every attempt with a rejection, as a gate of another protocol version does.</summary>
    Refuse,

    /// <summary>Holds the port but never answers: attempts time out.</summary>
    Silent,
}

/// <summary>
/// A gate on 127.0.0.1 for tests: a LiteNetLib server that speaks the client's framing (a signed 32-bit
/// little-endian length, then the encoded envelope) through the real encoder. It records what arrives,
/// answers requests by script, pushes messages, and can drop its client.
/// </summary>
public sealed class LoopbackTestGate : IDisposable
{
    private readonly IEncoder _encoder;
    private readonly string _expectedKey;
    private readonly GateMode _mode;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<IEnvelope> _received = new();
    private readonly ConcurrentQueue<(int Connection, IEnvelope Envelope)> _receivedByConnection = new();
    private readonly ConcurrentQueue<byte[]> _receivedPayloads = new();
    private readonly ConcurrentQueue<string> _receivedErrors = new();
    private readonly EnvelopeStream _global = new();
    private readonly ConcurrentDictionary<int, Link> _links = new();
    private readonly ConcurrentDictionary<AuthenticationData, EnvelopeStream> _sessions = new(new SessionComparer());
    private readonly ConcurrentDictionary<int, int> _sentByConnection = new();
    private readonly ConcurrentDictionary<int, int> _receivedCountByConnection = new();
    private readonly ConcurrentQueue<IPEndPoint> _clientEndPoints = new();
    private readonly SemaphoreSlim _arrivals = new(0);
    private readonly ConcurrentQueue<ConnectionRequest> _heldRequests = new();
    private volatile bool _holdConnections;
    private readonly NetManager? _server;
    private readonly UdpClient? _silentSocket;
    private readonly Task _loop;
    private Link? _answering;
    private int _connectionRequests;
    private int _connects;

    /// <summary>The gate's wait before it sends an unacknowledged packet again (the client's test connections use the same).</summary>
    public const float ResendDelayMs = 30;

    /// <param name="port">The loopback port to listen on; 0 takes a free one.</param>
    public LoopbackTestGate(IEncoder encoder, string expectedKey, GateMode mode = GateMode.Accept, int port = 0)
    {
        this._encoder = encoder;
        this._expectedKey = expectedKey;
        this._mode = mode;

        if (mode == GateMode.Silent)
        {
            _silentSocket = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
            Port = ((IPEndPoint)_silentSocket.Client.LocalEndPoint!).Port;
            _loop = Task.Run(DrainSilently);
            return;
        }

        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += peer =>
        {
            // Resend after a fixed short wait: the library's own adds twice a round trip that loss inflates.
            peer.ResendFixedDelay = ResendDelayMs;
            peer.ResendRttMultiplier = 0;
            _clientEndPoints.Enqueue(new IPEndPoint(peer.Address, peer.Port));
            var number = Interlocked.Increment(ref _connects);
            _links[peer.Id] = new Link(peer, number, new EnvelopeStream { Holder = peer });
        };
        listener.PeerDisconnectedEvent += (peer, _) =>
        {
            if (_links.TryRemove(peer.Id, out var link) && link.Stream.Holder == peer)
            {
                link.Stream.Holder = null;
            }
        };
        listener.NetworkReceiveEvent += OnReceive;
        _server = new NetManager(listener) { IPv6Enabled = false };
        if (!_server.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, port))
        {
            throw new InvalidOperationException("The test gate could not bind " + (port == 0 ? "a loopback port." : "the loopback port " + port + "."));
        }

        Port = _server.LocalPort;
        _loop = Task.Run(PollServer);
    }

    public int Port { get; }

    /// <summary>The address the client connects to.</summary>
    public string Address => "127.0.0.1:" + Port;

    /// <summary>Answers a request envelope's message; null sends nothing. By default an echo request is echoed.</summary>
    public Func<IRequestEnvelope, IMessage?> AnswerRequest { get; set; } =
        request => request.Message is EchoRequest echo ? new EchoResponse(echo.Text) : null;

    /// <summary>Sees every envelope that arrives and reads, before a request is answered (on the gate's poll task).</summary>
    public Action<IEnvelope>? OnEnvelope { get; set; }

    /// <summary>Runs after each envelope that arrived has been handled and answered (on the gate's poll task), for what the server sends after its answer.</summary>
    public Action<IEnvelope>? AfterEnvelope { get; set; }

    /// <summary>Sees every envelope the gate sends, and the connection it goes out on (0 when no client is connected).</summary>
    public Action<IEnvelope, int>? OnSend { get; set; }

    /// <summary>
    /// Answers a <see cref="ResendEnvelopesRequest"/> as the game server does: the envelopes of the asked range that
    /// the gate sent before are sent again, in order, then the answer (not asking for a reload).
    /// </summary>
    public bool ResendFromLog { get; set; }

    /// <summary>
    /// Numbers the envelopes of each client session on their own, as the game server does, in place of one numbering
    /// for the whole gate. Every connection starts a new numbering from 0, unless its connect message carries a
    /// session kept with <see cref="KeepSession"/>: then the connection goes on with that session's numbering (an
    /// envelope numbered while its client was away is sent again at once, after the last id the client says it
    /// received). Answers go to the connection that asked; pushes to every connection and every kept session, each
    /// in its own numbering; resends come from the asking session's own envelopes.
    /// </summary>
    public bool NumberBySession { get; init; }

    /// <summary>Where each accepted client connection came from (its local socket), in order.</summary>
    public IReadOnlyList<IPEndPoint> ClientEndPoints => _clientEndPoints.ToArray();

    /// <summary>The gate's own envelope ids used so far.</summary>
    public long LastSentEnvelopeId => _global.LastId;

    /// <summary>The number of the connection whose envelope is being handled (on the gate's poll task); 0 elsewhere.</summary>
    public int AnsweringConnection => _answering?.Number ?? 0;

    public int ConnectionRequests => Volatile.Read(ref _connectionRequests);

    /// <summary>
    /// While set, connection attempts are left unanswered, as by a gate slow to take a client (the client's attempt
    /// stays under way and repeats its request); clearing it accepts them, at the gate's next poll.
    /// </summary>
    public bool HoldConnections
    {
        get => _holdConnections;
        set => _holdConnections = value;
    }

    /// <summary>Connection attempts waiting for <see cref="HoldConnections"/> to be cleared.</summary>
    public int HeldConnections => _heldRequests.Count;

    public int Connects => Volatile.Read(ref _connects);

    public int ConnectedPeers => _server?.ConnectedPeersCount ?? 0;

    public IReadOnlyList<IEnvelope> Received => _received.ToArray();

    /// <summary>Envelopes sent to the client on the given connection (1 for the first accepted one).</summary>
    public int SentOn(int connection) => _sentByConnection.TryGetValue(connection, out var count) ? count : 0;

    /// <summary>Envelopes that arrived and read on the given connection.</summary>
    public int ReceivedOn(int connection) => _receivedCountByConnection.TryGetValue(connection, out var count) ? count : 0;

    /// <summary>Envelopes with the number of the connection they came on (1 for the first accepted connection).</summary>
    public IReadOnlyList<(int Connection, IEnvelope Envelope)> ReceivedByConnection => _receivedByConnection.ToArray();

    /// <summary>Payloads as they arrived, length prefix included.</summary>
    public IReadOnlyList<byte[]> ReceivedPayloads => _receivedPayloads.ToArray();

    /// <summary>Packets the gate could not read (bad framing or undecodable).</summary>
    public IReadOnlyList<string> ReceivedErrors => _receivedErrors.ToArray();

    /// <summary>Waits until <paramref name="count"/> envelopes have arrived in all, or fails after the time-out.</summary>
    public async Task<IReadOnlyList<IEnvelope>> WaitForEnvelopes(int count, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        while (_received.Count < count)
        {
            try
            {
                await _arrivals.WaitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException($"The gate received {_received.Count} envelopes, not {count}, within {timeout}.");
            }
        }

        return Received;
    }

    /// <summary>Pushes a message in a pushed anonymous envelope with the gate's next id (each session's next, by session).</summary>
    public void Push(IMessage message)
    {
        if (!NumberBySession)
        {
            Send(new PushedAnonymousEnvelope(_global.NextId(), message));
            return;
        }

        foreach (var stream in LiveStreams())
        {
            SendOn(stream, id => new PushedAnonymousEnvelope(id, message));
        }
    }

    /// <summary>
    /// Pushes a message to the session kept for the user (by session), numbered in that session even while its client
    /// is away; without numbering by session, to every client. False when the user has no session kept.
    /// </summary>
    public bool PushTo(UserId user, IMessage message)
    {
        if (!NumberBySession)
        {
            Push(message);
            return true;
        }

        var stream = SessionOf(user);
        if (stream == null)
        {
            return false;
        }

        SendOn(stream, id => new PushedAnonymousEnvelope(id, message));
        return true;
    }

    /// <summary>The last id numbered in the session kept for the user (by session); -1 when none is kept or it numbered nothing.</summary>
    public long LastSessionEnvelopeId(UserId user) => SessionOf(user)?.LastId ?? -1;

    /// <summary>Sends a request of the gate's own to the client.</summary>
    public void Ask(string requestId, IMessage message)
    {
        if (!NumberBySession)
        {
            Send(new RequestEnvelope(_global.NextId(), requestId, message));
            return;
        }

        foreach (var stream in LiveStreams())
        {
            SendOn(stream, id => new RequestEnvelope(id, requestId, message));
        }
    }

    /// <summary>Sends any envelope as it stands (its id is the caller's), to every client.</summary>
    public void Send(IEnvelope envelope)
    {
        _global.Sent[envelope.Id] = envelope;
        var payload = Frame(_encoder.Encode(envelope));
        var connection = ConnectedPeers > 0 ? Connects : 0;
        if (connection > 0)
        {
            _sentByConnection.AddOrUpdate(connection, 1, (_, count) => count + 1);
        }

        OnSend?.Invoke(envelope, connection);
        SendPayload(payload);
    }

    /// <summary>
    /// Keeps the session of the connection being answered (on the gate's poll task, by session) under the user's
    /// credentials: a later connect message that carries them goes on with this connection's numbering. The user's
    /// earlier session is given up.
    /// </summary>
    public void KeepSession(UserId user, AuthenticationToken token)
    {
        if (!NumberBySession || _answering is not { } link)
        {
            return;
        }

        foreach (var earlier in _sessions.Keys.Where(k => k.UserId == user).ToArray())
        {
            _sessions.TryRemove(earlier, out _);
        }

        _sessions[new AuthenticationData(token, user)] = link.Stream;
    }

    /// <summary>The session of the connection being answered (on the gate's poll task), to answer it later with <see cref="Reply"/>.</summary>
    internal EnvelopeStream? AnsweringStream => NumberBySession ? _answering?.Stream : _global;

    /// <summary>Answers a request later, in the numbering it was asked in.</summary>
    internal void Reply(EnvelopeStream? stream, string to, IMessage answer)
    {
        if (NumberBySession && stream != null)
        {
            SendOn(stream, id => new ResponseEnvelope(id, to, answer));
        }
        else
        {
            Send(new ResponseEnvelope(_global.NextId(), to, answer));
        }
    }

    /// <summary>Sends a payload exactly as given, for malformed-packet checks.</summary>
    public void SendPayload(byte[] payload) => SendPayload(payload, DeliveryMethod.ReliableOrdered);

    /// <summary>Sends a payload as given on another channel (floods go unreliable, as fast as the socket takes them).</summary>
    public void SendPayload(byte[] payload, DeliveryMethod method) => _server?.SendToAll(payload, method);

    /// <summary>Takes the gate's next envelope id, for envelopes the test builds itself.</summary>
    public long NextEnvelopeId() => _global.NextId();

    /// <summary>Closes the connection of every client from the gate's side.</summary>
    public void DropConnections() => _server?.DisconnectAll();

    /// <summary>
    /// As a gate process that died and was started again on its port: every client's connection is closed, the
    /// envelope ids start again from 0, no session is known and nothing sent before can be sent again.
    /// </summary>
    public void Restart()
    {
        DropConnections();
        _global.Clear();
        _sessions.Clear();
    }

    public static byte[] Frame(byte[] block)
    {
        var payload = new byte[4 + block.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, block.Length);
        block.CopyTo(payload, 4);
        return payload;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        _server?.Stop();
        _silentSocket?.Dispose();
        _stop.Dispose();
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        Interlocked.Increment(ref _connectionRequests);
        if (_holdConnections && _mode == GateMode.Accept)
        {
            _heldRequests.Enqueue(request);
            return;
        }

        if (_mode == GateMode.Refuse)
        {
            request.Reject();
        }
        else
        {
            request.AcceptIfKey(_expectedKey);
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var payload = reader.GetRemainingBytes();
        reader.Recycle();
        _receivedPayloads.Enqueue(payload);

        IEnvelope envelope;
        try
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(payload);
            if (length != payload.Length - 4)
            {
                throw new InvalidDataException($"Length prefix {length} for {payload.Length - 4} bytes.");
            }

            envelope = _encoder.Decode(payload[4..]);
        }
        catch (Exception exception)
        {
            _receivedErrors.Enqueue(exception.Message);
            return;
        }

        var link = _links.TryGetValue(peer.Id, out var known) ? known : null;
        var connection = NumberBySession && link != null ? link.Number : Connects;
        _receivedByConnection.Enqueue((connection, envelope));
        _received.Enqueue(envelope);
        try
        {
            _answering = link;
            if (NumberBySession && link != null && envelope.Message is ConnectMessage connect)
            {
                Resume(link, connect, envelope);
            }

            OnEnvelope?.Invoke(envelope);
            Answer(envelope);
        }
        finally
        {
            _answering = null;

            // Counted once answered, so a count that matches the client's sends means the answers are out too.
            _receivedCountByConnection.AddOrUpdate(connection, 1, (_, count) => count + 1);
            _arrivals.Release();
        }
    }

    private void Answer(IEnvelope envelope)
    {
        var stream = AnsweringStream ?? _global;
        if (ResendFromLog && envelope is IRequestEnvelope { Message: ResendEnvelopesRequest resend } asked)
        {
            for (var id = Math.Max(0, resend.EnvelopeIds.LowerBound); id <= resend.EnvelopeIds.UpperBound && id <= stream.LastId; id++)
            {
                if (stream.Sent.TryGetValue(id, out var again))
                {
                    if (NumberBySession)
                    {
                        SendAgain(stream, again);
                    }
                    else
                    {
                        Send(again);
                    }
                }
            }

            Reply(stream, asked.From, new ResendEnvelopesResponse(false));
            return;
        }

        if (envelope is IRequestEnvelope request && AnswerRequest(request) is { } answer)
        {
            Reply(stream, request.From, answer);
        }

        AfterEnvelope?.Invoke(envelope);
    }

    /// <summary>
    /// A connect message on a new connection: one that carries a kept session goes on with that session's numbering,
    /// and what was numbered after the last id the client received goes out again first; any other keeps the new
    /// connection's own numbering from 0.
    /// </summary>
    private void Resume(Link link, ConnectMessage connect, IEnvelope envelope)
    {
        if (!connect.MaybeAuthenticationData.HasValue || !_sessions.TryGetValue(connect.MaybeAuthenticationData.Value, out var session)
            || ReferenceEquals(session, link.Stream))
        {
            return;
        }

        link.Stream = session;
        session.Holder = link.Peer;
        var received = envelope is IClientSideEnvelope signed ? signed.LastReceivedEnvelopeId : -1;
        for (var id = received + 1; id <= session.LastId; id++)
        {
            if (session.Sent.TryGetValue(id, out var again))
            {
                SendAgain(session, again);
            }
        }
    }

    private EnvelopeStream? SessionOf(UserId user) => _sessions.FirstOrDefault(s => s.Key.UserId == user).Value;

    /// <summary>The numberings envelopes go to: every connection's and every kept session's, once each.</summary>
    private IEnumerable<EnvelopeStream> LiveStreams() =>
        _links.Values.Select(l => l.Stream).Concat(_sessions.Values).Distinct().ToArray();

    /// <summary>Numbers a new envelope in the stream and sends it to the connection that holds the stream, if one does.</summary>
    private void SendOn(EnvelopeStream stream, Func<long, IEnvelope> make)
    {
        lock (stream)
        {
            var envelope = make(stream.NextId());
            stream.Sent[envelope.Id] = envelope;
            SendAgain(stream, envelope);
        }
    }

    private void SendAgain(EnvelopeStream stream, IEnvelope envelope)
    {
        lock (stream)
        {
            var holder = stream.Holder;
            var connection = holder != null && _links.TryGetValue(holder.Id, out var link) && ReferenceEquals(link.Stream, stream) ? link.Number : 0;
            OnSend?.Invoke(envelope, connection);
            if (connection == 0)
            {
                return;
            }

            _sentByConnection.AddOrUpdate(connection, 1, (_, count) => count + 1);
            holder!.Send(Frame(_encoder.Encode(envelope)), DeliveryMethod.ReliableOrdered);
        }
    }

    private async Task PollServer()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                while (!_holdConnections && _heldRequests.TryDequeue(out var request))
                {
                    request.AcceptIfKey(_expectedKey);
                }

                _server!.PollEvents();
            }
            catch (Exception exception)
            {
                // A failing script must not stop the gate: the failure is kept for the test to see.
                _receivedErrors.Enqueue("The gate failed: " + exception);
            }

            try
            {
                await Task.Delay(5, _stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    private async Task DrainSilently()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await _silentSocket!.ReceiveAsync(_stop.Token).ConfigureAwait(false);
                Interlocked.Increment(ref _connectionRequests);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            catch (SocketException)
            {
                // A port-unreachable report from an earlier send; a silent gate ignores it.
            }
        }
    }

    /// <summary>One accepted connection: its number (1 for the first) and the numbering its envelopes go out in.</summary>
    private sealed class Link
    {
        public Link(NetPeer peer, int number, EnvelopeStream stream)
        {
            Peer = peer;
            Number = number;
            Stream = stream;
        }

        public NetPeer Peer { get; }

        public int Number { get; }

        public EnvelopeStream Stream { get; set; }
    }

    /// <summary>A kept session is found by the user and token its connect message carries.</summary>
    private sealed class SessionComparer : IEqualityComparer<AuthenticationData>
    {
        public bool Equals(AuthenticationData? x, AuthenticationData? y) =>
            x != null && y != null && x.UserId == y.UserId && Equals(x.AuthenticationToken, y.AuthenticationToken);

        public int GetHashCode(AuthenticationData obj) => obj.UserId.GetHashCode();
    }
}
