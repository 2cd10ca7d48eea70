using System.Globalization;

namespace Platform.Shared.Contracts.Dtos.Authentication.User.Id;

/// <summary>A player's 64-bit id; 0 is every bot and -1 the user who is not authenticated.</summary>
public class UserId : IEquatable<UserId>
{
    public UserId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    /// <summary>The user id of every bot player. Compare by equality: decoded ids are new objects.</summary>
    public static UserId Bot { get; } = new(0);

    /// <summary>The user id that stands for a user who is not authenticated.</summary>
    public static UserId Anonymous { get; } = new(-1);

    public bool Equals(UserId? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other.GetType() == GetType() && other.Id == Id;
    }

    public override bool Equals(object? obj) => obj is UserId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(UserId? left, UserId? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(UserId? left, UserId? right) => !(left == right);
}
