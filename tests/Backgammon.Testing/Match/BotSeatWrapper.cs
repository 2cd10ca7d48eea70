using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Testing.Match;

/// <summary>
/// A bot's seat seen by the engines through a wrapper: what the engines send passes <see cref="PushMessageToPlayer"/>
/// (to be changed by a test), the subscriptions go to the bot's own transport.
/// </summary>
public abstract class BotSeatWrapper : IPlayerClient, IMatchServerToPlayerTransport
{
    protected BotSeatWrapper(IPlayerClient bot) => Inner = (IMatchServerToPlayerTransport)bot.Transport;

    public IServerToPlayerTransport Transport => this;

    protected IMatchServerToPlayerTransport Inner { get; }

    public virtual void PushMessageToPlayer(IMatchServerMessage message) => Inner.PushMessageToPlayer(message);

    public MessageSubscription SubscribeForResponse<T>(Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
        where T : IMatchMessage => Inner.SubscribeForResponse(callback, onTimeout);

    public MessageSubscription SubscribeForResponse<T>(int id, Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
        where T : IMatchMessage => Inner.SubscribeForResponse(id, callback, onTimeout);

    public void UnsubscribeForResponse(MessageSubscription subscription) => Inner.UnsubscribeForResponse(subscription);
}
