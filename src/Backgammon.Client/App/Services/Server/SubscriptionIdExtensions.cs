/*
 * Turns a subscription id into a DisposableSubscription, so that ending the subscription needs
 * only a Dispose; the longer form also hands it to an IDisposeProvider through DisposeWith.
 */
using Backgammon.Client.Framework.Disposables;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

internal static class SubscriptionIdExtensions
{
    public static IDisposable AsDisposable(this SubscriptionId subscriptionId, IEnvelopeSubscription subscription) =>
        new DisposableSubscription(subscriptionId, subscription);

    public static IDisposable AsDisposable(this SubscriptionId subscriptionId, IEnvelopeSubscription subscription, IDisposeProvider disposeProvider) =>
        new DisposableSubscription(subscriptionId, subscription).DisposeWith(disposeProvider);
}
