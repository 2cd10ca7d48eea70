
namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The boards a search has met, by a 64-bit key and the dice (and head moves) left, each confirmed on the board
/// itself (and, where asked, on the order of the mover's checkers), with what the search found there. Emptied in
/// constant time by a new stamp; grows as needed and then allocates nothing.
/// </summary>
internal sealed class BoardTable
{
    private ulong[] _keys = new ulong[1024];
    private int[] _stamps = new int[1024];
    private int[] _dice = new int[1024];
    private BoardState[] _boards = new BoardState[1024];
    private ChipState[] _chips = new ChipState[1024];
    private int[] _start = new int[1024];
    private int[] _count = new int[1024];
    private int[] _best = new int[1024];
    private int _stamp;
    private int _used;

    public void Clear()
    {
        _used = 0;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    /// <summary>What was stored for the board, if it was met; the chips are compared only when <paramref name="withChips"/>.</summary>
    public bool TryGet(ulong key, int dice, ref BoardState board, ref ChipState chips, bool withChips, out int start, out int count, out int best)
    {
        var slot = Find(key, dice, ref board, ref chips, withChips);
        var found = _stamps[slot] == _stamp;
        start = found ? _start[slot] : 0;
        count = found ? _count[slot] : 0;
        best = found ? _best[slot] : 0;
        return found;
    }

    /// <summary>Stores a board not met yet.</summary>
    public void Add(ulong key, int dice, ref BoardState board, ref ChipState chips, bool withChips, int start, int count, int best)
    {
        var slot = Find(key, dice, ref board, ref chips, withChips);
        _stamps[slot] = _stamp;
        _keys[slot] = key;
        _dice[slot] = dice;
        _boards[slot] = board;
        _chips[slot] = chips;
        _start[slot] = start;
        _count[slot] = count;
        _best[slot] = best;
        if (++_used * 2 > _keys.Length)
        {
            Grow();
        }
    }

    private int Find(ulong key, int dice, ref BoardState board, ref ChipState chips, bool withChips)
    {
        var mask = _keys.Length - 1;
        var index = (int)(key >> 40) & mask;
        while (_stamps[index] == _stamp && !(_keys[index] == key && _dice[index] == dice && Same(ref _boards[index], ref board) &&
                                              (!withChips || SameChips(ref _chips[index], ref chips))))
        {
            index = (index + 1) & mask;
        }

        return index;
    }

    private static bool Same(ref BoardState a, ref BoardState b)
    {
        ReadOnlySpan<byte> own = a.Own;
        ReadOnlySpan<byte> opp = a.Opp;
        return own.SequenceEqual(b.Own) && opp.SequenceEqual(b.Opp);
    }

    private static bool SameChips(ref ChipState a, ref ChipState b)
    {
        ReadOnlySpan<byte> list = a.Chips;
        return list.SequenceEqual(b.Chips);
    }

    private void Grow()
    {
        var keys = _keys;
        var stamps = _stamps;
        var dice = _dice;
        var boards = _boards;
        var chips = _chips;
        var starts = _start;
        var counts = _count;
        var bests = _best;
        var size = keys.Length * 2;
        _keys = new ulong[size];
        _stamps = new int[size];
        _dice = new int[size];
        _boards = new BoardState[size];
        _chips = new ChipState[size];
        _start = new int[size];
        _count = new int[size];
        _best = new int[size];
        var mask = size - 1;
        for (var i = 0; i < keys.Length; i++)
        {
            if (stamps[i] != _stamp)
            {
                continue;
            }

            var slot = (int)(keys[i] >> 40) & mask;
            while (_stamps[slot] == _stamp)
            {
                slot = (slot + 1) & mask;
            }

            _stamps[slot] = _stamp;
            _keys[slot] = keys[i];
            _dice[slot] = dice[i];
            _boards[slot] = boards[i];
            _chips[slot] = chips[i];
            _start[slot] = starts[i];
            _count[slot] = counts[i];
            _best[slot] = bests[i];
        }
    }
}
