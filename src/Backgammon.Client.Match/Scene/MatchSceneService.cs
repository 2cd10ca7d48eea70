using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// The match scene's main service: keeps the scene's argument and board view and runs the scene-state
/// machine, one step a frame, from <see cref="StartEngines"/> until the scene goes.
/// </summary>
public sealed class MatchSceneService : SceneServiceBase<MatchSceneService>, IMatchSceneService, IBoardProvider
{
    [Inject] private IMatchRoutines _sceneRoutines = null!;
    private readonly EnginesMachine _engines = new(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog());
    private MatchRoutineHandle? _routine;
    private IMatchRoutines? _routines;

    public MatchSceneArgument? Argument { get; private set; }

    public bool ViewReady { get; set; }

    /// <summary>The scene's board, set by the scene's builder.</summary>
    public BoardSceneView? SceneView { get; set; }

    public IBoardView BoardView => SceneView ?? throw new InvalidOperationException("The match scene has no board view");

    public EnginesMachine Engines => _engines;

    /// <summary>The state the scene's one sequence is in; none before the start.</summary>
    public Type? CurrentState { get; private set; }

    private IEnginesSequence? _sequence;

    public void StartEngines()
    {
        _engines.Scope = SceneScopes.ScopeOf(this);
        _sequence = _engines.StartSequence(typeof(FindOpponentMatchSceneState));
        this.InjectFromScene();
        _routines = _sceneRoutines;
        _routine = _routines.EveryFrame(Step);
        Step();
    }

    public void SetArgument(MatchSceneArgument? argument) => Argument = argument;

    public void OnPostLoad(MatchSceneArgument? argument)
    {
    }

    private void Step()
    {
        _engines.Execute();
        CurrentState = _sequence?.CurrentEngine;
    }

    protected override void OnDestroy()
    {
        _routines?.StopRoutine(_routine);
        _routine = null;
        _engines.Release();
        base.OnDestroy();
    }
}
