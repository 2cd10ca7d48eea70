using Backgammon.Client.App.Services.Configs;

namespace Backgammon.Client.Meta.Common;

/// <summary>Opens the support page of the common configuration.</summary>
public sealed class SupportService : ISupportService
{
    private readonly IAppConfigsService appConfigs;
    private readonly IRedirectService redirect;

    public SupportService(IAppConfigsService appConfigs, IRedirectService redirect)
    {
        this.appConfigs = appConfigs;
        this.redirect = redirect;
    }

    public void GotToSupport() => redirect.ToUrl(appConfigs.AppCommonConfig.SupportUrl);
}
