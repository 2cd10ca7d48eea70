using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Delivery.Runner;

/// <summary>
/// Asks the server something and waits for the answer. A delivery ends delivered, faulted or timed out;
/// when the caller's token fires first, the delivery task ends cancelled (a cancellation is not a time-out,
/// so nothing retries it).
/// </summary>
public interface IDeliverer
{
    DeliveryStages<DeliveryResult> Deliver(IMessage message, CancellationToken cancellationToken, Maybe<uint> maybeMillisecondsTimeout);

    DeliveryStages<DeliveryResult> Deliver(IRequestEnvelope envelope, CancellationToken cancellationToken, Maybe<uint> maybeMillisecondsTimeout);

    Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(IRequest<TResponse> request, CancellationToken cancellationToken, Maybe<uint> millisecondsTimeout);

    Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(IRequestEnvelope envelope, CancellationToken cancellationToken, Maybe<uint> millisecondsTimeout);
}
