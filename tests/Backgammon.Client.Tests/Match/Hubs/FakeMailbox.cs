using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Match.Services.Hubs;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class FakeMailbox : IHubMailbox
{
    /// <summary>
    /// A null result means the letter was of another type, as opposed to a promise answering false.
    /// </summary>
    private readonly Dictionary<SubscriptionId, Func<ILetterContent, IPromise<bool>?>> _handlers = new();

    /// <summary>
    /// Set by the test and independent of the handlers actually stored.
    /// </summary>
    public bool HasSubscriber { get; set; } = true;

    public int Count => _handlers.Count;

    public SubscriptionId Subscribe<TLetter>(Func<TLetter, IPromise<bool>> handler)
        where TLetter : class, ILetterContent
    {
        var id = new SubscriptionId(Guid.NewGuid());
        _handlers[id] = letter => letter is TLetter typed ? handler(typed) : null;
        return id;
    }

    public void Unsubscribe(SubscriptionId subscriptionId) => _handlers.Remove(subscriptionId);

    /// <summary>True when some handler took the letter.</summary>
    public bool Deliver(ILetterContent letter)
    {
        var taken = false;
        foreach (var handler in _handlers.Values.ToArray())
        {
            // Answers are joined by or, so false, true, false gives true. Deliver does not wait,
            // so an answer arriving after it returns is not counted.
            handler(letter)?.Then(answer => taken |= answer);
        }

        return taken;
    }
}
