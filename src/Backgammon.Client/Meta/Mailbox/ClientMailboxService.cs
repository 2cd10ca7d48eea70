namespace Backgammon.Client.Meta.Mailbox;

/// <summary>The id of one subscription to the client's own message bus.</summary>
public sealed class ClientSubscriptionId : IEquatable<ClientSubscriptionId>
{
    public ClientSubscriptionId(Guid id)
    {
        Id = id;
    }

    public Guid Id { get; }

    public bool Equals(ClientSubscriptionId? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => obj is ClientSubscriptionId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString();
}

/// <summary>One listener of the client's message bus.</summary>
public interface IClientSubscription
{
    ClientSubscriptionId Id { get; }

    /// <summary>Whether the message is for this listener: present and exactly of its type.</summary>
    bool IsTarget(object? message);

    void Call(object message);
}

/// <summary>A listener of messages of exactly the type T (a message of a type derived from T is not for it).</summary>
public sealed class ClientSubscription<T> : IClientSubscription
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

/// <summary>An in-process message bus of the client: messages go to the listeners of their exact type.</summary>
public interface IClientMailboxService
{
    void Fire<T>(T message);

    ClientSubscriptionId Subscribe<T>(Action<T> onMessage);

    void Unsubscribe(ClientSubscriptionId subscriptionId);
}

/// <summary>
/// The client's message bus. Listeners are called in the order they subscribed; a listener that fails stops the
/// calls to those after it, and its failure reaches the caller of <see cref="Fire{T}"/>.
/// </summary>
public sealed class ClientMailboxService : IClientMailboxService
{
    private readonly List<IClientSubscription> _subscriptions = [];

    public int Count => _subscriptions.Count;

    public void Fire<T>(T message)
    {
        // The targets are taken first, so a listener that subscribes or unsubscribes changes only later messages.
        var targets = _subscriptions.Where(s => s.IsTarget(message)).ToList();
        foreach (var target in targets)
        {
            target.Call(message!);
        }
    }

    public ClientSubscriptionId Subscribe<T>(Action<T> onMessage)
    {
        ArgumentNullException.ThrowIfNull(onMessage);
        var id = new ClientSubscriptionId(Guid.NewGuid());
        _subscriptions.Add(new ClientSubscription<T>(id, onMessage));
        return id;
    }

    public void Unsubscribe(ClientSubscriptionId subscriptionId) => _subscriptions.RemoveAll(s => s.Id.Equals(subscriptionId));
}
