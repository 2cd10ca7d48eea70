using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The services of one local match task, handed in by its hub.</summary>
public sealed class LocalMatchTaskServices
{
    public required IHubProfileSource Profile { get; init; }

    public required LocalMatchSaves Saves { get; init; }

    public required ISilentErrorHandler SilentErrorHandler { get; init; }

    public required IFatalErrorHandler FatalErrorHandler { get; init; }

    public required IMediationContext Mediation { get; init; }

    public LocalMatchEnvironment Environment { get; init; } = new();

    /// <summary>A new network emulator for the engines' end of the player's transport.</summary>
    public Func<ITickEngine, ILocalNetworkStateEmulator> ServerSideEmulator { get; init; } = _ => new DefaultLocalNetworkStateEmulator();

    /// <summary>The developer keyboard dice (opening roll, turns); none where they are not offered.</summary>
    public Func<(IPreTurnsRollProvider PreTurns, IRollProvider Turns)?>? KeyboardDice { get; init; }
}
