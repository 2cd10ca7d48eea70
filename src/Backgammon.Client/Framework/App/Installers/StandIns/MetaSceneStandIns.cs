using Autofac;
using Framework.App.Commands;
using Framework.App.Services.ApplicationManager;
using Framework.App.Services.Container;
using Framework.App.Services.Loading;
using Framework.App.Services.Scenes;
using Framework.App.Services.Storage;
using Platform.Components;
using Platform.Logging;
using Platform.Signals;

namespace Framework.App.Installers.StandIns;

// The meta scene until the meta services and the meta start-up flow land: its argument, its scene
// service and its installer, with the contract the shell relies on. The scene service's StartMeta does
// the least the shell needs of the meta flow: it registers the shell's application services, marks the
// application loaded and builds whatever content the host put in the meta scene.

/// <summary>The argument the meta scene is loaded with.</summary>
public class MetaSceneArgument
{
    public MetaSceneArgument(bool isReturn, object? delayedMatchCall, object? delayedMatchmakingScreenCall)
    {
        IsReturn = isReturn;
        DelayedMatchCall = delayedMatchCall;
        DelayedMatchmakingScreenCall = delayedMatchmakingScreenCall;
    }

    /// <summary>True on the way back from a match.</summary>
    public bool IsReturn { get; }

    public object? DelayedMatchCall { get; }

    public object? DelayedMatchmakingScreenCall { get; }
}

public interface IMetaSceneService : IParametrizedScene<MetaSceneArgument>
{
    void StartMeta();
}

/// <summary>What the host shows in the meta scene (the title content for now).</summary>
public interface IMetaSceneContent
{
    /// <summary>Builds the content in the active scene; disposing the result removes what is not scene-bound.</summary>
    IDisposable? Build();
}

/// <summary>Dispatched once when the meta scene's container has started.</summary>
public sealed class MetaSceneLoadedSignal : FSignal
{
}

public sealed class MetaSceneService : SceneServiceBase<MetaSceneService>, IMetaSceneService
{
    [Inject] private ILoadingStagesTracker _loadingStages = null!;
    [Inject] private IApplicationManager _applicationManager = null!;
    [Inject(Optional = true)] private IMetaSceneContent? _sceneContent = null;
    private IDisposable? _content;

    public MetaSceneArgument? Argument { get; private set; }

    public bool Started { get; private set; }

    public void SetArgument(MetaSceneArgument? argument) => Argument = argument;

    public void OnPostLoad(MetaSceneArgument? argument)
    {
    }

    public void StartMeta()
    {
        this.InjectFromCurrent();
        _loadingStages.Reset();
        var manager = _applicationManager;
        if (manager.Status == ApplicationStatus.LoadPending)
        {
            manager.RegisterAppService<SessionTracker>();
            manager.RegisterAppService<CachedUserId>();
            manager.SetupAsLoaded();
        }

        Started = true;
        FLog.Info("Meta scene started" + (Argument?.IsReturn == true ? " on the way back from a match" : string.Empty));
        _content = _sceneContent?.Build();
    }

    protected override void OnDestroy()
    {
        _content?.Dispose();
        _content = null;
        base.OnDestroy();
    }
}

/// <summary>The meta scene's installer: its scene service, and the start of the meta flow once the scene container has started.</summary>
public sealed class MetaInstaller : SceneInstallerBase
{
    protected override void BindServices(ContainerBuilder builder)
    {
        var service = World.FindObjectOfType<MetaSceneService>(includeInactive: true) ?? throw new InvalidOperationException("The meta scene has no " + nameof(MetaSceneService));
        builder.RegisterInstance(service).As<IMetaSceneService>().AsSelf().ExternallyOwned();
    }

    protected override void BindCommands(ContainerBuilder builder) =>
        CommandBinder!.Bind<MetaSceneLoadedSignal, StartMetaStatesCommand>();

    protected override void StartUp(ContainerBuilder builder) => builder.BindStartupSignal<MetaSceneLoadedSignal>();
}
