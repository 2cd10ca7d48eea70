using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Envelopes;

namespace Platform.Shared.Messenger.Subscription;

/// <summary>How code receives what the server sends: by message type, or by request type with an answer.</summary>
public interface IEnvelopeSubscription : IDisposable
{
    SubscriptionId SubscribeForMessage<TMessage>(Func<IEnvelope, TMessage, Task<bool>> handler)
        where TMessage : IMessage;

    SubscriptionId SubscribeForRequest<TRequest, TResponse>(Func<IEnvelope, TRequest, Task<TResponse>> handler)
        where TRequest : IRequest<TResponse>;

    void Unsubscribe(SubscriptionId subscriptionId);
}

public interface IEnvelopeSubscriptionRecipient
{
    /// <summary>Offers the envelope to every subscription; true when some handler handled it.</summary>
    Task<bool> ReceiveEnvelope(IEnvelope envelope);
}
