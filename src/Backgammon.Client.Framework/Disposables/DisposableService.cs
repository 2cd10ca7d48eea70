namespace Backgammon.Client.Framework.Disposables;

/// <summary>
/// Base of the long-lived services: what a service ties to itself is disposed by <see cref="Dispose"/>,
/// after which <see cref="OnDispose"/> is raised. A service can be disposed any number of times.
/// </summary>
public abstract class DisposableService : IDisposeProvider
{
    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public string GetDescription() => GetType().Name;

    protected void Dispose()
    {
        this.HandledDispose();
        OnDispose?.Invoke(this);
    }
}
