using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta;

/// <summary>
/// The meta scene's service that runs the meta scene-state machine: <see cref="StartMeta"/> starts it at
/// <see cref="InstantEntryState"/> and a routine of this object steps it once per frame, the first pass at once;
/// destroying the object (the meta scene's unload) releases the machine and every sequence it runs. The scene's
/// installer hands it, as the scene's scope is built, what the flow needs: the loading stages, the scene's content
/// and the factory that makes the flow's states from that scope.
/// </summary>
public sealed class MetaSceneService : SceneServiceBase<MetaSceneService>, IMetaSceneService
{
    private readonly EnginesMachine _machine = new(new DefaultEngineContext(), new EnginesSystemSubLog(), new EnginesSubLog());
    private Flow? _flow;
    private IDisposable? _content;

    public MetaSceneArgument? Argument { get; private set; }

    public EnginesMachine Machine => _machine;

    /// <summary>The flow has been started in this scene.</summary>
    public bool Started { get; private set; }

    public void SetArgument(MetaSceneArgument? argument) => Argument = argument;

    /// <summary>What the flow uses, set by the scene's installer as the scene's scope is built.</summary>
    public void UseFlow(ILoadingStagesTracker loadingStages, IMetaSceneContent? sceneContent, Func<Type, IEngine> makeState)
    {
        if (_flow != null)
        {
            throw new InvalidOperationException("The meta scene service has its flow already");
        }

        _flow = new Flow(loadingStages, sceneContent, makeState);
    }

    public void OnPostLoad(MetaSceneArgument? argument)
    {
    }

    public void StartMeta()
    {
        if (Started)
        {
            FLog.Warning("The meta flow of this scene has started already");
            return;
        }

        var (loadingStages, sceneContent, makeState) = _flow
            ?? throw new InvalidOperationException("No container is installed to start the meta flow of " + nameof(MetaSceneService));
        Started = true;
        loadingStages.Reset();
        MetaFlowStates.MakeFrom(_machine, makeState);
        _machine.StartSequence(typeof(InstantEntryState));
        StartRoutine(Step());
        FLog.Info("Meta flow started" + (Argument?.IsReturn == true ? " on the way back from a match" : string.Empty));

        // What the host shows in the meta scene until the meta screens are there.
        _content ??= sceneContent?.Build();
    }

    protected override void OnDestroy()
    {
        _content?.Dispose();
        _content = null;
        _machine.Release();
        base.OnDestroy();
    }

    private IEnumerator Step()
    {
        while (!_machine.Released)
        {
            _machine.Execute();
            yield return null;
        }
    }

    private sealed record Flow(ILoadingStagesTracker LoadingStages, IMetaSceneContent? SceneContent, Func<Type, IEngine> MakeState);
}

#if CHEATS
#else
#endif
