/*
 * Holds one current engine and swaps it on request until finished, which is final. EnginesMachine
 * activates the first engine, then calls Step on each pass; an engine can switch to another
 * through the sequence it receives in Setup.
 */
namespace Backgammon.Client.Framework.MatchFlow;

internal class EnginesSequence : IEnginesSequence
{
    public enum State
    {
        Running = 0,
        Finished = 1,
    }

    private readonly IEngineMachineLog _systemLog;
    private readonly IEngineMachineLog _log;
    private readonly IEnginesMachine _machine;
    private readonly IEnginesFactory _factory;
    private readonly IEngineContext _context;
    private IEngine? _currentEngine;

    public EnginesSequence(IEnginesMachine machine, IEnginesFactory factory, IEngineContext context, IEngineMachineLog systemLog, IEngineMachineLog log)
    {
        _machine = machine;
        _factory = factory;
        _context = context;
        _systemLog = systemLog;
        _log = log;
    }

    public State CurrentState { get; private set; } = State.Running;

    public Type? CurrentEngine => _currentEngine?.GetType();

    internal IEngineMachineLog SystemLog => _systemLog;

    public void ActivateEngine(Type engineType, object? arguments)
    {
        if (CurrentState == State.Finished)
        {
            FLog.Warning("An attempt to start sequence which already been finished");
            return;
        }

        _currentEngine?.OnExit();
        var engine = _factory.Create(engineType) ??
                     throw new InvalidOperationException(engineType.FullName + " is not an engine");
        // Stored before OnEnter, so an engine that activates another while entering is itself
        // exited and the newer one stays current. Setup must also come first, since
        // InjectableStateBase reads Machine on entry.
        _currentEngine = engine;
        engine.Setup(_context, _machine, this, _log);
        engine.SetupArgument(arguments);
        engine.OnEnter(arguments);
    }

    public void Finish()
    {
        if (CurrentState == State.Finished)
        {
            return;
        }

        // Set before OnExit, so an exiting engine that calls Finish again returns at once, and one
        // that activates another only gets the warning.
        CurrentState = State.Finished;
        _currentEngine?.OnExit();
    }

    internal void Step() => _currentEngine?.OnExecute();
}
