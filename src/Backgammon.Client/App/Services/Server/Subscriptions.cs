/*
 * Makes ending an envelope subscription a matter of calling Dispose. AsDisposable pairs an id with
 * the IEnvelopeSubscription on which it will be unsubscribed, so both have to belong together.
 */
using Backgammon.Client.Framework.Disposables;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

/// <summary>One envelope subscription as a disposable: disposing unsubscribes its id.</summary>
public sealed class DisposableSubscription : IDisposable
{
    private readonly SubscriptionId subscriptionId;
    private readonly IEnvelopeSubscription subscription;
    private bool disposed;

    public DisposableSubscription(SubscriptionId subscriptionId, IEnvelopeSubscription subscription)
    {
        this.subscriptionId = subscriptionId;
        this.subscription = subscription;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before Unsubscribe, so a nested Dispose returns at once; if Unsubscribe throws, a
        // later Dispose does not try again.
        disposed = true;
        subscription.Unsubscribe(subscriptionId);
    }
}

public static class SubscriptionIdExtensions
{
    public static IDisposable AsDisposable(this SubscriptionId subscriptionId, IEnvelopeSubscription subscription) =>
        new DisposableSubscription(subscriptionId, subscription);

    public static IDisposable AsDisposable(this SubscriptionId subscriptionId, IEnvelopeSubscription subscription, IDisposeProvider disposeProvider) =>
        new DisposableSubscription(subscriptionId, subscription).DisposeWith(disposeProvider);
}
