using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>
/// Base of list item views: a recycled view is released before another mediator takes it, which
/// disposes what was tied to it and drops its release handlers.
/// </summary>
public abstract class ItemViewBase : Component, IItemView, IDisposeProvider, INotifiableParent
{
    private static int _nextId;
    private readonly int _localId = _nextId++;
    private bool _injected;

    public event Action<IItemView>? OnRelease;

    public event Action<IDisposeProvider>? OnDispose;

    public event System.ComponentModel.PropertyChangedEventHandler? PropertyChanged;

    public DisposableCollection Collection { get; } = new();

    public string GetDescription() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", GetType().Name, _localId);

    /// <summary>Fills the view from its scene's scope the first time one is there; later calls do nothing.</summary>
    public void EnsureInjected()
    {
        if (!_injected)
        {
            _injected = this.TryInjectFromScene();
        }
    }

    public void OnPropertyChanged(string propertyName) =>
        PropertyChanged?.Invoke(this, new System.ComponentModel.PropertyChangedEventArgs(propertyName));

    public void Release()
    {
        OnRelease?.Invoke(this);
        DisposeService.HandledDispose((IDisposeProvider)this);
        OnDispose?.Invoke(this);
        OnRelease = null;
    }

    protected override void OnDestroy() => Release();
}
