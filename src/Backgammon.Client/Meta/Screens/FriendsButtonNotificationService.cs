/*
 * Decides whether the friends badge has a reason to show, from a stored flag and the live count of
 * incoming requests. OnInitialize subscribes to the friends signals, and each relevant one
 * dispatches OnStateUpdated so listeners ask again. The screen reports its appearing and
 * disappearing, which decides whether an addition counts as unseen. OnFinalize disposes the
 * subscriptions.
 */
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Screens;

/// <summary>
/// The friends badge: a friend was added while the friends tab was not on screen (kept until the tab is seen),
/// or a friend request waits for an answer.
/// </summary>
internal sealed class FriendsButtonNotificationService : BaseButtonNotificationService, IFriendsButtonNotificationService
{
    public const string AnyFriendAddedKey = "button_notifications_friends_added";
    public const string LogTag = "FRIENDS NOTIF";

    private readonly IFriendsService _friends;
    private readonly ILocalStorageService _storage;
    private bool _isFriendScreenVisible;

    public FriendsButtonNotificationService(IFriendsService friends, ILocalStorageService storage)
    {
        _friends = friends;
        _storage = storage;
    }

    private bool AnyFriendAdded
    {
        get => _storage.LoadOrDefault(AnyFriendAddedKey, false);
        set => SaveFlag(_storage, AnyFriendAddedKey, value);
    }

    public void OnInitialize()
    {
        _friends.FriendAdded.MapListener(_ =>
        {
            if (_isFriendScreenVisible)
            {
                return;
            }

            FLog.Info(LogTag + ": a friend was added");
            // The flag is stored before the dispatch, so a listener that reads the state at once
            // already sees the new value.
            AnyFriendAdded = true;
            OnStateUpdated.Dispatch();
        }).DisposeWith(this);
        _friends.IncomingRequestAppeared.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
        _friends.IncomingRequestDisappeared.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Clears only the stored flag: with two requests still waiting, the visibility condition stays
    /// true until both are gone.
    /// </summary>
    public void RefreshState() => AnyFriendAdded = false;

    public void FriendsScreenAppeared() => _isFriendScreenVisible = true;

    public void FriendsScreenDisappeared() => _isFriendScreenVisible = false;

    protected override bool AdditionalVisibilityCondition() => AnyFriendAdded || _friends.IncomingFriendRequests.Count.Value > 0;
}
