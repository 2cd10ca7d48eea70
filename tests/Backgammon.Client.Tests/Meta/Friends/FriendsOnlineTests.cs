/*
 * Follows the friends lists through the whole client in three settings: a scripted server, the
 * built-in simulation and no server. The scripted tests prepare the server's social data before
 * the client starts, then compare the client's lists with the requests the server received. They
 * show that lists change through pushes and not through replies, and that a list which failed to
 * load is asked for again. Time is advanced by hand with RunUntil and RunSeconds, so waits and
 * retries happen inside the test.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Meta.Friends;

/// <summary>The friends of the whole client against the scripted server, the simulation and no server at all.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class FriendsOnlineTests
{
    /// <summary>
    /// Resolved again on each call, which keeps the tests free of a reference taken before start-up
    /// has finished.
    /// </summary>
    private static IFriendsService Friends(MetaFixture meta) => meta.Resolve<IFriendsService>();

    private static string[] Names(MetaFixture meta) => Friends(meta).Friends.Select(f => f.User.Nickname.Value).ToArray();

    [Fact]
    public void An_accepted_friend_request_changes_nothing_until_the_server_pushes()
    {
        // The account starts with one friend, 70, and one incoming request, from 77, so the later
        // change from one list to the other is visible.
        using var meta = MetaFixture.Online(server => server.Edit(s =>
        {
            var social = s.Social(s.Accounts[0]);
            social.Friends.Add(new FriendListInfo(ScriptedGameServer.Player(70, "Boris"), UserOnlineStatus.Online, Maybe<UserAliasType>.None));
            social.Incoming.Add(ScriptedGameServer.Player(77, "Chen"));
        }));
        meta.RunUntil(() => Friends(meta).Initialized, 60 * 30, graceSeconds: 20);
        Assert.Equal(new[] { "Chen" }, Friends(meta).IncomingFriendRequests.Select(u => u.Nickname.Value));

        // Cast to the concrete promise because the test reads its state and value directly.
        var accepted = (Promise<AcceptFriendRequestStatus>)Friends(meta).AcceptFriendRequest(new UserId(77));
        meta.RunUntil(() => accepted.CurState != PromiseState.Pending, 60, graceSeconds: 20);
        // More time after the reply, so that a list change following from it would show before the
        // lists are checked.
        meta.RunSeconds(3);
        Assert.Equal(AcceptFriendRequestStatus.Ok, accepted.Value);
        Assert.Equal(new[] { "Boris" }, Names(meta));
        Assert.Single(Friends(meta).IncomingFriendRequests);

        // These two pushes are what really move the player: the first takes the request away, the
        // second adds the friend.
        meta.Server!.Push(new IncomingFriendRequestRemovedNotification(new UserId(77)));
        meta.Server.Push(new FriendAddedNotification(ScriptedGameServer.Player(77, "Chen"), UserOnlineStatus.Online, Maybe<UserAliasType>.None));
        meta.RunUntil(() => Names(meta).Length == 2, 120, graceSeconds: 20);

        Assert.Equal(new[] { "Boris", "Chen" }, Names(meta));
        Assert.Empty(Friends(meta).IncomingFriendRequests);
    }

    [Fact]
    public void A_dropped_friends_reply_is_sent_again_after_the_back_off_and_Initialized_then_turns_true()
    {
        using var meta = MetaFixture.Online(server =>
        {
            server.Edit(s => s.Social(s.Accounts[0]).Friends.Add(new FriendListInfo(ScriptedGameServer.Player(70, "Boris"), UserOnlineStatus.Online, Maybe<UserAliasType>.None)));
            // Drops the reply to a friends request, so the client gets no answer and has to time
            // out.
            server.Inject<GetFriendsRequest>(ScriptedFault.Drop());
        });
        meta.RunUntil(() => meta.Shell.Log.Count("Failed loading friends: TimedOut") == 1, 60 * 30);
        Assert.False(Friends(meta).Initialized);
        // Checked at the moment of the time-out: the retry waits for the back-off and has not been
        // sent yet.
        Assert.Single(meta.Server!.Received<GetFriendsRequest>());

        meta.RunUntil(() => Friends(meta).Initialized, 60 * 35);

        // The dropped request and one repeat, which shows that the retry stops once it succeeds.
        Assert.Equal(2, meta.Server.Received<GetFriendsRequest>().Count);
        Assert.Equal(new[] { "Boris" }, Names(meta));
    }

    [Fact]
    public void Under_the_simulation_its_four_friends_are_listed_and_both_request_lists_are_retried_only_at_reconnection_with_one_warning_each()
    {
        // The simulation has to be selected before the client starts, since the connection is
        // chosen from the config.
        using var meta = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        meta.RunUntil(() => Names(meta).Length == 4, 60 * 30);
        // A long quiet stretch: retries on a timer would happen here and be part of the count
        // taken next.
        meta.RunSeconds(600);
        var simulation = (LocalSimulationServer)((ServerOfflineModeDecorator)meta.Resolve<IServer>()).ActiveServer!;
        // The baseline for the count below, so the test does not depend on how many such warnings
        // start-up gave.
        var asked = meta.Shell.Log.Count("WARN deliveryResult is null for GetFriendRequestsResponse");

        // Two full reconnections, each followed by time for the requests to go out and fail.
        simulation.Disconnect();
        simulation.Connect();
        meta.RunSeconds(2);
        simulation.Disconnect();
        simulation.Connect();
        meta.RunSeconds(2);

        Assert.Equal(new[] { "Alice", "Boris", "Chen", "Dana" }, Names(meta));
        // The friends arrive but both request lists fail, and Initialized needs all three.
        Assert.False(Friends(meta).Initialized);
        // One more failed incoming request per reconnection, while the service's own warnings
        // below stay at one each however often it retries.
        Assert.Equal(asked + 2, meta.Shell.Log.Count("WARN deliveryResult is null for GetFriendRequestsResponse"));
        Assert.Equal(1, meta.Shell.Log.Count("WARN Failed loading incoming friend requests: "));
        Assert.Equal(1, meta.Shell.Log.Count("WARN Failed loading outgoing friend requests: "));
    }

    [Fact]
    public void Offline_the_quest_pack_and_the_friends_lists_stay_empty()
    {
        using var offline = new MetaFixture();
        // Long enough for start-up to settle, so empty lists mean that nothing was loaded and not
        // that it was too early to look.
        offline.RunSeconds(12);

        Assert.Equal((0, 0, 0), (Friends(offline).Friends.Count.Value, Friends(offline).IncomingFriendRequests.Count.Value, Friends(offline).OutgoingFriendRequests.Count()));
        Assert.Equal(0, offline.Resolve<IQuestsService>().Snapshot.Quests.Count.Value);
        Assert.False(Friends(offline).Initialized);
    }
}
