using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>The start data of the match for the receiving player; sent again on a match resynchronisation.</summary>
public class MatchStartupDataServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    int localPlayerId,
    int opponentPlayerId,
    MatchWorldDto world,
    MatchConfig config,
    PlayerDto[] players)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public int LocalPlayerId { get; } = localPlayerId;

    public int OpponentPlayerId { get; } = opponentPlayerId;

    public MatchWorldDto World { get; } = world;

    public MatchConfig Config { get; } = config;

    public PlayerDto[] Players { get; } = players;
}

/// <summary>The board after the opening rolls; sent again after a board resynchronisation request.</summary>
public class BoardSetupServerMessage(MatchId matchId, int messageId, int sequenceId, int whitePlayerId, ChipDto[] chips)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public int WhitePlayerId { get; } = whitePlayerId;

    public ChipDto[] Chips { get; } = chips;
}

/// <summary>The match is over with a winner.</summary>
public class MatchFinishedServerMessage(
    MatchId matchId,
    int messageId,
    int sequenceId,
    int winnerId,
    GameResultType resultType)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public int WinnerId { get; } = winnerId;

    public GameResultType ResultType { get; } = resultType;
}

/// <summary>The match ends without a winner.</summary>
public class MatchErrorServerMessage(MatchId matchId, int messageId, int sequenceId, string message)
    : MatchServerMessageBase(matchId, messageId, sequenceId)
{
    public string Message { get; } = message;
}

/// <summary>The player has set its board up.</summary>
public class BoardSetupPerformedClientMessage(MatchId matchId)
    : MatchMessageBase(matchId);

/// <summary>Asks for the board set-up again.</summary>
public class BoardResyncRequestClientMessage(MatchId matchId)
    : MatchMessageBase(matchId);

/// <summary>Asks for the start data again.</summary>
public class MatchResyncRequestClientMessage(MatchId matchId)
    : MatchMessageBase(matchId);

/// <summary>The player gives up.</summary>
public class SurrenderRequestClientMessage(MatchId matchId)
    : MatchMessageBase(matchId);
