using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The complete listing of a turn in one reusable block: every legal sequence of movements (each hit first as the
/// hit checker's movement to its bar), in the calculator's order. Filling it again reuses its arrays.
/// </summary>
public sealed class MoveSequenceList
{
    private int[] _from = new int[1024];
    private int[] _to = new int[1024];
    private int[] _start = new int[256];
    private int[] _lengths = new int[256];
    private int _count;
    private int _length;

    /// <summary>The number of sequences.</summary>
    public int Count => _count;

    /// <summary>The number of movements of one sequence.</summary>
    public int LengthOf(int sequence) => _lengths[sequence];

    public int PreviousAt(int sequence, int index) => _from[_start[sequence] + index];

    public int NextAt(int sequence, int index) => _to[_start[sequence] + index];

    /// <summary>The origins of one sequence's movements, in order.</summary>
    public ReadOnlySpan<int> PreviousOf(int sequence) => _from.AsSpan(_start[sequence], _lengths[sequence]);

    /// <summary>The targets of one sequence's movements, in order.</summary>
    public ReadOnlySpan<int> NextOf(int sequence) => _to.AsSpan(_start[sequence], _lengths[sequence]);

    /// <summary>True when <paramref name="movements"/> equals, movement by movement, one of the sequences.</summary>
    public bool Contains(IReadOnlyList<MovementDto>? movements)
    {
        var count = movements?.Count ?? 0;
        for (var s = 0; s < _count; s++)
        {
            var start = _start[s];
            if (_lengths[s] != count)
            {
                continue;
            }

            var equal = true;
            for (var i = 0; i < count; i++)
            {
                if (_from[start + i] != movements![i].Previous || _to[start + i] != movements[i].Next)
                {
                    equal = false;
                    break;
                }
            }

            if (equal)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One sequence as a new list of movements.</summary>
    public List<BoardMovement> ToList(int sequence)
    {
        var start = _start[sequence];
        var length = _lengths[sequence];
        var result = new List<BoardMovement>(length);
        for (var i = 0; i < length; i++)
        {
            result.Add(new BoardMovement(_from[start + i], _to[start + i]));
        }

        return result;
    }

    /// <summary>Every sequence as a new list of movements.</summary>
    public List<List<BoardMovement>> ToLists()
    {
        var result = new List<List<BoardMovement>>(_count);
        for (var s = 0; s < _count; s++)
        {
            result.Add(ToList(s));
        }

        return result;
    }

    internal void Clear()
    {
        _count = 0;
        _length = 0;
    }

    /// <summary>Takes the next sequence's place in the order; its movements may be written later (<see cref="Open"/>).</summary>
    internal int Reserve()
    {
        if (_count == _start.Length)
        {
            Array.Resize(ref _start, _start.Length * 2);
            Array.Resize(ref _lengths, _lengths.Length * 2);
        }

        _start[_count] = 0;
        _lengths[_count] = 0;
        return _count++;
    }

    /// <summary>
    /// Starts writing the movements of a reserved sequence (once), at most <paramref name="most"/> of them: the
    /// arrays to write into from the returned index on; <see cref="Close"/> ends it at the index after the last.
    /// </summary>
    internal int Open(int sequence, int most, out int[] from, out int[] to)
    {
        if (_length + most > _from.Length)
        {
            Array.Resize(ref _from, Math.Max(_from.Length * 2, _length + most));
            Array.Resize(ref _to, _from.Length);
        }

        _start[sequence] = _length;
        from = _from;
        to = _to;
        return _length;
    }

    internal void Close(int sequence, int end)
    {
        _lengths[sequence] = end - _start[sequence];
        _length = end;
    }
}
