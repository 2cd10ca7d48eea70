using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Matchmaking has paired the player; for local matches the client builds it itself.</summary>
public class MatchMessage : IMessage
{
    public MatchMessage(MatchId matchId, PlayerInfoDto opponentInfo)
    {
        MatchId = matchId;
        OpponentInfo = opponentInfo;
    }

    public MatchId MatchId { get; }

    public PlayerInfoDto OpponentInfo { get; }
}

/// <summary>The client's one-way answer to <see cref="MatchMessage"/> in a remote match.</summary>
public class PlayerIsReadyMessage : IMessage
{
    public PlayerIsReadyMessage(MatchId matchId)
    {
        MatchId = matchId;
    }

    public MatchId MatchId { get; }
}
