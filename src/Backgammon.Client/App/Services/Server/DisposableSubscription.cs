/*
 * Holds a subscription id together with the envelope subscription to call, so that the holder can
 * end the subscription without knowing either.
 */
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

/// <summary>One envelope subscription as a disposable: disposing unsubscribes its id.</summary>
internal sealed class DisposableSubscription : IDisposable
{
    private readonly SubscriptionId _subscriptionId;
    private readonly IEnvelopeSubscription _subscription;
    private bool _disposed;

    public DisposableSubscription(SubscriptionId subscriptionId, IEnvelopeSubscription subscription)
    {
        this._subscriptionId = subscriptionId;
        this._subscription = subscription;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Marked before the call, so a Dispose from within Unsubscribe, or a later one, does not
        // unsubscribe twice.
        _disposed = true;
        _subscription.Unsubscribe(_subscriptionId);
    }
}
