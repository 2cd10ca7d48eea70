/*
 * Passes the remote hub's letter subscriptions on to the mailbox service's subscriber, which is
 * looked up afresh on each call because it can be null.
 */
using Backgammon.Client.Meta.Mailbox;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.MatchHost;

/// <summary>The mailbox's consumable letters as the remote hub takes its match's result from them.</summary>
internal sealed class MailboxHubAdapter : IHubMailbox
{
    private readonly IMailboxService _mailbox;

    public MailboxHubAdapter(IMailboxService mailbox)
    {
        this._mailbox = mailbox;
    }

    /// <summary>
    /// Check this before subscribing, since Subscribe throws while it is false.
    /// </summary>
    public bool HasSubscriber => _mailbox.Subscriber != null;

    public SubscriptionId Subscribe<TLetter>(Func<TLetter, IPromise<bool>> handler)
        where TLetter : class, ILetterContent =>
        (_mailbox.Subscriber ?? throw new InvalidOperationException("The mailbox takes no subscriptions before it has entered"))
        .Subscribe<ILetterContent, TLetter>(handler);

    /// <summary>
    /// Without a subscriber this does nothing, so unlike Subscribe it can be called at any time.
    /// </summary>
    public void Unsubscribe(SubscriptionId subscriptionId) => _mailbox.Subscriber?.Unsubscribe(subscriptionId);
}
