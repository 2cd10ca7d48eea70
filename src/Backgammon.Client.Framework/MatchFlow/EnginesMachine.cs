namespace Backgammon.Client.Framework.MatchFlow;

/// <summary>
/// Runs sequences side by side, each with one current engine. A sequence started during a pass
/// joins the running list at the end of that pass and is stepped from the next one on. The owner
/// calls <see cref="Execute"/> once per frame and <see cref="Release"/> when it ends. Main thread only.
/// </summary>
public class EnginesMachine : IEnginesMachine, IEnginesFactory
{
    private readonly Dictionary<Type, Func<IEngine>> _enginesMap = new();
    private readonly List<EnginesSequence> _sequences = new();
    private readonly List<EnginesSequence> _sequencesToAdd = new();
    private readonly IEngineMachineLog _systemLog;
    private readonly IEngineMachineLog _log;
    private readonly IEngineContext _context;
    private bool _started;
    private bool _released;

    public EnginesMachine(IEngineContext context, IEngineMachineLog systemLog, IEngineMachineLog log)
    {
        _context = context;
        _systemLog = systemLog;
        _log = log;
    }

    /// <summary>The scope the injectable states this machine creates are filled from; its owner sets it.</summary>
    public ILifetimeScope? Scope { get; set; }

    /// <summary>True once started while no sequence is in the running list (queued ones do not count).</summary>
    public bool Finished => _started && _sequences.Count == 0;

    public bool Released => _released;

    public IEnginesSequence StartSequence(Type engineType) => StartSequence(engineType, null);

    public IEnginesSequence StartSequence(Type engineType, object? arguments)
    {
        _started = true;
        var sequence = new EnginesSequence(this, this, _context, _systemLog, _log);
        sequence.ActivateEngine(engineType, arguments);
        _sequencesToAdd.Add(sequence);
        return sequence;
    }

    public void RegisterSpecificEngineFactory(Type type, Func<IEngine> factory) => _enginesMap.Add(type, factory);

    public IEngine? Create(Type type)
    {
        if (_enginesMap.TryGetValue(type, out var factory))
        {
            return factory();
        }

        return Activator.CreateInstance(type) as IEngine;
    }

    public void Execute()
    {
        if (_released)
        {
            return;
        }

        var sawFinished = false;
        // The list is not changed during the walk: new sequences wait in the queue.
        for (var i = 0; i < _sequences.Count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.CurrentState == EnginesSequence.State.Finished)
            {
                sawFinished = true;
                continue;
            }

            sequence.Step();
        }

        if (_sequencesToAdd.Count > 0)
        {
            _sequences.AddRange(_sequencesToAdd);
            _sequencesToAdd.Clear();
        }

        if (sawFinished)
        {
            _sequences.RemoveAll(s => s.CurrentState == EnginesSequence.State.Finished);
        }
    }

    public void Release()
    {
        if (!Finished)
        {
            foreach (var sequence in _sequences.ToArray())
            {
                sequence.Finish();
            }

            _sequences.Clear();
        }

        _released = true;
    }
}
