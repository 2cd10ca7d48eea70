namespace Backgammon.Client.Framework.Services.Container;

/// <summary>Calls its action with its container once, when the container starts its start-up objects.</summary>
internal class StartupDelegateInvoker
{
    private readonly Action<ILifetimeScope> _action;
    private readonly ILifetimeScope _container;

    public StartupDelegateInvoker(Action<ILifetimeScope> action, ILifetimeScope container)
    {
        _action = action;
        _container = container;
    }

    public virtual void Initialize() => _action(_container);
}
