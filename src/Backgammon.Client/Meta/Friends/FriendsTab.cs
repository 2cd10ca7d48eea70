/*
 * Fills the friends tab: a list with incoming friend requests first and ranked friends below.
 * FriendsScreenMediator listens to the friends service and the search text; on a change
 * UpdateFriends rebuilds the row mediators through GetFriends and hands them to FriendsScreenView,
 * whose Adapter feeds the list. Each row mediator then draws its view through Init, adds the flag
 * and binds its buttons. A friend's online state bypasses this rebuild, because the row shares the
 * service's notifiable and updates in place. The first fill has to go through SetListData and
 * later ones through UpdateListData.
 */
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Services.Duels;
using Backgammon.Client.Meta.Services.Friends;
using Backgammon.Client.Meta.Settings;
using Backgammon.Client.Meta.TableChallenges;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A player in a list: who he is.</summary>
public class RatingItemInfoBase
{
    public RatingItemInfoBase(NotifiableUser user)
    {
        User = user;
    }

    public NotifiableUser User { get; }
}

/// <summary>A player in a rating, with his place (1 for the first).</summary>
public class RatingItemInfo : RatingItemInfoBase
{
    public RatingItemInfo(NotifiableUser user, int placeNumber)
        : base(user)
    {
        PlaceNumber = placeNumber;
    }

    public int PlaceNumber { get; }
}

/// <summary>A friend in the rating: his place, whether he is online now, and his won table cups.</summary>
public sealed class FriendRatingItemInfo : RatingItemInfo
{
    public FriendRatingItemInfo(NotifiableUser user, int placeNumber, Backgammon.Client.Framework.Notifiable.NotifiableValue<bool> isOnline, IEnumerable<string> tableChallengeCups)
        : base(user, placeNumber)
    {
        IsOnline = isOnline;
        // Copied at once, so a lazy sequence is evaluated a single time and the row keeps its own
        // fixed list.
        TableChallengeCups = tableChallengeCups.ToArray();
    }

    /// <summary>
    /// The same notifiable object that the friend holds, not a snapshot, which is what lets a drawn
    /// row follow later changes.
    /// </summary>
    public Backgammon.Client.Framework.Notifiable.NotifiableValue<bool> IsOnline { get; }

    public IReadOnlyList<string> TableChallengeCups { get; }
}

/// <summary>The common part of a player's row: avatar, level, flag and name.</summary>
public abstract class RatingItemViewBase : ItemViewBase
{
    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Label? RankText { get; set; }

    public Image? FlagImage { get; set; }

    public Label? NameText { get; set; }

    /// <summary>
    /// Overrides call this first and then add their own parts. A part that is not assigned is
    /// skipped, so a template may leave out some of them.
    /// </summary>
    public virtual void Init(RatingItemInfoBase data)
    {
        AvatarSetter?.SetAvatar(data.User.UserId.Id);
        if (RankText != null) RankText.Text = data.User.Rank.Value.ToString(CultureInfo.InvariantCulture);
        if (NameText != null) NameText.Text = DisplayText.OneLine(data.User.Nickname.Value);
    }

    /// <summary>
    /// A null sprite, as when there is no flag service, leaves the image as it is instead of
    /// blanking it.
    /// </summary>
    public void SetFlag(Sprite? sprite)
    {
        if (FlagImage != null && sprite != null) FlagImage.Sprite = sprite;
    }
}

/// <summary>A rating row: the place as a sprite for the top places, as a number below them, and the experience.</summary>
public class RatingItemView : RatingItemViewBase
{
    public Image? PlaceImage { get; set; }

    public Label? PlaceText { get; set; }

    /// <summary>
    /// Ordered by place: index 0 belongs to place 1. The length decides how many top places get a
    /// sprite.
    /// </summary>
    public List<Sprite> PlaceSprites { get; } = new();

    public Label? ExperienceText { get; set; }

    public override void Init(RatingItemInfoBase data)
    {
        base.Init(data);
        // Data without a place number leaves the place image and text untouched.
        if (data is RatingItemInfo rated)
        {
            // With three sprites, place 3 takes index 2 and place 4 falls back to the number; with
            // no sprites, every place is a number. The lower bound keeps place 0 from becoming
            // index -1.
            var sprite = rated.PlaceNumber >= 1 && rated.PlaceNumber <= PlaceSprites.Count;
            PlaceImage?.GameObject.SetActive(sprite);
            PlaceText?.GameObject.SetActive(!sprite);
            if (sprite && PlaceImage != null)
            {
                PlaceImage.Sprite = PlaceSprites[rated.PlaceNumber - 1];
            }
            else if (PlaceText != null)
            {
                PlaceText.Text = rated.PlaceNumber.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (ExperienceText != null) ExperienceText.Text = data.User.Experience.Value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A friend's rating row, with the online mark, the duel button and the won cups.</summary>
public sealed class FriendRatingItemView : RatingItemView
{
    public Image? OnlineIndicator { get; set; }

    public Sprite? OnlineSprite { get; set; }

    public Sprite? OfflineSprite { get; set; }

    public Button? DuelButton { get; set; }

    public Image? DuelButtonImage { get; set; }

    public Color DuelActiveColor { get; set; } = Backgammon.Client.Framework.Views.Templates.DefaultViewTemplates.RightButtonColor;

    public Color DuelInactiveColor { get; set; } = new(0.45f, 0.45f, 0.45f);

    public TableChallengeCupsWidget? Cups { get; set; }

    public override void Init(RatingItemInfoBase data)
    {
        base.Init(data);
        if (data is FriendRatingItemInfo friend)
        {
            // Draws the state of this moment only; later changes arrive through
            // UpdateOnlineStatus.
            SetOnlineIndicatorStatus(friend.IsOnline.Value);
            Cups?.ShowCups(friend.TableChallengeCups);
        }
    }

    public void InitDuelButton(bool isActive, Action<Vector2> callback)
    {
        SetDuelButtonStatus(isActive);
        if (DuelButton != null)
        {
            var button = DuelButton;
            // The position is computed inside the click handler, not when binding, so it is right
            // even if the row has scrolled since.
            button.MapWithProvider(this, () => callback(ScreenPositionOf(button)));
        }
    }

    /// <summary>
    /// Colour and interactability change together, so a grey button is also one that cannot be
    /// pressed.
    /// </summary>
    public void SetDuelButtonStatus(bool isActive)
    {
        if (DuelButtonImage != null) DuelButtonImage.Color = isActive ? DuelActiveColor : DuelInactiveColor;
        if (DuelButton != null) DuelButton.Interactable = isActive;
    }

    public void SetOnlineIndicatorStatus(bool isOnline)
    {
        if (OnlineIndicator != null) OnlineIndicator.Sprite = isOnline ? OnlineSprite : OfflineSprite;
    }

    /// <summary>
    /// Listener for the friend's online value; it keeps the mark and the duel button in step, since
    /// only an online friend can be invited from here.
    /// </summary>
    public void UpdateOnlineStatus(bool isOnline)
    {
        SetOnlineIndicatorStatus(isOnline);
        SetDuelButtonStatus(isOnline);
    }

    /// <summary>The centre of a control on the screen, in pixels from the bottom left (where popups grow from).</summary>
    public static Vector2 ScreenPositionOf(Component control)
    {
        var rect = control.GameObject.RectTransform;
        if (rect == null)
        {
            // A control without a rect transform gives the bottom left corner instead of failing.
            return Vector2.Zero;
        }

        var world = rect.WorldRect;
        // A rect at X 100, Y 40 with width 60 and height 20 gives (130, 50).
        return new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f);
    }
}

/// <summary>An incoming friend request: who asks, with accept and reject buttons.</summary>
public sealed class FriendUserRequestItemView : RatingItemViewBase
{
    public Button? AcceptButton { get; set; }

    public Button? RejectButton { get; set; }

    public void InitRequestButtons(Action accept, Action reject)
    {
        AcceptButton?.MapWithProvider(this, accept);
        RejectButton?.MapWithProvider(this, reject);
    }
}

/// <summary>Draws a player's row from its data: the view's own drawing, then the country's flag.</summary>
public abstract class RatingItemMediatorBase<TView, TData> : InjectableListItemMediator<TView, TData>
    where TView : RatingItemViewBase
    where TData : RatingItemInfoBase
{
    [Inject(Optional = true)] private ICountryFlagsService? _flags = null;

    protected RatingItemMediatorBase(TData data)
        : base(data)
    {
    }

    /// <summary>
    /// The base call comes first because View is taken as assigned from here on. Derived mediators
    /// call this method before binding their buttons, so they work on a row that is already drawn.
    /// </summary>
    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        // Virtual call: the concrete view draws its own extra parts as well, such as the place or
        // the cups.
        view.Init(Data);
        view.SetFlag(_flags?.GetFlagSprite(Data.User.CountryCode.Value));
    }
}

/// <summary>A friend's row: the duel button follows his online state in place.</summary>
public sealed class FriendRatingItemMediator : RatingItemMediatorBase<FriendRatingItemView, FriendRatingItemInfo>
{
    [Inject(Optional = true)] private IDuelService? _duels = null;

    public FriendRatingItemMediator(FriendRatingItemInfo data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        // The first argument sets the button's starting state, while the lambda reads IsOnline
        // again on the click, so the duel service gets the current state.
        view.InitDuelButton(Data.IsOnline.Value, position => _duels?.StartDuelInvitation(Data.User, Data.IsOnline.Value, position));
        // The notifiable belongs to the friend and outlives this row, so the subscription is tied
        // to the view; otherwise discarded rows would go on being called.
        Data.IsOnline.MapListener(view.UpdateOnlineStatus).DisposeWith(view);
    }
}

/// <summary>An incoming request's row: accept and reject go to the friends service, whose lists then change.</summary>
public sealed class FriendUserRequestItemMediator : RatingItemMediatorBase<FriendUserRequestItemView, RatingItemInfoBase>
{
    [Inject(Optional = true)] private IFriendsService? _friends = null;

    public FriendUserRequestItemMediator(RatingItemInfoBase data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Nothing here removes the row. It disappears when the service changes
        // IncomingFriendRequests, which makes FriendsScreenMediator rebuild the list.
        View!.InitRequestButtons(
            () => _friends?.AcceptFriendRequest(Data.User.UserId),
            () => _friends?.RejectFriendRequest(Data.User.UserId));
    }
}

/// <summary>The friends tab: requests, then friends ranked by experience, with search, find-by-id, invite and Facebook.</summary>
public sealed class FriendsScreenView : UIView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;

    [Inject(Optional = true)] private IFriendsButtonNotificationService? _badge = null;
    [Inject(Optional = true)] private ICrashlyticsService? _crashlytics = null;
    /// <summary>
    /// The header switched on last by SetActiveHeader. It starts as null, so the first call has
    /// nothing to switch off.
    /// </summary>
    private GameObject? _activeHeader;

    public GameObject? FriendTextHeader { get; set; }

    public GameObject? SearchBarHeader { get; set; }

    public GameObject? FriendsText { get; set; }

    public GameObject? RequestsText { get; set; }

    public Button? SearchButton { get; set; }

    public Button? SearchCancelButton { get; set; }

    public Button? ArrowBackButton { get; set; }

    public TextFieldWidget? SearchTextField { get; set; }

    public TextInput? SearchString => SearchTextField?.Input;

    public RecyclingList? ListView { get; set; }

    /// <summary>
    /// Template names handed to the list adapter; they must be filled in before OnPostRegister
    /// creates it.
    /// </summary>
    public List<string> ItemTemplates { get; } = new();

    public Button? FacebookButton { get; set; }

    public RectTransform? FacebookGroup { get; set; }

    public Button? FindByIdButton { get; set; }

    public Button? InviteButton { get; set; }

    public RectTransform? TabsGroup { get; set; }

    public RectTransform? ButtonsGroup { get; set; }

    /// <summary>
    /// Null until OnPostRegister has run with a ListView present. While it is null, SetListData and
    /// UpdateListData drop their rows silently.
    /// </summary>
    public ListViewAdapter? Adapter { get; private set; }

    public GameObject? ActiveHeader => _activeHeader;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        if (ListView != null)
        {
            Adapter = new ListViewAdapter(ListView, ItemTemplates);
        }
    }

    /// <summary>
    /// Keeps at most one of the headers passed here active: the old one goes off before the new one
    /// comes on. Passing null just hides the current one.
    /// </summary>
    public void SetActiveHeader(GameObject? header)
    {
        if (ReferenceEquals(header, _activeHeader))
        {
            return;
        }

        _activeHeader?.SetActive(false);
        _activeHeader = header;
        header?.SetActive(true);
    }

    public void SetRequestHeaderVisibility(bool isVisible)
    {
        // The state of RequestsText stands for the whole group: if it already matches, or is
        // missing, the back arrow and the friends caption are not touched either.
        if (RequestsText == null || RequestsText.ActiveSelf == isVisible)
        {
            return;
        }

        RequestsText.SetActive(isVisible);
        ArrowBackButton?.GameObject.SetActive(isVisible);
        // The two captions exclude each other, so this one takes the opposite state.
        FriendsText?.SetActive(!isVisible);
    }

    public void SetFacebookButtonGroupVisible(bool isVisible)
    {
        FacebookGroup?.GameObject.SetActive(isVisible);
        // The height routine starts only on an active object; on a hidden screen the group is
        // toggled and the list keeps its height.
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ListLayoutRebuildsRoutine());
        }
    }

    /// <summary>
    /// First fill, which sets up the scroll. Use UpdateListData for later changes.
    /// </summary>
    public void SetListData(IList<IListItem> items) => Adapter?.InitScroll(items, false);

    public void UpdateListData(IList<IListItem> items)
    {
        if (Adapter == null)
        {
            return;
        }

        // The adapter gets the new rows before the list learns their count, so an index asked for
        // after the change finds new data. The refresh is needed even if the count stays equal,
        // for example when two friends swap places.
        Adapter.SetData(items);
        Adapter.ListView.SetItemCount(items.Count);
        Adapter.ListView.RefreshAllShownItems();
    }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        // The badge is refreshed before it is told that the screen appeared; Hide sends the
        // matching notice.
        _badge?.RefreshState();
        _badge?.FriendsScreenAppeared();
    }

    public override void Hide()
    {
        base.Hide();
        _badge?.FriendsScreenDisappeared();
    }

    public override void ShowAnimation() =>
        StartRoutine(Backgammon.Client.Match.Dice.ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));

    /// <summary>One frame after the Facebook group changed, the list takes the height the groups above and below leave it.</summary>
    public IEnumerator ListLayoutRebuildsRoutine()
    {
        var list = ListView?.GameObject.RectTransform;
        if (ListView == null || list == null || GameObject.RectTransform == null)
        {
            // Names the first missing part in the order of the checks, so one report is filed even
            // if several are absent.
            Report(ListView == null ? "Friends screen: _loopListView is null" : list == null ? "Friends screen: loopListTransform 1 is null" : "Friends screen: subViewTransform 1 is null");
            yield break;
        }

        // The wait lets the layout take in the toggled group, so the heights read below are the
        // new ones.
        yield return null;
        var own = GameObject.RectTransform;
        // Checked again because the screen may have been torn down during the waited frame.
        if (list.GameObject.IsDestroyed || own == null || TabsGroup == null || ButtonsGroup == null)
        {
            Report(list.GameObject.IsDestroyed ? "Friends screen: loopListTransform 2 is null" : own == null ? "Friends screen: subViewTransform 2 is null" :
                TabsGroup == null ? "Friends screen: _tabsGroupTransform is null" : "Friends screen: _buttonsGroupTransform is null");
            yield break;
        }

        // Only the height changes. A screen 1600 high with tabs of 150 and buttons of 250 leaves
        // 1200 for the list.
        list.SizeDelta = list.SizeDelta with { Y = own.Rect.Height - TabsGroup.Rect.Height - ButtonsGroup.Rect.Height };
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2201", Justification = "Crash reporting files a missing layout part under the null-reference kind.")]
    private void Report(string message)
    {
        // The exception is never thrown, only filed with crash reporting; without that service the
        // message goes to the log.
        var error = new NullReferenceException(message);
        if (_crashlytics != null)
        {
            _crashlytics.LogException(error);
        }
        else
        {
            FLog.Error(message);
        }
    }
}

/// <summary>Builds the friends tab's rows from the friends service and forwards the tab's buttons.</summary>
public sealed class FriendsScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase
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
    /// Set after the first fill; it makes UpdateFriends choose UpdateListData from then on.
    /// </summary>
    private bool _initialised;

    /// <summary>
    /// One list object for the mediator's whole life, emptied and refilled in place, and the same
    /// object is passed to the view each time.
    /// </summary>
    public List<IListItem> Items { get; } = new();

    /// <summary>
    /// Empty when there is no search field, which GetFriends treats as no filter.
    /// </summary>
    public string CurrentFriendsFilter => _view.SearchString?.Text ?? string.Empty;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.SetActiveHeader(_view.FriendTextHeader);
        // Every edit of the search text rebuilds the rows, because the filter is applied while
        // building them.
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
            // Hides the group once the login succeeds; the click handler itself only starts the
            // login.
            facebook?.OnLoggedIn.MapListener(w => _view.SetFacebookButtonGroupVisible(!w.LoggedIn)).DisposeWith(_view);
        }

        if (_view.FindByIdButton is { } find)
        {
            find.MapWithProvider(this, () => OnFindByIdButtonClick(FriendRatingItemView.ScreenPositionOf(find))).WithScaleAnimation();
        }

        _view.InviteButton?.MapWithProvider(this, OnInviteFriendButtonClick).WithSound().WithScaleAnimation();
        // The service listeners and the first fill wait for the view's own registration, since
        // filling needs its adapter. OnRemove takes this handler off again.
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        base.OnRemove();
    }

    /// <summary>
    /// Each of the three sources leads to the same full rebuild. The direct call at the end draws
    /// the initial state without waiting for a change.
    /// </summary>
    private void OnViewRegistered()
    {
        _friends.Friends.MapListener(_ => UpdateFriends()).DisposeWith(_view);
        _friends.IncomingFriendRequests.MapListener(_ => UpdateFriends()).DisposeWith(_view);
        _profile?.Snapshot?.GetSocial().Networks.MapListener(_ => UpdateFriends()).DisposeWith(_view);
        UpdateFriends();
    }

    /// <summary>The requests in the service's order, then the friends by experience, highest first, filtered by nickname with their places in the full ranking.</summary>
    public List<IListItem> GetFriends()
    {
        var rows = new List<IListItem>();
        // Requests are added before the filter is read, so a search never hides them.
        rows.AddRange(_friends.IncomingFriendRequests.Select(u => (IListItem)new FriendUserRequestItemMediator(new RatingItemInfoBase(u))));
        // A copy, so that sorting does not reorder the service's own collection.
        var sorted = _friends.Friends.ToList();
        // Comparing b with a gives descending order. List.Sort is not stable, so friends with
        // equal experience may come in any order.
        sorted.Sort((a, b) => b.User.Experience.Value.CompareTo(a.User.Experience.Value));
        // Both sides are lowered, which makes the search ignore case; the match may be anywhere in
        // the nickname.
        var filter = CurrentFriendsFilter.ToLowerInvariant();
        for (var i = 0; i < sorted.Count; i++)
        {
            var friend = sorted[i];
            if (filter.Length > 0 && !friend.User.Nickname.Value.ToLowerInvariant().Contains(filter, StringComparison.Ordinal))
            {
                continue;
            }

            var cups = _cups?.GetWonCupNames(friend.TableChallengesScore.ToDictionary(p => p.Key, p => p.Value)) ?? Enumerable.Empty<string>();
            // The place comes from the index before filtering: with experiences 900, 700 and 500
            // and a filter matching only the last, that friend still shows place 3. Online is
            // passed as the notifiable itself, so the row can listen to it.
            rows.Add(new FriendRatingItemMediator(new FriendRatingItemInfo(friend.User, i + 1, friend.Online, cups)));
        }

        return rows;
    }

    public void UpdateFriends()
    {
        Items.Clear();
        Items.AddRange(GetFriends());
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
        var facebook = _social?.GetWrapper(SocialNetwork.Facebook);
        if (facebook == null)
        {
            // Reads "Social network Facebook is not supported" and ends the click without a login
            // attempt.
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
        // The link, share and localization services are all required, and without one the click
        // does nothing. The notifications service may be null and is passed on as it is.
        if (_links != null && _share != null && _localization != null)
        {
            Backgammon.Client.Meta.Services.Quests.InviteFriendQuestHandler.ShareInviteLink(_links, _share, _localization, _notifications);
        }
    }
}
