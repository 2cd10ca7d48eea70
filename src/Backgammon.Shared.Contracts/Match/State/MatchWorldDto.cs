using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Contracts.Match.State;

/// <summary>Creation time (Unix seconds, UTC) and the match time that has passed, in seconds.</summary>
public record TimeDto(long CreatedTimestamp, long Duration);

/// <summary>The state of one id counter: the id it hands out next.</summary>
public record IdGeneratorDto(int LastId);

/// <remarks><paramref name="WinnerId"/>: -1 while there is no winner.</remarks>
public record WinStateDto(int WinnerId, GameResultType ResultType);

/// <remarks><paramref name="CurrentTurn"/>: the turn in progress; absent before the first turn and after the last.</remarks>
public record TurnsStateDto(TurnDto? CurrentTurn, TurnDto[] PreviousTurns);

public record PreTurnsStateDto(PreTurnDto[] PreTurns);

/// <summary>A double: who offered it (-1 for the initial stake) and the doubling index it brings.</summary>
public record BidDto(int PlayerId, uint Index);

public record BidHistoryEntryDto(BidDto Bid, int TurnId, bool Approved);

/// <param name="Current">The double in force.</param>
/// <param name="AwaitingApproval">The double waiting for an answer; null when none.</param>
/// <param name="History">Every answered double in order; an absent list reads back absent from the wire.</param>
public record BidsDto(BidDto Current, BidDto? AwaitingApproval, IReadOnlyList<BidHistoryEntryDto>? History);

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
