namespace Backgammon.Client.Framework.Disposables;

/// <summary>The disposable form of every subscription: runs its action at each disposal.</summary>
public sealed class DeferredDisposable : IDisposable
{
    private readonly Action? _action;

    public DeferredDisposable(Action? action)
    {
        _action = action;
    }

    public void Dispose() => _action?.Invoke();
}
