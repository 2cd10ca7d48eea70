using Platform.Shared.Common.Subscriptions;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Meta.Mailbox;

internal static class ConsumableSubscriberExtensions
{
    /// <summary>Values the extractor maps to nothing answer not consumed without reaching the handler.</summary>
    public static SubscriptionId Subscribe<TBase, TNeeded>(
        this IConsumableSubscriber<TBase> subscriber, Func<TBase, TNeeded?> extractor, Func<TNeeded, IPromise<bool>> handler)
        where TNeeded : class =>
        subscriber.Subscribe(value => extractor(value) is { } needed ? handler(needed) : Promise<bool>.Resolved(false));

    /// <summary>Only values of type TNeeded reach the handler.</summary>
    public static SubscriptionId Subscribe<TBase, TNeeded>(this IConsumableSubscriber<TBase> subscriber, Func<TNeeded, IPromise<bool>> handler)
        where TNeeded : class =>
        subscriber.Subscribe<TBase, TNeeded>(value => value as TNeeded, handler);

    /// <summary>Values of type TNeeded run the action and count as consumed.</summary>
    public static SubscriptionId Subscribe<TBase, TNeeded>(this IConsumableSubscriber<TBase> subscriber, Action<TNeeded> action)
        where TNeeded : class =>
        subscriber.Subscribe<TBase, TNeeded>(needed =>
        {
            action(needed);
            return Promise<bool>.Resolved(true);
        });
}
