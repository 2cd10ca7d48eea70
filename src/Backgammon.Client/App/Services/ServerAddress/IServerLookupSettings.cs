using Backgammon.Client.App.Services.Configs;
using Platform.Shared.Contracts.Router;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>Where the lookup goes and what it names; the preferred connection and this build by default.</summary>
internal interface IServerLookupSettings
{
    ClientConnectionConfig GetPreferredConnection();

    ClientPlatform Platform { get; }

    string ClientVersion { get; }
}
