/*
 * Forwards shorter calls to the full overloads of IDeliverer, holding no state and handling no
 * errors, so whatever those throw reaches the caller unchanged.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Messenger.Delivery.Runner;

/// <summary>Conveniences over <see cref="IDeliverer"/>: no token means one that never fires, no time-out the default.</summary>
public static class DelivererExtensions
{
    public static DeliveryStages<DeliveryResult> Deliver(this IDeliverer deliverer, IMessage message) =>
        deliverer.Deliver(message, CancellationToken.None, Maybe<uint>.None);

    /// <summary>
    /// A filled Maybe overrides the default even for 0; with Deliverer, uint.MaxValue waits without
    /// a limit.
    /// </summary>
    public static DeliveryStages<DeliveryResult> Deliver(this IDeliverer deliverer, IMessage request, uint millisecondsTimeout) =>
        deliverer.Deliver(request, CancellationToken.None, new Maybe<uint>(millisecondsTimeout));

    /// <summary>
    /// Drops SendTask, so the caller sees how the request was answered but not when it was handed
    /// to the connection.
    /// </summary>
    public static Task<DeliveryResult> DeliverAndReturnDeliveryTask(this IDeliverer deliverer, IMessage message) =>
        deliverer.Deliver(message).DeliveryTask;

    /// <summary>
    /// With Deliverer, a time-out above int.MaxValue other than uint.MaxValue throws here, before
    /// there is a task to await.
    /// </summary>
    public static Task<DeliveryResult> DeliverAndReturnDeliveryTask(this IDeliverer deliverer, IMessage request, uint millisecondsTimeout) =>
        deliverer.Deliver(request, millisecondsTimeout).DeliveryTask;

    /// <summary>
    /// TResponse is inferred from the request, so the request's own type decides which response
    /// counts as delivered.
    /// </summary>
    public static Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(this IDeliverer deliverer, IRequest<TResponse> request) =>
        deliverer.DeliverRequest(request, CancellationToken.None, Maybe<uint>.None);

    public static Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(
        this IDeliverer deliverer,
        IRequest<TResponse> request,
        CancellationToken cancellationToken,
        uint millisecondsTimeout) =>
        deliverer.DeliverRequest(request, cancellationToken, new Maybe<uint>(millisecondsTimeout));

    public static Task<DeliveryResult<TResponse>> DeliverRequest<TResponse>(this IDeliverer deliverer, IRequest<TResponse> request, uint millisecondsTimeout) =>
        deliverer.DeliverRequest(request, CancellationToken.None, millisecondsTimeout);
}
