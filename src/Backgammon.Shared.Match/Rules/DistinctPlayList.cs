using Backgammon.Shared.Match.Entities;

namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The distinct positions a roll can reach, each with one legal sequence of movements that reaches it (each hit
/// first as the hit checker's movement to its bar) and the checkers of both sides per board position after it.
/// Filling it again reuses its arrays, so a bot that keeps one lists its plays without allocating.
/// </summary>
public sealed class DistinctPlayList
{
    private const int MovementsPerPlay = 8;
    private const int Offset = 2;

    private SlotCounts[] _own = new SlotCounts[64];
    private SlotCounts[] _opp = new SlotCounts[64];
    private ulong[] _hash = new ulong[64];
    private int[] _movementCount = new int[64];
    private int[] _from = new int[64 * MovementsPerPlay];
    private int[] _to = new int[64 * MovementsPerPlay];
    private bool[] _hits = new bool[64];
    private bool[] _high = new bool[64];
    private int[] _slotOf = new int[64];
    private int[] _table = new int[256];
    private int _count;

    /// <summary>The number of distinct positions.</summary>
    public int Count => _count;

    /// <summary>The dice every listed play uses.</summary>
    public int DiceUsed { get; internal set; }

    /// <summary>Whether the mover is white (the opening-roll winner).</summary>
    public bool MoverIsWhite { get; private set; }

    public int MovementCount(int play) => _movementCount[play];

    public int PreviousAt(int play, int index) => _from[play * MovementsPerPlay + index];

    public int NextAt(int play, int index) => _to[play * MovementsPerPlay + index];

    /// <summary>True when the play hits at least one of the opponent's checkers.</summary>
    public bool Hits(int play) => _hits[play];

    /// <summary>The mover's checkers on a board position (bars and borne-off positions included) after the play.</summary>
    public int OwnAt(int play, int position) => _own[play][position + Offset];

    /// <summary>The opponent's checkers on a board position after the play.</summary>
    public int OpponentAt(int play, int position) => _opp[play][position + Offset];

    /// <summary>The play's movements as a new list.</summary>
    public List<BoardMovement> ToMovements(int play)
    {
        var result = new List<BoardMovement>(_movementCount[play]);
        for (var i = 0; i < _movementCount[play]; i++)
        {
            result.Add(new BoardMovement(PreviousAt(play, i), NextAt(play, i)));
        }

        return result;
    }

    /// <summary>The play's movements as the turn input sends them.</summary>
    public MovementDto[] ToDtos(int play)
    {
        var count = _movementCount[play];
        if (count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var result = new MovementDto[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = new MovementDto(PreviousAt(play, i), NextAt(play, i));
        }

        return result;
    }

    internal void Clear(bool white)
    {
        MoverIsWhite = white;
        DiceUsed = 0;
        for (var i = 0; i < _count; i++)
        {
            _table[_slotOf[i]] = 0;
        }

        _count = 0;
    }

    /// <summary>
    /// Adds the position of <paramref name="state"/> reached by the given legs (slots), unless it is listed; a
    /// position listed through the lower die takes the higher die's legs (<paramref name="high"/>).
    /// </summary>
    internal void Offer(ref BoardState state, int legs, int[] origins, int[] targets, int[] cuts, bool high)
    {
        var mask = _table.Length - 1;
        var index = (int)(state.Hash >> 40) & mask;
        while (_table[index] != 0)
        {
            var play = _table[index] - 1;
            if (_hash[play] == state.Hash && Same(ref state, play))
            {
                if (high && !_high[play])
                {
                    Record(play, legs, origins, targets, cuts, high);
                }

                return;
            }

            index = (index + 1) & mask;
        }

        if (_count == _hash.Length)
        {
            Grow();
            Offer(ref state, legs, origins, targets, cuts, high);
            return;
        }

        var added = _count++;
        _own[added] = state.Own;
        _opp[added] = state.Opp;
        _hash[added] = state.Hash;
        Record(added, legs, origins, targets, cuts, high);
        _table[index] = added + 1;
        _slotOf[added] = index;
        if (_count * 2 > _table.Length)
        {
            Rehash(_table.Length * 2);
        }
    }

    /// <summary>Drops every position that only the lower die reaches, when the higher die reaches any.</summary>
    internal void KeepHigh()
    {
        var any = false;
        for (var i = 0; i < _count; i++)
        {
            any |= _high[i];
        }

        if (!any)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (!_high[i])
            {
                continue;
            }

            if (kept != i)
            {
                _own[kept] = _own[i];
                _opp[kept] = _opp[i];
                _hash[kept] = _hash[i];
                _movementCount[kept] = _movementCount[i];
                _hits[kept] = _hits[i];
                _high[kept] = true;
                Array.Copy(_from, i * MovementsPerPlay, _from, kept * MovementsPerPlay, MovementsPerPlay);
                Array.Copy(_to, i * MovementsPerPlay, _to, kept * MovementsPerPlay, MovementsPerPlay);
            }

            kept++;
        }

        _count = kept;
        Rehash(_table.Length);
    }

    private void Record(int play, int legs, int[] origins, int[] targets, int[] cuts, bool high)
    {
        var at = play * MovementsPerPlay;
        var n = 0;
        var hits = false;
        for (var leg = 0; leg < legs; leg++)
        {
            var target = targets[leg] - Offset;
            if (cuts[leg] >= 0)
            {
                _from[at + n] = target;
                _to[at + n] = cuts[leg] - Offset;
                n++;
                hits = true;
            }

            _from[at + n] = origins[leg] - Offset;
            _to[at + n] = target;
            n++;
        }

        _movementCount[play] = n;
        _hits[play] = hits;
        _high[play] = high;
    }

    private bool Same(ref BoardState state, int play)
    {
        ReadOnlySpan<byte> own = state.Own;
        ReadOnlySpan<byte> opp = state.Opp;
        return own.SequenceEqual(_own[play]) && opp.SequenceEqual(_opp[play]);
    }

    private void Grow()
    {
        var size = _hash.Length * 2;
        Array.Resize(ref _own, size);
        Array.Resize(ref _opp, size);
        Array.Resize(ref _hash, size);
        Array.Resize(ref _movementCount, size);
        Array.Resize(ref _hits, size);
        Array.Resize(ref _high, size);
        Array.Resize(ref _slotOf, size);
        Array.Resize(ref _from, size * MovementsPerPlay);
        Array.Resize(ref _to, size * MovementsPerPlay);
    }

    private void Rehash(int size)
    {
        if (_table.Length != size)
        {
            _table = new int[size];
        }
        else
        {
            Array.Clear(_table);
        }

        var mask = size - 1;
        for (var play = 0; play < _count; play++)
        {
            var index = (int)(_hash[play] >> 40) & mask;
            while (_table[index] != 0)
            {
                index = (index + 1) & mask;
            }

            _table[index] = play + 1;
            _slotOf[play] = index;
        }
    }
}
