
namespace Platform.Shared.Contracts.Dtos.Authentication.Factor;

public enum UserAliasType
{
    Facebook = 0,
    GameCenter = 1,
    PlayMarket = 2,
    Vkontakte = 3,
    Odnoklassniki = 4,
}

/// <summary>The device's unique identifier.</summary>
public class DeviceId(string id) : ValueIdentity<DeviceId, string>
{
    public string Id { get; } = id;

    protected override string Value => Id;
}

/// <summary>The user's identity in an outside network.</summary>
public class UserAlias : IEquatable<UserAlias>
{
    public UserAlias(UserAliasType type, string alias)
    {
        Type = type;
        Alias = alias;
    }

    public UserAliasType Type { get; }

    public string Alias { get; }

    public bool Equals(UserAlias? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other.GetType() == GetType()
            && other.Type == Type
            && string.Equals(Alias, other.Alias, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj) => obj is UserAlias other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            return (Alias is null ? 0 : StringComparer.Ordinal.GetHashCode(Alias)) + (int)Type;
        }
    }

    public static bool operator ==(UserAlias? left, UserAlias? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(UserAlias? left, UserAlias? right) => !(left == right);
}
