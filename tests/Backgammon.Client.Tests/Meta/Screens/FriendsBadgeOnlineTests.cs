using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>The friends badge as the meta flow registers it, against the scripted server.</summary>
[Collection(Backgammon.Client.Tests.Match.Mediation.MatchClientCollection.Name)]
public sealed class FriendsBadgeOnlineTests
{
    [Fact]
    public void A_friend_added_off_the_friends_tab_shows_the_badge_until_the_tab_is_seen_and_a_waiting_request_keeps_it()
    {
        using var meta = Backgammon.Client.Tests.Meta.MetaFixture.Online(server => server.Edit(s =>
            s.Social(s.Accounts[0]).Incoming.Add(Backgammon.Testing.Gate.ScriptedGameServer.Player(77, "Chen"))));
        var friends = meta.Resolve<Backgammon.Client.Meta.Friends.IFriendsService>();
        var badge = meta.Resolve<IFriendsButtonNotificationService>();
        var storage = meta.Resolve<ILocalStorageService>();
        meta.RunUntil(() => friends.Initialized, 60 * 30);
        meta.RunSeconds(1);
        badge.SetActiveState(true);
        Assert.True(badge.IsVisible); // the request waits

        badge.RefreshState();
        badge.FriendsScreenAppeared();
        Push(new Platform.Shared.Contracts.Friends.FriendAddedNotification(Backgammon.Testing.Gate.ScriptedGameServer.Player(70, "Boris"),
            Platform.Shared.Contracts.Users.UserOnlineStatus.Online, Maybe<UserAliasType>.None));
        Assert.False(storage.Load<bool>(FriendsButtonNotificationService.AnyFriendAddedKey)); // added on screen: nothing kept

        Push(new Platform.Shared.Contracts.Friends.IncomingFriendRequestRemovedNotification(new Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId(77)));
        Assert.False(badge.IsVisible);

        badge.FriendsScreenDisappeared();
        var updates = 0;
        badge.OnStateUpdated.AddListener(() => updates++);
        Push(new Platform.Shared.Contracts.Friends.FriendAddedNotification(Backgammon.Testing.Gate.ScriptedGameServer.Player(71, "Dana"),
            Platform.Shared.Contracts.Users.UserOnlineStatus.Online, Maybe<UserAliasType>.None));
        Assert.Equal(1, updates);
        Assert.True(badge.IsVisible);
        badge.RefreshState();
        Assert.False(badge.IsVisible);

        void Push(Platform.Shared.Common.Contracts.Messages.IMessage notification)
        {
            var count = friends.Friends.Count.Value + friends.IncomingFriendRequests.Count.Value;
            meta.Server!.Push(notification);
            meta.RunUntil(() => friends.Friends.Count.Value + friends.IncomingFriendRequests.Count.Value != count, 120);
        }
    }
}
