
namespace Backgammon.Client.Meta.Mailbox;

/// <summary>An in-process message bus of the client: messages go to the listeners of their exact type.</summary>
internal interface IClientMailboxService
{
    void Fire<T>(T message);

    ClientSubscriptionId Subscribe<T>(Action<T> onMessage);

    void Unsubscribe(ClientSubscriptionId subscriptionId);
}
