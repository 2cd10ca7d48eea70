using Platform.Shared.Common.Disposables;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;

namespace Platform.Shared.Messenger.Subscription;

public static class EnvelopeSubscriptionExtensions
{
    public static SubscriptionId SubscribeForMessage<TMessage>(this IEnvelopeSubscription subscription, Func<TMessage, Task> handler)
        where TMessage : IMessage =>
        subscription.SubscribeForMessage<TMessage>(async (_, message) =>
        {
            await handler(message).ConfigureAwait(false);
            return true;
        });

    public static SubscriptionId SubscribeForRequest<TRequest, TResponse>(this IEnvelopeSubscription subscription, Func<TRequest, Task<TResponse>> handler)
        where TRequest : IRequest<TResponse> =>
        subscription.SubscribeForRequest<TRequest, TResponse>((_, request) => handler(request));

    public static IDisposable SubscribeAsDisposable<TMessage>(this IEnvelopeSubscription subscription, Func<TMessage, Task> handler)
        where TMessage : IMessage
    {
        var id = subscription.SubscribeForMessage(handler);
        return new CallbackDisposable(() => subscription.Unsubscribe(id));
    }
}
