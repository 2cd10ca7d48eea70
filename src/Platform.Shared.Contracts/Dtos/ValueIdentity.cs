
namespace Platform.Shared.Contracts.Dtos;

/// <summary>
/// An identity that is one value: equal to another of the same runtime class that holds an equal value, and
/// hashed as the value. Decoded identities are new objects, so they are compared by equality, never by
/// reference; an identity of another class holding the same value is a different identity.
/// </summary>
public abstract class ValueIdentity<TSelf, TValue> : IEquatable<TSelf>
    where TSelf : ValueIdentity<TSelf, TValue>
{
    /// <summary>The value the identity is: the one member the derived identity stores.</summary>
    protected abstract TValue Value { get; }

    public bool Equals(TSelf? other) =>
        other is not null
        && (ReferenceEquals(this, other) || (other.GetType() == GetType() && EqualityComparer<TValue>.Default.Equals(other.Value, Value)));

    public override bool Equals(object? obj) => obj is TSelf other && Equals(other);

    public override int GetHashCode() => Value is null ? 0 : EqualityComparer<TValue>.Default.GetHashCode(Value);

    public static bool operator ==(ValueIdentity<TSelf, TValue>? left, ValueIdentity<TSelf, TValue>? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(ValueIdentity<TSelf, TValue>? left, ValueIdentity<TSelf, TValue>? right) => !(left == right);
}
