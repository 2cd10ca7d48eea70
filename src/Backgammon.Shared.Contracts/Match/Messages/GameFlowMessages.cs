using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.Messages;

/// <summary>The start data of the match for the receiving player; sent again on a match resynchronisation.</summary>
public class MatchStartupDataServerMessage : MatchServerMessageBase
{
    public MatchStartupDataServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        int localPlayerId,
        int opponentPlayerId,
        MatchWorldDto world,
        MatchConfig config,
        PlayerDto[] players)
        : base(matchId, messageId, sequenceId)
    {
        LocalPlayerId = localPlayerId;
        OpponentPlayerId = opponentPlayerId;
        World = world;
        Config = config;
        Players = players;
    }

    public int LocalPlayerId { get; }

    public int OpponentPlayerId { get; }

    public MatchWorldDto World { get; }

    public MatchConfig Config { get; }

    public PlayerDto[] Players { get; }
}

/// <summary>The board after the opening rolls; sent again after a board resynchronisation request.</summary>
public class BoardSetupServerMessage : MatchServerMessageBase
{
    public BoardSetupServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        int whitePlayerId,
        ChipDto[] chips)
        : base(matchId, messageId, sequenceId)
    {
        WhitePlayerId = whitePlayerId;
        Chips = chips;
    }

    public int WhitePlayerId { get; }

    public ChipDto[] Chips { get; }
}

/// <summary>The match is over with a winner.</summary>
public class MatchFinishedServerMessage : MatchServerMessageBase
{
    public MatchFinishedServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        int winnerId,
        GameResultType resultType)
        : base(matchId, messageId, sequenceId)
    {
        WinnerId = winnerId;
        ResultType = resultType;
    }

    public int WinnerId { get; }

    public GameResultType ResultType { get; }
}

/// <summary>The match ends without a winner.</summary>
public class MatchErrorServerMessage : MatchServerMessageBase
{
    public MatchErrorServerMessage(
        MatchId matchId,
        int messageId,
        int sequenceId,
        string message)
        : base(matchId, messageId, sequenceId)
    {
        Message = message;
    }

    public string Message { get; }
}

/// <summary>The player has set its board up.</summary>
public class BoardSetupPerformedClientMessage : MatchMessageBase
{
    public BoardSetupPerformedClientMessage(MatchId matchId)
        : base(matchId)
    {
    }
}

/// <summary>Asks for the board set-up again.</summary>
public class BoardResyncRequestClientMessage : MatchMessageBase
{
    public BoardResyncRequestClientMessage(MatchId matchId)
        : base(matchId)
    {
    }
}

/// <summary>Asks for the start data again.</summary>
public class MatchResyncRequestClientMessage : MatchMessageBase
{
    public MatchResyncRequestClientMessage(MatchId matchId)
        : base(matchId)
    {
    }
}

/// <summary>The player gives up.</summary>
public class SurrenderRequestClientMessage : MatchMessageBase
{
    public SurrenderRequestClientMessage(MatchId matchId)
        : base(matchId)
    {
    }
}
