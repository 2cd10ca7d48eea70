using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>Asks the player whose turn it is to start the roll.</summary>
public class RequestRollStartServerMessage(MatchId matchId, int messageId, int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId);

/// <summary>The turn with its dice, and the strength of an automatic throw.</summary>
public class RequestTurnStartServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    TurnDto turn,
    ThrowStrength autoRollStrength)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public TurnDto Turn { get; } = turn;

    public ThrowStrength AutoRollStrength { get; } = autoRollStrength;
}

/// <summary>Show the rolling player's dice cup.</summary>
public class OpponentShowTinServerMessage(MatchId matchId, int messageId, int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId);

/// <summary>The rolling player's roll as the other player sees it.</summary>
public class ApplyOpponentRollServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    TurnDto turn,
    bool fromTin,
    ThrowStrength strength)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public TurnDto Turn { get; } = turn;

    public bool FromTin { get; } = fromTin;

    public ThrowStrength Strength { get; } = strength;
}

/// <summary>The turn has started.</summary>
public class ApplyTurnStartedServerMessage(MatchId matchId, int messageId, int sequenceId, TurnDto turn)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public TurnDto Turn { get; } = turn;
}

/// <summary>Asks for the moves.</summary>
public class TurnDecisionRequestServerMessage(MatchId matchId, int messageId, int sequenceId, TurnDto turn)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public TurnDto Turn { get; } = turn;
}

/// <summary>The turn time has run out.</summary>
public class RequestTurnTimeoutServerMessage(MatchId matchId, int messageId, int sequenceId, TurnDto turn)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public TurnDto Turn { get; } = turn;
}

/// <summary>The turn as applied, the board after it and the mover's automatic turns left.</summary>
public class ApplyTurnServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    TurnDto turn,
    ChipDto[] board,
    int autoTurnsLeft)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public TurnDto Turn { get; } = turn;

    public ChipDto[] Board { get; } = board;

    public int AutoTurnsLeft { get; } = autoTurnsLeft;
}

/// <summary>Before the roll: double or roll within the time left.</summary>
public class RequestPreTurnBidDecisionServerMessage(
    float timeLeft,
    bool showTip,
    MatchId matchId,
    int messageId,
    int sequenceId)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public float TimeLeft { get; } = timeLeft;

    public bool ShowTip { get; } = showTip;
}

/// <summary>The player doubles before the roll.</summary>
public class ResponsePreTurnDoubleChosenClientMessage(MatchId matchId)
    : MatchMessageBase(matchId);

/// <summary>The player rolls.</summary>
public class ResponsePreTurnRollChosenClientMessage(MatchId matchId)
    : MatchMessageBase(matchId);

/// <summary>The player starts the roll, with or without the dice cup.</summary>
public class ResponseRollStartedClientMessage(MatchId matchId, bool rollWithTin)
    : MatchMessageBase(matchId)
{
    public bool RollWithTin { get; } = rollWithTin;
}

/// <summary>The player throws from the cup with this strength.</summary>
public class RollFromTinStartedClientMessage(MatchId matchId, ThrowStrength strength)
    : MatchMessageBase(matchId)
{
    public ThrowStrength Strength { get; } = strength;
}

/// <summary>The player's roll is shown and the turn may start.</summary>
public class ResponseTurnStartedClientMessage(MatchId matchId, int playerId)
    : MatchMessageBase(matchId)
{
    public int PlayerId { get; } = playerId;
}

/// <summary>The moves.</summary>
public class TurnDecisionMadeClientMessage(MatchId matchId, TurnInputDto input)
    : MatchMessageBase(matchId)
{
    public TurnInputDto Input { get; } = input;
}

/// <summary>The moves made when the time ran out, and whether they complete the turn.</summary>
public class TurnTimeoutDecisionMadeClientMessage(MatchId matchId, TurnInputDto input, bool complete)
    : MatchMessageBase(matchId)
{
    public TurnInputDto Input { get; } = input;

    public bool Complete { get; } = complete;
}
