using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>What the match starter asked for.</summary>
public interface IMatchStarterSource
{
    BackgammonGameRestrictions? RequestedGameRestrictions { get; }
}
