/*
 * Holds the checkers of a match as a flat list of owner and position, and converts them and single
 * moves to and from their transfer objects. There is no per-point storage: what stands on a point
 * is found by scanning the list. Positions are not checked when set, so the caller keeps the game
 * rules. The text dump at the end walks the 24 points and reports points shared by both owners.
 */
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Entities;

public static class MatchConfigConstants
{
    /// <summary>
    /// Both values lie outside points 0 to 23 and differ from the out positions -1 and 24, so a hit
    /// checker cannot be mistaken for one on a point or borne off.
    /// </summary>
    public const int WhiteCutting = -2;
    public const int BlackCutting = 25;
}

public sealed class ChipEntity : IDtoConvertible<ChipDto>
{
    public ChipEntity(int ownerId, int position)
    {
        OwnerId = ownerId;
        Position = position;
    }

    public ChipEntity(ChipDto dto) => Apply(dto);

    public int OwnerId { get; private set; }

    public int Position { get; private set; }

    /// <summary>
    /// Changes the position only; neither the range nor the owner of the target point is checked.
    /// </summary>
    public void Move(int newPosition) => Position = newPosition;

    public void Apply(ChipDto dto)
    {
        OwnerId = dto.OwnerId;
        Position = dto.Position;
    }

    public ChipDto ToDto() => new(OwnerId, Position);

    public override string ToString() => $"[{OwnerId} at {Position}]";
}

/// <summary>All checkers of both players in the order they were added; the order is significant.</summary>
public sealed class BoardEntity : IDtoConvertible<ChipDto[]>
{
    public List<ChipEntity> Chips { get; } = new();

    /// <summary>Appends one checker per element; it does not clear the board first.</summary>
    public void Apply(ChipDto[] dto)
    {
        foreach (var chip in dto)
        {
            Chips.Add(new ChipEntity(chip));
        }
    }

    /// <summary>
    /// Keeps the list order, so FromDto(ToDto()) gives the same checkers at the same indexes.
    /// </summary>
    public ChipDto[] ToDto()
    {
        var result = new ChipDto[Chips.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Chips[i].ToDto();
        }

        return result;
    }

    public static BoardEntity FromDto(ChipDto[] dto)
    {
        var board = new BoardEntity();
        // Apply appends, so it needs the new, empty board to end up with just the given checkers.
        board.Apply(dto);
        return board;
    }

    public static BoardEntity Copy(BoardEntity board)
    {
        var copy = new BoardEntity();
        copy.Chips.Capacity = board.Chips.Count;
        foreach (var chip in board.Chips)
        {
            // A new checker is made for each entry, because ChipEntity can change: a trial move on
            // the copy must not move the source board's checker.
            copy.Chips.Add(new ChipEntity(chip.OwnerId, chip.Position));
        }

        return copy;
    }

    /// <summary>
    /// Stores the given objects themselves, not copies, so a later Move through the caller's list
    /// also moves the checker on this board.
    /// </summary>
    public void AddChips(List<ChipEntity> chips) => Chips.AddRange(chips);
}

public sealed class BoardMovement : IDtoConvertible<MovementDto>
{
    public BoardMovement(int previous, int next)
    {
        Previous = previous;
        Next = next;
    }

    public BoardMovement(MovementDto dto) => Apply(dto);

    public int Previous { get; private set; }

    public int Next { get; private set; }

    public void Apply(MovementDto dto)
    {
        Previous = dto.Previous;
        Next = dto.Next;
    }

    public MovementDto ToDto() => new(Previous, Next);

    public override string ToString() => $"[{Previous}->{Next}]";
}

public static class BoardValidationExtensions
{
    /// <summary>A diagnostic dump of the columns; logs every checker that breaks a column's ownership.</summary>
    public static string ValidateAndOutput(this BoardEntity board)
    {
        var text = new System.Text.StringBuilder("[Board: ");
        var total = 0;
        // Only points 0 to 23 are scanned, so checkers at -2, -1, 24 or 25 are left out and the
        // total can be lower than Chips.Count.
        for (var i = 0; i < 24; i++)
        {
            var count = 0;
            int? owner = null;
            var conflict = false;
            foreach (var chip in board.Chips)
            {
                if (chip.Position != i)
                {
                    continue;
                }

                count++;
                if (owner == null)
                {
                    // The first checker found sets the point's owner, and each later one of
                    // another owner logs an error. Owners 0, 0, 1 on point 5 give one error and
                    // "(5:3:CONFLICT)"; two checkers of owner 0 give "(5:2:0)", and an empty point
                    // "(5:0)".
                    owner = chip.OwnerId;
                }
                else if (owner != chip.OwnerId)
                {
                    SharedDiagnostics.Error("Ownership conflict at " + i);
                    conflict = true;
                }
            }

            total += count;
            text.Append('(').Append(i).Append(':').Append(count);
            if (conflict)
            {
                text.Append(":CONFLICT");
            }
            else if (owner != null)
            {
                text.Append(':').Append(owner.Value);
            }

            text.Append(')');
        }

        return text.Append(". Total").Append(total).Append(']').ToString();
    }
}
