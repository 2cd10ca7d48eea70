using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Friends;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Friends;

/// <summary>The player's friends, the requests to and from him, and the friendship requests.</summary>
internal interface IFriendsService : IServerUserService
{
    FSignal<NotifiableFriend> FriendAdded { get; }

    FSignal<UserId> IncomingRequestAppeared { get; }

    FSignal<UserId> IncomingRequestDisappeared { get; }

    /// <summary>The players the player has asked, without repetitions.</summary>
    IEnumerable<UserId> OutgoingFriendRequests { get; }

    IPromise<MakeFriendRequestStatus> MakeFriendRequest(UserId userId);

    IPromise<AcceptFriendRequestStatus> AcceptFriendRequest(UserId from);

    IPromise<RejectFriendRequestStatus> RejectFriendRequest(UserId from);

    /// <summary>Makes the two players friends at once, without a request.</summary>
    IPromise<MakeFriendshipStatus> MakeFriendship(UserId with);

    IPromise<BreakFriendshipStatus> BreakFriendship(UserId with);

    /// <summary>Sends the ids of the player's friends in an outside network; no answer is expected.</summary>
    void SendPossibleFriendsAliases(UserAliasType aliasType, IEnumerable<string> aliases);

    NotifiableCollection<NotifiableFriend> Friends { get; }

    NotifiableCollection<NotifiableUser> IncomingFriendRequests { get; }

    void AddFriendsCheat(int count);
}
