using Backgammon.Shared.Contracts.Mailbox;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>Takes every match-result letter in the meta scene: it is consumed and confirmed.</summary>
internal sealed class MetaMatchResultLetterSubscriber : LetterSubscriberBase, IMetaMatchResultLetterSubscriber
{
    public MetaMatchResultLetterSubscriber(IMailboxService mailbox)
        : base(mailbox)
    {
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, IMatchResultLetterContent>(_ => { });
}
