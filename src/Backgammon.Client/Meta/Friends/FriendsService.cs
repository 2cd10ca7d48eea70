/*
 * Holds the player's friends, incoming requests and outgoing request ids between login and logout.
 * LoggedIn subscribes to the server's pushes and then starts one load per list; a load replaces
 * its whole list, while the push handlers add, remove or update single entries. Requests go
 * through Send, which ties them to this service's disposal, so LoggedOut also cancels those still
 * under way. Screens follow the two notifiable collections, and the signals announce single
 * arrivals and removals.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Meta.Common;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Friends;

/// <summary>
/// Keeps the friends list, the incoming requests and the outgoing request ids as the server says. The three
/// lists are loaded at login and then change only through the server's eight pushes: no request operation
/// changes a list, not even on an answer of Ok (a friendship made by accepting arrives as a friend-added
/// push). A list load that fails is sent again while the user stays logged in (see <see cref="RetriedLoad"/>);
/// one entry is kept per player in every list, so a repeated push changes nothing and is logged.
/// </summary>
internal sealed class FriendsService : DisposableService, IFriendsService, IPossibleFriendsUploader, IFriendshipRequester
{
    public const string NewFriendTextKey = "friend_notification_new";
    public const string ExistingFriendWarning = "Received an already existing friend: ";
    public const string ExistingRequestWarning = "Received an already existing friend request from: ";
    public const string CheatsUnsupported = "Cheats are unsupported in this version";
    public const string FriendsLoadingWarning = "Failed loading friends: ";
    public const string IncomingLoadingWarning = "Failed loading incoming friend requests: ";
    public const string OutgoingLoadingWarning = "Failed loading outgoing friend requests: ";

    private readonly IServer _server;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;
    private readonly IMetaEventsTrackerService? _tracker;
    /// <summary>
    /// A plain list, unlike the two notifiable collections, so its changes raise no event.
    /// </summary>
    private readonly List<UserId> _outgoing = new();
    /// <summary>
    /// One load per list, each with its own warning text, so the lists arrive and fail
    /// independently of each other.
    /// </summary>
    private readonly RetriedLoad[] _loads;

    /// <summary>
    /// Each flag is set by the first successful answer for its list, even an empty one, and is not
    /// reset in this class.
    /// </summary>
    private bool _friendsLoaded;
    private bool _incomingLoaded;
    private bool _outgoingLoaded;

    public FriendsService(
        IServer server,
        IUINotificationsService notifications,
        ILocalizationService localization,
        IRoutinesService routines,
        IMetaEventsTrackerService? tracker = null)
    {
        this._server = server;
        this._notifications = notifications;
        this._localization = localization;
        this._tracker = tracker;
        // Only prepares the loads; nothing is sent before LoggedIn.
        _loads = new[]
        {
            new RetriedLoad(routines, FriendsLoadingWarning, LoadFriends),
            new RetriedLoad(routines, IncomingLoadingWarning, LoadIncoming),
            new RetriedLoad(routines, OutgoingLoadingWarning, LoadOutgoing),
        };
    }

    /// <summary>
    /// Raised for a pushed friend that was not yet known, after it has been added to Friends.
    /// Friends that come with a list load do not raise it.
    /// </summary>
    public FSignal<NotifiableFriend> FriendAdded { get; } = new();

    /// <summary>
    /// Like FriendAdded, this is raised for pushes only; requests that arrive with a list load show
    /// up just as a change of IncomingFriendRequests.
    /// </summary>
    public FSignal<UserId> IncomingRequestAppeared { get; } = new();

    public FSignal<UserId> IncomingRequestDisappeared { get; } = new();

    /// <summary>
    /// Exposes the live list and not a copy, so a push that arrives during an enumeration would
    /// break it. A caller that keeps the ids should copy them.
    /// </summary>
    public IEnumerable<UserId> OutgoingFriendRequests => _outgoing;

    public NotifiableCollection<NotifiableFriend> Friends { get; } = new();

    public NotifiableCollection<NotifiableUser> IncomingFriendRequests { get; } = new();

    /// <summary>All three lists have arrived at least once; stays true after a logout.</summary>
    public bool Initialized => _friendsLoaded && _incomingLoaded && _outgoingLoaded;

    /// <summary>
    /// This and the four operations below have one shape: send the request and pass on only the
    /// status from the answer. A failed request reaches the caller as a failed promise.
    /// </summary>
    public IPromise<MakeFriendRequestStatus> MakeFriendRequest(UserId userId) =>
        Send(new MakeFriendRequestRequest(userId)).Then(r => r.Status);

    public IPromise<AcceptFriendRequestStatus> AcceptFriendRequest(UserId from) =>
        Send(new AcceptFriendRequestRequest(from)).Then(r => r.Status);

    public IPromise<RejectFriendRequestStatus> RejectFriendRequest(UserId from) =>
        Send(new RejectFriendRequestRequest(from)).Then(r => r.Status);

    /// <summary>
    /// Sends the forced variant in place of an ordinary friend request. The friend-invite link uses
    /// it through AddFriend.
    /// </summary>
    public IPromise<MakeFriendshipStatus> MakeFriendship(UserId with) =>
        Send(new MakeForcedFriendshipRequest(with)).Then(r => r.Status);

    public IPromise<BreakFriendshipStatus> BreakFriendship(UserId with) =>
        Send(new BreakFriendshipRequest(with)).Then(r => r.Status);

    /// <summary>
    /// Fired as a one-way message, so no answer or failure comes back here. Null aliases are sent
    /// as an empty array.
    /// </summary>
    public void SendPossibleFriendsAliases(UserAliasType aliasType, IEnumerable<string> aliases) =>
        _server.Fire(new UploadFriendAliasesMessage(aliasType, (aliases ?? Array.Empty<string>()).ToArray()));

    void IPossibleFriendsUploader.SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids) =>
        SendPossibleFriendsAliases(aliasType, ids);

    /// <summary>The friend-invite link: befriends the inviter at once; the friend arrives as a push.</summary>
    void IFriendshipRequester.AddFriend(UserId inviter) =>
        MakeFriendship(inviter).Done(
            status => FLog.Info("Friendship with " + inviter.Id + ": " + status),
            e => FLog.Warning("Friendship with " + inviter.Id + " failed: " + e.Message));

    public void AddFriendsCheat(int count) => throw new NotSupportedException(CheatsUnsupported);

    /// <summary>
    /// The subscriptions come before the loads, so a change pushed while the lists are being
    /// fetched already has a handler.
    /// </summary>
    public void LoggedIn()
    {
        if (_server.EnvelopeSubscription is { } subscription)
        {
            subscription.Subscribe<FriendAddedNotification>(OnFriendAdded, this);
            subscription.Subscribe<FriendRemovedNotification>(OnFriendRemoved, this);
            subscription.Subscribe<IncomingFriendRequestAppearedNotification>(OnIncomingAppeared, this);
            subscription.Subscribe<IncomingFriendRequestRemovedNotification>(OnIncomingRemoved, this);
            subscription.Subscribe<OutgoingFriendRequestAppearedNotification>(OnOutgoingAppeared, this);
            subscription.Subscribe<OutgoingFriendRequestRemovedNotification>(OnOutgoingRemoved, this);
            subscription.Subscribe<FriendOnlineStatusChangedNotification>(OnOnlineStatusChanged, this);
            subscription.Subscribe<FriendshipSourceChangedNotification>(OnSourceChanged, this);
        }
        else
        {
            // A missing subscription does not stop the login: the lists are still loaded but then
            // receive no pushed changes.
            FLog.Warning("No server subscription: pushed friend changes are not received");
        }

        foreach (var load in _loads)
        {
            // Start hands the load its server and owner, and Request then sends the first request,
            // so the order matters.
            load.Start(_server, this);
            load.Request();
        }
    }

    /// <summary>
    /// Clears the lists first, so that listening screens drop the old user's entries, and stops the
    /// loads before Dispose cancels the requests they sent.
    /// </summary>
    public void LoggedOut()
    {
        Friends.Clear();
        IncomingFriendRequests.Clear();
        _outgoing.Clear();
        foreach (var load in _loads)
        {
            load.Stop();
        }

        // Ends the eight subscriptions, the reconnection listeners and the requests under way.
        Dispose();
    }

    /// <summary>
    /// The single way out for requests that expect an answer. CancelWith ties each one to this
    /// service, so none outlives its disposal.
    /// </summary>
    private IPromise<T> Send<T>(IRequest<T> request) =>
        _server.DeliverRequestAsPromise(request).CancelWith(this);

    /// <summary>
    /// A missing answer or a null array counts as an empty list, and entries without a user are
    /// dropped.
    /// </summary>
    private IPromise LoadFriends() => Send(new GetFriendsRequest()).Then(response =>
    {
        var friends = (response?.Friends ?? Array.Empty<FriendListInfo>()).Where(f => f?.User != null);
        // Replaces the whole list and keeps the first entry per player: ids 7, 7 and 9 become 7
        // and 9, with the data of the first 7.
        Friends.ReplaceWith(friends.Select(f => NotifiableFriend.From(f.User, f.OnlineStatus, f.Source)).DistinctBy(f => f.User.UserId));
        // Set only after the list is filled, so Initialized does not turn true ahead of the data.
        _friendsLoaded = true;
    });

    /// <summary>
    /// Same rules as LoadFriends: null becomes empty, null entries are dropped, and the first entry
    /// per user id is kept.
    /// </summary>
    private IPromise LoadIncoming() => Send(new GetFriendRequestsRequest()).Then(response =>
    {
        var users = (response?.Requests ?? Array.Empty<UserListInfo>()).Where(u => u != null).Select(NotifiableUser.From);
        IncomingFriendRequests.ReplaceWith(users.DistinctBy(u => u.UserId));
        _incomingLoaded = true;
    });

    private IPromise LoadOutgoing() => Send(new GetOutgoingFriendRequestsRequest()).Then(response =>
    {
        // Emptied before refilling, because the answer is the full set and not an addition.
        _outgoing.Clear();
        _outgoing.AddRange((response?.To ?? Array.Empty<UserId>()).Where(id => id != null).Distinct());
        _outgoingLoaded = true;
    });

    /// <summary>
    /// Accepts a null id and finds nothing for it, which lets the push handlers pass on ids
    /// unchecked.
    /// </summary>
    private NotifiableFriend? FindFriend(UserId? id) => id == null ? null : Friends.FirstOrDefault(f => f.User.UserId == id);

    private void OnFriendAdded(FriendAddedNotification notification)
    {
        if (notification.Friend == null)
        {
            return;
        }

        // A friend already in the list ends the handler here, so a repeat causes no second notice,
        // tracking event or signal.
        if (FindFriend(notification.Friend.UserId) != null)
        {
            FLog.Warning(ExistingFriendWarning + notification.Friend.UserId?.Id);
            return;
        }

        var friend = NotifiableFriend.From(notification.Friend, notification.OnlineStatus, notification.Source);
        // The player sees a notice only when the push names no source; a friend with a source is
        // added without one.
        if (!notification.Source.HasValue)
        {
            var text = _localization.Get(NewFriendTextKey, friend.User.Nickname.Value);
            _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, 0, 3f));
        }

        // Added before the signal, so a FriendAdded listener already finds the friend in Friends.
        Friends.Add(friend);
        _tracker?.TrackFriendAdded();
        FriendAdded.Dispatch(friend);
    }

    private void OnFriendRemoved(FriendRemovedNotification notification)
    {
        // A removal for someone not in the list is ignored.
        if (FindFriend(notification.Friend) is { } friend)
        {
            Friends.Remove(friend);
        }
    }

    /// <summary>
    /// A push without a sender or a sender id is ignored, since the id is the key for finding
    /// duplicates and for the later removal.
    /// </summary>
    private void OnIncomingAppeared(IncomingFriendRequestAppearedNotification notification)
    {
        if (notification.From?.UserId == null)
        {
            return;
        }

        var id = notification.From.UserId;
        if (IncomingFriendRequests.Any(u => u.UserId == id))
        {
            FLog.Warning(ExistingRequestWarning + id.Id);
            return;
        }

        // Added before the signal, so listeners that look into the list find the request there.
        IncomingFriendRequests.Add(NotifiableUser.From(notification.From));
        IncomingRequestAppeared.Dispatch(id);
    }

    private void OnIncomingRemoved(IncomingFriendRequestRemovedNotification notification)
    {
        // Looks up the stored entry by id, because the push carries only the id. The signal
        // follows the removal and is not raised for an unknown sender.
        var user = IncomingFriendRequests.FirstOrDefault(u => u.UserId == notification.From);
        if (user != null)
        {
            IncomingFriendRequests.Remove(user);
            IncomingRequestDisappeared.Dispatch(user.UserId);
        }
    }

    private void OnOutgoingAppeared(OutgoingFriendRequestAppearedNotification notification)
    {
        // Null ids and repeats are dropped silently, which keeps each id in the list once.
        if (notification.To != null && !_outgoing.Contains(notification.To))
        {
            _outgoing.Add(notification.To);
        }
    }

    /// <summary>
    /// List.Remove does nothing when the id is not there, so no check is needed.
    /// </summary>
    private void OnOutgoingRemoved(OutgoingFriendRequestRemovedNotification notification) => _outgoing.Remove(notification.To);

    /// <summary>
    /// Updates the value inside the stored friend and leaves the collection itself unchanged. Any
    /// status other than Online counts as offline, and an unknown user is ignored.
    /// </summary>
    private void OnOnlineStatusChanged(FriendOnlineStatusChangedNotification notification) =>
        FindFriend(notification.User)?.Online.Set(notification.Status == UserOnlineStatus.Online);

    /// <summary>
    /// Changes the source in place, like the online status; no notice is shown and FriendAdded is
    /// not raised.
    /// </summary>
    private void OnSourceChanged(FriendshipSourceChangedNotification notification) =>
        FindFriend(notification.With)?.Source.Set(notification.Source);
}
