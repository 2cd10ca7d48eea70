
namespace Backgammon.Client.App.Services.Server;

/// <summary>The gate address that the server-address lookup produced, as the server facade reads it.</summary>
public interface IServerAddressSource
{
    /// <summary>Host and port joined by a colon, or "Simulation"; empty while unresolved.</summary>
    string? ServerUrl { get; }

    /// <summary>True when the address is the text "Simulation": the in-process server serves.</summary>
    bool LocalSimulation { get; }
}
