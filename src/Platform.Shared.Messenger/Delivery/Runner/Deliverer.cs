/*
 * Sends request envelopes and turns the answer to each into a DeliveryResult. The public overloads
 * all end in Run, which registers a completion source under the request id, arms the time-out and
 * the caller's cancellation, and then sends. The registry is where these paths meet: it receives
 * the source, is told of a time-out, and is asked to drop the entry on cancellation or a failed
 * send. Once the source ends, MapAnswer translates its state and Map its content.
 */
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Messenger.Abstraction.Registry.Request;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Delivery.Runner;

public sealed class Deliverer : IDeliverer
{
    private readonly DeliveryConfiguration _configuration;
    private readonly IRequestRegistry _requestRegistry;
    private readonly IEnvelopeFactory _envelopeFactory;
    private readonly IEnvelopeSender _envelopeSender;
    private readonly ISharedLogger _logger;

    public Deliverer(
        DeliveryConfiguration configuration,
        IRequestRegistry requestRegistry,
        IEnvelopeFactory envelopeFactory,
        IEnvelopeSender envelopeSender,
        ISharedLogger logger)
    {
        this._configuration = configuration;
        this._requestRegistry = requestRegistry;
        this._envelopeFactory = envelopeFactory;
        this._envelopeSender = envelopeSender;
        this._logger = logger;
    }

    public DeliveryStages<DeliveryResult> Deliver(IMessage message, CancellationToken cancellationToken, Maybe<uint> maybeMillisecondsTimeout) =>
        Deliver(_envelopeFactory.CreateRequestEnvelope(message), cancellationToken, maybeMillisecondsTimeout);

    /// <summary>
    /// Expects a MessageReceivedResponse, so a response that is neither that, an error nor a
    /// time-out faults the delivery task.
    /// </summary>
    public DeliveryStages<DeliveryResult> Deliver(IRequestEnvelope envelope, CancellationToken cancellationToken, Maybe<uint> maybeMillisecondsTimeout)
    {
        var stages = Run<MessageReceivedResponse>(envelope, cancellationToken, maybeMillisecondsTimeout);
        return new DeliveryStages<DeliveryResult>(stages.SendTask, AsPlain(stages.DeliveryTask));
    }

    public Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(IRequest<TResponse> request, CancellationToken cancellationToken, Maybe<uint> millisecondsTimeout) =>
        DeliverRequest<TResponse>(_envelopeFactory.CreateRequestEnvelope(request), cancellationToken, millisecondsTimeout);

    public Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(IRequestEnvelope envelope, CancellationToken cancellationToken, Maybe<uint> millisecondsTimeout) =>
        Run<TResponse>(envelope, cancellationToken, millisecondsTimeout).DeliveryTask;

    /// <summary>
    /// Task&lt;T&gt; is not covariant, so the typed result is awaited and returned as its base
    /// type; exceptions and cancellation pass through the await.
    /// </summary>
    private static async Task<DeliveryResult> AsPlain<TResponse>(Task<DeliveryResult<TResponse>> typed) =>
        await typed.ConfigureAwait(false);

    /// <summary>
    /// Returns without waiting for the answer; an invalid time-out or a throwing send comes out of
    /// this call directly, not through a task.
    /// </summary>
    private DeliveryStages<DeliveryResult<TResponse>> Run<TResponse>(
        IRequestEnvelope envelope,
        CancellationToken callerToken,
        Maybe<uint> maybeMillisecondsTimeout)
    {
        // This id keys the registration, the time-out and the removal, so two requests in flight
        // must not share it.
        var requestId = envelope.From;
        // A given 0 counts as a time-out and does not fall back to the default. With a default of
        // 6000, None gives 6000 ms, while 3,000,000,000 is refused below.
        var timeout = maybeMillisecondsTimeout.HasValue ? maybeMillisecondsTimeout.Value : _configuration.DefaultMillisecondsDelay;

        // The platform's timer takes a signed count: all ones means "never", anything else past int.MaxValue is refused
        // before anything is registered or sent.
        var timerDelay = timeout == uint.MaxValue
            ? Timeout.InfiniteTimeSpan
            : timeout <= int.MaxValue
                ? TimeSpan.FromMilliseconds(timeout)
                : throw new ArgumentOutOfRangeException(nameof(maybeMillisecondsTimeout), timeout, "A time-out must fit a signed 32-bit number of milliseconds.");

        // Continuations run asynchronously, so the thread that completes the answer is not held up
        // by the clean-up, the mapping or the caller's code.
        var answer = new TaskCompletionSource<IResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        var timer = new CancellationTokenSource(timerDelay, _configuration.TimeProvider ?? TimeProvider.System);
        // Must come before both callbacks, since Register runs its callback at once if the token
        // has already fired, and before the send, so that a quick answer finds its entry.
        _requestRegistry.RegisterOutgoingRequest(requestId, answer);

        // A time-out is reported to the registry instead of cancelling the answer, which keeps it
        // apart from a cancellation by the caller.
        var timerRegistration = timer.Token.Register(
            () => _requestRegistry.RegisterRequestTimeout(requestId, envelope.Message, timeout));
        var callerRegistration = callerToken.Register(() =>
        {
            // The answer is cancelled only when the registry confirms the removal. Passing
            // callerToken on lets the delivery task name the token that ended it.
            if (_requestRegistry.UnregisterRequest(requestId))
            {
                answer.TrySetCanceled(callerToken);
            }
        });

        // Release the timer as soon as the request ends, whichever way: 10,000 requests in flight must not
        // leave 10,000 timers behind for the full time-out.
        _ = answer.Task.ContinueWith(
            _ =>
            {
                timerRegistration.Dispose();
                callerRegistration.Dispose();
                timer.Dispose();
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

        Task sendTask;
        try
        {
            // The catch sees only what the call itself throws; a failure inside the returned task
            // stays with SendTask.
            sendTask = _envelopeSender.Send(envelope);
        }
        catch
        {
            // Nothing was sent, so no answer can come: drop the entry now instead of waiting for the time-out.
            if (_requestRegistry.UnregisterRequest(requestId))
            {
                // Ending the answer also sets off the clean-up above, which frees the timer and
                // both registrations.
                answer.TrySetCanceled();
            }

            throw;
        }

        // MapAnswer itself returns a task, so Unwrap flattens the pair and passes on its cancelled
        // or faulted state.
        var deliveryTask = answer.Task.ContinueWith(
            completed => MapAnswer<TResponse>(completed),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default).Unwrap();

        return new DeliveryStages<DeliveryResult<TResponse>>(sendTask, deliveryTask);
    }

    /// <summary>
    /// Keeps the way the answer ended: cancelled stays cancelled and faulted stays faulted.
    /// GetBaseException strips the AggregateException, so the awaiting caller gets the underlying
    /// error. A throw from Map is logged and faults the task too.
    /// </summary>
    private Task<DeliveryResult<TResponse>> MapAnswer<TResponse>(Task<IResponse> completed)
    {
        if (completed.IsCanceled)
        {
            return Task.FromCanceled<DeliveryResult<TResponse>>(CancelledToken(completed));
        }

        if (completed.IsFaulted)
        {
            _logger.Error(completed.Exception!.GetBaseException());
            return Task.FromException<DeliveryResult<TResponse>>(completed.Exception.GetBaseException());
        }

        try
        {
            return Task.FromResult(Map<TResponse>(completed.Result));
        }
        catch (Exception exception)
        {
            _logger.Error(exception);
            return Task.FromException<DeliveryResult<TResponse>>(exception);
        }
    }

    /// <summary>
    /// A task does not expose its cancellation token, so it is read from the exception that
    /// GetResult throws. Call it only on a completed task, or it blocks. Task.FromCanceled accepts
    /// only a token that has fired, hence the cancelled one at the end.
    /// </summary>
    private static CancellationToken CancelledToken(Task task)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException cancelled)
        {
            return cancelled.CancellationToken;
        }

        return new CancellationToken(canceled: true);
    }

    /// <summary>
    /// The order matters: TResponse is tested first, so a caller that asks for an error type gets
    /// it as Delivered. Null matches no type pattern and ends in the exception with "got null".
    /// </summary>
    private static DeliveryResult<TResponse> Map<TResponse>(IResponse? answer) => answer switch
    {
        TResponse response => DeliveryResult<TResponse>.FromResponse(response),
        IErrorResponse error => DeliveryResult<TResponse>.FromErrorResponse(error),
        ITimedOutResponse timedOut => DeliveryResult<TResponse>.FromTimeOutResponse(timedOut),
        _ => throw new PlatformException(
            ErrorCode.TransportConsistency,
            "Expected to get "
            + string.Format("{0} or ", typeof(TResponse).FullName)
            + string.Format("{0} or ", typeof(ErrorResponse).FullName)
            + string.Format("{0} message type, got ", typeof(TimeOutResponseMessage).FullName)
            + (answer?.GetType().FullName ?? "null")),
    };
}
