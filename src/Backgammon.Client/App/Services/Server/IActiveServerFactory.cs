
namespace Backgammon.Client.App.Services.Server;

/// <summary>Makes the active server once the address is known: the in-process one for "Simulation", else the remote one.</summary>
internal interface IActiveServerFactory
{
    IServer Create(bool localSimulation);
}
