/*
 * Collects the undo steps of one button's wiring and runs them when it is disposed with its
 * provider. WatchFor sets the button, registers with the provider and then dispatches the enable
 * signal that restrictions wait for. A restriction sets the button from the current mode and
 * follows later changes; its subscriptions are handed to the provider, not to the list of undo
 * steps.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Buttons;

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

    /// <summary>
    /// Called before WatchFor, the restriction waits for the signal, as it needs the button; called
    /// afterwards, it runs at once.
    /// </summary>
    public void RestrictTo(ConnectionMode mode) => _onEnable.AddListener(_ => RestrictToInternal(mode));

    public void AddDeferredDisposable(Action action) => _disposables.Add(new DeferredDisposable(action));

    public void AddDeferredDisposable(IDisposable disposable) => _disposables.Add(disposable);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the loop, so a step that disposes this watcher again returns early and does
        // not run the steps twice.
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
        // Throws when no scope is attached, and Modes throws when no mode source is bound, so a
        // restricted button needs both.
        var services = ButtonServices.Of(Button);
        var modes = services.Modes;
        // Applied directly first, since the subscription below only handles later changes.
        CheckConnectionMode(modes.Mode);
        var subscription = modes.ModeChanged.MapListener((_, current) => CheckConnectionMode(current));
        var explanation = BlockedPresses.ExplainConnectionMode(Button, mode, modes, services);
        if (_disposeProvider != null)
        {
            subscription.DisposeWith(_disposeProvider);
            explanation.DisposeWith(_disposeProvider);
        }
    }

    private void CheckConnectionMode(ConnectionMode current) => ButtonModeCheck.Apply(_mode, Button, current, _debugInfo);
}
