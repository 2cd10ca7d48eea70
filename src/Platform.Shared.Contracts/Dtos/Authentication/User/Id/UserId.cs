
namespace Platform.Shared.Contracts.Dtos.Authentication.User.Id;

/// <summary>A player's 64-bit id; 0 is every bot and -1 the user who is not authenticated.</summary>
public class UserId(long id) : ValueIdentity<UserId, long>
{
    public long Id { get; } = id;

    /// <summary>The user id of every bot player. Compare by equality: decoded ids are new objects.</summary>
    public static UserId Bot { get; } = new(0);

    /// <summary>The user id that stands for a user who is not authenticated.</summary>
    public static UserId Anonymous { get; } = new(-1);

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    protected override long Value => Id;
}
