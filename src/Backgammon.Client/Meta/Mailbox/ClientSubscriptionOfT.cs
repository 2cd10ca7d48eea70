
namespace Backgammon.Client.Meta.Mailbox;

/// <summary>A listener of messages of exactly the type T (a message of a type derived from T is not for it).</summary>
internal sealed class ClientSubscription<T> : IClientSubscription
{
    public ClientSubscription(ClientSubscriptionId id, Action<T> onMessage)
    {
        Id = id;
        OnMessage = onMessage;
    }

    public ClientSubscriptionId Id { get; }

    public Action<T> OnMessage { get; }

    public bool IsTarget(object? message) => message is not null && message.GetType() == typeof(T);

    public void Call(object message) => OnMessage((T)message);
}
