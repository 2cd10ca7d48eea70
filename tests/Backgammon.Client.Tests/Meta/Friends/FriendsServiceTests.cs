/*
 * Tests the friends service on its own, with a kit standing in for the server, the notifications
 * and the routines. The service sends its requests when told that login happened; the test then
 * answers or fails each by its type and delivers pushes by hand. This gives full control over the
 * order of events, which is what many cases here are about. Signals go into one shared list and
 * friend tracking into a counter, so side effects can be checked next to the lists. Most tests
 * begin from LogIn, which leaves friend 1, incoming request 2 and outgoing request 3.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Meta.Friends;

/// <summary>The friends service over a server whose answers and pushes the test gives by hand.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class FriendsServiceTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, because the service takes its collaborators from
    /// it, and disposed after every test case.
    /// </summary>
    private readonly MetaServiceKit _kit = new();
    private readonly RecordingTracker _tracker = new();
    private readonly FriendsService _service;
    /// <summary>
    /// One list for all three signals, so the order between different kinds can be checked and not
    /// just their number.
    /// </summary>
    private readonly List<string> _signals = new();

    public FriendsServiceTests()
    {
        _service = new FriendsService(_kit.Server, _kit.Notifications, _kit.Localization, _kit.Routines, _tracker);
        // The listeners are attached before any login, so a signal raised while the lists load
        // would be caught as well.
        _service.FriendAdded.AddListener(f => _signals.Add("added " + f.User.UserId.Id));
        _service.IncomingRequestAppeared.AddListener(id => _signals.Add("asked by " + id.Id));
        _service.IncomingRequestDisappeared.AddListener(id => _signals.Add("no longer asked by " + id.Id));
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// A player with fixed details, of which id, nickname and coins can vary. The other values come
    /// back in the loading test: rank 4, country "RU", experience 90 and a score of 3 for
    /// "table-1".
    /// </summary>
    public static UserListInfo User(long id, string nickname = "Ann", ulong coins = 500) =>
        new(new UserId(id), nickname, "avatar://" + id, coins, 4, "RU", 90, new Dictionary<string, uint> { ["table-1"] = 3 });

    /// <summary>
    /// Answers the friends request that the service has sent, so it belongs after LoggedIn. Called
    /// without arguments it gives an empty list, which still counts as loaded.
    /// </summary>
    private void AnswerFriends(params FriendListInfo[] friends) => _kit.Answer<GetFriendsRequest, GetFriendsResponse>(new GetFriendsResponse(friends));

    private void AnswerIncoming(params UserListInfo[] users) => _kit.Answer<GetFriendRequestsRequest, GetFriendRequestsResponse>(new GetFriendRequestsResponse(users));

    private void AnswerOutgoing(params long[] ids) =>
        _kit.Answer<GetOutgoingFriendRequestsRequest, GetOutgoingFriendRequestsResponse>(new GetOutgoingFriendRequestsResponse(ids.Select(i => new UserId(i)).ToArray()));

    /// <summary>
    /// Brings the service to the common starting point. The requests must go out first, as there is
    /// nothing to answer before LoggedIn. It leaves three requests in the server's record, which
    /// later counts include.
    /// </summary>
    private void LogIn()
    {
        _service.LoggedIn();
        AnswerFriends(new FriendListInfo(User(1, "Boris"), UserOnlineStatus.Online, Maybe<UserAliasType>.None));
        AnswerIncoming(User(2, "Chen"));
        AnswerOutgoing(3);
    }

    private long[] FriendIds() => _service.Friends.Select(f => f.User.UserId.Id).ToArray();

    private long[] IncomingIds() => _service.IncomingFriendRequests.Select(u => u.UserId.Id).ToArray();

    /// <summary>
    /// The three orders let each list take a turn at being the last to arrive.
    /// </summary>
    [Theory]
    [InlineData("friends", "incoming", "outgoing")]
    [InlineData("outgoing", "incoming", "friends")]
    [InlineData("incoming", "friends", "outgoing")]
    public void The_three_lists_load_at_login_and_Initialized_turns_true_with_the_third_in_any_order(string first, string second, string third)
    {
        _service.LoggedIn();
        // All three are sent at once, before any has been answered, and in this order whatever the
        // order of the answers.
        Assert.Equal(
            new[] { "GetFriendsRequest", "GetFriendRequestsRequest", "GetOutgoingFriendRequestsRequest" },
            _kit.Server.Requests.Select(r => r.Request.GetType().Name));

        foreach (var list in new[] { first, second, third })
        {
            // Checked before each answer, so Initialized is seen to be false with none, one and
            // two lists loaded.
            Assert.False(_service.Initialized);
            switch (list)
            {
                case "friends": AnswerFriends(new FriendListInfo(User(1, "Boris"), UserOnlineStatus.Online, new Maybe<UserAliasType>(UserAliasType.Vkontakte))); break;
                case "incoming": AnswerIncoming(User(2), User(5)); break;
                default: AnswerOutgoing(3, 4); break;
            }
        }

        Assert.True(_service.Initialized);
        var friend = Assert.Single(_service.Friends);
        // Every detail of the answer has to reach the listed friend, each wrapped in a value that
        // can be observed.
        Assert.Equal(("Boris", "avatar://1", 4u, "RU", 500ul, 90u), (friend.User.Nickname.Value, friend.User.AvatarUrl.Value, friend.User.Rank.Value, friend.User.CountryCode.Value, friend.User.Coins.Value, friend.User.Experience.Value));
        // The online status has become a plain true or false. The source is an optional value
        // inside an observable one, hence the two steps to read it.
        Assert.Equal((true, UserAliasType.Vkontakte, 3u), (friend.Online.Value, friend.Source.Value.Value, friend.TableChallengesScore["table-1"]));
        Assert.Equal(new long[] { 2, 5 }, IncomingIds());
        Assert.Equal(new long[] { 3, 4 }, _service.OutgoingFriendRequests.Select(u => u.Id));
    }

    /// <summary>Each push, then what the lists hold and the signals raised (the login gave friend 1, incoming 2, outgoing 3).</summary>
    public static TheoryData<string, IMessage[], long[], long[], long[], string[]> Pushes => new()
    {
        { "a friend added in the game", new IMessage[] { new FriendAddedNotification(User(7, "Dana"), UserOnlineStatus.Offline, Maybe<UserAliasType>.None) }, new long[] { 1, 7 }, new long[] { 2 }, new long[] { 3 }, new[] { "added 7" } },
        { "a friend already listed", new IMessage[] { new FriendAddedNotification(User(1), UserOnlineStatus.Offline, Maybe<UserAliasType>.None) }, new long[] { 1 }, new long[] { 2 }, new long[] { 3 }, Array.Empty<string>() },
        { "a friend removed, and one not listed", new IMessage[] { new FriendRemovedNotification(new UserId(9)), new FriendRemovedNotification(new UserId(1)) }, Array.Empty<long>(), new long[] { 2 }, new long[] { 3 }, Array.Empty<string>() },
        { "a request appears twice", new IMessage[] { new IncomingFriendRequestAppearedNotification(User(8)), new IncomingFriendRequestAppearedNotification(User(8)) }, new long[] { 1 }, new long[] { 2, 8 }, new long[] { 3 }, new[] { "asked by 8" } },
        { "a request listed at login appears again", new IMessage[] { new IncomingFriendRequestAppearedNotification(User(2)) }, new long[] { 1 }, new long[] { 2 }, new long[] { 3 }, Array.Empty<string>() },
        { "a request removed, and one not listed", new IMessage[] { new IncomingFriendRequestRemovedNotification(new UserId(9)), new IncomingFriendRequestRemovedNotification(new UserId(2)) }, new long[] { 1 }, Array.Empty<long>(), new long[] { 3 }, new[] { "no longer asked by 2" } },
        { "an outgoing request appears twice", new IMessage[] { new OutgoingFriendRequestAppearedNotification(new UserId(6)), new OutgoingFriendRequestAppearedNotification(new UserId(6)) }, new long[] { 1 }, new long[] { 2 }, new long[] { 3, 6 }, Array.Empty<string>() },
        { "an outgoing request removed, and one not listed", new IMessage[] { new OutgoingFriendRequestRemovedNotification(new UserId(9)), new OutgoingFriendRequestRemovedNotification(new UserId(3)) }, new long[] { 1 }, new long[] { 2 }, Array.Empty<long>(), Array.Empty<string>() },
        { "accepting: the request goes, then the friend comes", new IMessage[] { new IncomingFriendRequestRemovedNotification(new UserId(2)), new FriendAddedNotification(User(2), UserOnlineStatus.Online, Maybe<UserAliasType>.None) }, new long[] { 1, 2 }, Array.Empty<long>(), new long[] { 3 }, new[] { "no longer asked by 2", "added 2" } },
        { "the friend comes before the request goes", new IMessage[] { new FriendAddedNotification(User(2), UserOnlineStatus.Online, Maybe<UserAliasType>.None), new IncomingFriendRequestRemovedNotification(new UserId(2)) }, new long[] { 1, 2 }, Array.Empty<long>(), new long[] { 3 }, new[] { "added 2", "no longer asked by 2" } },
    };

    /// <summary>
    /// Each row starts from a new login. The last two rows deliver the same two pushes in opposite
    /// orders: the lists end up equal and the signals follow the order of arrival.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void Pushes_change_the_lists_one_entry_per_player(string because, IMessage[] pushes, long[] friends, long[] incoming, long[] outgoing, string[] raised)
    {
        // The rows that expect no signals also show that loading the lists at login raises none.
        LogIn();
        foreach (var push in pushes)
        {
            _kit.Pushes.Push(push);
        }

        Assert.True(friends.SequenceEqual(FriendIds()), because);
        Assert.True(incoming.SequenceEqual(IncomingIds()), because);
        Assert.True(outgoing.SequenceEqual(_service.OutgoingFriendRequests.Select(u => u.Id)), because);
        // The message prints the signals that were raised, since the case name alone would not
        // tell which one was extra or missing.
        Assert.True(raised.SequenceEqual(_signals), because + ": " + string.Join(", ", _signals));
    }

    [Fact]
    public void Repeated_pushes_of_one_player_are_warned_about_and_change_nothing()
    {
        LogIn();
        // Player 1 is already a friend and player 2 has already asked, both from the login
        // answers, so these pushes bring nothing new.
        _kit.Pushes.Push(new FriendAddedNotification(User(1), UserOnlineStatus.Offline, Maybe<UserAliasType>.None));
        _kit.Pushes.Push(new IncomingFriendRequestAppearedNotification(User(2)));

        Assert.Equal(1, _kit.Log.Count("WARN Received an already existing friend: 1"));
        Assert.Equal(1, _kit.Log.Count("WARN Received an already existing friend request from: 2"));
        // A repeat must not be announced or counted again, or the player would be told twice about
        // one friend.
        Assert.Empty(_kit.Notifications.Shown);
        Assert.Equal(0, _tracker.Added);
    }

    [Fact]
    public void A_friend_made_in_the_game_is_announced_and_one_from_a_social_network_joins_silently_both_tracked()
    {
        LogIn();
        // No source is given, which marks a friendship made in the game; the next push names a
        // network and so gets no notification.
        _kit.Pushes.Push(new FriendAddedNotification(User(7, "Dana"), UserOnlineStatus.Offline, Maybe<UserAliasType>.None));
        _kit.Pushes.Push(new FriendAddedNotification(User(8, "Emil"), UserOnlineStatus.Online, new Maybe<UserAliasType>(UserAliasType.Facebook)));

        var shown = Assert.Single(_kit.Notifications.Shown);
        // The text is built from the nickname; there is no image, the group is 0 and the delay is
        // 3.
        Assert.Equal(("Dana is now your friend", null, 0, 3f), (shown.NotificationText, shown.ImageId, shown.GroupId, shown.Delay));
        // Silence concerns the notification alone: both friends are tracked and both raise the
        // signal.
        Assert.Equal(2, _tracker.Added);
        Assert.Equal(new[] { "added 7", "added 8" }, _signals);
        // Index 2 is the newcomer from the network, after friend 1 from the login and friend 7.
        Assert.Equal(UserAliasType.Facebook, _service.Friends[2].Source.Value.Value);
    }

    [Fact]
    public void Online_status_and_source_changes_reach_the_listed_friend_only()
    {
        LogIn();
        _kit.Pushes.Push(new FriendOnlineStatusChangedNotification(new UserId(1), UserOnlineStatus.Offline));
        _kit.Pushes.Push(new FriendshipSourceChangedNotification(new UserId(1), new Maybe<UserAliasType>(UserAliasType.Odnoklassniki)));
        // Player 9 is not listed; the change must neither fail nor add an entry, as the count at
        // the end shows.
        _kit.Pushes.Push(new FriendOnlineStatusChangedNotification(new UserId(9), UserOnlineStatus.Online));

        Assert.False(_service.Friends[0].Online.Value);
        Assert.Equal(UserAliasType.Odnoklassniki, _service.Friends[0].Source.Value.Value);
        Assert.Single(_service.Friends);
    }

    [Fact]
    public void The_five_requests_send_their_ids_resolve_with_the_status_and_change_no_list()
    {
        LogIn();
        // Each call is answered before the next is made. The promises are cast so that their value
        // and state can be read directly.
        var ask = (Promise<MakeFriendRequestStatus>)_service.MakeFriendRequest(new UserId(11));
        _kit.Answer<MakeFriendRequestRequest, MakeFriendRequestResponse>(new MakeFriendRequestResponse(MakeFriendRequestStatus.AlreadyExists));
        var accept = (Promise<AcceptFriendRequestStatus>)_service.AcceptFriendRequest(new UserId(2));
        _kit.Answer<AcceptFriendRequestRequest, AcceptFriendRequestResponse>(new AcceptFriendRequestResponse(AcceptFriendRequestStatus.Ok));
        var reject = (Promise<RejectFriendRequestStatus>)_service.RejectFriendRequest(new UserId(2));
        // A status that reports a refusal still resolves the promise; the caller has to look at
        // the value.
        _kit.Answer<RejectFriendRequestRequest, RejectFriendRequestResponse>(new RejectFriendRequestResponse(RejectFriendRequestStatus.DoesNotExists));
        var force = (Promise<MakeFriendshipStatus>)_service.MakeFriendship(new UserId(12));
        _kit.Answer<MakeForcedFriendshipRequest, MakeForceFriendshipResponse>(new MakeForceFriendshipResponse(MakeFriendshipStatus.Ok));
        var end = (Promise<BreakFriendshipStatus>)_service.BreakFriendship(new UserId(1));
        // A failed request, unlike a refusing status, rejects the promise, so this one is checked
        // by its state.
        _kit.Fail<BreakFriendshipRequest, BreakFriendshipResponse>(MetaServiceKit.ServerError());

        Assert.Equal(
            (MakeFriendRequestStatus.AlreadyExists, AcceptFriendRequestStatus.Ok, RejectFriendRequestStatus.DoesNotExists, MakeFriendshipStatus.Ok, PromiseState.Rejected),
            (ask.Value, accept.Value, reject.Value, force.Value, end.CurState));
        // The ids differ where they can, so a request that carried the wrong player would show up;
        // accepting and rejecting both use player 2, who is the one asking.
        Assert.Equal(
            (11L, 2L, 2L, 12L, 1L),
            (_kit.Sent<MakeFriendRequestRequest>()[0].To.Id, _kit.Sent<AcceptFriendRequestRequest>()[0].Target.Id, _kit.Sent<RejectFriendRequestRequest>()[0].With.Id,
                _kit.Sent<MakeForcedFriendshipRequest>()[0].With.Id, _kit.Sent<BreakFriendshipRequest>()[0].With.Id));
        // Player 1 is still a friend and player 2 is still asking, although accepting returned Ok:
        // the lists wait for the server's pushes.
        Assert.Equal(new long[] { 1 }, FriendIds());
        Assert.Equal(new long[] { 2 }, IncomingIds());
        // Covers the three requests of the login as well as the five made here.
        Assert.All(_kit.Server.Requests, r => Assert.Equal(0u, r.Count));
    }

    [Fact]
    public void The_social_upload_and_the_invite_link_go_through_the_friends_service_and_cheats_are_refused()
    {
        LogIn();
        ((IPossibleFriendsUploader)_service).SendPossibleFriendsAliases(UserAliasType.Facebook, new[] { "fb-1", "fb-2" });
        ((IFriendshipRequester)_service).AddFriend(new UserId(44));

        // The aliases go out as a message without a reply, so they are found in Fired and not
        // among the requests.
        var upload = Assert.IsType<UploadFriendAliasesMessage>(Assert.Single(_kit.Server.Fired));
        Assert.Equal(UserAliasType.Facebook, upload.Type);
        Assert.Equal(new[] { "fb-1", "fb-2" }, upload.Aliases);
        // Adding a friend from a link uses the same forced request as MakeFriendship, with no
        // question put to the other player.
        Assert.Equal(44, _kit.Sent<MakeForcedFriendshipRequest>().Single().With.Id);
        Assert.Equal("Cheats are unsupported in this version", Assert.Throws<NotSupportedException>(() => _service.AddFriendsCheat(3)).Message);
    }

    [Fact]
    public void A_failed_list_is_sent_again_at_reconnection_and_Initialized_follows_the_retry()
    {
        _service.LoggedIn();
        // Two lists arrive empty, so the incoming requests are all that keeps Initialized false.
        AnswerFriends();
        AnswerOutgoing();
        _kit.Fail<GetFriendRequestsRequest, GetFriendRequestsResponse>(new InvalidOperationException("refused"));
        // Time alone brings no retry: after 600 seconds there is still one request.
        _kit.RunSeconds(600);
        Assert.Single(_kit.Sent<GetFriendRequestsRequest>());

        // A reconnection sends the failed list again. The retry fails too, and the second
        // reconnection sends the third request, which is the one answered below.
        _kit.Reconnect();
        _kit.Fail<GetFriendRequestsRequest, GetFriendRequestsResponse>(new InvalidOperationException("refused"));
        _kit.Reconnect();
        // The two lists that had loaded are not asked for again: one request each, against three
        // for the list that failed.
        Assert.Equal((1, 1, 3), (_kit.Sent<GetFriendsRequest>().Count, _kit.Sent<GetOutgoingFriendRequestsRequest>().Count, _kit.Sent<GetFriendRequestsRequest>().Count));
        Assert.False(_service.Initialized);
        AnswerIncoming(User(2));

        Assert.True(_service.Initialized);
        // Two failures but one warning, so a list that keeps failing does not fill the log.
        Assert.Equal(1, _kit.Log.Count("WARN Failed loading incoming friend requests: refused"));
    }

    [Fact]
    public void After_a_logout_the_lists_are_empty_Initialized_stays_and_no_push_or_answer_is_handled()
    {
        LogIn();
        // Left unanswered so that the logout happens while a request is still on its way.
        var pending = _service.MakeFriendRequest(new UserId(11));

        _service.LoggedOut();
        // A push, a late answer and a reconnection follow the logout, and none of them may bring
        // the service back to life.
        _kit.Pushes.Push(new FriendAddedNotification(User(7), UserOnlineStatus.Offline, Maybe<UserAliasType>.None));
        _kit.Answer<MakeFriendRequestRequest, MakeFriendRequestResponse>(new MakeFriendRequestResponse(MakeFriendRequestStatus.Ok));
        _kit.Reconnect();

        Assert.Equal((0, 0, 0), (_service.Friends.Count.Value, _service.IncomingFriendRequests.Count.Value, _service.OutgoingFriendRequests.Count()));
        // Initialized is not reset by the logout, so by itself it does not tell whether somebody
        // is logged in.
        Assert.True(_service.Initialized);
        // The waiting caller is told by cancellation, and the Ok that arrives later does not
        // change that.
        Assert.Equal(PromiseState.Canceled, ((Promise<MakeFriendRequestStatus>)pending).CurState);
        // Three from the login and the one friend request; the reconnection added none.
        Assert.Equal(4, _kit.Server.Requests.Count);
        Assert.Empty(_signals);
    }

    /// <summary>
    /// Counts added friends and ignores the other events, which the friends tests have no use for.
    /// </summary>
    private sealed class RecordingTracker : IMetaEventsTrackerService
    {
        public int Added { get; private set; }

        public void TrackFriendAdded() => Added++;

        public void TrackSpecialOfferClick(string offerName)
        {
        }

        public void TrackNewRankAccepted(string rankId)
        {
        }

        public void TrackBannerClicked(string bannerName)
        {
        }

        public void TrackAdRewardPopupClosed()
        {
        }
    }
}
