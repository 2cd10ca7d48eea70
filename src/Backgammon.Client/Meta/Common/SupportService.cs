/*
 * Sends the player to the support address through the redirect service, reading that address from
 * the common configuration at each call rather than keeping a copy from construction.
 */
using Backgammon.Client.App.Services.Configs;

namespace Backgammon.Client.Meta.Common;

/// <summary>Opens the support page of the common configuration.</summary>
internal sealed class SupportService : ISupportService
{
    private readonly IAppConfigsService _appConfigs;
    private readonly IRedirectService _redirect;

    public SupportService(IAppConfigsService appConfigs, IRedirectService redirect)
    {
        this._appConfigs = appConfigs;
        this._redirect = redirect;
    }

    public void GotToSupport() => _redirect.ToUrl(_appConfigs.AppCommonConfig.SupportUrl);
}
