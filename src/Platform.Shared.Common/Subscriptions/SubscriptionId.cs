namespace Platform.Shared.Common.Subscriptions;

/// <summary>Handle of one subscription; compared by its GUID, never by identity.</summary>
public class SubscriptionId : IEquatable<SubscriptionId>
{
    public SubscriptionId(Guid guid)
    {
        Guid = guid;
    }

    public Guid Guid { get; }

    public bool Equals(SubscriptionId? other) => other is not null && Guid.Equals(other.Guid);

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return false;
        }

        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj.GetType() == GetType() && Equals((SubscriptionId)obj);
    }

    public override int GetHashCode() => Guid.GetHashCode();

    public override string ToString() => Guid.ToString();
}
