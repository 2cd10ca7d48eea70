using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Whether the opponent of the mover may offer a double now.</summary>
public class AllowBidServerMessage(MatchId matchId, int messageId, int sequenceId, bool allow, uint index)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public bool Allow { get; } = allow;

    public uint Index { get; } = index;
}

/// <summary>Accept or decline the double within the time limit.</summary>
public class RequestBidApprovalServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    BidDto bid,
    float timeLimit,
    bool canRedouble)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public BidDto Bid { get; } = bid;

    public float TimeLimit { get; } = timeLimit;

    public bool CanRedouble { get; } = canRedouble;
}

/// <summary>The accepted double, now in force.</summary>
public class ApplyBidServerMessage(MatchId matchId, int messageId, int sequenceId, BidDto bid)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public BidDto Bid { get; } = bid;
}

/// <summary>The player with this id declined the double.</summary>
public class PlayerRejectedBidServerMessage(MatchId matchId, int messageId, int sequenceId, int playerId)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public int PlayerId { get; } = playerId;
}

/// <summary>Known to the wire model; the match engines never send it.</summary>
public class PreTurnBidDecisionServerMessage(MatchId matchId, int messageId, int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId);

/// <summary>A player is considering a double.</summary>
public class PlayerConsiderBidServerMessage(
    int playerId,
    float secondsLeft,
    MatchId matchId,
    int messageId,
    int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public int PlayerId { get; } = playerId;

    public float SecondsLeft { get; } = secondsLeft;
}

/// <summary>The opponent is deciding, with the seconds left.</summary>
public class WaitingOpponentDecisionServerMessage(float secondsLeft, MatchId matchId, int messageId, int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public float SecondsLeft { get; } = secondsLeft;
}

/// <summary>The player offers a double.</summary>
public class RequestBidIncreaseClientMessage(MatchId matchId, int playerId)
    : MatchMessageBase(matchId)
{
    public int PlayerId { get; } = playerId;
}

/// <summary>The answer to a double.</summary>
public class BidApprovalResultClientMessage(MatchId matchId, bool accepted)
    : MatchMessageBase(matchId)
{
    public bool Accepted { get; } = accepted;
}

/// <summary>The answer to a double is a redouble.</summary>
public class RequestBidRedoubleClientMessage(int playerId, MatchId matchId)
    : MatchMessageBase(matchId)
{
    public int PlayerId { get; } = playerId;
}
