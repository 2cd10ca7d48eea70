
namespace Backgammon.Shared.Match.Engines;

public abstract class SharedEngineBase<T> : ISharedEngine, IDisposableEngine
    where T : class, ISharedEngineContext
{
    public T? Context { get; private set; }

    public ISharedEnginesMachine Machine { get; private set; } = null!;

    public ISharedEnginesSequence Sequence { get; private set; } = null!;

    public ISharedEngineMachineLog Log { get; private set; } = null!;

    public object? Argument { get; private set; }

    // Field-like events add and remove listeners with a compare-and-swap on the delegate list.
    public event Action? OnDispose;

    public virtual void Setup(ISharedEngineContext context, ISharedEnginesMachine machine, ISharedEnginesSequence sequence, ISharedEngineMachineLog log)
    {
        Machine = machine;
        Context = context as T;
        Sequence = sequence;
        Log = log;
    }

    public virtual void SetupArgument(object? argument) => Argument = argument;

    public virtual void OnEnter(object? argument)
    {
    }

    public virtual void OnExecute()
    {
    }

    /// <summary>Raises <see cref="OnDispose"/> once and drops its listeners; overrides call it last.</summary>
    public virtual void OnExit()
    {
        var listeners = Interlocked.Exchange(ref OnDispose, null);
        listeners?.Invoke();
    }
}

public abstract class CommonSharedEngineBase<T> : SharedEngineBase<T>
    where T : class, IMatchEngineContext
{
}

public abstract class ParametrizedSharedEngineBase<T, U> : SharedEngineBase<T>
    where T : class, ISharedEngineContext
{
    public U? TypedArgument => (U?)Argument;

    public override void OnEnter(object? argument)
    {
        base.OnEnter(argument);
        // An argument of another type is an invalid cast; none stays none.
        var typed = argument == null ? default : (U)argument;
        OnEnter(typed);
    }

    public virtual void OnEnter(U? argument)
    {
    }
}
