/*
 * Runs a full client stack against a test gate over loopback UDP, so encoding, framing,
 * connecting, request matching and subscriptions are exercised together. Each test creates the
 * gate first, because the client needs its address, and the using declarations then dispose the
 * client before the gate. Once connected, the client sends a connect message ahead of everything
 * else, so the first envelope a test causes is found at index 1 of what the gate received.
 * Subscriptions are made before Start, so no early packet can miss its handler. Progress on the
 * other side is awaited by polling counters or waiting for a number of envelopes.
 */
using Backgammon.Testing.Gate;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Subscription;

namespace Platform.Shared.Messenger.Tests;

/// <summary>The whole road over loopback UDP against the test gate.</summary>
public class GateConnectionTests
{
    /// <summary>
    /// Bounds the waits on tasks and on the gate, so a lost packet fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task A_request_is_delivered_and_its_answer_completes_it()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        await client.Start();

        var result = await client.Deliverer.DeliverRequest(new EchoRequest("ping")).WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.Delivered, result.Status);
        Assert.Equal("ping", result.Response.Value.Text);
        Assert.Equal(0, client.RequestRegistry.PendingCount);
    }

    [Fact]
    public async Task A_request_the_gate_never_answers_times_out_after_the_configured_time()
    {
        // A null from AnswerRequest makes the gate stay quiet about the request while the
        // connection itself stays up.
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version) { AnswerRequest = _ => null };
        using var client = new ClientStack(gate.Address, deliveryTimeoutMs: 250);
        await client.Start();

        var result = await client.Deliverer.DeliverRequest(new EchoRequest("nobody")).WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.TimedOut, result.Status);
        Assert.Equal(250u, result.TimeOut.Value.MillisecondsPassed);
        Assert.True(client.Logger.Has(SharedLogLevel.Warning, "Marking request "));
        // Two envelopes are the connect message and the request: the request did arrive, so the
        // time-out came from the missing answer and not from a lost send.
        await gate.WaitForEnvelopes(2, Wait);
    }

    [Fact]
    public async Task An_error_answer_completes_the_request_as_faulted_with_its_error()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version)
        {
            AnswerRequest = _ => new ErrorResponse(ErrorCode.InsufficientFunds, "no coins", "server stack"),
        };
        using var client = new ClientStack(gate.Address);
        await client.Start();

        // An error answer does not throw at the await; it comes back as a result whose Error is
        // set and whose Response is empty.
        var result = await client.Deliverer.DeliverRequest(new EchoRequest("buy")).WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.Faulted, result.Status);
        Assert.Equal(ErrorCode.InsufficientFunds, result.Error.Value.ErrorCode);
        Assert.Equal("no coins", result.Error.Value.Message);
        Assert.False(result.Response.HasValue);
    }

    [Fact]
    public async Task The_connect_message_comes_first_after_every_connect()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        await client.Start();
        // A full round trip proves that the first link was up and had carried its connect message
        // before it is dropped.
        await client.Deliverer.DeliverRequest(new EchoRequest("before")).WaitAsync(Wait);

        var token = new AuthenticationToken("token-1");
        // The credentials go to two places: the envelope factory, for the signed envelope, and the
        // authentication data carried inside the connect message. Both must be set before the
        // drop, because the reconnect builds its connect message from them.
        client.EnvelopeFactory.UserId = new Maybe<UserId>(new UserId(7));
        client.EnvelopeFactory.AuthenticationToken = new Maybe<AuthenticationToken>(token);
        client.AuthenticationData = new Maybe<AuthenticationData>(new AuthenticationData(token, new UserId(7)));
        gate.DropConnections();
        // Waits for both sides: the gate must have counted the second connection and the client
        // must have reported it, or the next request could race the reconnect.
        await ClientStack.Eventually(() => gate.Connects == 2 && client.Actions.Count("connect") == 2, "reconnected");
        await client.Deliverer.DeliverRequest(new EchoRequest("after")).WaitAsync(Wait);

        var byConnection = gate.ReceivedByConnection;
        var first = byConnection.Where(e => e.Connection == 1).Select(e => e.Envelope).ToList();
        var second = byConnection.Where(e => e.Connection == 2).Select(e => e.Envelope).ToList();
        // IsType demands the exact type, so a signed envelope would not pass here. Without
        // credentials the connect message goes out unsigned and with no authentication data.
        var plainConnect = Assert.IsType<AnonymousEnvelope>(first[0]);
        Assert.False(Assert.IsType<ConnectMessage>(plainConnect.Message).MaybeAuthenticationData.HasValue);
        var signedConnect = Assert.IsType<SignedAnonymousEnvelope>(second[0]);
        var credentials = Assert.IsType<ConnectMessage>(signedConnect.Message).MaybeAuthenticationData.Value;
        Assert.Equal(new UserId(7), credentials.UserId);
        Assert.Equal(token, credentials.AuthenticationToken);
        // Exactly one connect message per link, so nothing repeats it when later requests are
        // sent.
        Assert.Single(first, e => e.Message is ConnectMessage);
        Assert.Single(second, e => e.Message is ConnectMessage);
    }

    // A gate slow to take the client: what is asked while the link comes up waits for it, and goes out right after
    // the connect message, in order, with the envelope ids and request ids it was made with.
    [Fact]
    public async Task Requests_made_while_the_link_comes_up_are_sent_once_it_is_up_in_order_and_never_time_out()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version) { HoldConnections = true };
        // The 30 s time-out and the 60 connect attempts keep both the requests and the connection
        // attempt alive while the gate holds the client back.
        using var client = new ClientStack(gate.Address, deliveryTimeoutMs: 30_000, maxConnectAttempts: 60);
        // Not awaited yet, because the requests below must be made while the attempt is still
        // running.
        var started = client.Start();
        await ClientStack.Eventually(() => gate.HeldConnections > 0, "the gate holds the attempt");

        // Made by hand rather than by the deliverer, so that its id and From can be compared with
        // what the gate receives.
        var first = client.EnvelopeFactory.CreateRequestEnvelope(new EchoRequest("first"));
        var delivery = client.Deliverer.DeliverRequest<EchoResponse>(first, CancellationToken.None, Maybe<uint>.None);
        var second = client.Deliverer.DeliverRequest(new EchoRequest("second"));
        // Sends the same envelope a second time while the first copy is still held. HeldCount is 2
        // and not 3, so the repeat adds no entry, yet its task must still complete once the link
        // is up.
        var again = client.Sender.Send(first);
        Assert.Equal(UdpClientToGateConnection.InternalState.Connecting, client.Connection.State);
        Assert.Equal(2, client.Connection.HeldCount);

        gate.HoldConnections = false;
        await started;
        var answers = await Task.WhenAll(delivery, second).WaitAsync(Wait);
        await again.WaitAsync(Wait);

        Assert.Equal(["first", "second"], answers.Select(a => a.Response.Value.Text));
        var received = await gate.WaitForEnvelopes(3, Wait);
        Assert.IsType<ConnectMessage>(received[0].Message);
        var request = Assert.IsAssignableFrom<Platform.Shared.Contracts.Envelopes.Request.IRequestEnvelope>(received[1]);
        Assert.Equal((first.Id, first.From), (request.Id, request.From));
        Assert.Equal("second", Assert.IsType<EchoRequest>(received[2].Message).Text);
        // The connect message, "first" and "second" make three; a fourth would mean that the
        // repeated send had gone out as a packet of its own.
        Assert.Equal(3, gate.Received.Count);
        // The requests were created before the link came up, yet the connect message sent ahead of
        // them must not carry a higher id than theirs.
        Assert.Equal(received.Select(e => e.Id).Order(), received.Select(e => e.Id));
        Assert.False(client.Logger.Has(SharedLogLevel.Warning, "[CONNECTION] - SEND WITHOUT CONNECTION"));
        Assert.False(client.Logger.Has(SharedLogLevel.Warning, "Marking request "));
        Assert.Equal(0, client.Connection.HeldCount);
    }

    // The server hears the client's envelopes in the order of their ids on every link: the connect message of a
    // reconnect is numbered before what was asked while the link came back up, and after everything sent before.
    [Fact]
    public async Task Envelopes_arrive_in_the_order_of_their_ids_across_a_reconnect_with_requests_held_for_it()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version) { HoldConnections = true };
        using var client = new ClientStack(gate.Address, reconnectPeriod: TimeSpan.FromMilliseconds(200), deliveryTimeoutMs: 30_000, maxConnectAttempts: 60);
        var started = client.Start();
        await ClientStack.Eventually(() => gate.HeldConnections > 0, "the gate holds the first attempt");
        // Made during the held first attempt, so the very first link already has a waiting request
        // behind its connect message.
        var login = client.Deliverer.DeliverRequest(new EchoRequest("login"));
        gate.HoldConnections = false;
        await started;
        await login.WaitAsync(Wait);
        await client.Deliverer.DeliverRequest(new EchoRequest("online")).WaitAsync(Wait);

        // The hold must be set before the drop; otherwise the client could reconnect before "held"
        // is asked, and nothing would be waiting for the link.
        gate.HoldConnections = true;
        gate.DropConnections();
        await ClientStack.Eventually(() => gate.HeldConnections > 0, "the gate holds the reconnect");
        var held = client.Deliverer.DeliverRequest(new EchoRequest("held"));
        gate.HoldConnections = false;
        await held.WaitAsync(Wait);

        var byConnection = gate.ReceivedByConnection;
        var ids = byConnection.Select(e => e.Envelope.Id).ToArray();
        // The ids of both links are compared as one sequence in order of arrival, so numbering
        // that restarted or fell back on the second link would fail here.
        Assert.Equal(ids.Order(), ids);
        Assert.All(byConnection.GroupBy(e => e.Connection), link => Assert.IsType<ConnectMessage>(link.First().Envelope.Message));
        Assert.Equal(2, byConnection.Select(e => e.Connection).Distinct().Count());
    }

    [Fact]
    public async Task Requests_held_for_an_attempt_that_fails_fail_their_send_and_end_by_time_out()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version, GateMode.Silent);
        // The 30 s reconnect period keeps a second attempt from starting during the test, and the
        // 3000 ms time-out ends the delivery within the 5 s wait.
        using var client = new ClientStack(gate.Address, reconnectPeriod: TimeSpan.FromSeconds(30), deliveryTimeoutMs: 3000);
        var started = client.Start();

        var stages = client.Deliverer.Deliver(new NoticeMessage("lost"));
        // Start completes normally even though the gate never replied; the failure shows in the
        // held message's send task instead.
        await started;

        // The two stages end separately: the send task faults when the attempt fails, while the
        // delivery task stays open until its own time-out.
        var failure = await Assert.ThrowsAsync<PlatformException>(() => stages.SendTask.WaitAsync(Wait));
        Assert.Equal(ErrorCode.CommunicatorSendError, failure.ErrorCode);
        Assert.True(client.Logger.Has(SharedLogLevel.Warning, "[CONNECTION] - HELD MESSAGES NOT SENT - 1"));
        Assert.Equal(DeliveryResultStatus.TimedOut, (await stages.DeliveryTask.WaitAsync(Wait)).Status);
        Assert.Equal(0, client.Connection.HeldCount);
    }

    // A hostile gate floods answers to requests that are gone and answers to nobody: the client's log grows by a
    // line a second per kind, and the link goes on.
    [Fact]
    public async Task A_flood_of_responses_nobody_asked_for_costs_a_line_a_second_per_kind()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        await client.Start();
        const int Flood = 4000;

        for (var i = 0; i < Flood; i++)
        {
            // Even rounds use a fresh id that matches no pending request, odd rounds have no
            // addressee at all, which gives 2000 envelopes of each kind.
            var to = i % 2 == 0 ? Guid.NewGuid().ToString() : null!;
            gate.Send(new ResponseEnvelope(gate.NextEnvelopeId(), to, new EchoResponse("unasked")));
        }

        // Counts messages as the client handles them, so the warnings are judged only after the
        // whole flood has passed through.
        await ClientStack.Eventually(() => client.Actions.Count("message") >= Flood, "the flood arrived", 30_000);
        var result = await client.Deliverer.DeliverRequest(new EchoRequest("still here")).WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.Delivered, result.Status);
        var warnings = client.Logger.Lines(SharedLogLevel.Warning).ToList();
        // Two kinds at one line a second each make two lines a second, so 40 leaves room for
        // roughly twenty seconds of flood while staying far below one line per envelope.
        Assert.True(warnings.Count < 40, warnings.Count + " warnings for " + Flood + " envelopes");
        // A missing addressee must end in its own warning, not in an exception caught while the
        // message is registered.
        Assert.DoesNotContain(warnings, w => w.StartsWith("RegisterMessage error: ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w == "Received response of type EchoResponse without an addressee");
    }

    [Fact]
    public async Task A_300_byte_envelope_travels_as_a_304_byte_payload_with_a_little_endian_length()
    {
        var encoder = Wire.Encoder();
        var envelope = EnvelopeOfEncodedSize(encoder, 300);
        using var gate = new LoopbackTestGate(encoder, StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        await client.Start();

        // Goes straight to the sender, past the deliverer, since only the bytes on the wire matter
        // and no answer is expected.
        await client.Sender.Send(envelope);
        await gate.WaitForEnvelopes(2, Wait);

        // Index 0 holds the payload of the connect message.
        var payload = gate.ReceivedPayloads[1];
        Assert.Equal(304, payload.Length);
        // 300 is 0x012C, so with the low byte first the prefix reads 2C 01 00 00. It counts the
        // 300 encoded bytes and not its own four.
        Assert.Equal(new byte[] { 0x2C, 0x01, 0x00, 0x00 }, payload[..4]);
        Assert.Equal(encoder.Encode(envelope).Length, payload.Length - 4);
    }

    [Theory]
    [InlineData(GateMode.Refuse)]
    [InlineData(GateMode.Accept)]
    public async Task A_refused_key_gives_one_50005_error_and_no_further_attempts(GateMode mode)
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version, mode);
        // There are two ways to be turned away: a refusing gate rejects even the matching version,
        // while an accepting gate rejects a client whose version differs. Both must end the same
        // way.
        using var client = new ClientStack(gate.Address, protocolVersion: mode == GateMode.Refuse ? StandInTypeModel.Version : "0000other0000");
        await client.Start();

        // Three reconnect periods would have brought three more attempts.
        await Task.Delay(1000);

        var errors = client.Actions.Actions.Where(a => a.Action.StartsWith("error:", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        var version = mode == GateMode.Refuse ? StandInTypeModel.Version : "0000other0000";
        Assert.Equal("error:Unsupported protocol - " + version, error.Action);
        Assert.Equal(ErrorCode.ProtocolMismatch, Assert.IsType<PlatformException>(error.Error).ErrorCode);
        Assert.Equal(1, client.Actions.Count("disconnect"));
        // Counted at the gate, so it also rules out retries that the client would not have
        // reported.
        Assert.Equal(1, gate.ConnectionRequests);
        Assert.Equal(UdpClientToGateConnection.InternalState.Disconnected, client.Connection.State);
        Assert.False(client.Connection.HasManager);
    }

    [Fact]
    public async Task A_dropped_connection_reconnects_without_waiting_the_reconnect_period()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);

        // A period far beyond the test's wait: reconnecting in time proves it did not wait for it.
        using var client = new ClientStack(gate.Address, reconnectPeriod: TimeSpan.FromMinutes(5));
        await client.Start();
        // The connect message has arrived, so there is an established link to drop.
        await gate.WaitForEnvelopes(1, Wait);

        gate.DropConnections();

        await ClientStack.Eventually(() => client.Actions.Count("connect") == 2, "reconnected after the drop");
        // One disconnect and two connects show that the first reconnect attempt succeeded.
        Assert.Equal(1, client.Actions.Count("disconnect"));
        var result = await client.Deliverer.DeliverRequest(new EchoRequest("again")).WaitAsync(Wait);
        Assert.Equal(DeliveryResultStatus.Delivered, result.Status);
    }

    [Fact]
    public async Task A_silent_gate_gives_timed_attempts_a_reconnect_period_apart()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version, GateMode.Silent);
        var period = TimeSpan.FromMilliseconds(300);
        // The gate never replies, so each attempt must run out by itself before the client reports
        // a disconnect.
        using var client = new ClientStack(gate.Address, reconnectPeriod: period);
        await client.Start();

        await ClientStack.Eventually(() => client.Actions.Count("disconnect") >= 3, "three failed attempts", 10000);

        var ends = client.Actions.Actions.Where(a => a.Action == "disconnect").Select(a => a.AtMs).ToList();
        // Silence is treated as a passing condition: it gives disconnects and further attempts,
        // unlike a refused key, which gives an error and stops them.
        Assert.DoesNotContain(client.Actions.Actions, a => a.Action.StartsWith("error:", StringComparison.Ordinal));
        Assert.Equal(0, client.Actions.Count("connect"));

        // Each attempt runs the library's whole request schedule and then waits the period: never sooner.
        Assert.All(ends.Zip(ends.Skip(1)), pair => Assert.True(pair.Second - pair.First >= period.TotalMilliseconds + 500));
    }

    /// <summary>
    /// The names select the arms of the switch in the test below. "not an envelope" falls into the
    /// default arm, so a new name without an arm of its own would silently repeat that case.
    /// </summary>
    public static TheoryData<string> BadPackets() => ["length", "not gzip", "too large", "not an envelope"];

    [Theory]
    [MemberData(nameof(BadPackets))]
    public async Task A_bad_packet_gives_a_50002_failure_with_its_stage_and_the_next_packet_still_arrives(string kind)
    {
        var gateEncoder = Wire.Encoder();
        using var gate = new LoopbackTestGate(gateEncoder, StandInTypeModel.Version);
        // The client gets its own encoder with a 64 KiB limit on decompressed data, while the
        // gate's encoder is built without that setting.
        using var client = new ClientStack(gate.Address, encoder: Wire.Encoder(maxDecompressedBytes: 64 * 1024));
        var notices = new List<string>();
        client.Subscription.SubscribeForMessage<NoticeMessage>(notice =>
        {
            // The handler and the polling check below may run on different threads, so both take
            // the lock around the list.
            lock (notices)
            {
                notices.Add(notice.Text);
            }

            return Task.CompletedTask;
        });
        await client.Start();

        var valid = gateEncoder.Encode(new PushedAnonymousEnvelope(0, new NoticeMessage("x")));
        // The expected stage is how far decoding got before it failed. Cutting the last byte makes
        // the length prefix disagree with the payload; twenty nines frame correctly but lack a
        // gzip header; 256 KiB of zeros compress to little but pass the 64 KiB limit when
        // unpacked; the last case unpacks and then fails to read as an envelope.
        var (payload, stage) = kind switch
        {
            "length" => (LoopbackTestGate.Frame(valid)[..^1], "received"),
            "not gzip" => (LoopbackTestGate.Frame([9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9]), "encoded"),
            "too large" => (LoopbackTestGate.Frame(BinaryEncoderTests.Gzip(new byte[256 * 1024])), "encoded"),
            _ => (LoopbackTestGate.Frame(BinaryEncoderTests.Gzip([0xFF, 0x01, 0x02])), "decompressed"),
        };
        gate.SendPayload(payload);
        // Sent after the bad packet on the same link; its arrival shows that the failure neither
        // stopped the receiving side nor closed the connection.
        gate.Push(new NoticeMessage("after"));

        await ClientStack.Eventually(() => { lock (notices) { return notices.Contains("after"); } }, "the next packet handled");
        // A packet that does not even unframe is one more decoding failure, reported the same way.
        Assert.Equal(1, client.DecodingFailures);
        var failure = client.LastDecodingFailure;
        var known = Assert.IsAssignableFrom<IKnownError>(failure);
        Assert.Equal(ErrorCode.DeserializationError, known.ErrorCode);
        // The space after the stage name ends the match at a whole word, and the rest of the
        // message is left open.
        Assert.StartsWith("Cannot deserialize message: [decoding stage: " + stage + " ", failure!.Message);
        Assert.Contains(client.Logger.Entries, e => e.Level >= SharedLogLevel.Warning && e.Message.Contains("Cannot deserialize message"));
        Assert.Equal(UdpClientToGateConnection.InternalState.Connected, client.Connection.State);
    }

    [Fact]
    public async Task A_plain_message_in_a_request_envelope_is_acknowledged_and_its_subscriber_runs()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        // Completed by TrySetResult, which tolerates a second call, so a repeated notice could not
        // throw inside the handler.
        var seen = new TaskCompletionSource<string>();
        client.Subscription.SubscribeForMessage<NoticeMessage>(notice =>
        {
            seen.TrySetResult(notice.Text);
            return Task.CompletedTask;
        });
        await client.Start();

        gate.Ask("server-request-1", new NoticeMessage("hello"));

        var envelopes = await gate.WaitForEnvelopes(2, Wait);
        var ack = Assert.IsType<ResponseEnvelope>(envelopes[1]);
        // The acknowledgement is addressed with the id the gate put on its request, which is how
        // the asking side matches the two.
        Assert.Equal("server-request-1", ack.To);
        Assert.IsType<MessageReceivedResponse>(ack.Message);
        // Checked on its own, because the arrival of the acknowledgement does not show that the
        // subscriber has run.
        Assert.Equal("hello", await seen.Task.WaitAsync(Wait));
    }

    [Fact]
    public async Task A_failing_request_handler_is_answered_with_an_error_and_later_handlers_still_run()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        var laterRan = new TaskCompletionSource();
        // Throws before returning a task, so the client has to catch a synchronous exception and
        // not merely observe a faulted task.
        client.Subscription.SubscribeForRequest<EchoRequest, EchoResponse>(
            _ => throw new InvalidOperationException("handler broke"));
        // Listens for the same EchoRequest as a plain message and is registered after the failing
        // handler, so it runs only if that failure does not end the dispatch.
        client.Subscription.SubscribeForMessage<EchoRequest>(_ =>
        {
            laterRan.TrySetResult();
            return Task.CompletedTask;
        });
        await client.Start();

        gate.Ask("server-request-2", new EchoRequest("question"));

        var envelopes = await gate.WaitForEnvelopes(2, Wait);
        var answer = Assert.IsType<ResponseEnvelope>(envelopes[1]);
        Assert.Equal("server-request-2", answer.To);
        var error = Assert.IsType<ErrorResponse>(answer.Message);
        Assert.Equal(ErrorCode.CommunicatorHandlerError, error.ErrorCode);
        Assert.Contains("handler broke", error.Message);
        await laterRan.Task.WaitAsync(Wait);
        // The log entry is exactly the exception's text, whereas the answer sent back only has to
        // contain it.
        Assert.Contains(client.Logger.Entries, e => e.Level == SharedLogLevel.Error && e.Message == "handler broke");
    }

    [Fact]
    public async Task A_request_handler_result_goes_back_as_the_answer()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        client.Subscription.SubscribeForRequest<EchoRequest, EchoResponse>(request => Task.FromResult(new EchoResponse(request.Text + "!")));
        await client.Start();

        gate.Ask("server-request-3", new EchoRequest("answer me"));

        var envelopes = await gate.WaitForEnvelopes(2, Wait);
        // The handler's result is the first envelope after the connect message, so no separate
        // acknowledgement is sent ahead of it.
        var answer = Assert.IsType<ResponseEnvelope>(envelopes[1]);
        Assert.Equal("server-request-3", answer.To);
        Assert.Equal("answer me!", Assert.IsType<EchoResponse>(answer.Message).Text);
    }

    /// <summary>
    /// Builds an envelope whose encoded form has exactly the wanted size by trying blob lengths
    /// from size - 60 to size - 1; for 300 that means 240 to 299. The fixed seed makes the search
    /// repeat identically on a given runtime. No match ends in an exception, so a caller never gets
    /// an envelope of nearly the right size.
    /// </summary>
    internal static IEnvelope EnvelopeOfEncodedSize(Platform.Shared.Serialization.Encoder.IEncoder encoder, int size)
    {
        // Random bytes do not compress, so the encoded size follows the blob's size closely; search near it.
        var random = new Random(1234);
        for (var length = size - 60; length < size; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            var envelope = new AnonymousEnvelope(99, new BlobMessage(data));
            if (encoder.Encode(envelope).Length == size)
            {
                return envelope;
            }
        }

        throw new InvalidOperationException("No envelope of that encoded size was found.");
    }
}
