namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>
/// Holds the popup until its watcher triggers. A popup opened without a watcher has no time limit: it stays
/// until its opener hides it.
/// </summary>
internal sealed class BlockingPopupMediator : ScreenMediatorBase
{
    [Inject] private BlockingPopupView _view = null!;
    private BlockingPopupWatcherBase? _watcher;

    public BlockingPopupWatcherBase? Watcher => _watcher;

    public override void OnRegister()
    {
        base.OnRegister();
        // Without a watcher the popup has no time limit: its opener hides it.
        _watcher = (_view.Args as BlockingPopupArguments)?.Watcher;
        if (_watcher == null)
        {
            return;
        }

        _watcher.Trigger.AddListener(OnTriggered);
        SceneScopes.ScopeOf(_view).InjectInto(_watcher);
        _watcher.Subscribe();
    }

    public override void OnRemove()
    {
        if (_watcher != null)
        {
            _watcher.Trigger.RemoveListener(OnTriggered);
            _watcher.Unsubscribe();
        }

        base.OnRemove();
    }

    public void OnTriggered() => _view.Hide();
}
