using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Meta.Services.Friends;
using Backgammon.Client.Meta.Services.Quests;
using Backgammon.Client.Framework.Services.Storage;

// Stored namespace: its full name is stored under "tournaments_button_notification" (JSON with type names).
#pragma warning disable IDE0130
namespace Backgammon.Meta.Screens;

/// <summary>A tab button's badge: whether it shows, and a signal whenever that may have changed.</summary>
public interface IButtonNotificationService
{
    bool IsVisible { get; }

    FSignal OnStateUpdated { get; }

    void SetActiveState(bool isActive);
}

/// <summary>Told by a tab's view when the tab is seen.</summary>
public interface IRefreshable
{
    void RefreshState();
}

public interface IOfflineGamesButtonNotificationService : IButtonNotificationService, IRefreshable
{
}

public interface IQuestsButtonNotificationService : IButtonNotificationService, IGameService, IRefreshable
{
}

public interface IShopButtonNotificationService : IButtonNotificationService, IGameService, IRefreshable
{
}

public interface IFriendsButtonNotificationService : IButtonNotificationService, IGameService, IRefreshable
{
    void FriendsScreenAppeared();

    void FriendsScreenDisappeared();
}

public interface ITournamentsButtonNotificationService : IButtonNotificationService, IGameService, IAppService
{
    /// <summary>Follows the tournaments tab's carousel: a card snapped while its round runs marks that round seen.</summary>
    void StartListenToItem();

    void StopListenToItem();
}

/// <summary>A tournaments tab card that tells which tournament service stands behind it.</summary>
public interface ITournamentInformer
{
    ITournamentInfoProvider GetTournamentInfoProvider();
}

/// <summary>The tournaments tab as its badge sees it: the carousel of the cards, in the order of the tournament list.</summary>
public interface ITournamentsCarouselView
{
    RecyclingList? TournamentsListView { get; }
}

/// <summary>A badge shows while the main screen has made it active, the game is online for it, and its own condition holds.</summary>
public abstract class BaseButtonNotificationService : DisposableService, IButtonNotificationService
{
    private readonly IConnectionModeSource? _connection;
    private bool _isActive;
    private bool _isGameOnline = true;

    protected BaseButtonNotificationService(IConnectionModeSource? connection = null)
    {
        _connection = connection;
    }

    public virtual bool IsVisible => _isActive && _isGameOnline && AdditionalVisibilityCondition();

    public virtual FSignal OnStateUpdated { get; } = new();

    public virtual void SetActiveState(bool isActive)
    {
        _isActive = isActive;
        OnStateUpdated.Dispatch();
    }

    protected abstract bool AdditionalVisibilityCondition();

    /// <summary>From now on the badge shows only while the client is online.</summary>
    public virtual void AppEnter()
    {
        _connection?.ModeChanged.MapListener((_, mode) =>
        {
            _isGameOnline = mode == ConnectionMode.Online;
            OnStateUpdated.Dispatch();
        }).DisposeWith(this);
    }

    public virtual void AppExit() => Dispose();

    /// <summary>What a badge remembers is kept per account: another player's login starts from nothing.</summary>
    protected static void SaveFlag(ILocalStorageService storage, string key, bool value) => storage.Save(key, value, bindToAccount: true);
}

/// <summary>
/// The friends badge: a friend was added while the friends tab was not on screen (kept until the tab is seen),
/// or a friend request waits for an answer.
/// </summary>
public sealed class FriendsButtonNotificationService : BaseButtonNotificationService, IFriendsButtonNotificationService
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
            AnyFriendAdded = true;
            OnStateUpdated.Dispatch();
        }).DisposeWith(this);
        _friends.IncomingRequestAppeared.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
        _friends.IncomingRequestDisappeared.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    public void RefreshState() => AnyFriendAdded = false;

    public void FriendsScreenAppeared() => _isFriendScreenVisible = true;

    public void FriendsScreenDisappeared() => _isFriendScreenVisible = false;

    protected override bool AdditionalVisibilityCondition() => AnyFriendAdded || _friends.IncomingFriendRequests.Count.Value > 0;
}

/// <summary>The quests badge: a completed quest's reward waits, or a quest pack the player has not seen arrived.</summary>
public sealed class QuestsButtonNotificationService : BaseButtonNotificationService, IQuestsButtonNotificationService
{
    public const string QuestsLastUpdateTimestampKey = "button_notifications_quests_last_update_ts";

    private readonly IQuestsService _quests;
    private readonly ILocalStorageService _storage;

    public QuestsButtonNotificationService(IQuestsService quests, ILocalStorageService storage)
    {
        _quests = quests;
        _storage = storage;
    }

    private long LastSeenExpiry => _storage.LoadOrDefault(QuestsLastUpdateTimestampKey, 0L);

    public void OnInitialize()
    {
        var pack = _quests.Snapshot;
        pack.ExpireTimestamp.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
        pack.CollectedQuestsCount.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    public void RefreshState()
    {
        var expiry = _quests.Snapshot.ExpireTimestamp.Value;
        if (LastSeenExpiry < expiry)
        {
            _storage.Save(QuestsLastUpdateTimestampKey, expiry, bindToAccount: true);
        }
    }

    protected override bool AdditionalVisibilityCondition()
    {
        var pack = _quests.Snapshot;
        return pack.CollectedQuestsCount.Value < pack.CompletedQuestsCount.Value || LastSeenExpiry < pack.ExpireTimestamp.Value;
    }
}

/// <summary>
/// The shop badge: shows when rewarded ads come back after a spell without them, until the shop tab is left.
/// Ads that become available without an unavailable phase since the badge last armed show nothing.
/// </summary>
public sealed class ShopButtonNotificationService : BaseButtonNotificationService, IShopButtonNotificationService
{
    public const string CanBeVisibleKey = "button_notifications_shop_can_be_visible";
    public const string IsVisibleKey = "button_notifications_shop_is_visible";
    public const string LogTag = "SHOP NOTIF";

    private readonly IRewardedAdsService _ads;
    private readonly ILocalStorageService _storage;

    public ShopButtonNotificationService(IRewardedAdsService ads, ILocalStorageService storage)
    {
        _ads = ads;
        _storage = storage;
    }

    private bool CanBeVisible
    {
        get => _storage.LoadOrDefault(CanBeVisibleKey, false);
        set => SaveFlag(_storage, CanBeVisibleKey, value);
    }

    private bool Visible
    {
        get => _storage.LoadOrDefault(IsVisibleKey, false);
        set => SaveFlag(_storage, IsVisibleKey, value);
    }

    public void OnInitialize()
    {
        _ads.RewardedAdsAvailable.MapListener(OnAdsAvailabilityChanged).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    public void RefreshState() => Visible = false;

    protected override bool AdditionalVisibilityCondition() => Visible;

    private void OnAdsAvailabilityChanged(bool available)
    {
        if (available)
        {
            Visible = CanBeVisible;
            CanBeVisible = false;
        }
        else
        {
            CanBeVisible = true;
            Visible = false;
        }

        FLog.Info(LogTag + ": rewarded ads " + (available ? "available" : "unavailable") + ", badge " + (Visible ? "on" : "off"));
        OnStateUpdated.Dispatch();
    }
}

/// <summary>The round start of one tournament kind that the player has already seen.</summary>
public sealed class NextUpdateData
{
    public string TournamentName { get; set; } = string.Empty;

    public long NextUpdateTimestamp { get; set; }
}

/// <summary>The tournaments badge's record: at most one seen round start per tournament kind.</summary>
public sealed class TournamentsButtonNotificationData
{
    public List<NextUpdateData> NextUpdates { get; set; } = new();
}

/// <summary>
/// The tournaments badge: shows while, for some tournament kind, the earliest round is running and started
/// after the round the player last snapped to in the tournaments carousel. Follows the connection mode. The
/// record is read when the application enters and written when it exits.
/// </summary>
public sealed class TournamentsButtonNotificationService : BaseButtonNotificationService, ITournamentsButtonNotificationService
{
    public const string SaveKey = "tournaments_button_notification";
    public const string LogTag = "Tournament notif";

    private readonly IAllTournamentsService _tournaments;
    private readonly IServerTimeProvider _time;
    private readonly ILocalStorageService _storage;
    private readonly World? _world;
    private RecyclingList? _carousel;
    private readonly Action<int> _onNearestChanged;
    private readonly Action<Vector2> _onSnapped;

    public TournamentsButtonNotificationService(
        IAllTournamentsService tournaments, IServerTimeProvider time, ILocalStorageService storage, IConnectionModeSource connection, World? world = null)
        : base(connection)
    {
        _tournaments = tournaments;
        _time = time;
        _storage = storage;
        _world = world;
        _onNearestChanged = OnItemChanged;
        _onSnapped = _ => OnItemChanged(_carousel?.NearestIndex ?? int.MinValue);
    }

    public TournamentsButtonNotificationData Data { get; private set; } = new();

    public override void AppEnter()
    {
        base.AppEnter();
        Data = (_storage.Has(SaveKey) ? _storage.Load<TournamentsButtonNotificationData>(SaveKey) : null) ?? new TournamentsButtonNotificationData();
        Data.NextUpdates ??= new List<NextUpdateData>();
    }

    public override void AppExit()
    {
        base.AppExit();
        _storage.Save(SaveKey, Data, bindToAccount: true);
    }

    public void OnInitialize() =>
        _tournaments.TournamentsWithRoundsInfos.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);

    public void OnFinalize() => Dispose();

    public void StartListenToItem()
    {
        StopListenToItem();
        _carousel = _world?.FindObjectOfType<ITournamentsCarouselView>(includeInactive: true)?.TournamentsListView;
        if (_carousel == null)
        {
            FLog.Warning(LogTag + ": no tournaments carousel to follow");
            return;
        }

        _carousel.OnNearestItemChanged.AddListener(_onNearestChanged);
        _carousel.Scroll.OnSnapped.AddListener(_onSnapped);
    }

    public void StopListenToItem()
    {
        if (_carousel == null)
        {
            return;
        }

        _carousel.OnNearestItemChanged.RemoveListener(_onNearestChanged);
        _carousel.Scroll.OnSnapped.RemoveListener(_onSnapped);
        _carousel = null;
    }

    protected override bool AdditionalVisibilityCondition() => IsAnyTournamentUpdated();

    /// <summary>For each kind the earliest round: updated when it is running and started after the kind's seen round.</summary>
    public bool IsAnyTournamentUpdated()
    {
        if (!_time.IsSynchronized)
        {
            return false;
        }

        var now = _time.CurrentTimestamp;
        return _tournaments.TournamentsWithRoundsInfos
            .GroupBy(KindOf, StringComparer.Ordinal)
            .Select(g => g.MinBy(t => t.RoundStartTimestamp)!)
            .Any(t => t.IsActive(now) && SeenRoundStart(KindOf(t)) < t.RoundStartTimestamp);
    }

    private long SeenRoundStart(string kind) =>
        Data.NextUpdates.FirstOrDefault(e => string.Equals(e.TournamentName, kind, StringComparison.Ordinal))?.NextUpdateTimestamp ?? long.MinValue;

    private static string KindOf(ITournamentWithRoundsInfo tournament) => tournament.GetType().Name;

    private void OnItemChanged(int index)
    {
        var items = _tournaments.Tournaments;
        if (index < 0 || index >= items.Count.Value || items[index] is not ITournamentInformer informer || !_time.IsSynchronized)
        {
            return;
        }

        var earliest = informer.GetTournamentInfoProvider().GetTournamentsWithRoundsInfos().MinBy(t => t.RoundStartTimestamp);
        if (earliest == null || !earliest.IsActive(_time.CurrentTimestamp))
        {
            return;
        }

        var kind = KindOf(earliest);
        Data.NextUpdates.RemoveAll(e => string.Equals(e.TournamentName, kind, StringComparison.Ordinal));
        Data.NextUpdates.Add(new NextUpdateData { TournamentName = kind, NextUpdateTimestamp = earliest.RoundStartTimestamp });
        FLog.Info(LogTag + ": seen the round of " + kind + " that started at " + earliest.RoundStartTimestamp);
        OnStateUpdated.Dispatch();
    }
}

/// <summary>The offline games badge: shows when the offline games tab was last seen more than a day ago (or never).</summary>
public sealed class OfflineGamesButtonNotificationService : BaseButtonNotificationService, IOfflineGamesButtonNotificationService
{
    public const long RefreshPeriod = 86400;
    public const string LastSeenKey = "offline_games_last_seen";

    private readonly ILocalStorageService _storage;
    private readonly Func<DateTime> _localNow;

    public OfflineGamesButtonNotificationService(ILocalStorageService storage)
        : this(storage, () => TimeProvider.System.GetLocalNow().DateTime)
    {
    }

    public OfflineGamesButtonNotificationService(ILocalStorageService storage, Func<DateTime> localNow)
    {
        _storage = storage;
        _localNow = localNow;
    }

    /// <summary>The local date and time in whole seconds since 1970, read as if it were UTC.</summary>
    private long Now => (long)(DateTime.SpecifyKind(_localNow(), DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;

    public void RefreshState() => _storage.Save(LastSeenKey, Now, bindToAccount: true);

    protected override bool AdditionalVisibilityCondition() => Now - _storage.LoadOrDefault(LastSeenKey, 0L) > RefreshPeriod;
}

/// <summary>A badge on a tab button: shown or hidden on each update of its service.</summary>
public abstract class BaseButtonNotificationWidget : Widget
{
    private IButtonNotificationService? _service;
    private Action? _update;

    public GameObject? NotificationSceneObject { get; set; }

    protected abstract IButtonNotificationService? Service { get; }

    public override void OnRegister()
    {
        base.OnRegister();
        _service = Service;
        if (_service == null)
        {
            return;
        }

        _update = () => NotificationSceneObject?.SetActive(_service.IsVisible);
        _service.OnStateUpdated.AddListener(_update);
    }

    protected override void OnDestroyed()
    {
        if (_service != null && _update != null)
        {
            _service.OnStateUpdated.RemoveListener(_update);
        }

        base.OnDestroyed();
    }
}

/// <summary>A badge widget bound to the badge service of its type, when that service is there.</summary>
public abstract class ButtonNotificationWidget<TService> : BaseButtonNotificationWidget where TService : class, IButtonNotificationService
{
    [Inject(Optional = true)] private TService? _service = null;

    protected override IButtonNotificationService? Service => _service;
}

public sealed class OfflineGamesButtonNotificationWidget : ButtonNotificationWidget<IOfflineGamesButtonNotificationService>
{
}

public sealed class QuestsButtonNotificationWidget : ButtonNotificationWidget<IQuestsButtonNotificationService>
{
}

public sealed class ShopButtonNotificationWidget : ButtonNotificationWidget<IShopButtonNotificationService>
{
}

public sealed class FriendsButtonNotificationWidget : ButtonNotificationWidget<IFriendsButtonNotificationService>
{
}

public sealed class TournamentsButtonNotificationWidget : ButtonNotificationWidget<ITournamentsButtonNotificationService>
{
}
