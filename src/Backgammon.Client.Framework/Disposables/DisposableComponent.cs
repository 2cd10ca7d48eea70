using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Disposables;

/// <summary>Scene component base that owns a lifetime of its own and ends it when destroyed.</summary>
public abstract class DisposableComponent : Component, IDisposeProvider
{
    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public virtual string GetDescription() => GetType().Name;

    protected override void OnDestroy() => OnDestroyed();

    /// <summary>Subclasses that override it call the base.</summary>
    protected virtual void OnDestroyed()
    {
        DisposeService.HandledDispose((IDisposeProvider)this);
        OnDispose?.Invoke(this);
    }
}
