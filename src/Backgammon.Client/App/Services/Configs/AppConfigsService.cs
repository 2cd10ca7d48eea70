using Backgammon.Client.Framework.Components;

namespace Backgammon.Client.App.Services.Configs;

#pragma warning disable IDE1006 // the manifest's own field names
#pragma warning restore IDE1006
#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>The two embedded configurations, read once when the service is initialised.</summary>
internal sealed class AppConfigsService : SceneServiceBase<AppConfigsService>, IAppConfigsService
{
    private AppCommonConfig? _common;
    private BuildVersionConfig? _build;

    public AppCommonConfig AppCommonConfig => _common ??= EmbedConfigBase.Load<AppCommonConfig>(AppCommonConfig.ResourceName);

    public BuildVersionConfig BuildVersionConfig =>
        _build ??= EmbedConfigBase.Load<BuildVersionConfig>(BuildVersionConfig.ResourceName).WithBuildOf(typeof(AppConfigsService).Assembly);

    protected override void OnInit()
    {
        _ = AppCommonConfig;
        _ = BuildVersionConfig;
    }
}
