using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The identifier of a match against a bot on the device.</summary>
public interface ILocalGameIdentifier : IMatchmakingIdentifier
{
    string CurrentRollProvider { get; }

    bool IsCheat { get; }
}
