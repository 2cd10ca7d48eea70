using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The match client's own reading of the game type.</summary>
internal static class MatchClientGameTypeExtensions
{
    public static bool IsHyper(this GameType gameType) => gameType == GameType.Hypergammon;
}
