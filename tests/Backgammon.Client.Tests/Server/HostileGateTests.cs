using System.Net;
using System.Net.Sockets;
using Backgammon.Client.App.Services.Server;
using Backgammon.Testing;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Time;
using LiteNetLib;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Exceptions;

namespace Backgammon.Client.Tests.Server;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostileGateCollection
{
    public const string Name = "Hostile gate";
}

/// <summary>
/// The remote server against a gate on 127.0.0.1 that behaves badly: floods, envelopes the client cannot use,
/// gaps it never fills, ids outside the order. The real encoder and wire model throughout. Alone in its
/// collection: the reliable-UDP library has one logger for the whole process.
/// </summary>
[Collection(HostileGateCollection.Name)]
public sealed class HostileGateTests
{
    private readonly ServerWorld _world = new();
    private readonly CountingLogger _log = new();

    private RemoteServer Connected(LoopbackTestGate gate)
    {
        var server = _world.Remote(gate.Address, new UdpClientSideConnectionFactory(_log, new BinaryProtocolVersionProvider(ServerWorld.Serializer())), _log);
        server.AppEnter();
        _world.MainThread.DrainUntil(() => server.ConnectStatus == ServerConnectStatus.Connected);
        return server;
    }

    /// <summary>Counts the pushed messages that reach client code (on the main thread).</summary>
    private static Func<int> Arrivals(RemoteServer server)
    {
        var arrived = 0;
        server.EnvelopeSubscription!.SubscribeForMessage<MatchmakingDisabledMessage>(_ =>
        {
            arrived++;
            return Task.CompletedTask;
        });
        return () => arrived;
    }

    /// <summary>An envelope (id given) that carries a message of a type this client does not know, as a newer server may send.</summary>
    private static byte[] EnvelopeOfAnUnknownMessageType(long id)
    {
        // IEnvelope field 102 (a pushed envelope) around: field 1 the id, field 2 the message root, whose one
        // sub-type field (9999) names no message of this client's schema.
        var message = new byte[] { 0xFA, 0xF0, 0x04, 0x00 };
        var body = new List<byte> { 0x08 };
        body.AddRange(Varint((ulong)id));
        body.Add(0x12);
        body.Add((byte)message.Length);
        body.AddRange(message);
        var envelope = new List<byte> { 0xB2, 0x06, (byte)body.Count };
        envelope.AddRange(body);
        return LoopbackTestGate.Frame(new GzipBinaryCompressor().Compress(envelope.ToArray()));
    }

    private static IEnumerable<byte> Varint(ulong value)
    {
        do
        {
            var b = (byte)(value & 0x7F);
            value >>= 7;
            yield return value == 0 ? b : (byte)(b | 0x80);
        }
        while (value != 0);
    }

    [Fact]
    public void A_flood_of_undecodable_packets_keeps_frames_log_and_memory_bounded_drops_the_link_and_a_good_envelope_arrives_after_it()
    {
        using var gate = _world.Gate();
        using var server = Connected(gate);
        var arrived = Arrivals(server);
        var random = new Random(48);
        var garbage = Enumerable.Range(0, 256).Select(_ =>
        {
            var block = new byte[random.Next(8, 300)];
            random.NextBytes(block);
            return LoopbackTestGate.Frame(block);
        }).ToArray();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
        var linesBefore = _log.Lines;
        var charactersBefore = _log.Characters;

        // Three seconds of undecodable payloads, as fast as a few thousand a tick allows, while the test plays the main
        // thread; and on (for at most 20 s) until more than a thousand have reached the client, which takes in fewer a
        // second on a busy machine, so that the flood then reaches the link made again after the drop as well.
        var sent = 0;
        using var flooding = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        using var longest = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var flood = new Thread(() =>
        {
            while (!flooding.IsCancellationRequested || (server.Messenger!.Traffic.Total <= 1_000 && !longest.IsCancellationRequested))
            {
                for (var i = 0; i < 200; i++)
                {
                    gate.SendPayload(garbage[sent++ % garbage.Length], DeliveryMethod.Unreliable);
                }

                Thread.Sleep(1);
            }
        });
        flood.Start();
        var mostQueued = 0;
        while (flood.IsAlive)
        {
            mostQueued = Math.Max(mostQueued, _world.MainThread.Pending);
            _world.MainThread.Drain();
            Thread.Sleep(16);
        }

        flood.Join();
        var memoryAfterFlood = GC.GetTotalMemory(forceFullCollection: true);

        // The link was dropped for the flood (again for what of it the next link still took in) and is made again after
        // its back-off; once the client has had a second with none of the flood left to read, a good envelope goes through.
        var counted = server.Messenger!.Traffic.Total;
        var countedAt = DateTime.UtcNow;
        _world.MainThread.DrainUntil(
            () =>
            {
                if (server.Messenger.Traffic.Total != counted)
                {
                    (counted, countedAt) = (server.Messenger.Traffic.Total, DateTime.UtcNow);
                }

                return server.ConnectStatus == ServerConnectStatus.Connected && gate.Connects > server.Messenger.Traffic.Trips
                    && DateTime.UtcNow - countedAt > TimeSpan.FromSeconds(1);
            },
            30_000);
        gate.Push(new MatchmakingDisabledMessage(true));
        _world.MainThread.DrainUntil(() => arrived() == 1);

        Assert.True(sent > 20_000, "only " + sent + " packets were sent");
        Assert.True(server.Messenger!.Traffic.Total > 1_000, "only " + server.Messenger.Traffic.Total + " reached the client");
        Assert.True(server.Messenger.Traffic.Trips >= 1);
        Assert.True(mostQueued <= 16, mostQueued + " actions waited for one frame");
        Assert.True(_log.Lines - linesBefore <= 80, (_log.Lines - linesBefore) + " log lines");
        Assert.True(_log.Characters - charactersBefore <= 64 * 1024, (_log.Characters - charactersBefore) + " characters logged");
        Assert.True(memoryAfterFlood - memoryBefore < 64L * 1024 * 1024, (memoryAfterFlood - memoryBefore) + " bytes more after the flood");
        Assert.True(_world.CrashReports.Exceptions.Count <= 8, _world.CrashReports.Exceptions.Count + " silent error reports");
        Assert.Contains(_log.Last, l => l.Message.StartsWith("[CONNECTION] - DROPPED - ", StringComparison.Ordinal));
    }

    [Fact]
    public void Datagrams_the_library_cannot_read_go_to_our_log_rate_limited_and_not_to_standard_output()
    {
        using var gate = _world.Gate();
        using var server = Connected(gate);
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
            var client = gate.ClientEndPoints[^1];
            for (var i = 0; i < 3000; i++)
            {
                // A packet property the library does not have, then noise.
                socket.Send([0xFF, (byte)i, 0x01, 0x02], client);
            }

            _world.MainThread.DrainUntil(() => _log.Last.Any(l => l.Message.StartsWith(LiteNetLibLogRouting.Prefix, StringComparison.Ordinal)));
            Thread.Sleep(300);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.DoesNotContain("[NM]", output.ToString());
        Assert.InRange(_log.Last.Count(l => l.Message.StartsWith(LiteNetLibLogRouting.Prefix, StringComparison.Ordinal)), 1, 10);
        Assert.Equal(ServerConnectStatus.Connected, server.ConnectStatus);
    }

    [Theory]
    [InlineData("unknown message type")]
    [InlineData("no message")]
    public void An_envelope_whose_message_cannot_be_used_takes_its_place_and_every_later_one_is_delivered(string kind)
    {
        using var gate = _world.Gate();
        using var server = Connected(gate);
        var arrived = Arrivals(server);
        var unusable = kind == "no message"
            ? LoopbackTestGate.Frame(ServerWorld.Encoder().Encode(new PushedAnonymousEnvelope(gate.NextEnvelopeId(), null!)))
            : EnvelopeOfAnUnknownMessageType(gate.NextEnvelopeId());
        if (kind != "no message")
        {
            Assert.Throws<DecodingException>(() => ServerWorld.Encoder().Decode(unusable[4..]));
        }

        gate.SendPayload(unusable);
        for (var i = 0; i < 10; i++)
        {
            gate.Push(new MatchmakingDisabledMessage(i % 2 == 0));
        }

        _world.MainThread.DrainUntil(() => arrived() == 10);
        Thread.Sleep(200);
        _world.MainThread.Drain();

        Assert.Equal(10, arrived());
        Assert.Equal(10, server.LastRegisteredEnvelopeId);
        Assert.DoesNotContain(gate.Received, e => e.Message is ResendEnvelopesRequest);
    }

    [Fact]
    public void A_gap_never_filled_is_asked_for_one_request_at_a_time_with_a_cap_then_given_up_and_later_envelopes_are_used()
    {
        using var gate = _world.Gate();
        gate.AnswerRequest = request => request.Message is ResendEnvelopesRequest ? new ResendEnvelopesResponse(false) : null;
        using var server = Connected(gate);
        var arrived = Arrivals(server);

        // Envelope 1 never comes; 40 envelopes arrive past the gap.
        gate.Push(new MatchmakingDisabledMessage(false));
        gate.NextEnvelopeId();
        for (var i = 0; i < 40; i++)
        {
            gate.Push(new MatchmakingDisabledMessage(false));
        }

        var resends = () => gate.Received.Count(e => e.Message is ResendEnvelopesRequest);
        _world.MainThread.DrainUntil(() => resends() >= 1);
        for (var round = 0; round < 20 && server.LastRegisteredEnvelopeId < 41; round++)
        {
            // Each request is answered (its time-out timer on the retry clock ends); the next waits for the
            // back-off on the same clock.
            var before = resends();
            var timers = 2 * (round + 1);
            _world.MainThread.DrainUntil(() => _world.RetryClock.TimersCreated >= timers && _world.RetryClock.ActiveTimers == 1);
            _world.RetryClock.Advance(TimeSpan.FromSeconds(10));
            _world.MainThread.DrainUntil(() => resends() > before || server.LastRegisteredEnvelopeId >= 41);
        }

        // The answers to the requests came past the gap too (the server numbers them in the same sequence).
        var givenUpTo = gate.LastSentEnvelopeId;
        gate.Push(new MatchmakingDisabledMessage(true));
        _world.MainThread.DrainUntil(() => arrived() == 2);

        Assert.Equal(4, resends());
        Assert.Equal(givenUpTo + 1, server.LastRegisteredEnvelopeId);
        var asked = gate.Received.Select(e => e.Message).OfType<ResendEnvelopesRequest>().Last().EnvelopeIds;
        Assert.Equal((1L, 41L), (asked.LowerBound, asked.UpperBound));
        Assert.Contains(_log.Last, l => l.Message.StartsWith("Gave up the envelopes 1 to " + givenUpTo + " after 4 resend requests", StringComparison.Ordinal));
    }

    [Fact]
    public void Envelopes_with_negative_ids_are_refused_and_reach_no_subscriber()
    {
        using var gate = _world.Gate();
        using var server = Connected(gate);
        var arrived = Arrivals(server);

        for (var i = 0; i < 50; i++)
        {
            gate.Send(new PushedAnonymousEnvelope(-1, new MatchmakingDisabledMessage(true)));
            gate.Send(new ResponseEnvelope(long.MinValue + i, "nobody", new MatchmakingDisabledMessage(true)));
        }

        gate.Push(new MatchmakingDisabledMessage(false));
        _world.MainThread.DrainUntil(() => arrived() == 1);
        Thread.Sleep(200);
        _world.MainThread.Drain();

        Assert.Equal(1, arrived());
        Assert.Equal(0, server.LastRegisteredEnvelopeId);
        Assert.InRange(_log.Last.Count(l => l.Message.Contains("negative id", StringComparison.Ordinal)), 1, 3);
    }
}
