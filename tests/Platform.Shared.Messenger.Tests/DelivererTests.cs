/*
 * Runs a Deliverer with a real request registry and envelope factory, replacing only the transport
 * with a sender that keeps envelopes in memory. A test starts a delivery, builds a response
 * addressed to the envelope last recorded, and hands it to the registry, which completes the
 * waiting task. When no answer is played, the delivery ends through its timer, the caller's token
 * or an exception from the sender. The delivery must be started before an answer is built, because
 * the answer takes its address from the sent envelope.
 */
using System.Collections.Concurrent;
using Backgammon.Testing.Gate;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Messenger.Registry.Request;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Serialization.Exceptions;

namespace Platform.Shared.Messenger.Tests;

/// <summary>Deliveries against a recording sender: the answers are played by hand through the registry.</summary>
public class DelivererTests
{
    /// <summary>
    /// Shorter than the 6000 ms default time-out, so a delivery using that default cannot end by
    /// its timer inside the wait: WaitAsync throws TimeoutException at 5 s first.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly RecordingLogger _logger = new();
    private readonly RecordingSender _sender = new();
    private readonly RequestRegistry _registry;
    private readonly Deliverer _deliverer;

    /// <summary>
    /// xUnit constructs the class anew for each test, so the registry, sender and logger start
    /// empty and the absolute counts asserted below hold.
    /// </summary>
    public DelivererTests()
    {
        _registry = new RequestRegistry(_logger);
        var factory = new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration()),
            new UniqueEnvelopeRegistry(_logger));
        _deliverer = new Deliverer(new DeliveryConfiguration { DefaultMillisecondsDelay = 6000 }, _registry, factory, _sender, _logger);
    }

    [Fact]
    public async Task An_expected_answer_delivers_and_the_later_timer_changes_nothing()
    {
        var task = _deliverer.DeliverRequest(new EchoRequest("a"), CancellationToken.None, new Maybe<uint>(200));

        // Works without waiting only because the envelope is already recorded when DeliverRequest
        // returns. True means that a pending request took the answer.
        Assert.True(_registry.RegisterIncomingResponse(Answer(new EchoResponse("b"))));
        var result = await task.WaitAsync(Wait);
        // The answer came well inside the 200 ms time-out; 300 ms more carries the test past it,
        // so a timer that still acted would have left its warning by now.
        await Task.Delay(300);

        Assert.Equal(DeliveryResultStatus.Delivered, result.Status);
        Assert.Equal("b", result.Response.Value.Text);
        Assert.False(result.Error.HasValue);
        Assert.False(result.TimeOut.HasValue);
        Assert.DoesNotContain(_logger.Entries, e => e.Level == SharedLogLevel.Warning);
    }

    [Fact]
    public async Task No_answer_times_out_reporting_the_delivery_time_out_and_a_late_answer_is_dropped()
    {
        var result = await _deliverer.DeliverRequest(new EchoRequest("a"), CancellationToken.None, new Maybe<uint>(50)).WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.TimedOut, result.Status);
        // The reported figure is the time-out asked for, not a measured duration, which is why
        // exact equality can be asserted.
        Assert.Equal(50u, result.TimeOut.Value.MillisecondsPassed);
        // The generated request id stands between the two checked parts, so only the start and the
        // end of the line are compared.
        Assert.Contains(_logger.Lines(SharedLogLevel.Warning), l => l.StartsWith("Marking request ") && l.EndsWith(" of type EchoRequest as timed out after 50 ms"));

        // Timing out removed the registry entry, so the answer finds no request: the call returns
        // false and logs a warning instead of throwing.
        Assert.False(_registry.RegisterIncomingResponse(Answer(new EchoResponse("late"))));
        Assert.True(_logger.Has(SharedLogLevel.Warning, "Received response of type EchoResponse for not existing request "));
    }

    [Fact]
    public async Task The_time_out_runs_on_the_configured_clock_and_a_never_time_out_makes_no_timer()
    {
        var clock = new Backgammon.Testing.Time.ManualTimeProvider();
        var factory = new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration()),
            new UniqueEnvelopeRegistry(_logger));
        // Uses the manual clock but shares the registry, sender and logger of the other deliverer.
        var onClock = new Deliverer(new DeliveryConfiguration { DefaultMillisecondsDelay = 6000, TimeProvider = clock }, _registry, factory, _sender, _logger);

        var task = onClock.DeliverRequest(new EchoRequest("a"), CancellationToken.None, Maybe<uint>.None);
        // The default delay is 6000 ms: after 5999 the delivery must still be open, and the single
        // millisecond added below completes it.
        clock.Advance(TimeSpan.FromMilliseconds(5999));
        // Real time, not the manual clock: it lets continuations run, so a timer fired too early
        // would show in IsCompleted.
        await Task.Delay(50);
        Assert.False(task.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        var result = await task.WaitAsync(Wait);
        Assert.Equal((DeliveryResultStatus.TimedOut, 6000u), (result.Status, result.TimeOut.Value.MillisecondsPassed));
        Assert.Equal(0, clock.ActiveTimers);

        // uint.MaxValue is about 49.7 days in milliseconds, so moving the clock 30 days does not
        // by itself prove "never"; the zero count of active timers does.
        var never = onClock.DeliverRequest(new EchoRequest("b"), CancellationToken.None, new Maybe<uint>(uint.MaxValue));
        clock.Advance(TimeSpan.FromDays(30));
        Assert.False(never.IsCompleted);
        Assert.Equal(0, clock.ActiveTimers);
    }

    [Fact]
    public async Task A_callers_cancellation_ends_the_delivery_as_cancelled_not_timed_out()
    {
        using var cancellation = new CancellationTokenSource();
        var task = _deliverer.DeliverRequest(new EchoRequest("a"), cancellation.Token, Maybe<uint>.None);

        cancellation.Cancel();

        var failure = await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task.WaitAsync(Wait));
        // The exception carries the caller's own token, which tells this cancellation apart from
        // one raised inside the delivery.
        Assert.Equal(cancellation.Token, failure.CancellationToken);
        Assert.True(task.IsCanceled);
        Assert.Equal(0, _registry.PendingCount);
        Assert.False(_registry.RegisterIncomingResponse(Answer(new EchoResponse("late"))));
    }

    [Fact]
    public async Task An_already_cancelled_token_cancels_during_the_call_and_the_envelope_is_still_sent()
    {
        var stages = _deliverer.Deliver(new NoticeMessage("n"), new CancellationToken(canceled: true), Maybe<uint>.None);

        // Completes watches the task without awaiting its outcome; awaiting a cancelled task
        // directly would throw before IsCanceled could be checked.
        Assert.True(stages.DeliveryTask.IsCompleted || await Completes(stages.DeliveryTask));
        Assert.True(stages.DeliveryTask.IsCanceled);
        Assert.Single(_sender.Sent);
        Assert.Equal(0, _registry.PendingCount);
    }

    [Fact]
    public async Task An_error_answer_faults_the_delivery_with_its_error()
    {
        var task = _deliverer.DeliverRequest(new EchoRequest("a"));

        // ErrorResponse is not the expected EchoResponse, so it becomes a Faulted result with the
        // error filled in; the task itself does not throw.
        _registry.RegisterIncomingResponse(Answer(new ErrorResponse(ErrorCode.InsufficientFunds, "m", "s")));
        var result = await task.WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.Faulted, result.Status);
        Assert.Equal(ErrorCode.InsufficientFunds, result.Error.Value.ErrorCode);
        Assert.False(result.Response.HasValue);
    }

    [Fact]
    public async Task An_error_response_is_delivered_when_it_is_the_expected_type()
    {
        // With ErrorResponse as the expected type, the message that faults a delivery elsewhere
        // counts as its answer: the expected type takes precedence over the error case.
        var task = _deliverer.DeliverRequest<ErrorResponse>(new RequestEnvelope(5, "req-e", new NoticeMessage("x")), CancellationToken.None, Maybe<uint>.None);

        _registry.RegisterIncomingResponse(new ResponseEnvelope(0, "req-e", new ErrorResponse(ErrorCode.Unknown, "m", "s")));

        Assert.Equal(DeliveryResultStatus.Delivered, (await task.WaitAsync(Wait)).Status);
    }

    [Fact]
    public async Task A_plain_delivery_waits_for_the_acknowledgement()
    {
        var stages = _deliverer.Deliver(new NoticeMessage("n"));
        await stages.SendTask;

        _registry.RegisterIncomingResponse(Answer(new MessageReceivedResponse()));

        Assert.Equal(DeliveryResultStatus.Delivered, (await stages.DeliveryTask.WaitAsync(Wait)).Status);
        // Even a message that expects no particular answer travels in a request envelope, whose
        // From gives the acknowledgement an address.
        Assert.IsAssignableFrom<IRequestEnvelope>(Assert.Single(_sender.Sent));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_answer_of_an_unexpected_type_fails_with_50000(bool nullMessage)
    {
        var stages = _deliverer.Deliver(new NoticeMessage("n"));

        // Both cases reach the pending request by its id and fail only on the message type; a null
        // message is reported as "null" instead of causing a null reference.
        _registry.RegisterIncomingResponse(Answer(nullMessage ? null! : new EchoResponse("wrong")));

        var failure = await Assert.ThrowsAsync<PlatformException>(() => stages.DeliveryTask.WaitAsync(Wait));
        Assert.Equal(ErrorCode.TransportConsistency, failure.ErrorCode);
        Assert.Equal(
            "Expected to get " + typeof(MessageReceivedResponse).FullName + " or " + typeof(ErrorResponse).FullName + " or "
            + typeof(Platform.Shared.Contracts.Messages.Protocol.TimeOut.TimeOutResponseMessage).FullName + " message type, got "
            + (nullMessage ? "null" : typeof(EchoResponse).FullName),
            failure.Message);
    }

    [Fact]
    public async Task A_time_out_of_zero_ends_almost_at_once()
    {
        // Zero is taken literally: it means neither the 6000 ms default nor an endless wait.
        var result = await _deliverer.DeliverRequest(new EchoRequest("a"), CancellationToken.None, new Maybe<uint>(0)).WaitAsync(Wait);

        Assert.Equal(DeliveryResultStatus.TimedOut, result.Status);
        Assert.Equal(0u, result.TimeOut.Value.MillisecondsPassed);
    }

    [Fact]
    public void A_time_out_past_the_signed_range_fails_before_anything_is_registered_or_sent()
    {
        // Thrown by the call itself, before any task exists.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            // 3,000,000,000 exceeds int.MaxValue (2,147,483,647). The block body with a discard
            // makes the lambda an Action, so only an exception thrown by the call itself satisfies
            // the assertion.
            _ = _deliverer.DeliverRequest(new EchoRequest("a"), CancellationToken.None, new Maybe<uint>(3_000_000_000));
        });

        Assert.Empty(_sender.Sent);
        Assert.Equal(0, _registry.PendingCount);
    }

    [Fact]
    public async Task The_largest_time_out_means_never()
    {
        // This value also lies past the signed range, yet it is accepted as a special case and an
        // answer still completes the delivery.
        var task = _deliverer.DeliverRequest(new EchoRequest("a"), CancellationToken.None, new Maybe<uint>(uint.MaxValue));
        await Task.Delay(50);
        Assert.False(task.IsCompleted);

        _registry.RegisterIncomingResponse(Answer(new EchoResponse("b")));
        Assert.Equal(DeliveryResultStatus.Delivered, (await task.WaitAsync(Wait)).Status);
    }

    [Fact]
    public void An_encoding_failure_is_thrown_to_the_caller_and_its_registry_entry_is_gone_at_once()
    {
        _sender.Failure = new EncodingException(typeof(RequestEnvelope), new InvalidOperationException("cannot write"));

        Assert.Throws<EncodingException>(() => { _ = _deliverer.DeliverRequest(new EchoRequest("a")); });

        // The entry is gone as soon as the exception surfaces, without waiting for the 6000 ms
        // time-out to clear it.
        Assert.Equal(0, _registry.PendingCount);
    }

    [Fact]
    public async Task The_same_envelope_delivered_again_after_a_time_out_is_answered_under_the_same_request_id()
    {
        var envelope = new RequestEnvelope(9, "repeat-me", new EchoRequest("a"));
        var first = await _deliverer.DeliverRequest<EchoResponse>(envelope, CancellationToken.None, new Maybe<uint>(20)).WaitAsync(Wait);
        // The first delivery has to end before this one starts: its time-out frees the id
        // "repeat-me", and the answer then matches the second registration.
        var second = _deliverer.DeliverRequest<EchoResponse>(envelope, CancellationToken.None, new Maybe<uint>(5000));

        _registry.RegisterIncomingResponse(new ResponseEnvelope(0, "repeat-me", new EchoResponse("late but fine")));

        Assert.Equal(DeliveryResultStatus.TimedOut, first.Status);
        Assert.Equal("late but fine", (await second.WaitAsync(Wait)).Response.Value.Text);
        Assert.Equal(2, _sender.Sent.Count);
    }

    [Fact]
    public void Ids_stay_unique_when_envelopes_are_made_on_many_threads_at_once()
    {
        var factory = new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration { InitialId = 0 });
        var ids = new ConcurrentBag<long>();

        Parallel.For(0, 8, _ =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                ids.Add(factory.GetNextId());
            }
        });

        // 8 workers times 10,000 ids must give exactly 0 to 79,999. Comparing the sorted ids
        // reveals both a duplicate and a gap.
        Assert.Equal(Enumerable.Range(0, 80_000).Select(i => (long)i), ids.OrderBy(id => id));
        factory.ResetId();
        Assert.Equal(0, factory.GetNextId());
        // An id passed in is returned as it is and leaves the counter alone: after 0 and the
        // explicit 7, the next generated id is 1.
        Assert.Equal(7, factory.GetNextId(new Maybe<long>(7)));
        Assert.Equal(1, factory.GetNextId(Maybe<long>.None));
    }

    /// <summary>
    /// Returns false when the wait runs out and does not rethrow the task's failure or
    /// cancellation, because WhenAny completes normally either way.
    /// </summary>
    private static async Task<bool> Completes(Task task)
    {
        await Task.WhenAny(task, Task.Delay(Wait));
        return task.IsCompleted;
    }

    /// <summary>
    /// Addresses the response to the From of the latest envelope, the id by which the registry
    /// finds the request. Last throws if nothing was sent, and the cast fails if that envelope is
    /// not a request.
    /// </summary>
    private IResponseEnvelope Answer(IResponse message)
    {
        var request = (IRequestEnvelope)_sender.Sent.Last();
        return new ResponseEnvelope(100, request.From, message);
    }

    private sealed class RecordingSender : IEnvelopeSender
    {
        private readonly ConcurrentQueue<IEnvelope> _sent = new();

        public Exception? Failure { get; set; }

        /// <summary>
        /// Each read copies the queue in sending order, so a list already taken does not change
        /// under later sends.
        /// </summary>
        public IReadOnlyList<IEnvelope> Sent => _sent.ToArray();

        public Task Send(IEnvelope envelope)
        {
            if (Failure is not null)
            {
                // Thrown synchronously and before recording, so the caller gets an exception
                // rather than a faulted task, and the envelope does not appear in Sent.
                throw Failure;
            }

            _sent.Enqueue(envelope);
            return Task.CompletedTask;
        }

        public void Dispose()
        {
        }
    }
}
