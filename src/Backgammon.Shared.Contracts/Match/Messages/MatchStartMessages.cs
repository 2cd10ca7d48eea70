using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Matchmaking has paired the player; for local matches the client builds it itself.</summary>
public record MatchMessage(MatchId MatchId, PlayerInfoDto OpponentInfo) : IMessage;

/// <summary>The client's one-way answer to <see cref="MatchMessage"/> in a remote match.</summary>
public record PlayerIsReadyMessage(MatchId MatchId) : IMessage;
