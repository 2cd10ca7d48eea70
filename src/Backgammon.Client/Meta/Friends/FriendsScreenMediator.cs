/*
 * Fills the friends tab from the friends service and answers its buttons. OnRegister wires the
 * headers, the search field and the buttons, while the listeners on the data start only when the
 * view raises OnRegistered. A change in the friends, the requests, the linked networks or the
 * search text runs UpdateFriends, which rebuilds all rows through GetFriends and passes them to
 * the view. Only the view and the friends service are required; where another service is missing,
 * the feature that needs it does nothing.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Services.TableChallenges;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Friends;

/// <summary>Builds the friends tab's rows from the friends service and forwards the tab's buttons.</summary>
internal sealed class FriendsScreenMediator : ScreenMediatorBase
{
    public const string UnsupportedNetwork = "Social network {0} is not supported";

    [Inject] private FriendsScreenView _view = null!;
    [Inject] private IFriendsService _friends = null!;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ISocialService? _social = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private INativeShareService? _share = null;
    [Inject(Optional = true)] private IDynamicLinks? _links = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private ITableChallengeCupService? _cups = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    /// <summary>
    /// False until the first UpdateFriends, which has to set up the scroll list; later calls only
    /// refresh it.
    /// </summary>
    private bool _initialised;

    /// <summary>
    /// The one list handed to the view. It is cleared and refilled in place, never replaced.
    /// </summary>
    public List<IListItem> Items { get; } = new();

    /// <summary>
    /// An empty string, also given when there is no search field, means that no friend is filtered
    /// out.
    /// </summary>
    public string CurrentFriendsFilter => _view.SearchString?.Text ?? string.Empty;

    public override void OnRegister()
    {
        base.OnRegister();
        // Both headers are built inactive, so this first call is what makes the title header
        // appear.
        _view.SetActiveHeader(_view.FriendTextHeader);
        _view.SearchString?.OnValueChanged.MapListener(_ => UpdateFriends()).DisposeWith(this);
        _view.SearchButton?.MapWithProvider(this, () =>
        {
            _view.SetActiveHeader(_view.SearchBarHeader);
            _view.SearchTextField?.Activate();
        }).WithSound();
        _view.SearchCancelButton?.MapWithProvider(this, () => _view.SetActiveHeader(_view.FriendTextHeader)).WithSound();
        _view.ArrowBackButton?.MapWithProvider(this, UpdateFriends).WithSound();
        // The Facebook group shows only where a Facebook login exists and the player has not logged in yet:
        // on the desktop there is none, so there is no button that could do nothing.
        var facebook = _social?.GetWrapper(SocialNetwork.Facebook);
        _view.SetFacebookButtonGroupVisible(facebook is { Available: true, LoggedIn: false });
        if (facebook is { Available: true, LoggedIn: false })
        {
            _view.FacebookButton?.MapWithProvider(this, OnFacebookButtonClick).WithSound().WithScaleAnimation();
            // Hides the group as soon as the login succeeds, and shows it again if the wrapper
            // reports that it is not logged in.
            facebook?.OnLoggedIn.MapListener(w => _view.SetFacebookButtonGroupVisible(!w.LoggedIn)).DisposeWith(_view);
        }

        if (_view.FindByIdButton is { } find)
        {
            // The button's position is read at the click and not at registration, so the popup
            // opens where the button is at that moment.
            find.MapWithProvider(this, () => OnFindByIdButtonClick(FriendRatingItemView.ScreenPositionOf(find))).WithScaleAnimation();
        }

        _view.InviteButton?.MapWithProvider(this, OnInviteFriendButtonClick).WithSound().WithScaleAnimation();
        _view.OnRegistered += OnViewRegistered;
    }

    /// <summary>
    /// Takes back the handler added at the end of OnRegister, so the view no longer calls a removed
    /// mediator.
    /// </summary>
    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        base.OnRemove();
    }

    /// <summary>
    /// The listeners are tied to the view's lifetime. The direct call at the end fills the rows
    /// without waiting for a first change.
    /// </summary>
    private void OnViewRegistered()
    {
        _friends.Friends.MapListener(_ => UpdateFriends()).DisposeWith(_view);
        _friends.IncomingFriendRequests.MapListener(_ => UpdateFriends()).DisposeWith(_view);
        // With no profile service or no snapshot the whole chain is skipped and no listener is
        // added.
        _profile?.Snapshot?.GetSocial().Networks.MapListener(_ => UpdateFriends()).DisposeWith(_view);
        UpdateFriends();
    }

    /// <summary>The requests in the service's order, then the friends by experience, highest first, filtered by nickname with their places in the full ranking.</summary>
    public List<IListItem> GetFriends()
    {
        var rows = new List<IListItem>();
        // Requests bypass the search filter, so they stay on top during a search too.
        rows.AddRange(_friends.IncomingFriendRequests.Select(u => (IListItem)new FriendUserRequestItemMediator(new RatingItemInfoBase(u))));
        // Sorts a copy, which leaves the order of the service's own collection alone.
        var sorted = _friends.Friends.ToList();
        // Comparing b with a gives descending order. List.Sort is not stable, so friends with
        // equal experience have no fixed order among themselves.
        sorted.Sort((a, b) => b.User.Experience.Value.CompareTo(a.User.Experience.Value));
        var filter = CurrentFriendsFilter.ToLowerInvariant();
        // The index runs over the unfiltered ranking. With experiences 900, 700 and 500 and a
        // filter that matches only the last friend, that one row still shows place 3.
        for (var i = 0; i < sorted.Count; i++)
        {
            var friend = sorted[i];
            if (filter.Length > 0 && !friend.User.Nickname.Value.ToLowerInvariant().Contains(filter, StringComparison.Ordinal))
            {
                continue;
            }

            // Without the cup service the row simply gets no cups.
            var cups = _cups?.GetWonCupNames(friend.TableChallengesScore.ToDictionary(p => p.Key, p => p.Value)) ?? Enumerable.Empty<string>();
            rows.Add(new FriendRatingItemMediator(new FriendRatingItemInfo(friend.User, i + 1, friend.Online, cups)));
        }

        return rows;
    }

    /// <summary>
    /// Rebuilds everything on each change, with new mediators for the rows; no row is carried over
    /// from the previous list.
    /// </summary>
    public void UpdateFriends()
    {
        Items.Clear();
        Items.AddRange(GetFriends());
        // A search that finds no one is not a list without friends.
        _view.EmptyListText?.SetActive(_friends.Friends.Count.Value == 0 && _friends.IncomingFriendRequests.Count.Value == 0);
        if (!_initialised)
        {
            _view.SetListData(Items);
            _initialised = true;
            return;
        }

        _view.UpdateListData(Items);
    }

    public void OnFacebookButtonClick()
    {
        // The wrapper is looked up again at the click. A successful login is not handled here but
        // by the OnLoggedIn listener from OnRegister.
        var facebook = _social?.GetWrapper(SocialNetwork.Facebook);
        if (facebook == null)
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, UnsupportedNetwork, SocialNetwork.Facebook));
            return;
        }

        facebook.Login();
    }

    public void OnFindByIdButtonClick(Vector2 position) =>
        _popups?.Show(typeof(InviteByIDPopupView), new BasePopupArguments(true, position, true, null, false, null));

    /// <summary>Puts the invitation with the player's link on the clipboard and says so in a short notice.</summary>
    public void OnInviteFriendButtonClick()
    {
        // Sharing needs all three services. The notifications service may be null and is passed on
        // as it is.
        if (_links != null && _share != null && _localization != null)
        {
            InviteFriendQuestHandler.ShareInviteLink(_links, _share, _localization, _notifications);
        }
    }
}
