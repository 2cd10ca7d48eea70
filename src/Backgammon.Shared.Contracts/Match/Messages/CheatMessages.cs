// Test commands exist only in debug builds, so a release client cannot send them.
#if DEBUG
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Test command: sets the match's winner and result.</summary>
public class CheatWinRequestClientMessage : MatchMessageBase
{
    public CheatWinRequestClientMessage(
        MatchId matchId,
        int winnerId,
        GameResultType resultType)
        : base(matchId)
    {
        WinnerId = winnerId;
        ResultType = resultType;
    }

    public int WinnerId { get; }

    public GameResultType ResultType { get; }
}

/// <summary>Test command: sets the board configuration's turn duration.</summary>
public class CheatRequestTurnDurationClientMessage : MatchMessageBase
{
    public CheatRequestTurnDurationClientMessage(MatchId matchId, int newDurationS)
        : base(matchId)
    {
        NewDurationS = newDurationS;
    }

    public int NewDurationS { get; }
}
#endif
