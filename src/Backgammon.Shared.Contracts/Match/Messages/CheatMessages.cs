// Test commands exist only in debug builds, so a release client cannot send them.
#if DEBUG
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Test command: sets the match's winner and result.</summary>
public class CheatWinRequestClientMessage(MatchId matchId, int winnerId, GameResultType resultType)
    : MatchMessageBase(matchId)
{
    public int WinnerId { get; } = winnerId;

    public GameResultType ResultType { get; } = resultType;
}

/// <summary>Test command: sets the board configuration's turn duration.</summary>
public class CheatRequestTurnDurationClientMessage(MatchId matchId, int newDurationS)
    : MatchMessageBase(matchId)
{
    public int NewDurationS { get; } = newDurationS;
}
#endif
