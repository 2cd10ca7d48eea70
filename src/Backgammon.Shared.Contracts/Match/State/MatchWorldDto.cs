using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.State;

/// <summary>Creation time (Unix seconds, UTC) and the match time that has passed, in seconds.</summary>
public class TimeDto
{
    public TimeDto(long createdTimestamp, long duration)
    {
        CreatedTimestamp = createdTimestamp;
        Duration = duration;
    }

    public long CreatedTimestamp { get; }

    public long Duration { get; }
}

/// <summary>The state of one id counter: the id it hands out next.</summary>
public class IdGeneratorDto
{
    public IdGeneratorDto(int lastId)
    {
        LastId = lastId;
    }

    public int LastId { get; }
}

public class WinStateDto
{
    public WinStateDto(int winnerId, GameResultType resultType)
    {
        WinnerId = winnerId;
        ResultType = resultType;
    }

    /// <summary>-1 while there is no winner.</summary>
    public int WinnerId { get; }

    public GameResultType ResultType { get; }
}

public class TurnsStateDto
{
    public TurnsStateDto(TurnDto? currentTurn, TurnDto[] previousTurns)
    {
        CurrentTurn = currentTurn;
        PreviousTurns = previousTurns;
    }

    /// <summary>The turn in progress; absent before the first turn and after the last.</summary>
    public TurnDto? CurrentTurn { get; }

    public TurnDto[] PreviousTurns { get; }
}

public class PreTurnsStateDto
{
    public PreTurnsStateDto(PreTurnDto[] preTurns)
    {
        PreTurns = preTurns;
    }

    public PreTurnDto[] PreTurns { get; }
}

/// <summary>A double: who offered it (-1 for the initial stake) and the doubling index it brings.</summary>
public class BidDto
{
    public BidDto(int playerId, uint index)
    {
        PlayerId = playerId;
        Index = index;
    }

    public int PlayerId { get; }

    public uint Index { get; }
}

public class BidHistoryEntryDto
{
    public BidHistoryEntryDto(BidDto bid, int turnId, bool approved)
    {
        Bid = bid;
        TurnId = turnId;
        Approved = approved;
    }

    public BidDto Bid { get; }

    public int TurnId { get; }

    public bool Approved { get; }
}

public class BidsDto
{
    public BidsDto(BidDto current, BidDto? awaitingApproval, IReadOnlyList<BidHistoryEntryDto>? history)
    {
        Current = current;
        AwaitingApproval = awaitingApproval;
        History = history;
    }

    /// <summary>The double in force.</summary>
    public BidDto Current { get; }

    /// <summary>The double waiting for an answer; null when none.</summary>
    public BidDto? AwaitingApproval { get; }

    /// <summary>Every answered double in order; an absent list reads back absent from the wire.</summary>
    public IReadOnlyList<BidHistoryEntryDto>? History { get; }
}

/// <summary>The whole state of one match.</summary>
public sealed class MatchWorldDto
{
    /// <summary>The snapshot format of new matches; a stored match of another version is not resumed.</summary>
    public const int CurrentVersion = 1;

    /// <remarks>The parameters come in the wire schema's order: the restrictions before the id.</remarks>
    public MatchWorldDto(
        int version,
        BackgammonGameRestrictions gameRestrictions,
        MatchId id,
        TimeDto time,
        IdGeneratorDto inputId,
        IdGeneratorDto preTurnId,
        IdGeneratorDto turnId,
        IdGeneratorDto messageId,
        ChipDto[] chips,
        WinStateDto win,
        TurnsStateDto turns,
        PreTurnsStateDto preTurns,
        BidsDto bids,
        PlayerDto[] players,
        float matchFee)
    {
        Version = version;
        Id = id;
        GameRestrictions = gameRestrictions;
        Time = time;
        InputId = inputId;
        PreTurnId = preTurnId;
        TurnId = turnId;
        MessageId = messageId;
        Chips = chips;
        Win = win;
        Turns = turns;
        PreTurns = preTurns;
        Bids = bids;
        Players = players;
        MatchFee = matchFee;
    }

    public int Version { get; }

    public MatchId Id { get; }

    public BackgammonGameRestrictions GameRestrictions { get; }

    public TimeDto Time { get; }

    public IdGeneratorDto InputId { get; }

    public IdGeneratorDto PreTurnId { get; }

    public IdGeneratorDto TurnId { get; }

    public IdGeneratorDto MessageId { get; }

    public ChipDto[] Chips { get; }

    public WinStateDto Win { get; }

    public TurnsStateDto Turns { get; }

    public PreTurnsStateDto PreTurns { get; }

    public BidsDto Bids { get; }

    public PlayerDto[] Players { get; }

    /// <summary>The share of the pot that the winner does not receive, as a fraction.</summary>
    public float MatchFee { get; }
}
