using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Rules;

/// <summary>One sequence of movements read by index, whether it is a list or an entry of a listing block.</summary>
internal interface IMovementSequence
{
    int Count { get; }

    int PreviousAt(int index);

    int NextAt(int index);
}

/// <summary>A list of movements.</summary>
internal readonly struct ListedMovements : IMovementSequence
{
    private readonly IReadOnlyList<BoardMovement> _movements;

    public ListedMovements(IReadOnlyList<BoardMovement> movements) => _movements = movements;

    public int Count => _movements.Count;

    public int PreviousAt(int index) => _movements[index].Previous;

    public int NextAt(int index) => _movements[index].Next;
}

/// <summary>One sequence of a listing block.</summary>
internal readonly struct BlockMovements : IMovementSequence
{
    private readonly MoveSequenceList _list;
    private readonly int _sequence;

    public BlockMovements(MoveSequenceList list, int sequence)
    {
        _list = list;
        _sequence = sequence;
    }

    public int Count => _list.LengthOf(_sequence);

    public int PreviousAt(int index) => _list.PreviousAt(_sequence, index);

    public int NextAt(int index) => _list.NextAt(_sequence, index);
}

/// <summary>Playing, taking back and sending the sequences of a listing block.</summary>
public static class MoveSequenceListExtensions
{
    /// <summary>Plays the sequence's movements on the board in order (<see cref="BoardEntityExtensions.MoveChip(BoardEntity, int, int)"/>).</summary>
    public static void Play(this MoveSequenceList list, int sequence, BoardEntity board)
    {
        var length = list.LengthOf(sequence);
        for (var i = 0; i < length; i++)
        {
            board.MoveChip(list.PreviousAt(sequence, i), list.NextAt(sequence, i));
        }
    }

    /// <summary>Takes the sequence's movements back in reverse order (<see cref="BoardEntityExtensions.Undo"/>).</summary>
    public static void Undo(this MoveSequenceList list, int sequence, BoardEntity board)
    {
        for (var i = list.LengthOf(sequence) - 1; i >= 0; i--)
        {
            board.Undo(list.PreviousAt(sequence, i), list.NextAt(sequence, i));
        }
    }

    /// <summary>The sequence's movements as the turn input sends them.</summary>
    public static MovementDto[] ToDtos(this MoveSequenceList list, int sequence)
    {
        var length = list.LengthOf(sequence);
        if (length == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var result = new MovementDto[length];
        for (var i = 0; i < length; i++)
        {
            result[i] = new MovementDto(list.PreviousAt(sequence, i), list.NextAt(sequence, i));
        }

        return result;
    }
}
