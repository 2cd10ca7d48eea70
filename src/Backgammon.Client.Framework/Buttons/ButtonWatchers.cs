namespace Backgammon.Client.Framework.Buttons;

/// <summary>What both watcher kinds share for the fluent calls.</summary>
public interface IButtonWatcher
{
    Button Button { get; }

    void SetName(string actionName);

    void RestrictTo(ConnectionMode mode);

    void AddDeferredDisposable(Action action);
}

/// <summary>
/// The watcher on a button's own object: what a chain added is removed again when the object is
/// destroyed (or when the watcher is disposed earlier). A mode restriction takes effect at the first
/// enabling of the component and then follows every mode change until disposal.
/// </summary>
public sealed class ButtonWatcherBehaviour : Component, IButtonWatcher, IDisposable
{
    private readonly List<DeferredDisposable> _disposables = new();
    private readonly FPromisedSignal<bool> _onEnable = new(restrictToOnce: true);
    private bool _disposed;
    private ConnectionMode? _mode;
    private string _debugInfo = string.Empty;

    public string? ActionName { get; set; }

    public Button Button { get; private set; } = null!;

    public ConnectionMode? Mode => _mode;

    public void WatchFor(Button button)
    {
        Button = button;
        _debugInfo = SceneObjectUtils.TryGetPath(button.Transform);
    }

    public void SetName(string actionName) => ActionName = actionName;

    public void RestrictTo(ConnectionMode mode) => _onEnable.AddListener(_ => RestrictToInternal(mode));

    public void AddDeferredDisposable(Action action) => _disposables.Add(new DeferredDisposable(action));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        DisposeService.HandledDispose((Component)this);
        _disposed = true;
        foreach (var disposable in _disposables)
        {
            disposable.Dispose();
        }

        _disposables.Clear();
    }

    protected override void OnEnable() => _onEnable.Dispatch(true);

    protected override void OnDisable() => _onEnable.Reset();

    protected override void OnDestroy() => Dispose();

    private void RestrictToInternal(ConnectionMode mode)
    {
        _mode = mode;
        var scope = SceneScopes.ScopeOf(this);
        var service = scope.Resolve<IConnectionModeSource>();
        CheckConnectionMode(service.Mode);
        service.ModeChanged.MapListener((_, current) => CheckConnectionMode(current)).DisposeWith(this);
        BlockedPresses.ExplainConnectionMode(Button, mode, service, scope).DisposeWith(this);
    }

    private void CheckConnectionMode(ConnectionMode current) => ButtonModeCheck.Apply(_mode, Button, current, _debugInfo);
}

/// <summary>
/// The watcher tied to a mediator's, service's or list item's lifetime: disposed with the provider.
/// Watching starts at once, so a mode restriction takes effect at once.
/// </summary>
public sealed class ButtonWatcher : IButtonWatcher, IDisposable
{
    private readonly List<IDisposable> _disposables = new();
    private readonly FPromisedSignal<bool> _onEnable = new(restrictToOnce: true);
    private bool _disposed;
    private ConnectionMode? _mode;
    private string _debugInfo = string.Empty;
    private IDisposeProvider? _disposeProvider;
    private string? _actionName;

    public Button Button { get; private set; } = null!;

    public ConnectionMode? Mode => _mode;

    /// <summary>The diagnostic name, else the button's scene path, else its object's name.</summary>
    public string ActionName =>
        !string.IsNullOrEmpty(_actionName) ? _actionName! : !string.IsNullOrEmpty(_debugInfo) ? _debugInfo : Button.GameObject.Name;

    public void WatchFor(Button button, IDisposeProvider provider)
    {
        Button = button;
        _debugInfo = SceneObjectUtils.TryGetPath(button.Transform);
        _disposeProvider = provider;
        this.DisposeWith(provider);
        _onEnable.Dispatch(true);
    }

    public void SetName(string actionName) => _actionName = actionName;

    public void RestrictTo(ConnectionMode mode) => _onEnable.AddListener(_ => RestrictToInternal(mode));

    public void AddDeferredDisposable(Action action) => _disposables.Add(new DeferredDisposable(action));

    public void AddDeferredDisposable(IDisposable disposable) => _disposables.Add(disposable);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var disposable in _disposables)
        {
            disposable.Dispose();
        }

        _disposables.Clear();
        _disposeProvider = null;
    }

    private void RestrictToInternal(ConnectionMode mode)
    {
        _mode = mode;
        var scope = SceneScopes.ScopeOf(Button);
        var service = scope.Resolve<IConnectionModeSource>();
        CheckConnectionMode(service.Mode);
        var subscription = service.ModeChanged.MapListener((_, current) => CheckConnectionMode(current));
        var explanation = BlockedPresses.ExplainConnectionMode(Button, mode, service, scope);
        if (_disposeProvider != null)
        {
            subscription.DisposeWith(_disposeProvider);
            explanation.DisposeWith(_disposeProvider);
        }
    }

    private void CheckConnectionMode(ConnectionMode current) => ButtonModeCheck.Apply(_mode, Button, current, _debugInfo);
}

/// <summary>Presses that cannot be made now say why, in the game's notification, instead of doing nothing and saying nothing.</summary>
public static class BlockedPresses
{
    public const string NeedsConnectionKey = "needs_connection_notification";
    public const string NeedsOfflineKey = "needs_offline_notification";

    /// <summary>The notification group of presses that cannot be made now: a newer one replaces a queued one.</summary>
    public const int NotificationGroup = 11;

    /// <summary>Shows the localised text of the key in the scope's notifications (none there: nothing).</summary>
    public static void Tell(ILifetimeScope scope, string key, params object[] parameters)
    {
        if (!scope.TryResolve<IUINotificationsService>(out var notifications))
        {
            return;
        }

        var text = scope.TryResolve<Backgammon.Client.Framework.Services.Localization.ILocalizationService>(out var localization) ? localization.Get(key, parameters) : key;
        notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, NotificationGroup));
    }

    /// <summary>A press on the button while the connection mode keeps it off tells the mode it needs.</summary>
    public static IDisposable ExplainConnectionMode(Button button, ConnectionMode wanted, IConnectionModeSource modes, ILifetimeScope scope) =>
        button.OnBlockedClick.MapListener(() =>
        {
            if (modes.Mode != wanted)
            {
                Tell(scope, wanted == ConnectionMode.Online ? NeedsConnectionKey : NeedsOfflineKey);
            }
        });
}

internal static class ButtonModeCheck
{
    public static void Apply(ConnectionMode? mode, Button button, ConnectionMode current, string debugInfo)
    {
        try
        {
            if (mode is { } wanted)
            {
                if (button.IsDestroyed)
                {
                    throw new ObjectDisposedException(debugInfo, "The button is destroyed");
                }

                button.Interactable = current == wanted;
            }
        }
        catch (Exception e)
        {
            FLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Connection mode check error for {0} with exception: {1}", debugInfo, e));
        }
    }
}
