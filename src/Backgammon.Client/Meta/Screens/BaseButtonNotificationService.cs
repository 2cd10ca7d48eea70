using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A badge shows while the main screen has made it active, the game is online for it, and its own condition holds.</summary>
internal abstract class BaseButtonNotificationService : DisposableService, IButtonNotificationService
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
