using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Messenger.Subscription.ResultHandler;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Subscription;

/// <summary>
/// Message and request subscriptions over one subscriber of envelopes. Every handler is wrapped so that a
/// failure is reported and counts as "not handled": later handlers still run.
/// </summary>
public sealed class EnvelopeSubscription : IEnvelopeSubscription, IEnvelopeSubscriptionRecipient
{
    private readonly ISubscriber<IEnvelope> _subscriber;
    private readonly ISubscriptionRecipient<IEnvelope> _recipient;
    private readonly ISubscriberInvocationResultHandler _resultHandler;
    private readonly ISharedLogger _logger;

    public EnvelopeSubscription(
        ISubscriber<IEnvelope> subscriber,
        ISubscriptionRecipient<IEnvelope> recipient,
        ISubscriberInvocationResultHandler resultHandler,
        ISharedLogger logger)
    {
        this._subscriber = subscriber;
        this._recipient = recipient;
        this._resultHandler = resultHandler;
        this._logger = logger;
    }

    public SubscriptionId SubscribeForMessage<TMessage>(Func<IEnvelope, TMessage, Task<bool>> handler)
        where TMessage : IMessage =>
        _subscriber.Subscribe<IEnvelope, TMessage>(
            envelope => envelope.Message is TMessage message ? new Maybe<TMessage>(message) : Maybe<TMessage>.None,
            (message, envelope) => Wrap(envelope, () => handler(envelope, message)));

    public SubscriptionId SubscribeForRequest<TRequest, TResponse>(Func<IEnvelope, TRequest, Task<TResponse>> handler)
        where TRequest : IRequest<TResponse> =>
        _subscriber.Subscribe<IEnvelope, TRequest>(
            envelope => envelope is IRequestEnvelope && envelope.Message is TRequest request
                ? new Maybe<TRequest>(request)
                : Maybe<TRequest>.None,
            (request, envelope) => Wrap(envelope, async () =>
            {
                var result = await handler(envelope, request).ConfigureAwait(false);
                await _resultHandler.HandleSuccess(result, (IRequestEnvelope)envelope).ConfigureAwait(false);
                return true;
            }));

    public void Unsubscribe(SubscriptionId subscriptionId) => _subscriber.Unsubscribe(subscriptionId);

    public Task<bool> ReceiveEnvelope(IEnvelope envelope) => _recipient.RegisterValue(envelope);

    public void Dispose() => _subscriber.Dispose();

    private async Task<bool> Wrap(IEnvelope envelope, Func<Task<bool>> work)
    {
        _logger.Info("Running handler for message " + envelope.Message.GetType().Name);
        Exception failure;
        try
        {
            return await work().ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        // A failing HandleError is not caught: it stops the walk and reaches the incoming road's error hook.
        await _resultHandler.HandleError(failure, envelope).ConfigureAwait(false);
        return false;
    }
}
