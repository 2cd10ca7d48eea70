
namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The distinct positions a roll can reach, for the bots: one search over single-die legs that keeps, at its
/// leaves, the positions reached with the most dice, each once. A position is known by a hash kept up to date
/// leg by leg (and confirmed on the counts when two hashes meet), so a leaf costs a table look-up, not a board.
/// Two different dice: the plays of the second die first skip every pair the first die's plays already reached
/// (the same two legs in the other order end on the same counts). A double: its legs are tried back to front
/// only, so that each set of legs is walked once and ends on a position of its own (the long board's head rule
/// caps the head's legs, which come first); where the order of legs changes what is legal (the block rule while
/// the opponent has no checker at home) the search remembers the boards it has seen instead and keeps each
/// position once by its hash.
/// </summary>
internal sealed class DistinctSearch
{
    private readonly RulesEngine _engine;

    private const int MaxLegs = 4;

    private readonly int[] _legOrigin = new int[MaxLegs];
    private readonly int[] _legTarget = new int[MaxLegs];
    private readonly int[] _legCut = new int[MaxLegs];
    private readonly int[][] _columnsAt = CreateColumns();
    private readonly uint[] _pairs = new uint[RulesEngine.Slots];
    private readonly BoardTable _seen = new();
    private DistinctPlayList _plays = null!;
    private int _distinctBest;
    private int _highValue;
    private bool _ordered;
    private uint _blocked;

    public DistinctSearch(RulesEngine engine) => _engine = engine;

    /// <summary>Fills <paramref name="result"/> with every distinct position a legal play of the rest of the roll reaches from depth 0.</summary>
    public void ListDistinct(int heads, DistinctPlayList result)
    {
        var mask = _engine.AllDiceMask;
        // The opponent cannot move in the mover's turn: blocks of six are allowed all turn or checked all turn.
        _ordered = _engine.IsDouble && (_engine.ChainsAnyTime || _engine.OpponentFreesWalls(ref _engine.States[0]));
        result.Clear(_engine.White, ref _engine.States[0], !_ordered);
        _plays = result;
        _distinctBest = 0;
        _highValue = _engine.IsDouble || _engine.Poof || _engine.DiceCount != 2 ? 0 : Math.Max(_engine.DieValues[0], _engine.DieValues[1]);
        if (!_engine.IsDouble && BitOperations.PopCount((uint)mask) == 2)
        {
            WalkPair(mask, heads);
        }
        else if (_ordered && mask == 15 && _engine.DieValues[0] >= 1 && _engine.DieValues[0] < RulesEngine.Values)
        {
            _blocked = BlockedFor(_engine.DieValues[0]);
            WalkOrdered(0, 4, 0, 100, heads);
        }
        else
        {
            _seen.Clear();
            _blocked = _engine.IsDouble ? BlockedFor(_engine.DieValues[0]) : 0;
            Walk(0, mask, heads, 0, int.MaxValue, 0);
        }

        if (_distinctBest == 0)
        {
            // No leg can be played: the player passes.
            result.Clear(_engine.White, ref _engine.States[0], !_ordered);
        }
        else if (_distinctBest == 1 && _highValue > 0)
        {
            result.KeepHigh();
        }

        result.DiceUsed = _distinctBest;
        _plays = null!;
    }

    /// <summary>Two different dice: each die first, then the other one after it.</summary>
    private void WalkPair(int mask, int heads)
    {
        ref var root = ref _engine.States[0];
        var rootColumns = _columnsAt[0];
        var rootCount = _engine.MovableByMask(ref root, heads, rootColumns, out var rootCut);
        Array.Clear(_pairs);
        var low = _engine.LowestDie(mask);
        for (var phase = 0; phase < 2; phase++)
        {
            var first = phase == 0 ? RulesEngine.FirstDie(mask) : RulesEngine.LastDie(mask);
            var second = phase == 0 ? RulesEngine.LastDie(mask) : RulesEngine.FirstDie(mask);
            var value = _engine.DieValues[first];
            var then = _engine.DieValues[second];
            if (value < 1 || value >= RulesEngine.Values || (_engine.Poof && value > low))
            {
                continue;
            }

            var thenPlayable = then >= 1 && then < RulesEngine.Values;
            for (var ci = 0; ci < rootCount; ci++)
            {
                var origin = rootColumns[ci];
                if (_engine.Step(ref root, value, true, origin, rootCut, out var target, out var cut) != SequenceProcessResult.Valid)
                {
                    continue;
                }

                ref var next = ref _engine.States[1];
                next = root;
                _engine.ApplyLeg(ref next, origin, target, cut);
                _legOrigin[0] = origin;
                _legTarget[0] = target;
                _legCut[0] = cut;
                var any = false;
                if (thenPlayable)
                {
                    var nextHeads = heads + (origin == _engine.HeadSlot ? 1 : 0) + (cut >= 0 && target == _engine.HeadSlot ? 1 : 0);
                    var columns = _columnsAt[1];
                    var count = _engine.MovableByMask(ref next, nextHeads, columns, out var cutCount);
                    for (var cj = 0; cj < count; cj++)
                    {
                        var from = columns[cj];
                        if (phase == 1 && (_pairs[from] & (1u << origin)) != 0)
                        {
                            // The first die from 'from' then this die from 'origin' was listed already.
                            any = true;
                            continue;
                        }

                        if (_engine.Step(ref next, then, true, from, cutCount, out var to, out var hit) != SequenceProcessResult.Valid)
                        {
                            continue;
                        }

                        any = true;
                        if (phase == 0)
                        {
                            _pairs[origin] |= 1u << from;
                        }

                        _legOrigin[1] = from;
                        _legTarget[1] = to;
                        _legCut[1] = hit;
                        Leaf(LegHash(ref next, from, to, hit), 2, value);
                    }
                }

                if (!any)
                {
                    Leaf(next.Hash, 1, value);
                }
            }
        }
    }

    private void Walk(int depth, int mask, int heads, int used, int lastRoute, int firstValue)
    {
        if (used + BitOperations.PopCount((uint)mask) < _distinctBest)
        {
            return;
        }

        ref var state = ref _engine.States[depth];
        var any = false;
        if (mask != 0)
        {
            var columns = _columnsAt[depth];
            var columnCount = _engine.MovableByMask(ref state, heads, columns, out var cutCount);
            var low = _engine.LowestDie(mask);
            var tried = 0;
            for (var d = 0; d < _engine.DiceCount; d++)
            {
                var bit = 1 << d;
                var value = _engine.DieValues[d];
                if ((mask & bit) == 0 || value < 1 || value >= RulesEngine.Values || (tried & (1 << value)) != 0 || (_engine.Poof && value > low))
                {
                    continue;
                }

                tried |= 1 << value;
                var rest = mask & ~bit;
                var legValue = used == 0 ? value : firstValue;
                for (var ci = 0; ci < columnCount; ci++)
                {
                    var origin = columns[ci];
                    var route = RulesEngine.Get(_engine.Route, origin);
                    if ((_ordered && route > lastRoute) || (_blocked & (1u << origin)) != 0)
                    {
                        continue;
                    }

                    if (_engine.Step(ref state, value, true, origin, cutCount, out var target, out var cut) != SequenceProcessResult.Valid)
                    {
                        continue;
                    }

                    any = true;
                    _legOrigin[used] = origin;
                    _legTarget[used] = target;
                    _legCut[used] = cut;
                    if (rest == 0)
                    {
                        Leaf(LegHash(ref state, origin, target, cut), used + 1, legValue);
                        continue;
                    }

                    ref var next = ref _engine.States[depth + 1];
                    next = state;
                    _engine.ApplyLeg(ref next, origin, target, cut);
                    var nextHeads = heads + (origin == _engine.HeadSlot ? 1 : 0) + (cut >= 0 && target == _engine.HeadSlot ? 1 : 0);
                    if (_engine.IsDouble && !_ordered && !FirstVisit(ref next, used + 1, nextHeads))
                    {
                        continue;
                    }

                    Walk(depth + 1, rest, nextHeads, used + 1, route, legValue);
                }
            }
        }

        if (!any)
        {
            Leaf(state.Hash, used, firstValue);
        }
    }

    /// <summary>
    /// A double where the order of legs does not change what is legal: the legs from the back of the route to the
    /// front only (the bar first), <paramref name="left"/> of them still to play. Legs that land on the board are
    /// legal unless the point is closed for the whole turn (no block rule applies here); bear-offs are checked in full.
    /// </summary>
    private void WalkOrdered(int depth, int left, int used, int lastRoute, int heads)
    {
        if (used + left < _distinctBest)
        {
            return;
        }

        ref var state = ref _engine.States[depth];
        var value = _engine.DieValues[0];
        uint from;
        if (_engine.Cutting && RulesEngine.Count(ref state.Own, _engine.OwnBarSlot) > 0)
        {
            from = 1u << _engine.OwnBarSlot;
        }
        else
        {
            from = state.OwnMask & _engine.BoardSlots & RulesEngine.Get(_engine.RouteAtMost, Math.Min(lastRoute, 100));
        }

        // The head's legs come first (it lies farthest back); the head rule caps how many.
        if (_engine.LimitHead && _engine.HeadSlot >= 0 && (from & (1u << _engine.HeadSlot)) != 0 && _engine.HeadClosed(heads))
        {
            from &= ~(1u << _engine.HeadSlot);
        }

        from &= ~_blocked;
        var any = false;
        while (from != 0)
        {
            var origin = BitOperations.TrailingZeroCount(from);
            from &= from - 1;
            var target = RulesEngine.Get(_engine.MoveTable, origin * RulesEngine.Values + value);
            var cut = -1;
            if (RulesEngine.Get(_engine.OutSlot, target))
            {
                if (state.NotHome > 0 || !_engine.LegalOut(ref state, value, origin))
                {
                    continue;
                }
            }
            else if (RulesEngine.Count(ref state.Opp, target) == 1)
            {
                cut = _engine.HitBarSlot;
            }

            any = true;
            _legOrigin[used] = origin;
            _legTarget[used] = target;
            _legCut[used] = cut;
            // Every set of legs ends on a position of its own here, so no hash is needed to tell them apart.
            if (left == 1)
            {
                Leaf(0, used + 1, 0);
                continue;
            }

            ref var next = ref _engine.States[depth + 1];
            next = state;
            ApplyLegCounts(ref next, origin, target, cut);
            WalkOrdered(depth + 1, left - 1, used + 1, RulesEngine.Get(_engine.Route, origin), heads + (origin == _engine.HeadSlot ? 1 : 0));
        }

        if (!any)
        {
            Leaf(0, used, 0);
        }
    }

    /// <summary>A leg on the counts alone, without the position hash (the ordered walk needs none).</summary>
    private void ApplyLegCounts(ref BoardState state, int origin, int target, int cut)
    {
        if (cut >= 0)
        {
            ref var hit = ref RulesEngine.Count(ref state.Opp, target);
            hit--;
            if (hit == 0)
            {
                state.OppMask &= ~(1u << target);
            }

            RulesEngine.Count(ref state.Opp, cut)++;
            state.OppMask |= 1u << cut;
        }

        ref var from = ref RulesEngine.Count(ref state.Own, origin);
        from--;
        if (from == 0)
        {
            state.OwnMask &= ~(1u << origin);
            state.ChainMask &= ~RulesEngine.Get(_engine.ChainBit, origin);
        }

        RulesEngine.Count(ref state.Own, target)++;
        state.OwnMask |= 1u << target;
        state.ChainMask |= RulesEngine.Get(_engine.ChainBit, target);
        if (RulesEngine.Get(_engine.Away, origin))
        {
            state.NotHome--;
        }

        if (RulesEngine.Get(_engine.Away, target))
        {
            state.NotHome++;
        }
    }

    /// <summary>
    /// The slots from which a leg of <paramref name="value"/> lands on a point the opponent holds for the whole turn
    /// (two or more checkers, or any where hitting is not allowed): nothing in the turn can open it.
    /// </summary>
    private uint BlockedFor(int value)
    {
        if (value < 1 || value >= RulesEngine.Values)
        {
            return 0;
        }

        ref var root = ref _engine.States[0];
        var blocked = 0u;
        for (var slot = 0; slot < RulesEngine.Slots; slot++)
        {
            var target = RulesEngine.Get(_engine.MoveTable, slot * RulesEngine.Values + value);
            var opponent = RulesEngine.Count(ref root.Opp, target);
            if (!RulesEngine.Get(_engine.OutSlot, target) && (opponent >= 2 || (opponent == 1 && !_engine.Cutting)))
            {
                blocked |= 1u << slot;
            }
        }

        return blocked;
    }

    /// <summary>A play that can go no further (its legs are the first <paramref name="used"/> of the leg arrays): kept when it uses the most dice found so far.</summary>
    private void Leaf(ulong hash, int used, int firstValue)
    {
        if (used < _distinctBest)
        {
            return;
        }

        if (used > _distinctBest)
        {
            _distinctBest = used;
            _plays.Clear(_engine.White, ref _engine.States[0], !_ordered);
        }

        _plays.Offer(hash, used, _legOrigin, _legTarget, _legCut, firstValue == _highValue && used == 1);
    }

    /// <summary>The position hash of <paramref name="state"/> after one more leg, without playing it.</summary>
    private static ulong LegHash(ref BoardState state, int origin, int target, int cut)
    {
        var hash = state.Hash;
        var from = RulesEngine.Count(ref state.Own, origin);
        hash ^= RulesEngine.Get(RulesEngine.Keys, origin * RulesEngine.KeyCounts + from) ^ RulesEngine.Get(RulesEngine.Keys, origin * RulesEngine.KeyCounts + from - 1);
        var to = RulesEngine.Count(ref state.Own, target);
        hash ^= RulesEngine.Get(RulesEngine.Keys, target * RulesEngine.KeyCounts + to) ^ RulesEngine.Get(RulesEngine.Keys, target * RulesEngine.KeyCounts + to + 1);
        if (cut >= 0)
        {
            hash ^= RulesEngine.Get(RulesEngine.Keys, (RulesEngine.Slots + target) * RulesEngine.KeyCounts + 1) ^ RulesEngine.Get(RulesEngine.Keys, (RulesEngine.Slots + target) * RulesEngine.KeyCounts);
            var bar = RulesEngine.Count(ref state.Opp, cut);
            hash ^= RulesEngine.Get(RulesEngine.Keys, (RulesEngine.Slots + cut) * RulesEngine.KeyCounts + bar) ^ RulesEngine.Get(RulesEngine.Keys, (RulesEngine.Slots + cut) * RulesEngine.KeyCounts + bar + 1);
        }

        return hash;
    }

    /// <summary>Plays legs (slots) on counts, as the search plays them: for the distinct plays' positions.</summary>
    internal static void PlayLegs(ref SlotCounts own, ref SlotCounts opp, ReadOnlySpan<byte> origins, ReadOnlySpan<byte> targets, ReadOnlySpan<byte> cuts,
        int legs)
    {
        for (var leg = 0; leg < legs; leg++)
        {
            if (cuts[leg] != NoHit)
            {
                opp[targets[leg]]--;
                opp[cuts[leg]]++;
            }

            own[origins[leg]]--;
            own[targets[leg]]++;
        }
    }

    internal const byte NoHit = byte.MaxValue;

    /// <summary>True the first time a board is reached after <paramref name="legs"/> legs with <paramref name="heads"/> head moves.</summary>
    private bool FirstVisit(ref BoardState board, int legs, int heads)
    {
        var key = board.Hash ^ ((ulong)(legs * 8 + heads + 1) * 0x9E37_79B9_7F4A_7C15UL);
        var dice = legs * 8 + heads;
        var noChips = default(ChipState);
        if (_seen.TryGet(key, dice, ref board, ref noChips, false, out _, out _, out _))
        {
            return false;
        }

        _seen.Add(key, dice, ref board, ref noChips, false, 0, 0, 0);
        return true;
    }

    private static int[][] CreateColumns()
    {
        var columns = new int[RulesEngine.Depths][];
        for (var d = 0; d < RulesEngine.Depths; d++)
        {
            columns[d] = new int[RulesEngine.Slots];
        }

        return columns;
    }
}
