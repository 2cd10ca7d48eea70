/*
 * Hands each caller a fresh ScriptedServer and records it with its localSimulation flag in
 * creation order, so tests can settle its promises.
 */
using Backgammon.Client.App.Services.Server;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;

namespace Backgammon.Client.Tests.Server;

public sealed class ScriptedFactory : IActiveServerFactory
{
    public List<(bool Simulation, ScriptedServer Server)> Made { get; } = new();

    public IServer Create(bool localSimulation)
    {
        var server = new ScriptedServer();
        Made.Add((localSimulation, server));
        return server;
    }
}
