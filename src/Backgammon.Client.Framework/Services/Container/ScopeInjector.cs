namespace Backgammon.Client.Framework.Services.Container;

/// <summary>
/// The injection of the scope it is resolved in, for an object that creates others by reflection: fills the
/// <see cref="InjectAttribute"/> members of what it creates, and lends the scope to a state machine it runs,
/// which fills the states it creates. It resolves nothing for its owner.
/// </summary>
public sealed class ScopeInjector
{
    private readonly ILifetimeScope _scope;

    public ScopeInjector(ILifetimeScope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        _scope = scope;
    }

    public T InjectInto<T>(T target) where T : class => _scope.InjectInto(target);

    /// <summary>Hands the scope to a state machine (its setter of the scope it fills its states from).</summary>
    public void Lend(Action<ILifetimeScope> machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        machine(_scope);
    }
}
