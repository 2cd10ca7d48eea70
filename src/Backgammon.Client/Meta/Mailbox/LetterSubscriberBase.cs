/*
 * Holds at most one subscription to the mailbox's letter queue: Initialize opens it through the
 * subclass's Subscribe, and Uninitialize ends it. The queue is absent until the mailbox service is
 * entered, and an Initialize before that does nothing.
 */
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Meta.Mailbox;

internal abstract class LetterSubscriberBase : IInitializingFlowMember
{
    private readonly IMailboxService _mailbox;
    private SubscriptionId? _subscriptionId;

    protected LetterSubscriberBase(IMailboxService mailbox)
    {
        this._mailbox = mailbox;
    }

    public void Initialize()
    {
        // The held id makes a repeated call harmless: a second subscription would hand each letter
        // to the handler twice.
        if (_mailbox.Subscriber is { } subscriber && _subscriptionId == null)
        {
            _subscriptionId = Subscribe(subscriber);
        }
    }

    public void Uninitialize()
    {
        if (_subscriptionId == null || _mailbox.Subscriber is not { } subscriber)
        {
            return;
        }

        subscriber.Unsubscribe(_subscriptionId);
        // Clearing the id lets a later Initialize subscribe again.
        _subscriptionId = null;
    }

    protected abstract SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber);
}
