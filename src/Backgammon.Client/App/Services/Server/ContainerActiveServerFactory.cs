/*
 * Chooses the kind of server and creates it through the matching delegate; the other delegate is
 * not called. Only the simulation is given the developer keys.
 */
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.App.Services.Server;

/// <summary>Builds the active server through the container's factories: a new server on every call.</summary>
internal sealed class ContainerActiveServerFactory : IActiveServerFactory
{
    private readonly Func<LocalSimulationServer> _simulations;
    private readonly Func<RemoteServer> _remotes;
    private readonly IDeveloperKeys? _developerKeys;

    public ContainerActiveServerFactory(Func<LocalSimulationServer> simulations, Func<RemoteServer> remotes, IDeveloperKeys? developerKeys = null)
    {
        this._simulations = simulations;
        this._remotes = remotes;
        this._developerKeys = developerKeys;
    }

    public IServer Create(bool localSimulation)
    {
        if (localSimulation)
        {
            var simulation = _simulations();
            // Set before the server is handed out, because its AppEnter decides whether to read
            // keys; null means no key control.
            simulation.DeveloperKeys = _developerKeys;
            return simulation;
        }

        return _remotes();
    }
}
