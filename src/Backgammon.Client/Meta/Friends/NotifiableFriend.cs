using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A friend: who, whether online now, and the outside network the friendship came from (none: made in the game).</summary>
public sealed class NotifiableFriend
{
    public NotifiableFriend(NotifiableUser user, bool online, Maybe<UserAliasType> source, IDictionary<string, uint>? tableChallengesScore)
    {
        User = user;
        Online = new NotifiableValue<bool>(online);
        Source = new NotifiableValue<Maybe<UserAliasType>>(source);
        TableChallengesScore = new Dictionary<string, uint>(tableChallengesScore ?? new Dictionary<string, uint>(), StringComparer.Ordinal);
    }

    public NotifiableUser User { get; }

    public NotifiableValue<bool> Online { get; }

    public NotifiableValue<Maybe<UserAliasType>> Source { get; }

    /// <summary>The friend's table-challenge scores as received.</summary>
    public IReadOnlyDictionary<string, uint> TableChallengesScore { get; }

    public static NotifiableFriend From(UserListInfo info, UserOnlineStatus status, Maybe<UserAliasType> source) =>
        new(NotifiableUser.From(info), status == UserOnlineStatus.Online, source, info.TableChallengeScore);
}
