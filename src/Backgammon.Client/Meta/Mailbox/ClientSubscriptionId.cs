
/*
 * Wraps a Guid and compares by its value, so two instances around the same Guid are equal and hash
 * alike, which is how the bus finds the entry to drop on Unsubscribe.
 */
namespace Backgammon.Client.Meta.Mailbox;

/// <summary>The id of one subscription to the client's own message bus.</summary>
internal sealed class ClientSubscriptionId : IEquatable<ClientSubscriptionId>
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
