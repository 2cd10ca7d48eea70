using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Buttons;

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
        var services = ButtonServices.Of(Button);
        var modes = services.Modes;
        CheckConnectionMode(modes.Mode);
        modes.ModeChanged.MapListener((_, current) => CheckConnectionMode(current)).DisposeWith(this);
        BlockedPresses.ExplainConnectionMode(Button, mode, modes, services).DisposeWith(this);
    }

    private void CheckConnectionMode(ConnectionMode current) => ButtonModeCheck.Apply(_mode, Button, current, _debugInfo);
}
