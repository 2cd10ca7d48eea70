/*
 * Models what happens during a match: die rolls, turns with their movements, the opening rolls
 * that choose the first player, and bids. A turn is created, given its start time, roll and
 * movements, and then moved by TurnsState from CurrentTurn to PreviousTurns. PreTurnsState keeps
 * the opening attempts and derives the winner from the last one, while BidsState takes a bid from
 * awaiting to approved or refused and logs the outcome. Each state object can be rebuilt from its
 * DTO with Apply, which replaces the old content, and saved with ToDto.
 */
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Entities;

/// <summary>
/// Common id of turns and opening attempts; the setter is protected so that Apply in the subclasses
/// can restore a stored id.
/// </summary>
public abstract class TurnEntityBase
{
    public int Id { get; protected set; }
}

/// <summary>
/// The result of one die, as used in the opening roll.
/// </summary>
public sealed class SingleRollResult : IDtoConvertible<SingleRollResultDto>
{
    public SingleRollResult(int value) => Value = value;

    public SingleRollResult(SingleRollResultDto dto) => Apply(dto);

    public int Value { get; private set; }

    public void Apply(SingleRollResultDto dto) => Value = dto.Value;

    public SingleRollResultDto ToDto() => new(Value);

    public override string ToString() => "<" + Value + ">";
}

/// <summary>
/// The two dice of a turn, kept in the order rolled. EqualValues and AtLeastOneEqualValue ignore
/// that order.
/// </summary>
public sealed class DoubleRollResult : IDtoConvertible<DoubleRollResultDto>
{
    public DoubleRollResult(int leftValue, int rightValue)
    {
        LeftValue = leftValue;
        RightValue = rightValue;
    }

    public DoubleRollResult(DoubleRollResultDto dto) => Apply(dto);

    public int LeftValue { get; private set; }

    public int RightValue { get; private set; }

    /// <summary>The roll code: first die in the tens.</summary>
    public int Code => LeftValue * 10 + RightValue;

    /// <summary>
    /// Reverses Code: 52 becomes 5 and 2. This holds only while the second die is a single digit
    /// from 0 to 9.
    /// </summary>
    public static DoubleRollResult FromCode(int code) => new(code / 10, code % 10);

    /// <summary>
    /// True for the mock roll 0:0 as well; IsMock tells the two apart.
    /// </summary>
    public bool IsDouble() => LeftValue == RightValue;

    public bool IsMock() => LeftValue == 0 && RightValue == 0;

    /// <summary>
    /// Compares both ways round, so 5:2 equals 2:5.
    /// </summary>
    public bool EqualValues(DoubleRollResult roll) =>
        (LeftValue == roll.LeftValue && RightValue == roll.RightValue) || (LeftValue == roll.RightValue && RightValue == roll.LeftValue);

    /// <summary>
    /// True when any die of one roll matches any die of the other: 5:2 and 2:6 share the 2, while
    /// 5:2 and 3:6 share nothing.
    /// </summary>
    public bool AtLeastOneEqualValue(DoubleRollResult roll) =>
        LeftValue == roll.LeftValue || RightValue == roll.RightValue || LeftValue == roll.RightValue || RightValue == roll.LeftValue;

    public void Apply(DoubleRollResultDto dto)
    {
        LeftValue = dto.LeftValue;
        RightValue = dto.RightValue;
    }

    public DoubleRollResultDto ToDto() => new(LeftValue, RightValue);

    public override string ToString() => "<" + LeftValue + ":" + RightValue + ">";
}

public sealed class TurnEntity : TurnEntityBase, IDtoConvertible<TurnDto>
{
    /// <summary>
    /// Gives a blank turn for Apply to fill. Movements stays null until then, which is why the
    /// property is nullable and ToDto checks it.
    /// </summary>
    public TurnEntity()
    {
    }

    /// <summary>
    /// Starts a live turn with an empty movement list; the start time, roll and actual duration are
    /// set later through the Setup methods.
    /// </summary>
    public TurnEntity(int id, int playerId, long requestedDuration)
    {
        Id = id;
        PlayerId = playerId;
        RequestedDurationS = requestedDuration;
        Movements = new List<BoardMovement>();
    }

    public int PlayerId { get; private set; }

    public List<BoardMovement>? Movements { get; private set; }

    public long StartedS { get; private set; }

    public long RequestedDurationS { get; private set; }

    public long ActualDurationS { get; private set; }

    public DoubleRollResult? Roll { get; private set; }

    public bool AutoMove { get; private set; }

    public void SetupStartedTime(long startedS) => StartedS = startedS;

    public void SetupRoll(DoubleRollResult roll) => Roll = roll;

    /// <summary>
    /// Replaces the earlier movements with a copy of the array, so later changes to the array do
    /// not affect the turn. The actual duration is set in the same call.
    /// </summary>
    public void SetupMovements(BoardMovement[] movements, long duration)
    {
        Movements = new List<BoardMovement>(movements);
        ActualDurationS = duration;
    }

    public void MarkAsAutoMove() => AutoMove = true;

    public void Apply(TurnDto dto)
    {
        Id = dto.Id;
        PlayerId = dto.PlayerId;
        StartedS = dto.StartedS;
        ActualDurationS = dto.ActualDurationS;
        RequestedDurationS = dto.RequestedDurationS;
        AutoMove = dto.AutoMove;
        // The list is created even when the DTO has no movements, so a loaded turn has a non-null
        // list.
        Movements = new List<BoardMovement>();
        if (dto.Movements != null)
        {
            foreach (var movement in dto.Movements)
            {
                Movements.Add(new BoardMovement(movement));
            }
        }

        // A turn saved without a roll was written as 0:0 and so comes back with a mock roll, not
        // null. After a load, test IsMock as well as null to see whether dice were rolled.
        Roll = dto.Roll == null ? null : new DoubleRollResult(dto.Roll);
    }

    /// <summary>
    /// Writes the turn. A turn that never got a roll (the empty current turn of a fresh load) is written with
    /// the mock roll 0:0 rather than failing.
    /// </summary>
    public TurnDto ToDto()
    {
        var movements = new List<MovementDto>();
        if (Movements != null)
        {
            foreach (var movement in Movements)
            {
                // Null entries are left out, so the saved list can be shorter than the live one.
                if (movement != null)
                {
                    movements.Add(movement.ToDto());
                }
            }
        }

        var roll = Roll?.ToDto() ?? new DoubleRollResultDto(0, 0);
        return new TurnDto(Id, PlayerId, StartedS, ActualDurationS, RequestedDurationS, movements, roll, AutoMove);
    }
}

/// <summary>
/// Keeps the turn in play and the finished turns, oldest first. PreviousAutoTurns depends on that
/// order.
/// </summary>
public sealed class TurnsState : IDtoConvertible<TurnsStateDto>
{
    public TurnEntity? CurrentTurn { get; set; }

    public List<TurnEntity> PreviousTurns { get; private set; } = new();

    public void SetCurrent(TurnEntity? turn) => CurrentTurn = turn;

    /// <summary>
    /// Files the current turn and clears the slot; without a current turn the history does not
    /// change. Anything that still has to be set on the turn through CurrentTurn must be set before
    /// this call.
    /// </summary>
    public void RecordCurrentTurn()
    {
        if (CurrentTurn != null)
        {
            PreviousTurns.Add(CurrentTurn);
        }

        CurrentTurn = null;
    }

    /// <summary>
    /// Counts the player's latest turns in a row that were moved automatically, walking back from
    /// the newest. Turns of others are skipped and do not break the row. For A auto, A manual, B
    /// auto, A auto, B manual, A auto, the result for A is 2.
    /// </summary>
    public int PreviousAutoTurns(int playerId)
    {
        var count = 0;
        for (var i = PreviousTurns.Count - 1; i >= 0; i--)
        {
            var turn = PreviousTurns[i];
            if (turn.PlayerId != playerId)
            {
                continue;
            }

            if (!turn.AutoMove)
            {
                break;
            }

            count++;
        }

        return count;
    }

    public void Apply(TurnsStateDto dto)
    {
        // A snapshot without a current turn still yields a blank one with id 0, so after a load
        // CurrentTurn is not null.
        CurrentTurn = new TurnEntity();
        if (dto.CurrentTurn != null)
        {
            CurrentTurn.Apply(dto.CurrentTurn);
        }

        PreviousTurns = new List<TurnEntity>();
        if (dto.PreviousTurns != null)
        {
            foreach (var turnDto in dto.PreviousTurns)
            {
                var turn = new TurnEntity();
                turn.Apply(turnDto);
                PreviousTurns.Add(turn);
            }
        }
    }

    public TurnsStateDto ToDto()
    {
        var previous = new TurnDto[PreviousTurns.Count];
        for (var i = 0; i < previous.Length; i++)
        {
            previous[i] = PreviousTurns[i].ToDto();
        }

        // An absent current turn is written as null, whereas a blank one from a load is written in
        // full.
        return new TurnsStateDto(CurrentTurn?.ToDto(), previous);
    }
}

/// <summary>
/// One player's die within an opening attempt; it cannot be changed once added.
/// </summary>
public sealed class PreTurnStepEntity
{
    public PreTurnStepEntity(int playerId, SingleRollResult roll)
    {
        PlayerId = playerId;
        Roll = roll;
    }

    public int PlayerId { get; }

    public SingleRollResult Roll { get; }
}

/// <summary>
/// One attempt at the opening roll, in which each of two players throws one die.
/// </summary>
public sealed class PreTurnEntity : TurnEntityBase, IDtoConvertible<PreTurnDto>
{
    public PreTurnEntity(int id) => Id = id;

    public PreTurnEntity(PreTurnDto dto) => Apply(dto);

    public List<PreTurnStepEntity> Entries { get; private set; } = new();

    /// <summary>
    /// Requires exactly two entries. AddRoll sets no limit, so the caller has to stop after the
    /// second.
    /// </summary>
    public bool IsComplete => Entries.Count == 2;

    /// <summary>
    /// Keeps the order of rolling, which PreTurnsState.WinnerId uses to tell first from second.
    /// </summary>
    public void AddRoll(int playerId, SingleRollResult roll) => Entries.Add(new PreTurnStepEntity(playerId, roll));

    public void Apply(PreTurnDto dto)
    {
        Id = dto.Id;
        Entries = new List<PreTurnStepEntity>();
        if (dto.Entries != null)
        {
            foreach (var step in dto.Entries)
            {
                Entries.Add(new PreTurnStepEntity(step.PlayerId, new SingleRollResult(step.Roll)));
            }
        }
    }

    public PreTurnDto ToDto()
    {
        var steps = new PreTurnStepDto[Entries.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = new PreTurnStepDto(Entries[i].PlayerId, Entries[i].Roll.ToDto());
        }

        return new PreTurnDto(Id, steps);
    }
}

/// <summary>
/// The opening attempts in order. Nothing about the winner is stored; it is worked out from the
/// last attempt at each read, so it survives a save and load by itself.
/// </summary>
public sealed class PreTurnsState : IDtoConvertible<PreTurnsStateDto>
{
    public List<PreTurnEntity> PreTurns { get; private set; } = new();

    /// <summary>The opening roll's winner (white), or -1 while the last attempt is missing or incomplete.</summary>
    public int WinnerId
    {
        get
        {
            if (PreTurns.Count == 0)
            {
                return -1;
            }

            // Only the last attempt counts. While a new one is incomplete there is no winner,
            // whatever the earlier attempts showed.
            var last = PreTurns[^1];
            if (last.Entries.Count != 2)
            {
                return -1;
            }

            var first = last.Entries[0];
            var second = last.Entries[1];
            // With 5 for the first entry and 3 for the second, the first player wins; with 2 and 6
            // the second does.
            return first.Roll.Value > second.Roll.Value ? first.PlayerId : second.PlayerId;
        }
    }

    /// <summary>
    /// Relies on -1 never being a real player id.
    /// </summary>
    public bool HasWinner => WinnerId != -1;

    /// <summary>
    /// Adds the attempt by reference, so rolls added to it afterwards still count towards WinnerId.
    /// </summary>
    public void Record(PreTurnEntity entity) => PreTurns.Add(entity);

    public void Apply(PreTurnsStateDto dto)
    {
        PreTurns = new List<PreTurnEntity>();
        if (dto.PreTurns != null)
        {
            foreach (var preTurn in dto.PreTurns)
            {
                PreTurns.Add(new PreTurnEntity(preTurn));
            }
        }
    }

    public PreTurnsStateDto ToDto()
    {
        var result = new PreTurnDto[PreTurns.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = PreTurns[i].ToDto();
        }

        return new PreTurnsStateDto(result);
    }
}

/// <summary>
/// A bid made by a player, identified by an index. The values change only through Apply.
/// </summary>
public sealed class Bid : IDtoConvertible<BidDto>
{
    public Bid()
    {
    }

    public Bid(int playerId, uint index)
    {
        PlayerId = playerId;
        Index = index;
    }

    public int PlayerId { get; private set; }

    public uint Index { get; private set; }

    public void Apply(BidDto dto)
    {
        PlayerId = dto.PlayerId;
        Index = dto.Index;
    }

    public BidDto ToDto() => new(PlayerId, Index);
}

/// <summary>
/// The outcome of one bid: who made it, in which turn it was settled and whether it was accepted.
/// </summary>
public sealed class BidHistoryEntry : IDtoConvertible<BidHistoryEntryDto>
{
    public BidHistoryEntry()
    {
        // Puts an empty bid in place so that the property is not null before Apply has run.
        Bid = new Bid();
    }

    public BidHistoryEntry(Bid bid, int turnId, bool approved)
    {
        Bid = bid;
        TurnId = turnId;
        Approved = approved;
    }

    public Bid Bid { get; private set; }

    public int TurnId { get; private set; }

    public bool Approved { get; private set; }

    public void Apply(BidHistoryEntryDto dto)
    {
        var bid = new Bid();
        bid.Apply(dto.Bid);
        Bid = bid;
        TurnId = dto.TurnId;
        Approved = dto.Approved;
    }

    public BidHistoryEntryDto ToDto() => new(Bid.ToDto(), TurnId, Approved);
}

/// <summary>
/// Tracks the bid in force, the one awaiting an answer and those already answered. The order is
/// SetAwaiting, then either ApproveAwaiting or ResetAwaiting, and both of these throw when nothing
/// is awaiting.
/// </summary>
public sealed class BidsState : IDtoConvertible<BidsDto>
{
    /// <summary>
    /// Player -1 with index 0 stands for a match in which no bid has been approved yet.
    /// </summary>
    public Bid Current { get; private set; } = new(-1, 0);

    public Bid? AwaitingApproval { get; private set; }

    public List<BidHistoryEntry> History { get; private set; } = new();

    /// <summary>
    /// Replaces a bid that is still awaiting, and the replaced one leaves no entry in History.
    /// </summary>
    public void SetAwaiting(Bid bid) => AwaitingApproval = bid;

    public void ApproveAwaiting(int turnId)
    {
        // Checked before anything is changed, so a failed call leaves the state as it was.
        var awaiting = AwaitingApproval ?? throw new InvalidOperationException("No bid is awaiting approval");
        History.Add(new BidHistoryEntry(awaiting, turnId, true));
        Current = awaiting;
        AwaitingApproval = null;
    }

    /// <summary>
    /// Refuses the awaiting bid: it goes into History as not approved, and Current keeps the bid
    /// that was in force.
    /// </summary>
    public void ResetAwaiting(int turnId)
    {
        var awaiting = AwaitingApproval ?? throw new InvalidOperationException("No bid is awaiting approval");
        History.Add(new BidHistoryEntry(awaiting, turnId, false));
        AwaitingApproval = null;
    }

    public void Apply(BidsDto dto)
    {
        var current = new Bid();
        current.Apply(dto.Current);
        Current = current;
        // Cleared first so that a bid awaiting before the load does not survive a snapshot that
        // has none.
        AwaitingApproval = null;
        if (dto.AwaitingApproval != null)
        {
            var awaiting = new Bid();
            awaiting.Apply(dto.AwaitingApproval);
            AwaitingApproval = awaiting;
        }

        // Rebuilt from nothing, so loading twice does not duplicate entries; a missing history
        // gives an empty list.
        History = new List<BidHistoryEntry>();
        if (dto.History != null)
        {
            foreach (var entryDto in dto.History)
            {
                var entry = new BidHistoryEntry();
                entry.Apply(entryDto);
                History.Add(entry);
            }
        }
    }

    public BidsDto ToDto()
    {
        var history = new List<BidHistoryEntryDto>(History.Count);
        foreach (var entry in History)
        {
            history.Add(entry.ToDto());
        }

        // A null awaiting bid stays null in the DTO, which Apply reads back as nothing awaiting.
        return new BidsDto(Current.ToDto(), AwaitingApproval?.ToDto(), history);
    }
}
