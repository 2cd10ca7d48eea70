using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>One player's die of an opening roll.</summary>
public class ApplySingleRollServerMessage : MatchServerMessageBase
{
    public ApplySingleRollServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        int sourcePlayerId,
        SingleRollResultDto roll)
        : base(matchId, messageId, sequenceId)
    {
        SourcePlayerId = sourcePlayerId;
        Roll = roll;
    }

    public int SourcePlayerId { get; }

    public SingleRollResultDto Roll { get; }
}

/// <summary>The opening roll was a tie and is repeated.</summary>
public class PreTurnRetryServerMessage : MatchServerMessageBase
{
    public PreTurnRetryServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
    }
}
