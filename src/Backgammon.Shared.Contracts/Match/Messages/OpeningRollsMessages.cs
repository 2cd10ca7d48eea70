using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>One player's die of an opening roll.</summary>
public class ApplySingleRollServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    int sourcePlayerId,
    SingleRollResultDto roll)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public int SourcePlayerId { get; } = sourcePlayerId;

    public SingleRollResultDto Roll { get; } = roll;
}

/// <summary>The opening roll was a tie and is repeated.</summary>
public class PreTurnRetryServerMessage(MatchId matchId, int messageId, int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId);
