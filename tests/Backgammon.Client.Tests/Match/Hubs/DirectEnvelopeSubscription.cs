/*
 * Delivers messages to handlers within the call to Push, with no queue between. Subscribing wraps
 * the typed handler in an untyped one, stored under a fresh id, which skips messages of other
 * types; Push offers the message to each stored handler.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>Pushed messages reach their handlers at once, as the main-thread subscription does after its queue drain.</summary>
public sealed class DirectEnvelopeSubscription : IEnvelopeSubscription
{
    private readonly Dictionary<SubscriptionId, Func<IEnvelope, IMessage, bool>> _handlers = new();

    public int Count => _handlers.Count;

    public SubscriptionId SubscribeForMessage<TMessage>(Func<IEnvelope, TMessage, Task<bool>> handler)
        where TMessage : IMessage
    {
        var id = new SubscriptionId(Guid.NewGuid());
        _handlers[id] = (envelope, message) =>
        {
            if (message is TMessage typed)
            {
                // The task is not awaited: Push continues once the handler reaches its first
                // unfinished await, and neither its result nor its failure is seen here.
                _ = handler(envelope, typed);
                return true;
            }

            return false;
        };
        return id;
    }

    public SubscriptionId SubscribeForRequest<TRequest, TResponse>(Func<IEnvelope, TRequest, Task<TResponse>> handler)
        where TRequest : IRequest<TResponse> => throw new NotSupportedException();

    public void Unsubscribe(SubscriptionId subscriptionId) => _handlers.Remove(subscriptionId);

    public void Push(IMessage message)
    {
        var envelope = new PushedAnonymousEnvelope(0, message);
        // Iterating over a copy lets a handler subscribe or unsubscribe during delivery; one
        // removed midway still gets this message.
        foreach (var handler in _handlers.Values.ToArray())
        {
            handler(envelope, message);
        }
    }

    public void Dispose() => _handlers.Clear();
}
