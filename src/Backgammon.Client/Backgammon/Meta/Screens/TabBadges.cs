using Engine.Core.Objects;
using Framework.App.Services.Container;
using Framework.App.Services.Storage;
using Framework.App.Views;
using Platform.Disposables;
using Platform.Signals;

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

/// <summary>The quests tab's badge, told by the quests tab when it is shown and hidden.</summary>
public interface IQuestsButtonNotificationService : IButtonNotificationService, Framework.App.Services.ApplicationManager.IGameService, IRefreshable
{
}

/// <summary>The friends tab's badge, told by the friends tab when it is shown and hidden.</summary>
public interface IFriendsButtonNotificationService : IButtonNotificationService, Framework.App.Services.ApplicationManager.IGameService, IRefreshable
{
    void FriendsScreenAppeared();

    void FriendsScreenDisappeared();
}

/// <summary>A badge shows while the main screen has made it active, the game is online for it, and its own condition holds.</summary>
public abstract class BaseButtonNotificationService : DisposableService, IButtonNotificationService
{
    private bool _isActive;
    private bool _isGameOnline = true;

    public virtual bool IsVisible => _isActive && _isGameOnline && AdditionalVisibilityCondition();

    public virtual FSignal OnStateUpdated { get; } = new();

    public virtual void SetActiveState(bool isActive)
    {
        _isActive = isActive;
        OnStateUpdated.Dispatch();
    }

    protected abstract bool AdditionalVisibilityCondition();

    protected void SetGameOnline(bool online)
    {
        _isGameOnline = online;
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

public sealed class OfflineGamesButtonNotificationWidget : BaseButtonNotificationWidget
{
    [Inject(Optional = true)] private IOfflineGamesButtonNotificationService? _service = null;

    protected override IButtonNotificationService? Service => _service;
}
