using Platform.Shared.Common.Subscriptions;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>A queue of values offered to subscribers, who answer whether they consumed each one.</summary>
public interface IConsumableSubscriber<T> : IDisposable
{
    SubscriptionId Subscribe(Func<T, IPromise<bool>> handler);

    void Unsubscribe(SubscriptionId subscriptionId);
}
