
/*
 * Steps a match's engines in passes driven by the caller, on no thread of its own. Starting a
 * sequence enters its first engine at once but parks the sequence in a waiting list; the end of a
 * pass moves it to the walked list, so its first OnExecute comes one pass later. A sequence swaps
 * engines through the machine, which also acts as the factory. Finishing a sequence exits its
 * engine and finishes its children, and a later pass removes it from the list.
 */
namespace Backgammon.Shared.Match.Engines;

/// <summary>
/// Cooperative runner of the match engines: several sequences side by side, each with one current engine.
/// Sequences started during a pass join the walk at the end of the next pass.
/// </summary>
public sealed class SharedEnginesMachine<T> : ISharedEnginesMachine, ISharedEnginesFactory
    where T : class, ISharedEngineContext
{
    private static readonly Predicate<SharedEnginesSequence> IsFinished =
        s => s.CurrentState == SharedEnginesSequenceState.Finished;

    private readonly ISharedEngineMachineLog _systemLog;
    private readonly ISharedEngineMachineLog _log;
    private readonly List<SharedEnginesSequence> _sequences = new();
    private readonly List<SharedEnginesSequence> _sequencesToAdd = new();
    private int _sequenceId;
    private bool _started;
    private bool _isExecutedAtListOnce;

    public SharedEnginesMachine(T context, ISharedEngineMachineLog systemLog, ISharedEngineMachineLog log)
    {
        Context = context;
        _systemLog = systemLog;
        _log = log;
    }

    public T Context { get; }

    /// <summary>
    /// Before the first pass a started sequence is still in the waiting list and _sequences is
    /// empty, so the count alone would report the end too early; the two flags prevent that.
    /// </summary>
    public bool Finished => _started && _isExecutedAtListOnce && _sequences.Count == 0;

    /// <summary>Sequences taking part in passes, in joining order (diagnostics and tests).</summary>
    public IReadOnlyList<ISharedEnginesSequence> Sequences => _sequences;

    public void StartSequence(ISharedEnginesSequence? parent, Type engineType, object? argument)
    {
        var id = _sequenceId++;
        _started = true;
        var sequence = new SharedEnginesSequence(id, parent, this, this, Context, _systemLog, _log);
        // OnEnter runs inside this call, before the sequence is listed. If it throws, the sequence
        // is never added; if it starts a child, the child is listed first and so executes before
        // its parent.
        sequence.ActivateEngine(engineType, argument);
        _sequencesToAdd.Add(sequence);
    }

    public void StopChildSequences(ISharedEnginesSequence parent)
    {
        // Snapshot: finishing a child may start nothing, but it walks the lists again for grandchildren.
        foreach (var sequence in _sequences.Concat(_sequencesToAdd).ToArray())
        {
            // Waiting sequences are checked too, so a child started in this same pass is stopped
            // before its first OnExecute. Finish then calls back here with the child as parent,
            // which reaches grandchildren.
            if (ReferenceEquals(sequence.Parent, parent))
            {
                sequence.Finish();
            }
        }
    }

    public void Execute()
    {
        _isExecutedAtListOnce = true;
        var sawFinished = false;
        // Sequences started during the walk go to _sequencesToAdd, so the walked list does not change.
        for (var i = 0; i < _sequences.Count; i++)
        {
            var sequence = _sequences[i];
            // A sequence that finishes in its own OnExecute is noticed here only on the next pass,
            // so it stays in the list, and Finished stays false, until then.
            if (sequence.CurrentState != SharedEnginesSequenceState.Running)
            {
                sawFinished = true;
                continue;
            }

            sequence.OnExecute();
        }

        if (_sequencesToAdd.Count > 0)
        {
            _sequences.AddRange(_sequencesToAdd);
            _sequencesToAdd.Clear();
        }

        if (sawFinished)
        {
            _sequences.RemoveAll(IsFinished);
        }
    }

    /// <summary>
    /// The type needs a public constructor without parameters, or CreateInstance throws.
    /// </summary>
    public ISharedEngine? Create(Type type) => Activator.CreateInstance(type) as ISharedEngine;
}

public sealed class SharedEnginesSequence : ISharedEnginesSequence
{
    private readonly ISharedEnginesFactory _factory;
    private readonly ISharedEnginesMachine _machine;
    private readonly ISharedEngineContext _context;
    private readonly ISharedEngineMachineLog _systemLog;
    private readonly ISharedEngineMachineLog _log;
    private ISharedEngine? _currentSharedEngine;

    public SharedEnginesSequence(int id, ISharedEnginesSequence? parent, ISharedEnginesFactory factory, ISharedEnginesMachine machine,
        ISharedEngineContext context, ISharedEngineMachineLog systemLog, ISharedEngineMachineLog log)
    {
        Id = id;
        Parent = parent;
        _factory = factory;
        _machine = machine;
        _context = context;
        _systemLog = systemLog;
        _log = log;
        CurrentState = SharedEnginesSequenceState.Running;
    }

    public int Id { get; }

    public ISharedEnginesSequence? Parent { get; }

    public SharedEnginesSequenceState CurrentState { get; private set; }

    public ISharedEngine? CurrentEngine => _currentSharedEngine;

    public void ActivateEngine(Type sharedEngineType, object? arguments)
    {
        // The old engine exits before the new one is created, so two engines of one sequence are
        // never active together.
        LeaveCurrent();
        var engine = _factory.Create(sharedEngineType);
        // Stored before OnEnter, so an engine that calls Finish or ActivateEngine from its own
        // OnEnter is found and gets its OnExit.
        _currentSharedEngine = engine;
        // A type that is not an engine yields none; Setup then fails, as only engine types are activated.
        engine!.Setup(_context, _machine, this, _log);
        engine.SetupArgument(arguments);
        engine.OnEnter(arguments);
    }

    /// <summary>
    /// The state changes last: while OnExit and the children's Finish run, CurrentState still reads
    /// Running. A second call finds no engine to exit.
    /// </summary>
    public void Finish()
    {
        LeaveCurrent();
        _machine.StopChildSequences(this);
        CurrentState = SharedEnginesSequenceState.Finished;
    }

    public void OnExecute() => _currentSharedEngine?.OnExecute();

    public override string ToString() => $"[Sequence {Id}: {_currentSharedEngine.ToLog()} {CurrentState}]";

    private void LeaveCurrent()
    {
        var current = _currentSharedEngine;
        if (current == null)
        {
            return;
        }

        // Cleared before OnExit, so an OnExit that itself finishes or switches the sequence does
        // not make the same engine exit twice.
        _currentSharedEngine = null;
        current.OnExit();
    }
}
