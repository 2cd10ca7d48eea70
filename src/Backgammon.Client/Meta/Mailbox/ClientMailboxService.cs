
namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// The client's message bus. Listeners are called in the order they subscribed; a listener that fails stops the
/// calls to those after it, and its failure reaches the caller of <see cref="Fire{T}"/>.
/// </summary>
internal sealed class ClientMailboxService : IClientMailboxService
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
