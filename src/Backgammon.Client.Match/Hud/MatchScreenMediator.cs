/*
 * Drives the match screen through a sequence of engines that starts at
 * MatchmakingViewAwaitSceneState. Registration readies the versus view, builds the machine over
 * the screen's view and executes it once, then a per-frame routine repeats this until the machine
 * reports it has finished. Removal stops the routine and releases the machine.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Match.Hud;

/// <summary>Runs the match screen's state machine from its registration until the HUD is shown.</summary>
internal sealed class MatchScreenMediator : ScreenMediatorBase
{
    [Inject] private MatchScreenView _view = null!;
    [Inject] private IMatchRoutines _routines = null!;

    private EnginesMachine? _machine;
    private MatchRoutineHandle? _tick;

    public EnginesMachine? Machine => _machine;

    public Type? State { get; private set; }

    private IEnginesSequence? _sequence;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.MatchmakingScreenView.Init(null);
        _machine = new EnginesMachine(_view, new EnginesSystemSubLog(), new EnginesSubLog()) { Scope = SceneScopes.ScopeOf(_view) };
        _sequence = _machine.StartSequence(typeof(MatchmakingViewAwaitSceneState));
        State = _sequence.CurrentEngine;
        Tick();
        _tick = _routines.EveryFrame(Tick);
    }

    private void Tick()
    {
        if (_machine == null)
        {
            return;
        }

        _machine.Execute();
        // Read after the execution, so State shows where this tick left the sequence.
        State = _sequence?.CurrentEngine;
        if (_machine.Finished)
        {
            _routines.StopRoutine(_tick);
        }
    }

    public override void OnRemove()
    {
        // Stopped before the release: _machine stays non-null afterwards, so Tick's null check
        // would not keep a later frame from executing it.
        _routines.StopRoutine(_tick);
        _machine?.Release();
        base.OnRemove();
    }
}
