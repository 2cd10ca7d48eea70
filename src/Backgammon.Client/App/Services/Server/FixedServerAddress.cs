
namespace Backgammon.Client.App.Services.Server;

/// <summary>A fixed address, for the composition root until the lookup is bound and for tests.</summary>
internal sealed class FixedServerAddress : IServerAddressSource
{
    public const string Simulation = "Simulation";

    public FixedServerAddress(string? serverUrl)
    {
        ServerUrl = serverUrl;
    }

    public string? ServerUrl { get; set; }

    public bool LocalSimulation => ServerUrl == Simulation;
}
