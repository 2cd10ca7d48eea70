using System.Numerics;

namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The distinct positions a roll can reach, for the bots: one search over single-die legs that keeps, at its
/// leaves, the positions reached with the most dice, each once (by a position hash, confirmed on the counts). The
/// four legs of a double are tried back to front only, so that each set of legs is walked once; where the order
/// of legs changes what is legal (the long board's head and block rules) the search remembers the boards it has
/// seen instead.
/// </summary>
internal sealed partial class RulesEngine
{
    private const int MaxLegs = 4;

    private readonly int[] _legOrigin = new int[MaxLegs];
    private readonly int[] _legTarget = new int[MaxLegs];
    private readonly int[] _legCut = new int[MaxLegs];
    private readonly int[][] _columnsAt = CreateColumns();
    private ulong[] _seenKeys = new ulong[1024];
    private int[] _seenStamps = new int[1024];
    private int _seenStamp;
    private DistinctPlayList _plays = null!;
    private int _distinctBest;
    private int _highValue;
    private bool _ordered;

    /// <summary>Fills <paramref name="result"/> with every distinct position a legal play of the whole roll reaches from depth 0.</summary>
    public void ListDistinct(int heads, DistinctPlayList result)
    {
        result.Clear(_white);
        _plays = result;
        _distinctBest = 0;
        _highValue = _isDouble || _poof || _diceCount != 2 ? 0 : Math.Max(_dieValue[0], _dieValue[1]);
        _ordered = !_isDouble || (_chainsAnyTime && !_limitHead);
        NextSeenStamp();
        Walk(0, AllDiceMask, heads, 0, int.MaxValue, 0);
        if (_distinctBest == 0)
        {
            // No leg can be played: the player passes.
            result.Clear(_white);
        }
        else if (_distinctBest == 1 && _highValue > 0)
        {
            result.KeepHigh();
        }

        result.DiceUsed = _distinctBest;
        _plays = null!;
    }

    private void Walk(int depth, int mask, int heads, int used, int lastRoute, int firstValue)
    {
        if (used + BitOperations.PopCount((uint)mask) < _distinctBest)
        {
            return;
        }

        ref var state = ref _states[depth];
        var any = false;
        if (mask != 0)
        {
            var columns = _columnsAt[depth];
            var columnCount = MovableByMask(ref state, heads, columns, out var cutCount);
            var low = LowestDie(mask);
            var tried = 0;
            for (var d = 0; d < _diceCount; d++)
            {
                var bit = 1 << d;
                var value = _dieValue[d];
                if ((mask & bit) == 0 || value < 1 || value >= Values || (tried & (1 << value)) != 0 || (_poof && value > low))
                {
                    continue;
                }

                tried |= 1 << value;
                var rest = mask & ~bit;
                var legValue = used == 0 ? value : firstValue;
                for (var ci = 0; ci < columnCount; ci++)
                {
                    var origin = columns[ci];
                    var route = _route[origin];
                    if (_isDouble && _ordered && route > lastRoute)
                    {
                        continue;
                    }

                    if (Step(ref state, value, true, origin, cutCount, out var target, out var cut) != SequenceProcessResult.Valid)
                    {
                        continue;
                    }

                    any = true;
                    ref var next = ref _states[depth + 1];
                    next = state;
                    ApplyLeg(ref next, origin, target, cut, false);
                    _legOrigin[used] = origin;
                    _legTarget[used] = target;
                    _legCut[used] = cut;
                    if (rest == 0)
                    {
                        Leaf(ref next, used + 1, legValue);
                        continue;
                    }

                    var nextHeads = heads + (origin == _headSlot ? 1 : 0) + (cut >= 0 && target == _headSlot ? 1 : 0);
                    if (_isDouble && !_ordered && !FirstVisit(next.Hash, used + 1, nextHeads))
                    {
                        continue;
                    }

                    Walk(depth + 1, rest, nextHeads, used + 1, route, legValue);
                }
            }
        }

        if (!any)
        {
            Leaf(ref state, used, firstValue);
        }
    }

    /// <summary>A play that can go no further: kept when it uses the most dice found so far.</summary>
    private void Leaf(ref BoardState state, int used, int firstValue)
    {
        if (used < _distinctBest)
        {
            return;
        }

        if (used > _distinctBest)
        {
            _distinctBest = used;
            _plays.Clear(_white);
        }

        _plays.Offer(ref state, used, _legOrigin, _legTarget, _legCut, firstValue == _highValue && used == 1);
    }

    /// <summary>True the first time a board is reached after <paramref name="legs"/> legs with <paramref name="heads"/> head moves.</summary>
    private bool FirstVisit(ulong hash, int legs, int heads)
    {
        var key = hash ^ ((ulong)(legs * 8 + heads + 1) * 0x9E37_79B9_7F4A_7C15UL);
        var mask = _seenKeys.Length - 1;
        var index = (int)(key >> 40) & mask;
        var probes = 0;
        while (_seenStamps[index] == _seenStamp)
        {
            if (_seenKeys[index] == key)
            {
                return false;
            }

            index = (index + 1) & mask;
            if (++probes > mask / 2)
            {
                GrowSeen();
                return FirstVisit(hash, legs, heads);
            }
        }

        _seenStamps[index] = _seenStamp;
        _seenKeys[index] = key;
        return true;
    }

    private void GrowSeen()
    {
        var keys = _seenKeys;
        var stamps = _seenStamps;
        _seenKeys = new ulong[keys.Length * 2];
        _seenStamps = new int[keys.Length * 2];
        var mask = _seenKeys.Length - 1;
        for (var i = 0; i < keys.Length; i++)
        {
            if (stamps[i] != _seenStamp)
            {
                continue;
            }

            var index = (int)(keys[i] >> 40) & mask;
            while (_seenStamps[index] == _seenStamp)
            {
                index = (index + 1) & mask;
            }

            _seenStamps[index] = _seenStamp;
            _seenKeys[index] = keys[i];
        }
    }

    private static int[][] CreateColumns()
    {
        var columns = new int[Depths][];
        for (var d = 0; d < Depths; d++)
        {
            columns[d] = new int[Slots];
        }

        return columns;
    }

    private void NextSeenStamp()
    {
        if (++_seenStamp == int.MaxValue)
        {
            Array.Clear(_seenStamps);
            _seenStamp = 1;
        }
    }
}
