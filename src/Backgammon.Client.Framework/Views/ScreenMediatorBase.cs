namespace Backgammon.Client.Framework.Views;

/// <summary>
/// Base of screen, popup, notification and indicator mediators: what they tie to themselves with
/// <c>DisposeWith</c> ends when their view is removed.
/// </summary>
public abstract class ScreenMediatorBase : IMediator, IDisposeProvider
{
    public event Action<IDisposeProvider>? OnDispose;

    public virtual DisposableCollection Collection { get; } = new();

    public virtual string GetDescription() => GetType().Name;

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
        DisposeService.HandledDispose(this);
        OnDispose?.Invoke(this);
    }
}
