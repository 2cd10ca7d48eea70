namespace Backgammon.Client.Framework.MatchFlow;

/// <summary>A state that fills its injected members, when it is entered, from the scope of the machine that created it.</summary>
public abstract class InjectableStateBase<T> : EngineBase<T> where T : class, IEngineContext
{
    public override void OnEnter(object? arguments)
    {
        var scope = Machine.Scope ?? throw new InvalidOperationException("The machine running " + GetType().Name + " has no scope to inject it from");
        scope.InjectInto(this);
        base.OnEnter(arguments);
    }
}
