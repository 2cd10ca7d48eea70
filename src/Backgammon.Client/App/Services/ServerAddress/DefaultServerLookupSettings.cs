/*
 * Supplies the server lookup with its connection, platform and client version, reading the version
 * from the configs at each access.
 */
using Backgammon.Client.App.Services.Configs;
using Platform.Shared.Contracts.Router;

namespace Backgammon.Client.App.Services.ServerAddress;

internal sealed class DefaultServerLookupSettings : IServerLookupSettings
{
    private readonly IAppConfigsService _configs;

    public DefaultServerLookupSettings(IAppConfigsService configs)
    {
        this._configs = configs;
    }

    /// <summary>
    /// Comes from a static method, so the injected _configs has no part in the choice.
    /// </summary>
    public ClientConnectionConfig GetPreferredConnection() => ConnectionConfigsService.GetPreferredConnection();

    /// <summary>A desktop build is neither an editor nor a phone.</summary>
    public ClientPlatform Platform => ClientPlatform.None;

    public string ClientVersion => _configs.BuildVersionConfig.Version;
}
