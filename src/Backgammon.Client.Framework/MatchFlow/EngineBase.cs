namespace Backgammon.Client.Framework.MatchFlow;

/// <summary>
/// Base of every state. Derived states override only <see cref="OnEnter"/>, <see cref="OnExecute"/>
/// and <see cref="OnExit"/>; an override of exit calls the base, which ends what the state tied to itself.
/// </summary>
public abstract class EngineBase<T> : IEngine, IDisposable, IDisposeProvider where T : class, IEngineContext
{
    public event Action<IDisposeProvider>? OnDispose;

    public T? Context { get; private set; }

    public IEnginesMachine Machine { get; private set; } = null!;

    public IEnginesSequence Sequence { get; private set; } = null!;

    public IEngineMachineLog Log { get; private set; } = null!;

    public object? Argument { get; private set; }

    public DisposableCollection Collection { get; } = new();

    public void Setup(IEngineContext context, IEnginesMachine machine, IEnginesSequence sequence, IEngineMachineLog log)
    {
        Machine = machine;
        Context = context as T;
        Sequence = sequence;
        Log = log;
    }

    public void SetupArgument(object? argument) => Argument = argument;

    void IEngine.OnEnter(object? arguments) => OnEnter(arguments);

    void IEngine.OnExecute() => OnExecute();

    void IEngine.OnExit() => OnExit();

    /// <summary>Raises <see cref="OnDispose"/>; through the unhandled-dispose handler this also ends what was tied.</summary>
    public void Dispose() => OnDispose?.Invoke(this);

    public string GetDescription() => GetType().Name;

    public virtual void OnEnter(object? arguments)
    {
    }

    public virtual void OnExecute()
    {
    }

    public virtual void OnExit()
    {
        this.HandledDispose();
        OnDispose?.Invoke(this);
    }
}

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
