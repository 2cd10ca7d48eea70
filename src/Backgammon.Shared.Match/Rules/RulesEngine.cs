using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Shared.Match.Rules;

/// <summary>Four small values (board positions, die indices) of one candidate's legs.</summary>
[InlineArray(4)]
internal struct Legs4
{
    private sbyte _element0;
}

/// <summary>A count per slot (board position + 2, so the bars and the borne-off positions have slots too).</summary>
[InlineArray(RulesEngine.Slots)]
internal struct SlotCounts
{
    private byte _element0;
}

/// <summary>The slot of each of the mover's checkers, in the order of the board's checker list.</summary>
[InlineArray(RulesEngine.MaxOwnChips)]
internal struct ChipSlots
{
    private byte _element0;
}

/// <summary>A candidate move in compact form: legs, dice indices and hit targets (board positions).</summary>
internal struct Candidate
{
    public int Origin;
    public int Legs;
    public SequenceProcessResult State;
    public bool FinishesTurn;
    public bool Removed;
    public Legs4 Target;
    public Legs4 Cut;
    public Legs4 Die;

    /// <summary>The dice this move and the best continuation after it can play.</summary>
    public int Reach;

    /// <summary>The moves that can follow, in the listing's tree: their first index and count.</summary>
    public int FirstChild;
    public int ChildCount;
}

/// <summary>
/// One board of the search: the checkers of both sides per slot and what the rules ask of it kept up to date move
/// by move (occupied slots, checkers outside home, a position hash).
/// </summary>
internal struct BoardState
{
    public SlotCounts Own;
    public SlotCounts Opp;
    public uint OwnMask;
    public uint OppMask;

    /// <summary>The mover's points as bits along the long board's route (the block rule's count).</summary>
    public uint ChainMask;
    public int NotHome;
    public ulong Hash;
}

/// <summary>The mover's checkers in list order (the order the columns are offered in) beside a board, with a hash of them.</summary>
internal struct ChipState
{
    public ChipSlots Chips;
    public ulong Hash;
}

/// <summary>
/// The rule computation on compact boards, one per search depth, with every per-position question of the rules
/// (where a die leads, which home points block a bear-off, ...) tabled once per turn. Everything here works in
/// preallocated buffers; only the moves and movement lists handed back to callers are allocated.
/// </summary>
internal sealed partial class RulesEngine
{
    internal const int NoCut = sbyte.MinValue;
    internal const int Slots = 28;
    internal const int MaxOwnChips = 16;
    private const int Offset = 2;
    private const int Values = 8;
    private const int MaxCandidates = 25 * 4;
    private const int Depths = 8;
    private const int KeyCounts = 32;

    /// <summary>Position hash keys: per side, slot and count.</summary>
    private static readonly ulong[] Keys = CreateKeys();

    [ThreadStatic]
    private static RulesEngine? cached;

    private readonly BoardState[] _states = new BoardState[Depths];
    private readonly ChipState[] _chipStates = new ChipState[Depths];
    private readonly Candidate[][] _candidates = new Candidate[Depths][];
    private readonly RuleTables[] _tableCache = new RuleTables[4];
    private int _tableCacheNext;
    private bool[] _inPlay = null!;
    private bool[] _away = null!;
    private bool[] _out = null!;
    private bool[] _bar = null!;
    private int[] _distance = null!;
    private uint[] _outBlock = null!;
    private int[] _route = null!;
    private sbyte[] _move = null!;
    private uint _boardSlots;
    private uint _inPlaySlots;
    private uint _oppHomeSlots;
    private uint[] _chainBit = null!;
    private uint[] _routeAtMost = null!;
    private readonly int[] _dieValue = new int[4];
    private int _diceCount;
    private int _ownChips;

    private BoardConfiguration _cfg = null!;
    private bool _white;
    private bool _poof;
    private bool _cutting;
    private bool _chainsAnyTime;
    private bool _limitHead;
    private bool _secondHeadMoveAllowed;
    private bool _isDouble;
    private int _head;
    private int _headSlot;
    private int _ownBarSlot;
    private int _hitBarSlot;
    private int _columns;
    private bool _inUse;

    private RulesEngine()
    {
        for (var d = 0; d < Depths; d++)
        {
            _candidates[d] = new Candidate[MaxCandidates];
        }
    }

    public static RulesEngine Rent()
    {
        var engine = cached;
        if (engine == null || engine._inUse)
        {
            engine = new RulesEngine();
        }
        else
        {
            cached = null;
        }

        engine._inUse = true;
        return engine;
    }

    public static void Return(RulesEngine engine)
    {
        engine._inUse = false;
        engine._cfg = null!;
        cached = engine;
    }

    public int DiceCount => _diceCount;

    public int AllDiceMask => (1 << _diceCount) - 1;

    public int Head => _head;

    public int DieValue(int index) => _dieValue[index];

    /// <summary>Loads the turn's rules and the board into depth 0.</summary>
    public void Load(TurnRequest turn, BoardEntity board, IReadOnlyList<CubeEntry> cubes)
    {
        var cfg = turn.Config.Board;
        _cfg = cfg;
        _white = turn.IsCurrentWhite;
        _poof = turn.Config.GameRestrictions.GameType == GameType.Poof;
        _cutting = cfg.CuttingAllowed;
        _chainsAnyTime = cfg.ChainsAllowedAnyTime;
        _limitHead = cfg.LimitMovesFromHead;
        _isDouble = turn.Roll.IsDouble();
        var value = turn.Roll.LeftValue;
        _secondHeadMoveAllowed = turn.IsFirst && _isDouble && (value == 3 || value == 4 || value == 6);
        _head = _white ? cfg.WhiteHead : cfg.BlackHead;
        _headSlot = SlotOf(_head);
        _ownBarSlot = SlotOf(_white ? cfg.WhiteCutting : cfg.BlackCutting);
        _hitBarSlot = SlotOf(_white ? cfg.BlackCutting : cfg.WhiteCutting);
        _columns = Math.Min(cfg.ColumnsCount, Slots - Offset);
        UseTables(TablesFor(cfg, turn.Config.GameRestrictions.GameType == GameType.Chase));

        _diceCount = Math.Min(cubes.Count, 4);
        for (var d = 0; d < _diceCount; d++)
        {
            _dieValue[d] = cubes[d].Value;
        }

        ref var state = ref _states[0];
        state = default;
        ref var chipState = ref _chipStates[0];
        chipState = default;
        _ownChips = 0;
        var chips = board.Chips;
        for (var i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            var slot = SlotOf(chip.Position);
            if (chip.OwnerId == turn.CurrentPlayerId)
            {
                if (_ownChips == MaxOwnChips || slot < 0)
                {
                    throw new PlatformException(ErrorCode.MatchRules, string.Format("Inconsistent board: checker at {0}", chip.Position));
                }

                chipState.Hash ^= ChipKey(_ownChips, slot);
                chipState.Chips[_ownChips++] = (byte)slot;
                AddOwn(ref state, slot, 1);
            }
            else if (chip.OwnerId == turn.OpponentPlayerId && slot >= 0)
            {
                AddOpp(ref state, slot, 1);
            }
        }

        for (var p = 0; p < _columns; p++)
        {
            if (state.Own[p + Offset] > 0 && state.Opp[p + Offset] > 0)
            {
                throw new PlatformException(ErrorCode.MatchRules, string.Format("Inconsistent board: both players hold column {0}", p));
            }
        }
    }

    public int HeadMovesOf(IReadOnlyList<BoardMovement>? movements)
    {
        var count = 0;
        if (movements == null)
        {
            return 0;
        }

        foreach (var movement in movements)
        {
            if (movement.Previous == _head)
            {
                count++;
            }
        }

        return count;
    }

    public int HeadMovesOf(in Candidate candidate)
    {
        var count = 0;
        var origin = candidate.Origin;
        for (var i = 0; i < candidate.Legs; i++)
        {
            if (candidate.Cut[i] != NoCut && candidate.Target[i] == _head)
            {
                count++;
            }

            if (origin == _head)
            {
                count++;
            }

            origin = candidate.Target[i];
        }

        return count;
    }

    public Candidate[] CandidatesAt(int depth) => _candidates[depth];

    /// <summary>
    /// The moves at one decision point on the board at <paramref name="depth"/>, in column order then sequence
    /// order, filtered as the rules require. Returns the number of entries written to the depth's buffer; entries
    /// marked <see cref="Candidate.Removed"/> are only kept for diagnostics.
    /// </summary>
    public int Decide(int depth, int mask, int headMoves, bool complete, bool includeInvalid)
    {
        var buffer = CandidatesAt(depth);
        var count = Generate(depth, mask, headMoves, buffer, includeInvalid);
        if (count == 0)
        {
            return 0;
        }

        var most = 0;
        if (complete)
        {
            // The most dice that can be played from here, then what each move and the best continuation after it reach.
            most = Best(depth, mask, headMoves, BitOperations.PopCount((uint)mask));
            var scratch = depth + 1;
            for (var i = 0; i < count; i++)
            {
                ref var c = ref buffer[i];
                c.Reach = c.Legs;
                if (c.State != SequenceProcessResult.Valid || c.Legs >= most)
                {
                    continue;
                }

                ApplyCandidate(depth, scratch, c);
                c.Reach += Best(scratch, mask & ~DiceMaskOf(c), headMoves + HeadMovesOf(c), most - c.Legs);
            }
        }

        Filter(depth, buffer.AsSpan(0, count), mask, most, complete);
        if (!includeInvalid)
        {
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                if (!buffer[i].Removed && buffer[i].State == SequenceProcessResult.Valid)
                {
                    buffer[kept++] = buffer[i];
                }
            }

            return kept;
        }

        return count;
    }

    /// <summary>Copies the board of <paramref name="from"/> to <paramref name="to"/> and plays the candidate on it.</summary>
    public void ApplyCandidate(int from, int to, in Candidate candidate)
    {
        ref var state = ref _states[to];
        state = _states[from];
        ref var chips = ref _chipStates[to];
        chips = _chipStates[from];
        var origin = SlotOf(candidate.Origin);
        for (var i = 0; i < candidate.Legs; i++)
        {
            var target = SlotOf(candidate.Target[i]);
            ApplyLeg(ref state, origin, target, candidate.Cut[i] == NoCut ? -1 : SlotOf(candidate.Cut[i]));
            MoveChip(ref chips, origin, target);
            origin = target;
        }
    }

    public static int DiceMaskOf(in Candidate candidate)
    {
        var mask = 0;
        for (var i = 0; i < candidate.Legs; i++)
        {
            mask |= 1 << candidate.Die[i];
        }

        return mask;
    }

    public void AppendMovements(in Candidate candidate, List<BoardMovement> target)
    {
        var origin = candidate.Origin;
        for (var i = 0; i < candidate.Legs; i++)
        {
            var to = candidate.Target[i];
            if (candidate.Cut[i] != NoCut)
            {
                target.Add(new BoardMovement(to, candidate.Cut[i]));
            }

            target.Add(new BoardMovement(origin, to));
            origin = to;
        }
    }

    /// <summary>
    /// Every candidate of one decision point: per movable column, per dice order ([a], [a, b], [b, a], [b]; a double's
    /// [d] to [d, d, d, d]), the legs walked one by one on a scratch board. Invalid candidates are kept only when asked.
    /// </summary>
    private int Generate(int depth, int mask, int headMoves, Candidate[] buffer, bool includeInvalid)
    {
        if (mask == 0)
        {
            return 0;
        }

        Span<int> columns = stackalloc int[Slots];
        var columnCount = Movable(depth, headMoves, columns, out var cutCount);
        if (columnCount == 0)
        {
            return 0;
        }

        Span<int> sequenceDice = stackalloc int[16];
        Span<int> sequenceLength = stackalloc int[4];
        var sequenceCount = Sequences(mask, sequenceDice, sequenceLength);
        var left = 0;
        for (var d = 0; d < _diceCount; d++)
        {
            if ((mask & (1 << d)) != 0)
            {
                left += _dieValue[d];
            }
        }

        var scratch = depth + 1;
        if (_isDouble)
        {
            return GenerateDouble(depth, columns[..columnCount], cutCount, sequenceDice, sequenceCount, left, buffer, includeInvalid);
        }

        var count = 0;
        for (var ci = 0; ci < columnCount; ci++)
        {
            var column = columns[ci];
            for (var si = 0; si < sequenceCount; si++)
            {
                var length = sequenceLength[si];
                ref var c = ref buffer[count];
                c.Origin = column - Offset;
                c.Legs = 0;
                c.State = SequenceProcessResult.Valid;
                c.Removed = false;
                var total = 0;
                var origin = column;
                var onScratch = false;
                for (var leg = 0; leg < length; leg++)
                {
                    var die = sequenceDice[si * 4 + leg];
                    total += _dieValue[die];
                    var last = leg == length - 1;
                    var state = Step(ref onScratch ? ref _states[scratch] : ref _states[depth], _dieValue[die], last, origin, cutCount, out var target,
                        out var cut);
                    c.Target[leg] = (sbyte)(target - Offset);
                    c.Cut[leg] = (sbyte)(cut < 0 ? NoCut : cut - Offset);
                    c.Die[leg] = (sbyte)die;
                    c.Legs = leg + 1;
                    if (state != SequenceProcessResult.Valid)
                    {
                        c.State = state;
                        break;
                    }

                    if (!last)
                    {
                        if (!onScratch)
                        {
                            _states[scratch] = _states[depth];
                            onScratch = true;
                        }

                        ApplyLeg(ref _states[scratch], origin, target, cut);
                    }

                    origin = target;
                }

                // Total of the sequence as defined, even when a leg failed early.
                for (var leg = c.Legs; leg < length; leg++)
                {
                    total += _dieValue[sequenceDice[si * 4 + leg]];
                }

                c.FinishesTurn = total == left;
                if (c.State == SequenceProcessResult.Valid || includeInvalid)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The candidates of a double: per column [d], [d, d], ... as one walk, each longer move the shorter one's legs
    /// (played as inner legs) and one more. The same candidates, in the same order, as walking each sequence apart.
    /// </summary>
    private int GenerateDouble(int depth, ReadOnlySpan<int> columns, int cutCount, ReadOnlySpan<int> sequenceDice, int sequenceCount, int left,
        Candidate[] buffer, bool includeInvalid)
    {
        var scratch = depth + 1;
        var count = 0;
        Span<int> inner = stackalloc int[4];
        Span<int> innerCut = stackalloc int[4];
        foreach (var column in columns)
        {
            var origin = column;
            var onScratch = false;
            var walked = 0;
            var failed = SequenceProcessResult.Valid;
            var failedTarget = 0;
            var failedCut = -1;
            for (var si = 0; si < sequenceCount; si++)
            {
                // Sequence si has legs 0 .. si: the walk's inner legs, then leg si played as the last one.
                ref var c = ref buffer[count];
                c.Origin = column - Offset;
                c.Removed = false;
                c.FinishesTurn = _dieValue[sequenceDice[si * 4]] * (si + 1) == left;
                for (var leg = 0; leg < walked; leg++)
                {
                    c.Target[leg] = (sbyte)(inner[leg] - Offset);
                    c.Cut[leg] = (sbyte)(innerCut[leg] < 0 ? NoCut : innerCut[leg] - Offset);
                    c.Die[leg] = (sbyte)(sequenceDice[si * 4 + leg]);
                }

                if (failed != SequenceProcessResult.Valid)
                {
                    // An inner leg already failed: every longer sequence stops there the same way.
                    c.Target[walked] = (sbyte)(failedTarget - Offset);
                    c.Cut[walked] = (sbyte)(failedCut < 0 ? NoCut : failedCut - Offset);
                    c.Die[walked] = (sbyte)(sequenceDice[si * 4 + walked]);
                    c.Legs = walked + 1;
                    c.State = failed;
                    if (includeInvalid)
                    {
                        count++;
                    }

                    continue;
                }

                var value = _dieValue[sequenceDice[si * 4 + si]];
                ref var board = ref onScratch ? ref _states[scratch] : ref _states[depth];
                var state = Step(ref board, value, true, origin, cutCount, out var target, out var cut);
                c.Target[si] = (sbyte)(target - Offset);
                c.Cut[si] = (sbyte)(cut < 0 ? NoCut : cut - Offset);
                c.Die[si] = (sbyte)(sequenceDice[si * 4 + si]);
                c.Legs = si + 1;
                c.State = state;
                if (state == SequenceProcessResult.Valid || includeInvalid)
                {
                    count++;
                }

                if (si + 1 == sequenceCount)
                {
                    break;
                }

                // The same leg as an inner one, to walk on.
                var innerState = Step(ref board, value, false, origin, cutCount, out var innerTarget, out var innerHit);
                if (innerState != SequenceProcessResult.Valid)
                {
                    failed = innerState;
                    failedTarget = innerTarget;
                    failedCut = innerHit;
                    continue;
                }

                if (!onScratch)
                {
                    _states[scratch] = _states[depth];
                    onScratch = true;
                }

                ApplyLeg(ref _states[scratch], origin, innerTarget, innerHit);
                inner[walked] = innerTarget;
                innerCut[walked] = innerHit;
                walked++;
                origin = innerTarget;
            }
        }

        return count;
    }

    /// <summary>
    /// Marks what the rules remove from one decision point, in this order. With <paramref name="complete"/>: moves
    /// after which fewer than <paramref name="most"/> dice can be played (their <see cref="Candidate.Reach"/> is
    /// short), except bearing off the last checker at once where a play of all the dice reaches that very position;
    /// when only one die of a non-double can be played, the moves of the lower die; of several bear-offs from one
    /// point, the first multi-die one. Then, in <c>Poof</c>, every move with a die above the lowest one left.
    /// </summary>
    private void Filter(int depth, Span<Candidate> buffer, int mask, int most, bool complete)
    {
        if (complete)
        {
            FilterByDiceUsage(depth, buffer, mask, most);
            FilterRedundantOut(buffer);
        }

        if (_poof)
        {
            var low = LowestDie(mask);
            foreach (ref var c in buffer)
            {
                for (var leg = 0; leg < c.Legs; leg++)
                {
                    if (_dieValue[c.Die[leg]] > low)
                    {
                        c.Removed = true;
                        break;
                    }
                }
            }
        }
    }

    private void FilterByDiceUsage(int depth, Span<Candidate> buffer, int mask, int most)
    {
        var anyValid = false;
        foreach (ref var c in buffer)
        {
            if (c.State == SequenceProcessResult.Valid)
            {
                anyValid = true;
                break;
            }
        }

        if (!anyValid)
        {
            return;
        }

        foreach (ref var c in buffer)
        {
            if (c.State != SequenceProcessResult.Valid || c.Removed || c.Reach >= most)
            {
                continue;
            }

            if (!SameAsFullBearOff(depth, buffer, c, most))
            {
                c.Removed = true;
                c.State = SequenceProcessResult.WillMakeTurnInComplete;
            }
        }

        var available = BitOperations.PopCount((uint)mask);
        if (_poof || _isDouble || most != 1 || available != 2)
        {
            return;
        }

        var high = Math.Max(_dieValue[FirstDie(mask)], _dieValue[LastDie(mask)]);
        var highPlayable = false;
        foreach (ref var c in buffer)
        {
            if (!c.Removed && c.State == SequenceProcessResult.Valid && _dieValue[c.Die[0]] == high)
            {
                highPlayable = true;
                break;
            }
        }

        if (!highPlayable)
        {
            return;
        }

        foreach (ref var c in buffer)
        {
            if (!c.Removed && c.State == SequenceProcessResult.Valid && _dieValue[c.Die[0]] != high)
            {
                c.Removed = true;
                c.State = SequenceProcessResult.WillMakeTurnInComplete;
            }
        }
    }

    /// <summary>
    /// True when <paramref name="c"/> bears off the mover's last checker with one die and a play of all the dice
    /// ends in the very same position: the same checker borne off through another point without hitting. Then the
    /// shorter move is only another way to that position (the redundant bear-off rule chooses between the two).
    /// When every full play hits on the way, bearing off at once is not legal.
    /// </summary>
    private bool SameAsFullBearOff(int depth, Span<Candidate> buffer, in Candidate c, int most)
    {
        if (c.Legs != 1 || !IsOut(c.Target[0]) || InPlay(ref _states[depth]) != 1)
        {
            return false;
        }

        foreach (ref var other in buffer)
        {
            if (other.State != SequenceProcessResult.Valid || other.Origin != c.Origin || other.Legs != most || !IsOut(other.Target[other.Legs - 1]))
            {
                continue;
            }

            var hits = false;
            for (var leg = 0; leg < other.Legs; leg++)
            {
                hits |= other.Cut[leg] != NoCut;
            }

            if (!hits)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Of several bear-offs from one point, the first multi-die one is redundant with the others; at most one
    /// is removed per point.
    /// </summary>
    private void FilterRedundantOut(Span<Candidate> buffer)
    {
        var processed = 0L;
        for (var i = 0; i < buffer.Length; i++)
        {
            ref var c = ref buffer[i];
            var bit = 1L << (c.Origin + Offset);
            if (c.Removed || !IsOut(c.Target[c.Legs - 1]) || (processed & bit) != 0)
            {
                continue;
            }

            processed |= bit;
            var group = 0;
            var firstMulti = -1;
            for (var j = i; j < buffer.Length; j++)
            {
                ref var other = ref buffer[j];
                if (other.Removed || other.Origin != c.Origin || !IsOut(other.Target[other.Legs - 1]))
                {
                    continue;
                }

                group++;
                if (firstMulti < 0 && other.Legs > 1)
                {
                    firstMulti = j;
                }
            }

            if (group >= 2 && firstMulti >= 0)
            {
                buffer[firstMulti].Removed = true;
            }
        }
    }

    /// <summary>The most dice that can still be played (none once every checker is off); stops at <paramref name="need"/>.</summary>
    private int Best(int depth, int mask, int headMoves, int need)
    {
        if (mask == 0 || need <= 0)
        {
            return 0;
        }

        var available = BitOperations.PopCount((uint)mask);
        Span<int> columns = stackalloc int[Slots];
        ref var state = ref _states[depth];
        var columnCount = MovableByMask(ref state, headMoves, columns, out var cutCount);
        var low = LowestDie(mask);
        var best = 0;
        var scratch = depth + 1;
        var tried = 0;
        for (var d = 0; d < _diceCount; d++)
        {
            var bit = 1 << d;
            if ((mask & bit) == 0)
            {
                continue;
            }

            var value = _dieValue[d];
            // Equal dice are interchangeable: try each value once.
            if (value < 1 || value >= Values || (tried & (1 << value)) != 0 || (_poof && value > low))
            {
                continue;
            }

            tried |= 1 << value;
            for (var ci = 0; ci < columnCount; ci++)
            {
                var origin = columns[ci];
                if (Step(ref state, value, true, origin, cutCount, out var target, out var cut) != SequenceProcessResult.Valid)
                {
                    continue;
                }

                ref var next = ref _states[scratch];
                next = state;
                ApplyLeg(ref next, origin, target, cut);
                var heads = headMoves + (origin == _headSlot ? 1 : 0) + (cut >= 0 && target == _headSlot ? 1 : 0);
                var result = 1 + Best(scratch, mask & ~bit, heads, need - 1);
                if (result > best)
                {
                    best = result;
                    if (best >= need || best >= available)
                    {
                        return best;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>The slots the mover may move from, in the order the checkers are listed; only the bar while a checker is on it.</summary>
    private int Movable(int depth, int headMoves, Span<int> columns, out int cutCount)
    {
        ref var state = ref _states[depth];
        ref var chips = ref _chipStates[depth];
        cutCount = 0;
        if (_cutting && state.Own[_ownBarSlot] > 0)
        {
            cutCount = state.Own[_ownBarSlot];
            columns[0] = _ownBarSlot;
            return 1;
        }

        var seen = 0u;
        var n = 0;
        for (var i = 0; i < _ownChips; i++)
        {
            var slot = chips.Chips[i];
            var bit = 1u << slot;
            if ((_boardSlots & bit) == 0 || (seen & bit) != 0)
            {
                continue;
            }

            seen |= bit;
            columns[n++] = slot;
        }

        if (_limitHead && _headSlot >= 0 && (seen & (1u << _headSlot)) != 0 && HeadClosed(headMoves))
        {
            var w = 0;
            for (var r = 0; r < n; r++)
            {
                if (columns[r] != _headSlot)
                {
                    columns[w++] = columns[r];
                }
            }

            n = w;
        }

        return n;
    }

    /// <summary>
    /// The slots the mover may move from, read from the occupied slots in slot order: for the searches whose result
    /// does not depend on the order (they do not keep the checker list up to date either).
    /// </summary>
    private int MovableByMask(ref BoardState state, int headMoves, Span<int> columns, out int cutCount)
    {
        cutCount = 0;
        if (_cutting && state.Own[_ownBarSlot] > 0)
        {
            cutCount = state.Own[_ownBarSlot];
            columns[0] = _ownBarSlot;
            return 1;
        }

        var occupied = state.OwnMask & _boardSlots;
        if (_limitHead && _headSlot >= 0 && (occupied & (1u << _headSlot)) != 0 && HeadClosed(headMoves))
        {
            occupied &= ~(1u << _headSlot);
        }

        var n = 0;
        while (occupied != 0)
        {
            columns[n++] = BitOperations.TrailingZeroCount(occupied);
            occupied &= occupied - 1;
        }

        return n;
    }

    /// <summary>Whether the head may no longer be moved from, after <paramref name="headMoves"/> checkers left it this turn.</summary>
    private bool HeadClosed(int headMoves)
    {
        if (headMoves > 2)
        {
            throw new PlatformException(ErrorCode.MatchRules, string.Format("Invalid moved from head chips count: {0}", headMoves));
        }

        return headMoves == 2 || (headMoves == 1 && !_secondHeadMoveAllowed);
    }

    private int Sequences(int mask, Span<int> dice, Span<int> lengths)
    {
        Span<int> remaining = stackalloc int[4];
        var n = 0;
        for (var d = 0; d < _diceCount; d++)
        {
            if ((mask & (1 << d)) != 0 && _dieValue[d] >= 1 && _dieValue[d] < Values)
            {
                remaining[n++] = d;
            }
        }

        var count = 0;
        if (_isDouble)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j <= i; j++)
                {
                    dice[count * 4 + j] = remaining[j];
                }

                lengths[count++] = i + 1;
            }

            return count;
        }

        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                dice[count * 4] = remaining[x];
                if (x == y)
                {
                    lengths[count] = 1;
                }
                else
                {
                    dice[count * 4 + 1] = remaining[y];
                    lengths[count] = 2;
                }

                count++;
            }
        }

        return count;
    }

    /// <summary>The legality of one leg from slot <paramref name="origin"/> on <paramref name="state"/> (the board after earlier legs); slots out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private SequenceProcessResult Step(ref BoardState state, int value, bool last, int origin, int cutCount, out int target, out int cut)
    {
        cut = -1;
        if (cutCount > 1 && !last && Get(_bar, origin))
        {
            target = origin;
            return SequenceProcessResult.SequenceTooLongForMultipleCutRecover;
        }

        target = Get(_move, origin * Values + value);
        if (Get(_out, target))
        {
            return StepOut(ref state, value, last, origin, ref target);
        }

        var opponent = Count(ref state.Opp, target);
        if (opponent > 0)
        {
            if (_cutting && opponent == 1)
            {
                cut = _hitBarSlot;
                return SequenceProcessResult.Valid;
            }

            return SequenceProcessResult.OccupiedByOpponent;
        }

        if (_chainsAnyTime || Count(ref state.Own, target) > 0)
        {
            return SequenceProcessResult.Valid;
        }

        return WillMakeChain(ref state, target, origin) && !OpponentFreesWalls(ref state) ? SequenceProcessResult.WillMakeChain : SequenceProcessResult.Valid;
    }

    private SequenceProcessResult StepOut(ref BoardState state, int value, bool last, int origin, ref int target)
    {
        if (state.NotHome > 0)
        {
            return SequenceProcessResult.NotHomeStageForOut;
        }

        if (!last)
        {
            target = origin;
            return SequenceProcessResult.SequenceTooLongForHomeStage;
        }

        if (!LegalOut(ref state, value, origin))
        {
            target = origin;
            return SequenceProcessResult.NotSuitableColumnForHomeStage;
        }

        return SequenceProcessResult.Valid;
    }

    /// <summary>A die bears off from its exact point, or a higher die from the farthest occupied home point.</summary>
    private bool LegalOut(ref BoardState state, int value, int origin)
    {
        var distance = _distance[origin];
        if (value == distance && state.Own[origin] > 0)
        {
            return true;
        }

        if (6 - distance < 1)
        {
            return true;
        }

        return (state.OwnMask & _outBlock[origin]) == 0;
    }

    /// <summary>
    /// Whether the leg leaves six or more of the mover's points in a row along the long board's route (the block
    /// rule), from the occupied points as bits in route order.
    /// </summary>
    private bool WillMakeChain(ref BoardState state, int target, int origin)
    {
        var run = state.ChainMask | Get(_chainBit, target);
        if (Count(ref state.Own, origin) == 1)
        {
            run &= ~Get(_chainBit, origin);
        }

        return (run & (run >> 1) & (run >> 2) & (run >> 3) & (run >> 4) & (run >> 5)) != 0;
    }

    /// <summary>True when an opponent checker is at the opponent's home, or none is in play: blocks of six are then allowed.</summary>
    private bool OpponentFreesWalls(ref BoardState state)
    {
        var inPlay = state.OppMask & _inPlaySlots;
        return inPlay == 0 || (inPlay & _oppHomeSlots) != 0;
    }

    /// <summary>The mover's checkers on the board or the bar.</summary>
    private int InPlay(ref BoardState state)
    {
        var n = 0;
        for (var slot = 0; slot < Slots; slot++)
        {
            if (_inPlay[slot])
            {
                n += state.Own[slot];
            }
        }

        return n;
    }

    /// <summary>Plays one leg (slots; <paramref name="cut"/> below 0 for no hit); the hit checker goes to its own bar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ApplyLeg(ref BoardState state, int origin, int target, int cut)
    {
        if (cut >= 0)
        {
            AddOpp(ref state, target, -1);
            AddOpp(ref state, cut, 1);
        }

        AddOwn(ref state, origin, -1);
        AddOwn(ref state, target, 1);
    }

    /// <summary>The first of the mover's checkers on the origin moves, as on the board itself.</summary>
    private void MoveChip(ref ChipState chips, int origin, int target)
    {
        for (var i = 0; i < _ownChips; i++)
        {
            if (chips.Chips[i] == origin)
            {
                chips.Hash ^= ChipKey(i, origin) ^ ChipKey(i, target);
                chips.Chips[i] = (byte)target;
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddOwn(ref BoardState state, int slot, int delta)
    {
        ref var count = ref Count(ref state.Own, slot);
        var before = count;
        var after = before + delta;
        state.Hash ^= Get(Keys, slot * KeyCounts + before) ^ Get(Keys, slot * KeyCounts + after);
        count = (byte)after;
        if (after == 0)
        {
            state.OwnMask &= ~(1u << slot);
            state.ChainMask &= ~Get(_chainBit, slot);
        }
        else
        {
            state.OwnMask |= 1u << slot;
            state.ChainMask |= Get(_chainBit, slot);
        }

        if (Get(_away, slot))
        {
            state.NotHome += delta;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddOpp(ref BoardState state, int slot, int delta)
    {
        ref var count = ref Count(ref state.Opp, slot);
        var before = count;
        var after = before + delta;
        state.Hash ^= Get(Keys, (Slots + slot) * KeyCounts + before) ^ Get(Keys, (Slots + slot) * KeyCounts + after);
        count = (byte)after;
        if (after == 0)
        {
            state.OppMask &= ~(1u << slot);
        }
        else
        {
            state.OppMask |= 1u << slot;
        }
    }

    /// <summary>A slot's count without a bounds check: slots come from the tables and are always in range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ref byte Count(ref SlotCounts counts, int slot) => ref Unsafe.Add(ref Unsafe.As<SlotCounts, byte>(ref counts), (nint)(uint)slot);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T Get<T>(T[] array, int index) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), (nint)(uint)index);

    /// <summary>
    /// The tables of this side and variant on <paramref name="cfg"/>; a few are kept, since a match asks for the same
    /// two sides of one configuration turn after turn (a configuration is not changed once a match uses it).
    /// </summary>
    private RuleTables TablesFor(BoardConfiguration cfg, bool routeHome)
    {
        foreach (var cachedTables in _tableCache)
        {
            if (cachedTables != null && ReferenceEquals(cachedTables.Config, cfg) && cachedTables.White == _white && cachedTables.RouteHome == routeHome)
            {
                return cachedTables;
            }
        }

        var tables = new RuleTables(cfg, _white, routeHome, _columns);
        _tableCache[_tableCacheNext] = tables;
        _tableCacheNext = (_tableCacheNext + 1) % _tableCache.Length;
        return tables;
    }

    private void UseTables(RuleTables tables)
    {
        _inPlay = tables.InPlay;
        _away = tables.Away;
        _out = tables.Out;
        _bar = tables.Bar;
        _distance = tables.Distance;
        _outBlock = tables.OutBlock;
        _route = tables.Route;
        _move = tables.Move;
        _boardSlots = tables.BoardSlots;
        _inPlaySlots = tables.InPlaySlots;
        _oppHomeSlots = tables.OppHomeSlots;
        _chainBit = tables.ChainBit;
        _routeAtMost = tables.RouteAtMost;
    }

    /// <summary>The per-slot questions of the rules for one side and variant, answered once.</summary>
    private sealed class RuleTables
    {
        public readonly bool[] Home = new bool[Slots];
        public readonly bool[] OppHome = new bool[Slots];
        public readonly bool[] InPlay = new bool[Slots];
        public readonly bool[] Away = new bool[Slots];
        public readonly bool[] Out = new bool[Slots];
        public readonly bool[] Bar = new bool[Slots];
        public readonly int[] Distance = new int[Slots];
        public readonly uint[] OutBlock = new uint[Slots];
        public readonly int[] Route = new int[Slots];
        public readonly sbyte[] Move = new sbyte[Slots * Values];
        public readonly uint[] ChainBit = new uint[Slots];

        /// <summary>Per pip count up to 100: the slots at most that far from borne off.</summary>
        public readonly uint[] RouteAtMost = new uint[101];

        public RuleTables(BoardConfiguration cfg, bool white, bool routeHome, int columns)
        {
            Config = cfg;
            White = white;
            RouteHome = routeHome;

            // Chase's configured home quarters lie off its routes, so a Chase checker could never be borne off.
            // There the bearing-off zone is the last six points of the mover's route; for every other variant the
            // route's last six points are exactly the configured home quarter.
            var homeStart = white ? cfg.WhiteHomeStart : cfg.BlackHomeStart;
            for (var slot = 0; slot < Slots; slot++)
            {
                var p = slot - Offset;
                var column = p >= 0 && p < cfg.ColumnsCount;
                if (column && p < columns)
                {
                    BoardSlots |= 1u << slot;
                }

                if (routeHome)
                {
                    var distance = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, cfg, white);
                    Home[slot] = column && distance >= 1 && distance <= 6;
                    if (column && distance == 6)
                    {
                        homeStart = p;
                    }
                }
                else
                {
                    Home[slot] = BoardEntityExtensions.IsAtHome(p, cfg, white);
                }

                OppHome[slot] = BoardEntityExtensions.IsAtHome(p, cfg, !white);
                InPlay[slot] = BoardEntityExtensions.IsOnBoardOrBar(p, cfg);
                Out[slot] = BoardEntityExtensions.IsOut(p, cfg);
                Bar[slot] = BoardEntityExtensions.IsCut(p, cfg);
                Away[slot] = InPlay[slot] && !Home[slot];
                if (InPlay[slot])
                {
                    InPlaySlots |= 1u << slot;
                }

                if (OppHome[slot])
                {
                    OppHomeSlots |= 1u << slot;
                }

                // The block rule counts along the long board's route, 1 at the head, for every variant that has it.
                if (p >= 0 && p < 24)
                {
                    ChainBit[slot] = 1u << BoardEntityExtensions.RouteIndex(p, white);
                }
            }

            for (var slot = 0; slot < Slots; slot++)
            {
                var p = slot - Offset;
                Distance[slot] = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, cfg, white);
                var block = 0u;
                for (var m = 0; m <= 6 - Distance[slot] - 1; m++)
                {
                    var at = SlotOf(BoardEntityExtensions.CalculateMove(homeStart, cfg, m, white));
                    if (at >= 0)
                    {
                        block |= 1u << at;
                    }
                }

                OutBlock[slot] = block;
                for (var v = 0; v < Values; v++)
                {
                    // A leg can only start from a slot the mover holds; a target off the slots would be a broken layout.
                    var target = InPlay[slot] ? SlotOf(BoardEntityExtensions.CalculateMove(p, cfg, v, white)) : slot;
                    Move[slot * Values + v] = (sbyte)(target < 0 ? slot : target);
                }

                Route[slot] = RouteOf(p, cfg, white);
            }

            for (var r = 0; r <= 100; r++)
            {
                for (var slot = 0; slot < Slots; slot++)
                {
                    if (Route[slot] <= r)
                    {
                        RouteAtMost[r] |= 1u << slot;
                    }
                }
            }
        }

        public BoardConfiguration Config { get; }

        public bool White { get; }

        public bool RouteHome { get; }

        public uint BoardSlots { get; }

        public uint InPlaySlots { get; }

        public uint OppHomeSlots { get; }

        /// <summary>
        /// Pips from <paramref name="position"/> to borne off along the mover's route, counted step by step. The bar
        /// comes before every point, also where its checkers enter in the middle of the route (Chase's black).
        /// </summary>
        private int RouteOf(int position, BoardConfiguration cfg, bool white)
        {
            var slot = position + Offset;
            if (!InPlay[slot])
            {
                return 0;
            }

            if (Bar[slot])
            {
                return 100;
            }

            var at = position;
            for (var n = 1; n < 60; n++)
            {
                at = BoardEntityExtensions.CalculateMove(at, cfg, 1, white);
                if (BoardEntityExtensions.IsOut(at, cfg) || SlotOf(at) < 0)
                {
                    return n;
                }
            }

            return 60;
        }
    }

    private static int SlotOf(int position)
    {
        var slot = position + Offset;
        return slot >= 0 && slot < Slots ? slot : -1;
    }

    private bool IsOut(int position) => position == _cfg.WhiteOut || position == _cfg.BlackOut;

    private int LowestDie(int mask)
    {
        var low = int.MaxValue;
        for (var d = 0; d < _diceCount; d++)
        {
            if ((mask & (1 << d)) != 0 && _dieValue[d] < low)
            {
                low = _dieValue[d];
            }
        }

        return low;
    }

    private static int FirstDie(int mask) => BitOperations.TrailingZeroCount(mask);

    private static int LastDie(int mask) => 31 - BitOperations.LeadingZeroCount((uint)mask);

    private static ulong ChipKey(int chip, int slot) => Keys[2 * Slots * KeyCounts + chip * Slots + slot];

    private static ulong[] CreateKeys()
    {
        // SplitMix64 from a fixed seed: the same keys in every process.
        var keys = new ulong[2 * Slots * KeyCounts + MaxOwnChips * Slots];
        var x = 0x9E37_79B9_7F4A_7C15UL;
        for (var i = 0; i < keys.Length; i++)
        {
            x += 0x9E37_79B9_7F4A_7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
            keys[i] = z ^ (z >> 31);
        }

        return keys;
    }
}
