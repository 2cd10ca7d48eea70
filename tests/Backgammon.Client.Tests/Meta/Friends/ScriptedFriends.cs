/*
 * Plays the friends service with two observable collections that tests change directly. Calls made
 * by the code under test never touch those collections, so a test has to make the list change that
 * would follow an answer. The static helpers build the users and friends to put in them.
 */
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Meta.Screens;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;

namespace Backgammon.Client.Tests.Meta.Friends;

/// <summary>A friends service whose lists the test fills; requests are recorded and answered as the test says.</summary>
public sealed class ScriptedFriends : IFriendsService
{
    public FSignal<NotifiableFriend> FriendAdded { get; } = new();

    public FSignal<UserId> IncomingRequestAppeared { get; } = new();

    public FSignal<UserId> IncomingRequestDisappeared { get; } = new();

    /// <summary>
    /// Stays empty even after MakeFriendRequest, which only adds to Calls.
    /// </summary>
    public IEnumerable<UserId> OutgoingFriendRequests => Array.Empty<UserId>();

    public NotifiableCollection<NotifiableFriend> Friends { get; } = new();

    public NotifiableCollection<NotifiableUser> IncomingFriendRequests { get; } = new();

    public bool Initialized => true;

    /// <summary>
    /// One entry per request, acceptance or rejection, as a verb and an id such as "accept 77", in
    /// call order. The other methods leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>The answer of a friend request; none leaves it pending, and a rejection fails it.</summary>
    public Promise<MakeFriendRequestStatus> RequestAnswer { get; set; } = new();

    public IPromise<MakeFriendRequestStatus> MakeFriendRequest(UserId userId)
    {
        Calls.Add("request " + userId.Id);
        return RequestAnswer;
    }

    /// <summary>
    /// Each call returns a new promise that nobody else holds, so it stays pending; unlike
    /// RequestAnswer, a test cannot settle it.
    /// </summary>
    public IPromise<AcceptFriendRequestStatus> AcceptFriendRequest(UserId from)
    {
        Calls.Add("accept " + from.Id);
        return new Promise<AcceptFriendRequestStatus>();
    }

    public IPromise<RejectFriendRequestStatus> RejectFriendRequest(UserId from)
    {
        Calls.Add("reject " + from.Id);
        return new Promise<RejectFriendRequestStatus>();
    }

    /// <summary>
    /// Neither this nor BreakFriendship is recorded, and both stay pending.
    /// </summary>
    public IPromise<MakeFriendshipStatus> MakeFriendship(UserId with) => new Promise<MakeFriendshipStatus>();

    public IPromise<BreakFriendshipStatus> BreakFriendship(UserId with) => new Promise<BreakFriendshipStatus>();

    public void SendPossibleFriendsAliases(UserAliasType aliasType, IEnumerable<string> aliases)
    {
    }

    public void AddFriendsCheat(int count)
    {
    }

    public void LoggedIn()
    {
    }

    public void LoggedOut()
    {
    }

    /// <summary>
    /// Rank and coins are fixed; a test that depends on them must set them on the returned user.
    /// </summary>
    public static NotifiableUser User(long id, string nickname, uint experience = 0, string country = "RU")
    {
        var user = new NotifiableUser(new UserId(id));
        user.Nickname.Set(nickname);
        user.Experience.Set(experience);
        user.Rank.Set(3);
        user.CountryCode.Set(country);
        user.Coins.Set(3000);
        return user;
    }

    /// <summary>
    /// Builds the friend around a new user with no alias type, online unless told otherwise.
    /// </summary>
    public static NotifiableFriend Friend(long id, string nickname, uint experience, bool online = true) =>
        new(User(id, nickname, experience), online, Maybe<UserAliasType>.None, null);
}
