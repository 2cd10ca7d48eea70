/*
 * Checks when the friends badge shows, by pushing notifications from a scripted server and reading
 * the badge's visibility, its update event and the stored friend-added flag. The steps share one
 * badge and one friends list, so each relies on the state the previous one left.
 */
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>The friends badge as the meta flow registers it, against the scripted server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class FriendsBadgeOnlineTests
{
    [Fact]
    public void A_friend_added_off_the_friends_tab_shows_the_badge_until_the_tab_is_seen_and_a_waiting_request_keeps_it()
    {
        using var meta = MetaFixture.Online(server => server.Edit(s =>
            s.Social(s.Accounts[0]).Incoming.Add(ScriptedGameServer.Player(77, "Chen"))));
        var friends = meta.Resolve<IFriendsService>();
        var badge = meta.Resolve<IFriendsButtonNotificationService>();
        var storage = meta.Resolve<ILocalStorageService>();
        meta.RunUntil(() => friends.Initialized, 60 * 30);
        meta.RunSeconds(1);
        badge.SetActiveState(true);
        Assert.True(badge.IsVisible); // the request waits

        // The tab must count as open before Boris arrives, because the next assertion expects an
        // addition seen on screen to leave no stored flag.
        badge.RefreshState();
        badge.FriendsScreenAppeared();
        Push(new FriendAddedNotification(ScriptedGameServer.Player(70, "Boris"),
            UserOnlineStatus.Online, Maybe<UserAliasType>.None));
        Assert.False(storage.Load<bool>(FriendsButtonNotificationService.AnyFriendAddedKey)); // added on screen: nothing kept

        // With request 77 gone and Boris already seen, nothing is left to keep the badge up.
        Push(new IncomingFriendRequestRemovedNotification(new UserId(77)));
        Assert.False(badge.IsVisible);

        badge.FriendsScreenDisappeared();
        var updates = 0;
        // Subscribing after the tab closes keeps earlier changes out of the count, so the 1 comes
        // from Dana's arrival alone.
        badge.OnStateUpdated.AddListener(() => updates++);
        Push(new FriendAddedNotification(ScriptedGameServer.Player(71, "Dana"),
            UserOnlineStatus.Online, Maybe<UserAliasType>.None));
        Assert.Equal(1, updates);
        Assert.True(badge.IsVisible);
        badge.RefreshState();
        Assert.False(badge.IsVisible);

        void Push(IMessage notification)
        {
            // Taken before the push so the change cannot be missed. An added friend moves the sum
            // up one and a removed request down one, but a notification doing both would leave it
            // equal and the wait unmet.
            var count = friends.Friends.Count.Value + friends.IncomingFriendRequests.Count.Value;
            meta.Server!.Push(notification);
            meta.RunUntil(() => friends.Friends.Count.Value + friends.IncomingFriendRequests.Count.Value != count, 120);
        }
    }
}
