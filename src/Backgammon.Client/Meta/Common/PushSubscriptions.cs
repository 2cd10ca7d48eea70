using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Meta.Common;

internal static class PushSubscriptions
{
    /// <summary>Hands every pushed message of exactly this type to the handler (an empty one is dropped) for the owner's lifetime.</summary>
    public static void Subscribe<T>(this IEnvelopeSubscription subscription, Action<T> handler, IDisposeProvider owner)
        where T : IMessage =>
        subscription.SubscribeForMessage<T>(message =>
        {
            if (message != null)
            {
                handler(message);
            }

            return Task.CompletedTask;
        }).AsDisposable(subscription, owner);
}
