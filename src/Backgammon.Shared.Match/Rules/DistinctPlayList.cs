using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The distinct positions a roll can reach, each with one legal sequence of movements that reaches it (each hit
/// first as the hit checker's movement to its bar). A play is kept as its legs from the position before the roll,
/// so that listing costs no board per play; <see cref="CopyCounts"/> gives the checkers after it. Filling it again
/// reuses its arrays, so a bot that keeps one lists its plays without allocating.
/// </summary>
public sealed class DistinctPlayList
{
    private const int Offset = 2;
    private const int Legs = 4;

    private SlotCounts _baseOwn;
    private SlotCounts _baseOpp;
    private ulong[] _hash = new ulong[64];
    private byte[] _legs = new byte[64];
    private byte[] _origins = new byte[64 * Legs];
    private byte[] _targets = new byte[64 * Legs];
    private byte[] _cuts = new byte[64 * Legs];
    private bool[] _high = new bool[64];
    private int[] _slotOf = new int[64];
    private int[] _table = new int[256];
    private bool _dedupe;
    private int _count;

    /// <summary>The number of distinct positions.</summary>
    public int Count => _count;

    /// <summary>The dice every listed play uses.</summary>
    public int DiceUsed { get; internal set; }

    /// <summary>Whether the mover is white (the opening-roll winner).</summary>
    public bool MoverIsWhite { get; private set; }

    /// <summary>The number of movements of a play: one per leg, and one more per hit.</summary>
    public int MovementCount(int play)
    {
        var n = _legs[play];
        for (var leg = 0; leg < _legs[play]; leg++)
        {
            if (_cuts[play * Legs + leg] != DistinctSearch.NoHit)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>True when the play hits at least one of the opponent's checkers.</summary>
    public bool Hits(int play)
    {
        for (var leg = 0; leg < _legs[play]; leg++)
        {
            if (_cuts[play * Legs + leg] != DistinctSearch.NoHit)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The checkers of the mover and of the opponent per board position after the play: entry position + 2 (the
    /// bars and the borne-off positions included), 28 entries each.
    /// </summary>
    public void CopyCounts(int play, Span<byte> own, Span<byte> opponent)
    {
        var o = _baseOwn;
        var p = _baseOpp;
        var at = play * Legs;
        DistinctSearch.PlayLegs(ref o, ref p, _origins.AsSpan(at, Legs), _targets.AsSpan(at, Legs), _cuts.AsSpan(at, Legs), _legs[play]);
        ((ReadOnlySpan<byte>)o).CopyTo(own);
        ((ReadOnlySpan<byte>)p).CopyTo(opponent);
    }

    /// <summary>The mover's checkers on a board position (bars and borne-off positions included) after the play.</summary>
    public int OwnAt(int play, int position)
    {
        Span<byte> own = stackalloc byte[RulesEngine.Slots];
        Span<byte> opp = stackalloc byte[RulesEngine.Slots];
        CopyCounts(play, own, opp);
        return own[position + Offset];
    }

    /// <summary>The opponent's checkers on a board position after the play.</summary>
    public int OpponentAt(int play, int position)
    {
        Span<byte> own = stackalloc byte[RulesEngine.Slots];
        Span<byte> opp = stackalloc byte[RulesEngine.Slots];
        CopyCounts(play, own, opp);
        return opp[position + Offset];
    }

    /// <summary>The play's movements as a new list.</summary>
    public List<BoardMovement> ToMovements(int play)
    {
        var result = new List<BoardMovement>(MovementCount(play));
        ForEachMovement(play, result, static (list, from, to) => list.Add(new BoardMovement(from, to)));
        return result;
    }

    /// <summary>The play's movements as the turn input sends them.</summary>
    public MovementDto[] ToDtos(int play)
    {
        var result = new MovementDto[MovementCount(play)];
        var n = 0;
        var at = play * Legs;
        for (var leg = 0; leg < _legs[play]; leg++)
        {
            var target = _targets[at + leg] - Offset;
            if (_cuts[at + leg] != DistinctSearch.NoHit)
            {
                result[n++] = new MovementDto(target, _cuts[at + leg] - Offset);
            }

            result[n++] = new MovementDto(_origins[at + leg] - Offset, target);
        }

        return result;
    }

    internal void Clear(bool white, ref BoardState root, bool dedupe)
    {
        MoverIsWhite = white;
        DiceUsed = 0;
        _baseOwn = root.Own;
        _baseOpp = root.Opp;
        _dedupe = dedupe;
        for (var i = 0; i < _count; i++)
        {
            _table[_slotOf[i]] = 0;
        }

        _count = 0;
    }

    /// <summary>
    /// Adds the play of the given legs (slots) whose position has <paramref name="hash"/>, unless that position is
    /// listed (only looked up where plays can meet); a position listed through the lower die takes the higher die's
    /// legs (<paramref name="high"/>).
    /// </summary>
    internal void Offer(ulong hash, int legs, int[] origins, int[] targets, int[] cuts, bool high)
    {
        var mask = _table.Length - 1;
        var index = (int)(hash >> 40) & mask;
        if (_dedupe)
        {
            while (_table[index] != 0)
            {
                var play = _table[index] - 1;
                if (_hash[play] == hash && SamePosition(play, legs, origins, targets, cuts))
                {
                    if (high && !_high[play])
                    {
                        Record(play, legs, origins, targets, cuts, high);
                    }

                    return;
                }

                index = (index + 1) & mask;
            }
        }

        if (_count == _hash.Length)
        {
            Grow();
        }

        var added = _count++;
        _hash[added] = hash;
        Record(added, legs, origins, targets, cuts, high);
        if (_dedupe)
        {
            _table[index] = added + 1;
            _slotOf[added] = index;
            if (_count * 2 > _table.Length)
            {
                Rehash(_table.Length * 2);
            }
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
                _hash[kept] = _hash[i];
                _legs[kept] = _legs[i];
                _high[kept] = true;
                Array.Copy(_origins, i * Legs, _origins, kept * Legs, Legs);
                Array.Copy(_targets, i * Legs, _targets, kept * Legs, Legs);
                Array.Copy(_cuts, i * Legs, _cuts, kept * Legs, Legs);
            }

            kept++;
        }

        _count = kept;
        if (_dedupe)
        {
            Rehash(_table.Length);
        }
    }

    private void ForEachMovement<T>(int play, T state, Action<T, int, int> add)
    {
        var at = play * Legs;
        for (var leg = 0; leg < _legs[play]; leg++)
        {
            var target = _targets[at + leg] - Offset;
            if (_cuts[at + leg] != DistinctSearch.NoHit)
            {
                add(state, target, _cuts[at + leg] - Offset);
            }

            add(state, _origins[at + leg] - Offset, target);
        }
    }

    private void Record(int play, int legs, int[] origins, int[] targets, int[] cuts, bool high)
    {
        var at = play * Legs;
        _legs[play] = (byte)legs;
        for (var leg = 0; leg < legs; leg++)
        {
            _origins[at + leg] = (byte)origins[leg];
            _targets[at + leg] = (byte)targets[leg];
            _cuts[at + leg] = cuts[leg] < 0 ? DistinctSearch.NoHit : (byte)cuts[leg];
        }

        _high[play] = high;
    }

    /// <summary>
    /// Whether the listed play and the offered legs end on the same counts (hashes can meet by chance): both start
    /// from the same board, so they do when what the one adds and takes per slot the other does too.
    /// </summary>
    private bool SamePosition(int play, int legs, int[] origins, int[] targets, int[] cuts)
    {
        Span<long> words = stackalloc long[2 * RulesEngine.Slots / sizeof(long)];
        var delta = MemoryMarshal.Cast<long, sbyte>(words);
        for (var leg = 0; leg < legs; leg++)
        {
            delta[origins[leg]]--;
            delta[targets[leg]]++;
            if (cuts[leg] >= 0)
            {
                delta[RulesEngine.Slots + targets[leg]]--;
                delta[RulesEngine.Slots + cuts[leg]]++;
            }
        }

        var at = play * Legs;
        for (var leg = 0; leg < _legs[play]; leg++)
        {
            delta[_origins[at + leg]]++;
            delta[_targets[at + leg]]--;
            if (_cuts[at + leg] != DistinctSearch.NoHit)
            {
                delta[RulesEngine.Slots + _targets[at + leg]]++;
                delta[RulesEngine.Slots + _cuts[at + leg]]--;
            }
        }

        foreach (var word in words)
        {
            if (word != 0)
            {
                return false;
            }
        }

        return true;
    }

    private void Grow()
    {
        var size = _hash.Length * 2;
        Array.Resize(ref _hash, size);
        Array.Resize(ref _legs, size);
        Array.Resize(ref _high, size);
        Array.Resize(ref _slotOf, size);
        Array.Resize(ref _origins, size * Legs);
        Array.Resize(ref _targets, size * Legs);
        Array.Resize(ref _cuts, size * Legs);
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
