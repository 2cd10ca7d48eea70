using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Whether the opponent of the mover may offer a double now.</summary>
public class AllowBidServerMessage : MatchServerMessageBase
{
    public AllowBidServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        bool allow,
        uint index)
        : base(matchId, messageId, sequenceId)
    {
        Allow = allow;
        Index = index;
    }

    public bool Allow { get; }

    public uint Index { get; }
}

/// <summary>Accept or decline the double within the time limit.</summary>
public class RequestBidApprovalServerMessage : MatchServerMessageBase
{
    public RequestBidApprovalServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        BidDto bid,
        float timeLimit,
        bool canRedouble)
        : base(matchId, messageId, sequenceId)
    {
        Bid = bid;
        TimeLimit = timeLimit;
        CanRedouble = canRedouble;
    }

    public BidDto Bid { get; }

    public float TimeLimit { get; }

    public bool CanRedouble { get; }
}

/// <summary>The accepted double, now in force.</summary>
public class ApplyBidServerMessage : MatchServerMessageBase
{
    public ApplyBidServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        BidDto bid)
        : base(matchId, messageId, sequenceId)
    {
        Bid = bid;
    }

    public BidDto Bid { get; }
}

/// <summary>The player with this id declined the double.</summary>
public class PlayerRejectedBidServerMessage : MatchServerMessageBase
{
    public PlayerRejectedBidServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        int playerId)
        : base(matchId, messageId, sequenceId)
    {
        PlayerId = playerId;
    }

    public int PlayerId { get; }
}

/// <summary>Known to the wire model; the match engines never send it.</summary>
public class PreTurnBidDecisionServerMessage : MatchServerMessageBase
{
    public PreTurnBidDecisionServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
    }
}

/// <summary>A player is considering a double.</summary>
public class PlayerConsiderBidServerMessage : MatchServerMessageBase
{
    public PlayerConsiderBidServerMessage(
        int playerId,
        float secondsLeft,
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
        PlayerId = playerId;
        SecondsLeft = secondsLeft;
    }

    public int PlayerId { get; }

    public float SecondsLeft { get; }
}

/// <summary>The opponent is deciding, with the seconds left.</summary>
public class WaitingOpponentDecisionServerMessage : MatchServerMessageBase
{
    public WaitingOpponentDecisionServerMessage(
        float secondsLeft,
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
        SecondsLeft = secondsLeft;
    }

    public float SecondsLeft { get; }
}

/// <summary>The player offers a double.</summary>
public class RequestBidIncreaseClientMessage : MatchMessageBase
{
    public RequestBidIncreaseClientMessage(MatchId matchId, int playerId)
        : base(matchId)
    {
        PlayerId = playerId;
    }

    public int PlayerId { get; }
}

/// <summary>The answer to a double.</summary>
public class BidApprovalResultClientMessage : MatchMessageBase
{
    public BidApprovalResultClientMessage(MatchId matchId, bool accepted)
        : base(matchId)
    {
        Accepted = accepted;
    }

    public bool Accepted { get; }
}

/// <summary>The answer to a double is a redouble.</summary>
public class RequestBidRedoubleClientMessage : MatchMessageBase
{
    public RequestBidRedoubleClientMessage(int playerId, MatchId matchId)
        : base(matchId)
    {
        PlayerId = playerId;
    }

    public int PlayerId { get; }
}
