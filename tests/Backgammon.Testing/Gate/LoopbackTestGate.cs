using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Backgammon.Testing.Time;
using LiteNetLib;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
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
    private readonly IEncoder encoder;
    private readonly string expectedKey;
    private readonly GateMode mode;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<IEnvelope> received = new();
    private readonly ConcurrentQueue<(int Connection, IEnvelope Envelope)> receivedByConnection = new();
    private readonly ConcurrentQueue<byte[]> receivedPayloads = new();
    private readonly ConcurrentQueue<string> receivedErrors = new();
    private readonly ConcurrentDictionary<long, IEnvelope> sentById = new();
    private readonly ConcurrentDictionary<int, int> sentByConnection = new();
    private readonly ConcurrentDictionary<int, int> receivedCountByConnection = new();
    private readonly ConcurrentQueue<IPEndPoint> clientEndPoints = new();
    private readonly SemaphoreSlim arrivals = new(0);
    private readonly ConcurrentQueue<ConnectionRequest> heldRequests = new();
    private volatile bool holdConnections;
    private readonly NetManager? server;
    private readonly UdpClient? silentSocket;
    private readonly Task loop;
    private long nextEnvelopeId;
    private int connectionRequests;
    private int connects;

    /// <summary>The gate's wait before it sends an unacknowledged packet again (the client's test connections use the same).</summary>
    public const float ResendDelayMs = 30;

    /// <param name="port">The loopback port to listen on; 0 takes a free one.</param>
    public LoopbackTestGate(IEncoder encoder, string expectedKey, GateMode mode = GateMode.Accept, int port = 0)
    {
        this.encoder = encoder;
        this.expectedKey = expectedKey;
        this.mode = mode;

        if (mode == GateMode.Silent)
        {
            silentSocket = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
            Port = ((IPEndPoint)silentSocket.Client.LocalEndPoint!).Port;
            loop = Task.Run(DrainSilently);
            return;
        }

        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += peer =>
        {
            // Resend after a fixed short wait: the library's own adds twice a round trip that loss inflates.
            peer.ResendFixedDelay = ResendDelayMs;
            peer.ResendRttMultiplier = 0;
            clientEndPoints.Enqueue(new IPEndPoint(peer.Address, peer.Port));
            Interlocked.Increment(ref connects);
        };
        listener.NetworkReceiveEvent += OnReceive;
        server = new NetManager(listener) { IPv6Enabled = false };
        if (!server.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, port))
        {
            throw new InvalidOperationException("The test gate could not bind " + (port == 0 ? "a loopback port." : "the loopback port " + port + "."));
        }

        Port = server.LocalPort;
        loop = Task.Run(PollServer);
    }

    public int Port { get; }

    /// <summary>The address the client connects to.</summary>
    public string Address => "127.0.0.1:" + Port;

    /// <summary>Answers a request envelope's message; null sends nothing. By default an echo request is echoed.</summary>
    public Func<IRequestEnvelope, IMessage?> AnswerRequest { get; set; } =
        request => request.Message is EchoRequest echo ? new EchoResponse(echo.Text) : null;

    /// <summary>Sees every envelope that arrives and reads, before a request is answered (on the gate's poll task).</summary>
    public Action<IEnvelope>? OnEnvelope { get; set; }

    /// <summary>Sees every envelope the gate sends, and the connection it goes out on (0 when no client is connected).</summary>
    public Action<IEnvelope, int>? OnSend { get; set; }

    /// <summary>
    /// Answers a <see cref="ResendEnvelopesRequest"/> as the game server does: the envelopes of the asked range that
    /// the gate sent before are sent again, in order, then the answer (not asking for a reload).
    /// </summary>
    public bool ResendFromLog { get; set; }

    /// <summary>Where each accepted client connection came from (its local socket), in order.</summary>
    public IReadOnlyList<IPEndPoint> ClientEndPoints => clientEndPoints.ToArray();

    /// <summary>The gate's own envelope ids used so far.</summary>
    public long LastSentEnvelopeId => Interlocked.Read(ref nextEnvelopeId) - 1;

    public int ConnectionRequests => Volatile.Read(ref connectionRequests);

    /// <summary>
    /// While set, connection attempts are left unanswered, as by a gate slow to take a client (the client's attempt
    /// stays under way and repeats its request); clearing it accepts them, at the gate's next poll.
    /// </summary>
    public bool HoldConnections
    {
        get => holdConnections;
        set => holdConnections = value;
    }

    /// <summary>Connection attempts waiting for <see cref="HoldConnections"/> to be cleared.</summary>
    public int HeldConnections => heldRequests.Count;

    public int Connects => Volatile.Read(ref connects);

    public int ConnectedPeers => server?.ConnectedPeersCount ?? 0;

    public IReadOnlyList<IEnvelope> Received => received.ToArray();

    /// <summary>Envelopes sent to the client on the given connection (1 for the first accepted one).</summary>
    public int SentOn(int connection) => sentByConnection.TryGetValue(connection, out var count) ? count : 0;

    /// <summary>Envelopes that arrived and read on the given connection.</summary>
    public int ReceivedOn(int connection) => receivedCountByConnection.TryGetValue(connection, out var count) ? count : 0;

    /// <summary>Envelopes with the number of the connection they came on (1 for the first accepted connection).</summary>
    public IReadOnlyList<(int Connection, IEnvelope Envelope)> ReceivedByConnection => receivedByConnection.ToArray();

    /// <summary>Payloads as they arrived, length prefix included.</summary>
    public IReadOnlyList<byte[]> ReceivedPayloads => receivedPayloads.ToArray();

    /// <summary>Packets the gate could not read (bad framing or undecodable).</summary>
    public IReadOnlyList<string> ReceivedErrors => receivedErrors.ToArray();

    /// <summary>Waits until <paramref name="count"/> envelopes have arrived in all, or fails after the time-out.</summary>
    public async Task<IReadOnlyList<IEnvelope>> WaitForEnvelopes(int count, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        while (received.Count < count)
        {
            try
            {
                await arrivals.WaitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException($"The gate received {received.Count} envelopes, not {count}, within {timeout}.");
            }
        }

        return Received;
    }

    /// <summary>Pushes a message in a pushed anonymous envelope with the gate's next id.</summary>
    public void Push(IMessage message) => Send(new PushedAnonymousEnvelope(Interlocked.Increment(ref nextEnvelopeId) - 1, message));

    /// <summary>Sends a request of the gate's own to the client.</summary>
    public void Ask(string requestId, IMessage message) =>
        Send(new RequestEnvelope(Interlocked.Increment(ref nextEnvelopeId) - 1, requestId, message));

    /// <summary>Sends any envelope as it stands (its id is the caller's).</summary>
    public void Send(IEnvelope envelope)
    {
        sentById[envelope.Id] = envelope;
        var payload = Frame(encoder.Encode(envelope));
        var connection = ConnectedPeers > 0 ? Connects : 0;
        if (connection > 0)
        {
            sentByConnection.AddOrUpdate(connection, 1, (_, count) => count + 1);
        }

        OnSend?.Invoke(envelope, connection);
        SendPayload(payload);
    }

    /// <summary>Sends a payload exactly as given, for malformed-packet checks.</summary>
    public void SendPayload(byte[] payload) => SendPayload(payload, DeliveryMethod.ReliableOrdered);

    /// <summary>Sends a payload as given on another channel (floods go unreliable, as fast as the socket takes them).</summary>
    public void SendPayload(byte[] payload, DeliveryMethod method) => server?.SendToAll(payload, method);

    /// <summary>Takes the gate's next envelope id, for envelopes the test builds itself.</summary>
    public long NextEnvelopeId() => Interlocked.Increment(ref nextEnvelopeId) - 1;

    /// <summary>Closes the connection of every client from the gate's side.</summary>
    public void DropConnections() => server?.DisconnectAll();

    /// <summary>
    /// As a gate process that died and was started again on its port: every client's connection is closed, the
    /// envelope ids start again from 0 and nothing sent before can be sent again.
    /// </summary>
    public void Restart()
    {
        DropConnections();
        Interlocked.Exchange(ref nextEnvelopeId, 0);
        sentById.Clear();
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
        stop.Cancel();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        server?.Stop();
        silentSocket?.Dispose();
        stop.Dispose();
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        Interlocked.Increment(ref connectionRequests);
        if (holdConnections && mode == GateMode.Accept)
        {
            heldRequests.Enqueue(request);
            return;
        }

        if (mode == GateMode.Refuse)
        {
            request.Reject();
        }
        else
        {
            request.AcceptIfKey(expectedKey);
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var payload = reader.GetRemainingBytes();
        reader.Recycle();
        receivedPayloads.Enqueue(payload);

        IEnvelope envelope;
        try
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(payload);
            if (length != payload.Length - 4)
            {
                throw new InvalidDataException($"Length prefix {length} for {payload.Length - 4} bytes.");
            }

            envelope = encoder.Decode(payload[4..]);
        }
        catch (Exception exception)
        {
            receivedErrors.Enqueue(exception.Message);
            return;
        }

        var connection = Connects;
        receivedByConnection.Enqueue((connection, envelope));
        received.Enqueue(envelope);
        try
        {
            OnEnvelope?.Invoke(envelope);
            Answer(envelope);
        }
        finally
        {
            // Counted once answered, so a count that matches the client's sends means the answers are out too.
            receivedCountByConnection.AddOrUpdate(connection, 1, (_, count) => count + 1);
            arrivals.Release();
        }
    }

    private void Answer(IEnvelope envelope)
    {
        if (ResendFromLog && envelope is IRequestEnvelope { Message: ResendEnvelopesRequest resend } asked)
        {
            for (var id = Math.Max(0, resend.EnvelopeIds.LowerBound); id <= resend.EnvelopeIds.UpperBound && id <= LastSentEnvelopeId; id++)
            {
                if (sentById.TryGetValue(id, out var again))
                {
                    Send(again);
                }
            }

            Send(new ResponseEnvelope(Interlocked.Increment(ref nextEnvelopeId) - 1, asked.From, new ResendEnvelopesResponse(false)));
            return;
        }

        if (envelope is IRequestEnvelope request && AnswerRequest(request) is { } answer)
        {
            Send(new ResponseEnvelope(Interlocked.Increment(ref nextEnvelopeId) - 1, request.From, answer));
        }
    }

    private async Task PollServer()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                while (!holdConnections && heldRequests.TryDequeue(out var request))
                {
                    request.AcceptIfKey(expectedKey);
                }

                server!.PollEvents();
            }
            catch (Exception exception)
            {
                // A failing script must not stop the gate: the failure is kept for the test to see.
                receivedErrors.Enqueue("The gate failed: " + exception);
            }

            try
            {
                await Task.Delay(5, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    private async Task DrainSilently()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await silentSocket!.ReceiveAsync(stop.Token).ConfigureAwait(false);
                Interlocked.Increment(ref connectionRequests);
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
}
