/*
 * Loads both embedded configurations through EmbedConfigBase.Load and keeps each instance in a
 * field for later reads.
 */
using Backgammon.Client.Framework.Components;

namespace Backgammon.Client.App.Services.Configs;

/// <summary>The two embedded configurations, read once when the service is initialised.</summary>
internal sealed class AppConfigsService : SceneServiceBase<AppConfigsService>, IAppConfigsService
{
    private AppCommonConfig? _common;
    private BuildVersionConfig? _build;

    public AppCommonConfig AppCommonConfig => _common ??= EmbedConfigBase.Load<AppCommonConfig>(AppCommonConfig.ResourceName);

    /// <summary>
    /// The assembly's version is merged before the instance is cached, so readers get the completed
    /// object.
    /// </summary>
    public BuildVersionConfig BuildVersionConfig =>
        _build ??= EmbedConfigBase.Load<BuildVersionConfig>(BuildVersionConfig.ResourceName).WithBuildOf(typeof(AppConfigsService).Assembly);

    protected override void OnInit()
    {
        // Reading each property fills its field.
        _ = AppCommonConfig;
        _ = BuildVersionConfig;
    }
}
