using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Asks the player whose turn it is to start the roll.</summary>
public class RequestRollStartServerMessage : MatchServerMessageBase
{
    public RequestRollStartServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
    }
}

/// <summary>The turn with its dice, and the strength of an automatic throw.</summary>
public class RequestTurnStartServerMessage : MatchServerMessageBase
{
    public RequestTurnStartServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        TurnDto turn,
        ThrowStrength autoRollStrength)
        : base(matchId, messageId, sequenceId)
    {
        Turn = turn;
        AutoRollStrength = autoRollStrength;
    }

    public TurnDto Turn { get; }

    public ThrowStrength AutoRollStrength { get; }
}

/// <summary>Show the rolling player's dice cup.</summary>
public class OpponentShowTinServerMessage : MatchServerMessageBase
{
    public OpponentShowTinServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
    }
}

/// <summary>The rolling player's roll as the other player sees it.</summary>
public class ApplyOpponentRollServerMessage : MatchServerMessageBase
{
    public ApplyOpponentRollServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        TurnDto turn,
        bool fromTin,
        ThrowStrength strength)
        : base(matchId, messageId, sequenceId)
    {
        Turn = turn;
        FromTin = fromTin;
        Strength = strength;
    }

    public TurnDto Turn { get; }

    public bool FromTin { get; }

    public ThrowStrength Strength { get; }
}

/// <summary>The turn has started.</summary>
public class ApplyTurnStartedServerMessage : MatchServerMessageBase
{
    public ApplyTurnStartedServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        TurnDto turn)
        : base(matchId, messageId, sequenceId)
    {
        Turn = turn;
    }

    public TurnDto Turn { get; }
}

/// <summary>Asks for the moves.</summary>
public class TurnDecisionRequestServerMessage : MatchServerMessageBase
{
    public TurnDecisionRequestServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        TurnDto turn)
        : base(matchId, messageId, sequenceId)
    {
        Turn = turn;
    }

    public TurnDto Turn { get; }
}

/// <summary>The turn time has run out.</summary>
public class RequestTurnTimeoutServerMessage : MatchServerMessageBase
{
    public RequestTurnTimeoutServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        TurnDto turn)
        : base(matchId, messageId, sequenceId)
    {
        Turn = turn;
    }

    public TurnDto Turn { get; }
}

/// <summary>The turn as applied, the board after it and the mover's automatic turns left.</summary>
public class ApplyTurnServerMessage : MatchServerMessageBase
{
    public ApplyTurnServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        TurnDto turn,
        ChipDto[] board,
        int autoTurnsLeft)
        : base(matchId, messageId, sequenceId)
    {
        Turn = turn;
        Board = board;
        AutoTurnsLeft = autoTurnsLeft;
    }

    public TurnDto Turn { get; }

    public ChipDto[] Board { get; }

    public int AutoTurnsLeft { get; }
}

/// <summary>Before the roll: double or roll within the time left.</summary>
public class RequestPreTurnBidDecisionServerMessage : MatchServerMessageBase
{
    public RequestPreTurnBidDecisionServerMessage(
        float timeLeft,
        bool showTip,
        MatchId matchId,
        int messageId,
        int sequenceId)
        : base(matchId, messageId, sequenceId)
    {
        TimeLeft = timeLeft;
        ShowTip = showTip;
    }

    public float TimeLeft { get; }

    public bool ShowTip { get; }
}

/// <summary>The player doubles before the roll.</summary>
public class ResponsePreTurnDoubleChosenClientMessage : MatchMessageBase
{
    public ResponsePreTurnDoubleChosenClientMessage(MatchId matchId)
        : base(matchId)
    {
    }
}

/// <summary>The player rolls.</summary>
public class ResponsePreTurnRollChosenClientMessage : MatchMessageBase
{
    public ResponsePreTurnRollChosenClientMessage(MatchId matchId)
        : base(matchId)
    {
    }
}

/// <summary>The player starts the roll, with or without the dice cup.</summary>
public class ResponseRollStartedClientMessage : MatchMessageBase
{
    public ResponseRollStartedClientMessage(MatchId matchId, bool rollWithTin)
        : base(matchId)
    {
        RollWithTin = rollWithTin;
    }

    public bool RollWithTin { get; }
}

/// <summary>The player throws from the cup with this strength.</summary>
public class RollFromTinStartedClientMessage : MatchMessageBase
{
    public RollFromTinStartedClientMessage(MatchId matchId, ThrowStrength strength)
        : base(matchId)
    {
        Strength = strength;
    }

    public ThrowStrength Strength { get; }
}

/// <summary>The player's roll is shown and the turn may start.</summary>
public class ResponseTurnStartedClientMessage : MatchMessageBase
{
    public ResponseTurnStartedClientMessage(MatchId matchId, int playerId)
        : base(matchId)
    {
        PlayerId = playerId;
    }

    public int PlayerId { get; }
}

/// <summary>The moves.</summary>
public class TurnDecisionMadeClientMessage : MatchMessageBase
{
    public TurnDecisionMadeClientMessage(MatchId matchId, TurnInputDto input)
        : base(matchId)
    {
        Input = input;
    }

    public TurnInputDto Input { get; }
}

/// <summary>The moves made when the time ran out, and whether they complete the turn.</summary>
public class TurnTimeoutDecisionMadeClientMessage : MatchMessageBase
{
    public TurnTimeoutDecisionMadeClientMessage(
        MatchId matchId,
        TurnInputDto input,
        bool complete)
        : base(matchId)
    {
        Input = input;
        Complete = complete;
    }

    public TurnInputDto Input { get; }

    public bool Complete { get; }
}
