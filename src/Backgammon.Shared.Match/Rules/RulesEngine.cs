using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Exceptions;

namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The rule computation on compact boards, one per search depth, with every per-position question of the rules
/// (where a die leads, which home points block a bear-off, ...) tabled once per turn. Everything here works in
/// preallocated buffers; only the moves and movement lists handed back to callers are allocated. The engine holds
/// the boards and the turn's rules; the candidates of a decision point (<see cref="MoveGenerator"/>), the rules'
/// filters (<see cref="MoveFilter"/>), the complete listing (<see cref="SequenceListing"/>) and the distinct-position
/// search (<see cref="DistinctSearch"/>) are types of their own that work on them.
/// </summary>
internal sealed class RulesEngine
{
    internal const int NoCut = sbyte.MinValue;
    internal const int Slots = 28;
    internal const int MaxOwnChips = 16;
    internal const int Offset = 2;
    internal const int Values = 8;
    private const int MaxCandidates = 25 * 4;
    internal const int Depths = 8;
    internal const int KeyCounts = 32;

    /// <summary>Position hash keys: per side, slot and count.</summary>
    internal static readonly ulong[] Keys = CreateKeys();

    [ThreadStatic]
    private static RulesEngine? _cached;

    internal readonly BoardState[] States = new BoardState[Depths];
    internal readonly ChipState[] ChipStates = new ChipState[Depths];
    internal readonly Candidate[][] Candidates = new Candidate[Depths][];
    private readonly RuleTables[] _tableCache = new RuleTables[4];
    private int _tableCacheNext;
    private bool[] _inPlay = null!;
    internal bool[] Away = null!;
    internal bool[] OutSlot = null!;
    private bool[] _bar = null!;
    private int[] _distance = null!;
    private uint[] _outBlock = null!;
    internal int[] Route = null!;
    internal sbyte[] MoveTable = null!;
    internal uint BoardSlots;
    private uint _inPlaySlots;
    private uint _oppHomeSlots;
    internal uint[] ChainBit = null!;
    internal uint[] RouteAtMost = null!;
    internal readonly int[] DieValues = new int[4];
    private int _diceCount;
    private int _ownChips;

    /// <summary>The mover's checkers on the loaded board.</summary>
    internal int OwnChips => _ownChips;

    private BoardConfiguration _cfg = null!;
    internal bool White;
    internal bool Poof;
    internal bool Cutting;
    internal bool ChainsAnyTime;
    internal bool LimitHead;
    private bool _secondHeadMoveAllowed;
    internal bool IsDouble;
    private int _head;
    internal int HeadSlot;
    internal int OwnBarSlot;
    internal int HitBarSlot;
    private int _columns;
    private bool _inUse;
    private readonly SequenceListing _listing;
    private readonly DistinctSearch _distinct;
    private readonly MoveFilter _filter;
    private readonly MoveGenerator _generator;

    private RulesEngine()
    {
        _listing = new SequenceListing(this);
        _distinct = new DistinctSearch(this);
        _filter = new MoveFilter(this);
        _generator = new MoveGenerator(this);
        for (var d = 0; d < Depths; d++)
        {
            Candidates[d] = new Candidate[MaxCandidates];
        }
    }

    public static RulesEngine Rent()
    {
        var engine = _cached;
        if (engine == null || engine._inUse)
        {
            engine = new RulesEngine();
        }
        else
        {
            _cached = null;
        }

        engine._inUse = true;
        return engine;
    }

    public static void Return(RulesEngine engine)
    {
        engine._inUse = false;
        engine._cfg = null!;
        _cached = engine;
    }

    public int DiceCount => _diceCount;

    public int AllDiceMask => (1 << _diceCount) - 1;

    public int Head => _head;

    public int DieValue(int index) => DieValues[index];

    /// <summary>Every legal way to play the rest of the turn from depth 0, into <paramref name="result"/> (see <see cref="SequenceListing"/>).</summary>
    /// <remarks>With <paramref name="ends"/>, one sequence per end of the listing's tree, reaching every position of the whole listing.</remarks>
    public void ListAll(int heads, bool complete, bool ends, MoveSequenceList result) => _listing.ListAll(heads, complete, ends, result);

    /// <summary>Every distinct position a legal play of the rest of the roll reaches from depth 0 (see <see cref="DistinctSearch"/>).</summary>
    public void ListDistinct(int heads, DistinctPlayList result) => _distinct.ListDistinct(heads, result);

    /// <summary>Loads the turn's rules and the board into depth 0.</summary>
    public void Load(TurnRequest turn, BoardEntity board, IReadOnlyList<CubeEntry> cubes)
    {
        var cfg = turn.Config.Board;
        _cfg = cfg;
        White = turn.IsCurrentWhite;
        Poof = turn.Config.GameRestrictions.GameType == GameType.Poof;
        Cutting = cfg.CuttingAllowed;
        ChainsAnyTime = cfg.ChainsAllowedAnyTime;
        LimitHead = cfg.LimitMovesFromHead;
        IsDouble = turn.Roll.IsDouble();
        var value = turn.Roll.LeftValue;
        _secondHeadMoveAllowed = turn.IsFirst && IsDouble && (value == 3 || value == 4 || value == 6);
        _head = White ? cfg.WhiteHead : cfg.BlackHead;
        HeadSlot = SlotOf(_head);
        OwnBarSlot = SlotOf(White ? cfg.WhiteCutting : cfg.BlackCutting);
        HitBarSlot = SlotOf(White ? cfg.BlackCutting : cfg.WhiteCutting);
        _columns = Math.Min(cfg.ColumnsCount, Slots - Offset);
        UseTables(TablesFor(cfg, turn.Config.GameRestrictions.GameType == GameType.Chase));

        _diceCount = Math.Min(cubes.Count, 4);
        for (var d = 0; d < _diceCount; d++)
        {
            DieValues[d] = cubes[d].Value;
        }

        ref var state = ref States[0];
        state = default;
        ref var chipState = ref ChipStates[0];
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

    public Candidate[] CandidatesAt(int depth) => Candidates[depth];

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
        ref var state = ref States[to];
        state = States[from];
        ref var chips = ref ChipStates[to];
        chips = ChipStates[from];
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

    /// <summary>The candidates of one decision point (see <see cref="MoveGenerator.Generate"/>).</summary>
    internal int Generate(int depth, int mask, int headMoves, Candidate[] buffer, bool includeInvalid) =>
        _generator.Generate(depth, mask, headMoves, buffer, includeInvalid);

    /// <summary>Marks what the rules remove from one decision point (see <see cref="MoveFilter.Filter"/>).</summary>
    internal void Filter(int depth, Span<Candidate> buffer, int mask, int most, bool complete) => _filter.Filter(depth, buffer, mask, most, complete);

    /// <summary>The most dice that can still be played (none once every checker is off); stops at <paramref name="need"/>.</summary>
    private int Best(int depth, int mask, int headMoves, int need)
    {
        if (mask == 0 || need <= 0)
        {
            return 0;
        }

        var available = BitOperations.PopCount((uint)mask);
        Span<int> columns = stackalloc int[Slots];
        ref var state = ref States[depth];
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

            var value = DieValues[d];
            // Equal dice are interchangeable: try each value once.
            if (value < 1 || value >= Values || (tried & (1 << value)) != 0 || (Poof && value > low))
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

                ref var next = ref States[scratch];
                next = state;
                ApplyLeg(ref next, origin, target, cut);
                var heads = headMoves + (origin == HeadSlot ? 1 : 0) + (cut >= 0 && target == HeadSlot ? 1 : 0);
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

    /// <summary>
    /// The slots the mover may move from, read from the occupied slots in slot order: for the searches whose result
    /// does not depend on the order (they do not keep the checker list up to date either).
    /// </summary>
    internal int MovableByMask(ref BoardState state, int headMoves, Span<int> columns, out int cutCount)
    {
        cutCount = 0;
        if (Cutting && state.Own[OwnBarSlot] > 0)
        {
            cutCount = state.Own[OwnBarSlot];
            columns[0] = OwnBarSlot;
            return 1;
        }

        var occupied = state.OwnMask & BoardSlots;
        if (LimitHead && HeadSlot >= 0 && (occupied & (1u << HeadSlot)) != 0 && HeadClosed(headMoves))
        {
            occupied &= ~(1u << HeadSlot);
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
    internal bool HeadClosed(int headMoves)
    {
        if (headMoves > 2)
        {
            throw new PlatformException(ErrorCode.MatchRules, string.Format("Invalid moved from head chips count: {0}", headMoves));
        }

        return headMoves == 2 || (headMoves == 1 && !_secondHeadMoveAllowed);
    }

    /// <summary>The legality of one leg from slot <paramref name="origin"/> on <paramref name="state"/> (the board after earlier legs); slots out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal SequenceProcessResult Step(ref BoardState state, int value, bool last, int origin, int cutCount, out int target, out int cut)
    {
        cut = -1;
        if (cutCount > 1 && !last && Get(_bar, origin))
        {
            target = origin;
            return SequenceProcessResult.SequenceTooLongForMultipleCutRecover;
        }

        target = Get(MoveTable, origin * Values + value);
        if (Get(OutSlot, target))
        {
            return StepOut(ref state, value, last, origin, ref target);
        }

        var opponent = Count(ref state.Opp, target);
        if (opponent > 0)
        {
            if (Cutting && opponent == 1)
            {
                cut = HitBarSlot;
                return SequenceProcessResult.Valid;
            }

            return SequenceProcessResult.OccupiedByOpponent;
        }

        if (ChainsAnyTime || Count(ref state.Own, target) > 0)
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
    internal bool LegalOut(ref BoardState state, int value, int origin)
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
        var run = state.ChainMask | Get(ChainBit, target);
        if (Count(ref state.Own, origin) == 1)
        {
            run &= ~Get(ChainBit, origin);
        }

        return (run & (run >> 1) & (run >> 2) & (run >> 3) & (run >> 4) & (run >> 5)) != 0;
    }

    /// <summary>True when an opponent checker is at the opponent's home, or none is in play: blocks of six are then allowed.</summary>
    internal bool OpponentFreesWalls(ref BoardState state)
    {
        var inPlay = state.OppMask & _inPlaySlots;
        return inPlay == 0 || (inPlay & _oppHomeSlots) != 0;
    }

    /// <summary>The mover's checkers on the board or the bar.</summary>
    internal int InPlay(ref BoardState state)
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
    internal void ApplyLeg(ref BoardState state, int origin, int target, int cut)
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
            state.ChainMask &= ~Get(ChainBit, slot);
        }
        else
        {
            state.OwnMask |= 1u << slot;
            state.ChainMask |= Get(ChainBit, slot);
        }

        if (Get(Away, slot))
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
    internal static T Get<T>(T[] array, int index) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), (nint)(uint)index);

    /// <summary>
    /// The tables of this side and variant on <paramref name="cfg"/>; a few are kept, since a match asks for the same
    /// two sides of one configuration turn after turn (a configuration is not changed once a match uses it).
    /// </summary>
    private RuleTables TablesFor(BoardConfiguration cfg, bool routeHome)
    {
        foreach (var cachedTables in _tableCache)
        {
            if (cachedTables != null && ReferenceEquals(cachedTables.Config, cfg) && cachedTables.White == White && cachedTables.RouteHome == routeHome)
            {
                return cachedTables;
            }
        }

        var tables = new RuleTables(cfg, White, routeHome, _columns);
        _tableCache[_tableCacheNext] = tables;
        _tableCacheNext = (_tableCacheNext + 1) % _tableCache.Length;
        return tables;
    }

    private void UseTables(RuleTables tables)
    {
        _inPlay = tables.InPlay;
        Away = tables.Away;
        OutSlot = tables.Out;
        _bar = tables.Bar;
        _distance = tables.Distance;
        _outBlock = tables.OutBlock;
        Route = tables.Route;
        MoveTable = tables.Move;
        BoardSlots = tables.BoardSlots;
        _inPlaySlots = tables.InPlaySlots;
        _oppHomeSlots = tables.OppHomeSlots;
        ChainBit = tables.ChainBit;
        RouteAtMost = tables.RouteAtMost;
    }

    internal static int SlotOf(int position)
    {
        var slot = position + Offset;
        return slot >= 0 && slot < Slots ? slot : -1;
    }

    internal bool IsOut(int position) => position == _cfg.WhiteOut || position == _cfg.BlackOut;

    internal int LowestDie(int mask)
    {
        var low = int.MaxValue;
        for (var d = 0; d < _diceCount; d++)
        {
            if ((mask & (1 << d)) != 0 && DieValues[d] < low)
            {
                low = DieValues[d];
            }
        }

        return low;
    }

    internal static int FirstDie(int mask) => BitOperations.TrailingZeroCount(mask);

    internal static int LastDie(int mask) => 31 - BitOperations.LeadingZeroCount((uint)mask);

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
