/*
 * Runs the turn-input states over one context: the constructor starts the sequence at
 * PickSourceColumnState, and Execute steps the machine until Finish is called. RequestReset only
 * raises a flag that the states poll in their frame steps; its promise resolves when
 * ResetTurnInputState dispatches ResetSignal. Reset goes straight to the context instead.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Match.Input;

/// <summary>One running turn input: the machine the board steps every frame.</summary>
public sealed class TurnInputSession : IBoardTurnInput
{
    private readonly EnginesMachine _machine;
    private readonly IEnginesSequence _sequence;

    public TurnInputSession(TurnContext context)
    {
        Context = context ?? throw new ArgumentNullException(nameof(context));
        _machine = new EnginesMachine(context, new EnginesSystemSubLog(), new EnginesSubLog());
        _sequence = _machine.StartSequence(typeof(PickSourceColumnState));
    }

    public TurnContext Context { get; }

    public Type? CurrentState => _sequence.CurrentEngine;

    public bool Finished { get; private set; }

    public void Execute()
    {
        if (!Finished)
        {
            _machine.Execute();
        }
    }

    public void Finish()
    {
        if (Finished)
        {
            return;
        }

        // Set before the teardown, so a Finish call made during it returns at the check above.
        Finished = true;
        _sequence.Finish();
        _machine.Release();
    }

    public IPromise RequestReset()
    {
        Context.ResetPending = true;
        var done = new Promise();
        Context.ResetSignal.AddListener(done.Resolve);
        return done;
    }

    public IPromise Reset() => Context.Reset();
}
