using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The mailbox's consumable letters.</summary>
public interface IHubMailbox
{
    /// <summary>False while the mailbox has no subscriber to take subscriptions.</summary>
    bool HasSubscriber { get; }

    /// <summary>The handler sees every letter of the type; a letter is consumed when a handler answers true.</summary>
    SubscriptionId Subscribe<TLetter>(Func<TLetter, IPromise<bool>> handler)
        where TLetter : class, ILetterContent;

    void Unsubscribe(SubscriptionId subscriptionId);
}
