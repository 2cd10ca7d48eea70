using Backgammon.Testing.Gate;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.ClientKit.Messenger.ErrorHandler;
using Platform.ClientKit.Messenger.Hooks;
using Platform.ClientKit.Messenger.Subscription.ResultHandler;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Connection;
using Platform.Shared.Messenger.Connection.ActionsHandler;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Registry.Request;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Exceptions;
using MessengerCommunicator = Platform.Shared.Messenger.Communicator.Communicator;

namespace Platform.Shared.Messenger.Tests;

/// <summary>Envelope ordering, the client's hooks, the subscription and the communicator, without a network.</summary>
public class IncomingRoadTests
{
    private readonly RecordingLogger _logger = new();
    private readonly RecordingResponder _responder = new();
    private readonly UniqueEnvelopeRegistry _envelopeRegistry;
    private readonly RequestRegistry _requestRegistry;
    private readonly Subscriber<IEnvelope> _subscriber = new();
    private readonly EnvelopeSubscription _subscription;
    private readonly ClientSideConnectionHooksProvider _hooks;

    public IncomingRoadTests()
    {
        _envelopeRegistry = new UniqueEnvelopeRegistry(_logger);
        _requestRegistry = new RequestRegistry(_logger);
        _subscription = new EnvelopeSubscription(
            _subscriber, _subscriber, new ClientSideSubscriberInvocationResultHandler(_responder, _logger), _logger);
        _hooks = new ClientSideConnectionHooksProvider(_responder, _envelopeRegistry, _subscription, _requestRegistry, _logger);
    }

    // Each row: ids registered in turn, with the status expected for each and the last in-order id after it.
    [Theory]
    [InlineData(new long[] { 0, 1, 2 }, "New New New", 2)]
    [InlineData(new long[] { 0, 1, 2, 3, 4, 5, 5, 3, 6, 8, 7, 8 }, "New New New New New New Old Old New Future New New", 8)]
    [InlineData(new long[] { 4 }, "Future", -1)]
    [InlineData(new long[] { -1 }, "Refused", -1)]
    [InlineData(new long[] { 0, 1, -1, 2, long.MinValue }, "New New Refused New Refused", 2)]
    [InlineData(new long[] { 0, 3, 3, 1, 2, 3 }, "New Future Future New New New", 3)]
    public void Envelope_ids_are_ordered_as_new_old_or_future(long[] ids, string expected, long last)
    {
        var statuses = ids.Select(id => _envelopeRegistry.RegisterEnvelope(new PushedAnonymousEnvelope(id, new NoticeMessage("n"))));

        Assert.Equal(expected, string.Join(" ", statuses));
        Assert.Equal(last, _envelopeRegistry.LastRegisteredEnvelopeId);
    }

    [Fact]
    public async Task A_future_response_completes_its_request_and_raises_no_gap()
    {
        var futures = new List<IEnvelope>();
        _hooks.OnFutureEnvelope += futures.Add;
        var answer = new TaskCompletionSource<IResponse>();
        _requestRegistry.RegisterOutgoingRequest("r1", answer);

        await _hooks.AfterEnvelopeDecoded(new ResponseEnvelope(5, "r1", new EchoResponse("x")));
        await _hooks.AfterEnvelopeDecoded(new PushedAnonymousEnvelope(6, new NoticeMessage("gap")));

        Assert.IsType<EchoResponse>(await answer.Task);
        var gap = Assert.Single(futures);
        Assert.Equal(6, gap.Id);
        Assert.Equal(-1, _envelopeRegistry.LastRegisteredEnvelopeId);
    }

    [Fact]
    public async Task A_duplicate_response_still_completes_its_request_but_reaches_no_subscriber()
    {
        var seen = 0;
        _subscription.SubscribeForMessage<IMessage>((_, _) => Task.FromResult(Interlocked.Increment(ref seen) > 0));
        await _hooks.AfterEnvelopeDecoded(new PushedAnonymousEnvelope(0, new NoticeMessage("first")));
        var answer = new TaskCompletionSource<IResponse>();
        _requestRegistry.RegisterOutgoingRequest("r2", answer);

        await _hooks.AfterEnvelopeDecoded(new ResponseEnvelope(0, "r2", new EchoResponse("dup")));
        await _hooks.AfterEnvelopeDecoded(new PushedAnonymousEnvelope(0, new NoticeMessage("old")));

        Assert.True(answer.Task.IsCompletedSuccessfully);
        Assert.Equal(1, seen);
    }

    [Fact]
    public async Task Bad_input_and_broken_envelopes_go_to_the_right_handler_and_the_road_goes_on()
    {
        var decodingErrors = new ClientDecodingErrorHandler();
        var decodingFailures = new List<DecodingException>();
        decodingErrors.OnDecodingError += decodingFailures.Add;
        var errors = new List<Exception>();
        _hooks.OnError += errors.Add;
        var encoder = Wire.Encoder();
        var actions = new ConnectionActionsHandler(encoder, decodingErrors, _hooks, _logger);
        var notices = new List<string>();
        _subscription.SubscribeForMessage<NoticeMessage>(n =>
        {
            notices.Add(n.Text);
            return Task.CompletedTask;
        });

        await actions.RegisterMessage([1, 2, 3]);
        // Without a message its id still takes its place and the envelope is skipped; without an addressee its id
        // is registered and it completes nothing.
        await actions.RegisterMessage(encoder.Encode(new PushedAnonymousEnvelope(0, null!)));
        await actions.RegisterMessage(encoder.Encode(new ResponseEnvelope(1, null!, new EchoResponse("no addressee"))));
        await actions.RegisterMessage(encoder.Encode(new PushedAnonymousEnvelope(2, new NoticeMessage("fine"))));
        await actions.RegisterMessage(encoder.Encode(new PushedAnonymousEnvelope(-1, new NoticeMessage("refused"))));

        Assert.StartsWith("Cannot deserialize message: [decoding stage: encoded ", Assert.Single(decodingFailures).Message);
        Assert.Empty(errors);
        Assert.Single(_logger.Lines(SharedLogLevel.Warning), l => l == "Received response of type EchoResponse without an addressee");
        Assert.Single(_logger.Lines(SharedLogLevel.Warning), l => l == "Skipped the received envelope 0: it carries no message");
        Assert.Single(_logger.Lines(SharedLogLevel.Warning), l => l == "Refused a received envelope with the negative id -1");
        Assert.Equal(["fine"], notices);
        Assert.Equal(2, _envelopeRegistry.LastRegisteredEnvelopeId);
        Assert.True(_logger.Has(SharedLogLevel.Info, "Received envelope 2 of type PushedAnonymousEnvelope with message of type NoticeMessage"));
    }

    [Fact]
    public async Task The_connect_message_carries_what_the_connected_handler_returns()
    {
        await _hooks.AfterConnectRegistered();
        var data = new AuthenticationData(new AuthenticationToken("t"), new UserId(3));
        _hooks.OnConnected += () => new Maybe<AuthenticationData>(data);
        await _hooks.AfterConnectRegistered();

        var messages = _responder.Sent.Cast<ConnectMessage>().ToList();
        Assert.False(messages[0].MaybeAuthenticationData.HasValue);
        Assert.Same(data, messages[1].MaybeAuthenticationData.Value);
    }

    [Fact]
    public async Task A_failing_connected_handler_sends_nothing_and_is_logged()
    {
        _hooks.OnConnected += () => throw new InvalidOperationException("no auth");

        await _hooks.AfterConnectRegistered();

        Assert.Empty(_responder.Sent);
        Assert.Contains("AfterConnectRegistered error: no auth", _logger.Lines(SharedLogLevel.Error));
    }

    [Fact]
    public async Task A_failing_handler_is_reported_and_the_handlers_after_it_still_run()
    {
        var order = new List<string>();
        _subscription.SubscribeForMessage<NoticeMessage>((_, _) => throw new InvalidOperationException("first broke"));
        _subscription.SubscribeForMessage<NoticeMessage>((_, _) =>
        {
            order.Add("second");
            return Task.FromResult(true);
        });

        var handled = await _subscription.ReceiveEnvelope(new RequestEnvelope(0, "q", new NoticeMessage("n")));

        Assert.True(handled);
        Assert.Equal(["second"], order);
        Assert.Contains("first broke", _logger.Lines(SharedLogLevel.Error));
        var (envelope, response) = Assert.Single(_responder.Responses);
        Assert.Equal("q", envelope.From);
        var error = Assert.IsType<ErrorResponse>(response);
        Assert.Equal(ErrorCode.CommunicatorHandlerError, error.ErrorCode);
    }

    [Fact]
    public async Task A_failure_that_carries_a_code_is_answered_with_that_code_and_an_anonymous_one_only_logged()
    {
        _subscription.SubscribeForMessage<NoticeMessage>((_, _) => throw new PlatformException(ErrorCode.InsufficientFunds, "poor"));

        await _subscription.ReceiveEnvelope(new RequestEnvelope(0, "q", new NoticeMessage("n")));
        await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(1, new NoticeMessage("n")));

        var error = Assert.IsType<ErrorResponse>(Assert.Single(_responder.Responses).Response);
        Assert.Equal(ErrorCode.InsufficientFunds, error.ErrorCode);
        Assert.Equal("poor", error.Message);
        Assert.Equal(2, _logger.Lines(SharedLogLevel.Error).Count(l => l == "poor"));
    }

    [Fact]
    public async Task Subscriptions_changed_during_a_walk_do_not_disturb_it()
    {
        var calls = new List<string>();
        SubscriptionId? second = null;
        _subscription.SubscribeForMessage<NoticeMessage>((_, _) =>
        {
            calls.Add("first");

            // Another thread (here, the handler itself) changes the table while the walk is under way.
            _subscription.SubscribeForMessage<NoticeMessage>((_, _) =>
            {
                calls.Add("added");
                return Task.FromResult(false);
            });
            _subscription.Unsubscribe(second!);
            return Task.FromResult(false);
        });
        second = _subscription.SubscribeForMessage<NoticeMessage>((_, _) =>
        {
            calls.Add("second");
            return Task.FromResult(false);
        });

        await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(0, new NoticeMessage("n")));

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public async Task Message_subscriptions_only_see_their_type_and_nothing_after_disposal()
    {
        var notices = 0;
        using (_subscription.SubscribeAsDisposable<NoticeMessage>(_ =>
        {
            notices++;
            return Task.CompletedTask;
        }))
        {
            Assert.False(await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(0, new BlobMessage([]))));
            Assert.True(await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(1, new NoticeMessage("n"))));
        }

        Assert.False(await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(2, new NoticeMessage("n"))));
        Assert.Equal(1, notices);
        Assert.Single(_logger.Lines(SharedLogLevel.Info), l => l == "Running handler for message NoticeMessage");

        _subscription.SubscribeForMessage<NoticeMessage>(_ => Task.CompletedTask);
        _subscription.Dispose();
        Assert.False(await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(3, new NoticeMessage("n"))));
    }

    [Fact]
    public async Task The_communicator_acknowledges_only_plain_messages_in_request_envelopes()
    {
        using var communicator = new MessengerCommunicator(new NullSender(), _responder, _subscription, new NullConnection());
        await communicator.Initialize();

        await _subscription.ReceiveEnvelope(new RequestEnvelope(0, "plain", new NoticeMessage("n")));
        await _subscription.ReceiveEnvelope(new PushedAnonymousEnvelope(1, new NoticeMessage("n")));
        await _subscription.ReceiveEnvelope(new RequestEnvelope(2, "request", new EchoRequest("q")));

        var (envelope, response) = Assert.Single(_responder.Responses);
        Assert.Equal("plain", envelope.From);
        Assert.IsType<MessageReceivedResponse>(response);
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(Environment.MachineName) + "-[0-9]+$", communicator.CommunicatorId);
    }

    [Fact]
    public void Communicators_are_numbered_one_after_the_other()
    {
        using var first = new MessengerCommunicator(new NullSender(), _responder, _subscription, new NullConnection());
        using var second = new MessengerCommunicator(new NullSender(), _responder, _subscription, new NullConnection());

        var number = (MessengerCommunicator c) => int.Parse(c.CommunicatorId[(c.CommunicatorId.LastIndexOf('-') + 1)..]);
        Assert.Equal(number(first) + 1, number(second));
    }

    [Fact]
    public void The_factory_signs_only_with_both_credentials_and_shares_one_id_sequence()
    {
        var factory = new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration()), _envelopeRegistry);
        factory.UserId = new Maybe<UserId>(new UserId(5));

        var plain = new IEnvelope[]
        {
            factory.CreateAnonymousEnvelope(new NoticeMessage("a")),
            factory.CreateRequestEnvelope(new NoticeMessage("b")),
            factory.CreateResponseEnvelope(new MessageReceivedResponse(), "to-x"),
        };
        factory.AuthenticationToken = new Maybe<AuthenticationToken>(new AuthenticationToken("t"));
        var signedRequest = Assert.IsType<SignedRequestEnvelope>(factory.CreateRequestEnvelope(new NoticeMessage("c")));
        var otherRequest = factory.CreateRequestEnvelope(new NoticeMessage("d"));

        Assert.Equal([typeof(AnonymousEnvelope), typeof(RequestEnvelope), typeof(ResponseEnvelope)], plain.Select(e => e.GetType()));
        Assert.Equal([0L, 1L, 2L, 3L, 4L], plain.Append(signedRequest).Append(otherRequest).Select(e => e.Id));
        Assert.Equal("to-x", ((IResponseEnvelope)plain[2]).To);
        Assert.Equal(-1, signedRequest.LastReceivedEnvelopeId);
        Assert.Equal(new UserId(5), signedRequest.UserId);
        Assert.Equal(36, signedRequest.From.Length);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", signedRequest.From);
        Assert.NotEqual(signedRequest.From, otherRequest.From);
        Assert.IsType<SignedAnonymousEnvelope>(factory.CreateAnonymousEnvelope(new NoticeMessage("e")));
        Assert.IsType<SignedResponseEnvelope>(factory.CreateResponseEnvelope(new MessageReceivedResponse(), "y"));
    }

    private sealed class RecordingResponder : IResponder
    {
        public List<IMessage> Sent { get; } = [];

        public List<(IRequestEnvelope Envelope, IResponse Response)> Responses { get; } = [];

        public Task Respond(IRequestEnvelope requestEnvelope, IResponse response)
        {
            lock (Responses)
            {
                Responses.Add((requestEnvelope, response));
            }

            return Task.CompletedTask;
        }

        public Task Send(IMessage message)
        {
            lock (Sent)
            {
                Sent.Add(message);
            }

            return Task.CompletedTask;
        }
    }

    private sealed class NullSender : Sender.IEnvelopeSender
    {
        public Task Send(IEnvelope envelope) => Task.CompletedTask;

        public void Dispose()
        {
        }
    }

    private sealed class NullConnection : IConnectionManager
    {
        public Task Initialize() => Task.CompletedTask;

        public void Dispose()
        {
        }
    }
}
