/*
 * Finds the legal moves of a backgammon turn on plain integer arrays, with one board copy and one
 * candidate buffer per search depth. A caller takes an engine with Rent, fills in rules, dice and
 * the board at depth 0 with Load, asks Decide for the moves and hands the engine back with Return.
 * Decide has Generate try the dice sequences from the movable columns through Step, then drops
 * moves that waste dice, which it measures with the recursive Best. Work at one depth overwrites
 * the board at the next, so a chosen move is played with ApplyCandidate after Decide, and again
 * for each sibling.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Platform.Shared.Common.Exceptions;

namespace Match.Benchmarks.Previous;

/// <summary>
/// Holds four ints inside the struct, indexable like an array, so copying a candidate copies its
/// legs by value and needs no heap array.
/// </summary>
[InlineArray(4)]
internal struct PreviousInt4
{
    private int _element0;
}

/// <summary>A candidate move in compact form: legs, dice indices and hit targets.</summary>
internal struct PreviousCandidate
{
    public int Origin;
    /// <summary>
    /// Target, Cut and Die are meaningful only below this index; buffers are reused without
    /// clearing, so higher entries may hold values of an earlier candidate.
    /// </summary>
    public int Legs;
    public SequenceProcessResult State;
    public bool FinishesTurn;
    public bool Removed;
    /// <summary>
    /// For a valid leg this is the landing point and also the origin of the next leg, which is why
    /// only the first origin is stored.
    /// </summary>
    public PreviousInt4 Target;
    public PreviousInt4 Cut;
    /// <summary>
    /// An index into the engine's dice, not a pip value, so two equal dice can still be told apart
    /// in a mask.
    /// </summary>
    public PreviousInt4 Die;
}

/// <summary>
/// The rules search as it was before the single search with leaf filtering, kept to benchmark against: the rule computation on a compact copy of the board: checker positions in list order plus per-position
/// counts for the mover and the opponent, one copy per search depth. Everything here works in preallocated
/// buffers; only the moves and movement lists handed back to callers are allocated.
/// </summary>
internal sealed class PreviousRulesEngine
{
    /// <summary>
    /// Marks a leg without a hit. A value such as -1 would not do, because slots exist for
    /// positions -2 to 25.
    /// </summary>
    internal const int NoCut = int.MinValue;
    private const int Offset = 2;
    /// <summary>
    /// Position p is counted in slot p + 2. The mover's counts fill slots 0 to 27 and the
    /// opponent's follow from 28 in the same array.
    /// </summary>
    private const int Slots = 28;
    private const int OppBase = Slots;
    /// <summary>
    /// Two different dice or four equal ones give at most four sequences per column, so 24 columns
    /// need 96 entries.
    /// </summary>
    private const int MaxCandidates = 24 * 4 + 4;

    /// <summary>
    /// One spare engine per thread, so renting needs no lock.
    /// </summary>
    [ThreadStatic]
    private static PreviousRulesEngine? _cached;

    private readonly List<int[]> _positions = new();
    private readonly List<int[]> _counts = new();
    private readonly List<PreviousCandidate[]> _candidates = new();
    private readonly bool[] _home = new bool[Slots];
    private readonly bool[] _oppHome = new bool[Slots];
    /// <summary>
    /// Side of each checker by list index: 0 mover, 1 opponent, 2 neither. One array serves all
    /// depths, because a move changes positions and not owners.
    /// </summary>
    private int[] _owner = Array.Empty<int>();
    private readonly int[] _dieValue = new int[4];
    private int _chipCount;
    private int _diceCount;

    private BoardConfiguration _cfg = null!;
    private bool _white;
    private bool _poof;
    private bool _cutting;
    private bool _chainsAnyTime;
    private bool _limitHead;
    private bool _secondHeadMoveAllowed;
    private bool _isDouble;
    private int _head;
    private int _ownBar;
    private int _hitBar;
    private int _homeStart;
    private bool _inUse;

    /// <summary>
    /// Takes the thread's spare out of the cache while it is in use, so a nested Rent on that
    /// thread builds its own engine instead of sharing buffers. Old contents remain in the buffers,
    /// hence Load must come first.
    /// </summary>
    public static PreviousRulesEngine Rent()
    {
        var engine = _cached;
        if (engine == null || engine._inUse)
        {
            engine = new PreviousRulesEngine();
        }
        else
        {
            _cached = null;
        }

        engine._inUse = true;
        return engine;
    }

    /// <summary>
    /// Drops the configuration so that the spare does not keep it alive. The engine must not be
    /// used by the caller after this, as the next Rent on the thread hands it out again.
    /// </summary>
    public static void Return(PreviousRulesEngine engine)
    {
        engine._inUse = false;
        engine._cfg = null!;
        _cached = engine;
    }

    public int DiceCount => _diceCount;

    /// <summary>
    /// One bit per loaded die: two dice give 0b11, four give 0b1111.
    /// </summary>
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
        // A second checker may leave the head only on a first turn with a double of 3, 4 or 6;
        // Movable consults this after one head move.
        _secondHeadMoveAllowed = turn.IsFirst && _isDouble && (value == 3 || value == 4 || value == 6);
        _head = _white ? cfg.WhiteHead : cfg.BlackHead;
        _ownBar = _white ? cfg.WhiteCutting : cfg.BlackCutting;
        _hitBar = _white ? cfg.BlackCutting : cfg.WhiteCutting;

        // Chase's configured home quarters lie off its routes, so a Chase checker could never be borne off.
        // There the bearing-off zone is the last six points of the mover's route; for every other variant the
        // route's last six points are exactly the configured home quarter.
        var routeHome = turn.Config.GameRestrictions.GameType == GameType.Chase;
        _homeStart = _white ? cfg.WhiteHomeStart : cfg.BlackHomeStart;
        for (var slot = 0; slot < Slots; slot++)
        {
            var p = slot - Offset;
            var column = p >= 0 && p < cfg.ColumnsCount;
            if (routeHome)
            {
                var distance = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, cfg, _white);
                _home[slot] = column && distance >= 1 && distance <= 6;
                // LegalOut steps forward from this point, so it has to be the farthest one of the
                // zone, six from bearing off.
                if (column && distance == 6)
                {
                    _homeStart = p;
                }
            }
            else
            {
                _home[slot] = BoardEntityExtensions.IsAtHome(p, cfg, _white);
            }

            _oppHome[slot] = BoardEntityExtensions.IsAtHome(p, cfg, !_white);
        }

        _diceCount = 0;
        foreach (var cube in cubes)
        {
            // The value array has four places; further cubes are ignored.
            if (_diceCount == 4)
            {
                break;
            }

            _dieValue[_diceCount++] = cube.Value;
        }

        var chips = board.Chips;
        _chipCount = chips.Count;
        // Position arrays take their length from _owner, so when it grows the older ones would be
        // too short to hold the board and are discarded.
        if (_owner.Length < _chipCount)
        {
            _owner = new int[Math.Max(_chipCount, 32)];
            _positions.Clear();
            _counts.Clear();
        }

        var pos = PositionsAt(0);
        var cnt = CountsAt(0);
        // The loop below only adds to the counts, so a reused buffer has to start from zero.
        Array.Clear(cnt);
        for (var i = 0; i < _chipCount; i++)
        {
            var chip = chips[i];
            var kind = chip.OwnerId == turn.CurrentPlayerId ? 0 : chip.OwnerId == turn.OpponentPlayerId ? 1 : 2;
            _owner[i] = kind;
            pos[i] = chip.Position;
            var slot = chip.Position + Offset;
            // Checkers of neither side, and positions without a slot, stay in the position list
            // but are not counted, so rules that read counts do not see them.
            if (kind < 2 && slot >= 0 && slot < Slots)
            {
                cnt[kind * OppBase + slot]++;
            }
        }

        // Step and WillMakeChain treat a column as belonging to one side only, so a board that
        // breaks this is rejected before any search.
        for (var p = 0; p < cfg.ColumnsCount && p + Offset < Slots; p++)
        {
            if (cnt[p + Offset] > 0 && cnt[OppBase + p + Offset] > 0)
            {
                throw new PlatformException(ErrorCode.MatchRules, string.Format("Inconsistent board: both players hold column {0}", p));
            }
        }
    }

    /// <summary>
    /// Counts movements that started on the head point; a null list counts as none. The result
    /// seeds the head limit for the rest of the turn.
    /// </summary>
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

    /// <summary>
    /// Has to agree with counting the movements AppendMovements would write. A hit on the head
    /// point yields a movement that starts there, so it counts just like a leg that leaves the
    /// head.
    /// </summary>
    public int HeadMovesOf(in PreviousCandidate candidate)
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

    /// <summary>
    /// Adds buffers on demand, one per depth. The next Decide at the same depth overwrites the
    /// returned array, so its entries must be used before that.
    /// </summary>
    public PreviousCandidate[] CandidatesAt(int depth)
    {
        while (_candidates.Count <= depth)
        {
            _candidates.Add(new PreviousCandidate[MaxCandidates]);
        }

        return _candidates[depth];
    }

    /// <summary>
    /// The moves at one decision point on the board at <paramref name="depth"/>, in column order then sequence
    /// order, filtered as the rules require. Returns the number of entries written to the depth's buffer; entries
    /// marked <see cref="PreviousCandidate.Removed"/> are only kept for diagnostics.
    /// </summary>
    public int Decide(int depth, int mask, int headMoves, bool complete, bool includeInvalid)
    {
        var buffer = CandidatesAt(depth);
        var count = Generate(depth, mask, headMoves, buffer, includeInvalid);
        if (count == 0)
        {
            return 0;
        }

        // Dice usage is judged first, because FilterRedundantOut skips entries already marked
        // Removed and so does not count a wasteful bear-off as an alternative.
        if (complete)
        {
            FilterByDiceUsage(depth, mask, headMoves, buffer, count);
            FilterRedundantOut(buffer, count);
        }

        if (_poof)
        {
            // Only the lowest remaining die may be played. With 3 and 5, every move containing the
            // 5 is dropped, including 3 then 5, and the 5 comes up at the next decision; with a
            // double nothing is dropped.
            var low = LowestDie(mask);
            for (var i = 0; i < count; i++)
            {
                ref var c = ref buffer[i];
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

        if (!includeInvalid)
        {
            // Survivors move to the front in their old order. The write index never passes the
            // read index, so no unread entry is lost.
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
    public void ApplyCandidate(int from, int to, in PreviousCandidate candidate)
    {
        // The source board stays untouched, so several candidates can be played from it one after
        // another.
        CopyState(from, to);
        var origin = candidate.Origin;
        for (var i = 0; i < candidate.Legs; i++)
        {
            ApplyLeg(to, origin, candidate.Target[i], candidate.Cut[i]);
            origin = candidate.Target[i];
        }
    }

    /// <summary>
    /// Collects the bits of the dice used, for clearing from the remaining mask: legs with dice 0
    /// and 2 give 0b101.
    /// </summary>
    public static int DiceMaskOf(in PreviousCandidate candidate)
    {
        var mask = 0;
        for (var i = 0; i < candidate.Legs; i++)
        {
            mask |= 1 << candidate.Die[i];
        }

        return mask;
    }

    /// <summary>
    /// Writes the hit before the leg that causes it, so replaying the list in order empties the
    /// point before the mover lands. Entries are appended, and whatever the list already holds is
    /// kept.
    /// </summary>
    public void AppendMovements(in PreviousCandidate candidate, List<BoardMovement> target)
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
    /// Each entry moves one checker by one sequence of dice. Legs are checked in turn on the board
    /// the earlier legs leave, and the first illegal one ends the sequence and sets its state.
    /// </summary>
    private int Generate(int depth, int mask, int headMoves, PreviousCandidate[] buffer, bool includeInvalid)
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
        var count = 0;
        for (var ci = 0; ci < columnCount; ci++)
        {
            var column = columns[ci];
            for (var si = 0; si < sequenceCount; si++)
            {
                var length = sequenceLength[si];
                // An illegal entry is not counted unless includeInvalid is set, so the next
                // sequence then overwrites the same place.
                ref var c = ref buffer[count];
                c.Origin = column;
                c.Legs = 0;
                c.State = SequenceProcessResult.Valid;
                c.Removed = false;
                var total = 0;
                var origin = column;
                var board = depth;
                for (var leg = 0; leg < length; leg++)
                {
                    var die = sequenceDice[si * 4 + leg];
                    total += _dieValue[die];
                    var last = leg == length - 1;
                    var state = Step(board, _dieValue[die], last, origin, cutCount, out var target, out var cut);
                    c.Target[leg] = target;
                    c.Cut[leg] = cut;
                    c.Die[leg] = die;
                    c.Legs = leg + 1;
                    if (state != SequenceProcessResult.Valid)
                    {
                        c.State = state;
                        break;
                    }

                    if (!last)
                    {
                        // The board is copied at the first leg that has a successor, so single-die
                        // moves need no copy. The last leg is not played, since nothing here reads
                        // the board after it.
                        if (board == depth)
                        {
                            CopyState(depth, scratch);
                            board = scratch;
                        }

                        ApplyLeg(board, origin, target, cut);
                    }

                    origin = target;
                }

                // Total of the sequence as defined, even when a leg failed early.
                for (var leg = c.Legs; leg < length; leg++)
                {
                    total += _dieValue[sequenceDice[si * 4 + leg]];
                }

                // Compares pips, not legs: with 3 and 5 remaining, left is 8, so 3 then 5 finishes
                // the turn and the 3 alone does not.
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
    /// Keeps only moves after which the most dice can still be used; when only one die of a non-double can be
    /// played, only moves of the higher die. Lowest-die-first variants keep their own order instead.
    /// </summary>
    private void FilterByDiceUsage(int depth, int mask, int headMoves, PreviousCandidate[] buffer, int count)
    {
        var anyValid = false;
        for (var i = 0; i < count; i++)
        {
            if (buffer[i].State == SequenceProcessResult.Valid)
            {
                anyValid = true;
                break;
            }
        }

        if (!anyValid)
        {
            return;
        }

        var available = BitOperations.PopCount((uint)mask);
        // The yardstick is the most dice any line can use. Say 5 then 6 is playable but nothing
        // can follow the 6: most is 2, and the lone 6 reaches 1 + 0 and is removed.
        var most = Best(depth, mask, headMoves, available);
        var scratch = depth + 1;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref buffer[i];
            if (c.State != SequenceProcessResult.Valid || c.Removed)
            {
                continue;
            }

            // Already uses as many dice as any line can, so the costly look-ahead is skipped.
            if (c.Legs >= most)
            {
                continue;
            }

            ApplyCandidate(depth, scratch, c);
            var rest = mask & ~DiceMaskOf(c);
            // Asking only for the missing number of dice lets Best stop as soon as the move proves
            // good enough.
            var more = Best(scratch, rest, headMoves + HeadMovesOf(c), most - c.Legs);
            if (c.Legs + more < most && !SameAsFullBearOff(depth, buffer, count, c, most))
            {
                c.Removed = true;
                c.State = SequenceProcessResult.WillMakeTurnInComplete;
            }
        }

        // The higher-die rule applies only when two different dice remain and just one can be
        // used.
        if (_poof || _isDouble || most != 1 || available != 2)
        {
            return;
        }

        var high = Math.Max(_dieValue[FirstDie(mask)], _dieValue[LastDie(mask)]);
        var highPlayable = false;
        for (var i = 0; i < count; i++)
        {
            if (!buffer[i].Removed && buffer[i].State == SequenceProcessResult.Valid && _dieValue[buffer[i].Die[0]] == high)
            {
                highPlayable = true;
                break;
            }
        }

        // With 6 and 2, moves of the 2 are dropped only if some move of the 6 survived; otherwise
        // the 2 remains playable.
        if (!highPlayable)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            ref var c = ref buffer[i];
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
    private bool SameAsFullBearOff(int depth, PreviousCandidate[] buffer, int count, in PreviousCandidate c, int most)
    {
        // Take the last checker two points from off with dice 6 and 1. The 6 alone bears it off
        // with one die, while 1 then 6 uses both, so most is 2. If that longer play hits nothing,
        // the lone 6 is spared from removal.
        if (c.Legs != 1 || !IsOut(c.Target[0]) || OwnInPlay(depth) != 1)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            ref var other = ref buffer[i];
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
    private void FilterRedundantOut(PreviousCandidate[] buffer, int count)
    {
        var processed = 0L;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref buffer[i];
            // Adding the offset keeps the shift count from going negative for positions -2 and -1.
            var bit = 1L << (c.Origin + Offset);
            if (c.Removed || !IsOut(c.Target[c.Legs - 1]) || (processed & bit) != 0)
            {
                continue;
            }

            processed |= bit;
            var group = 0;
            var firstMulti = -1;
            // Starting at i is enough, because an earlier bear-off from this origin that was still
            // in play would have marked the origin as processed.
            for (var j = i; j < count; j++)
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

            // If both the 6 alone and 1 then 6 bear off from one point, group is 2 and the two-leg
            // entry goes, leaving the direct one. A single bear-off stays, however many legs it
            // has.
            if (group >= 2 && firstMulti >= 0)
            {
                buffer[firstMulti].Removed = true;
            }
        }
    }

    /// <summary>The most dice that can still be played (none once every checker is off); stops at <paramref name="need"/>.</summary>
    private int Best(int depth, int mask, int headMoves, int need)
    {
        // Each recursion clears one die and lowers need by one, so either reaching zero ends the
        // search.
        if (mask == 0 || need <= 0)
        {
            return 0;
        }

        var available = BitOperations.PopCount((uint)mask);
        Span<int> columns = stackalloc int[Slots];
        var columnCount = Movable(depth, headMoves, columns, out var cutCount);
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
            if ((tried & (1 << value)) != 0 || (_poof && value > low))
            {
                continue;
            }

            tried |= 1 << value;
            for (var ci = 0; ci < columnCount; ci++)
            {
                var origin = columns[ci];
                // Every die counts as a move of its own here, so last is true; a checker that
                // moves on with the next die is found by the recursion.
                if (Step(depth, value, true, origin, cutCount, out var target, out var cut) != SequenceProcessResult.Valid)
                {
                    continue;
                }

                CopyState(depth, scratch);
                ApplyLeg(scratch, origin, target, cut);
                // Follows the same count as HeadMovesOf: one for leaving the head and one for a
                // hit on it.
                var heads = headMoves + (origin == _head ? 1 : 0) + (cut != NoCut && target == _head ? 1 : 0);
                var result = 1 + Best(scratch, mask & ~bit, heads, need - 1);
                if (result > best)
                {
                    best = result;
                    // The caller only asks whether need dice can be used, so the first line that
                    // gets there ends the search.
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
    /// Collects the columns the mover may start from, without repeats, in the order their first
    /// checkers stand in the list. A checker on the bar has to enter first, so the bar is then the
    /// only column and cutCount tells how many wait there.
    /// </summary>
    private int Movable(int depth, int headMoves, Span<int> columns, out int cutCount)
    {
        var cnt = _counts[depth];
        cutCount = 0;
        if (_cutting && Count(cnt, 0, _ownBar) > 0)
        {
            cutCount = Count(cnt, 0, _ownBar);
            columns[0] = _ownBar;
            return 1;
        }

        var pos = _positions[depth];
        var seen = 0L;
        var n = 0;
        var columnsCount = _cfg.ColumnsCount;
        for (var i = 0; i < _chipCount; i++)
        {
            var p = pos[i];
            if (_owner[i] != 0 || p < 0 || p >= columnsCount)
            {
                continue;
            }

            var bit = 1L << p;
            if ((seen & bit) != 0)
            {
                continue;
            }

            seen |= bit;
            columns[n++] = p;
        }

        // The limit matters only while the mover still has a checker on the head; the range test
        // keeps the shift valid.
        if (_limitHead && (seen & (_head >= 0 && _head < 64 ? 1L << _head : 0)) != 0)
        {
            if (headMoves > 2)
            {
                throw new PlatformException(ErrorCode.MatchRules, string.Format("Invalid moved from head chips count: {0}", headMoves));
            }

            // After one head move the head is closed unless the second is allowed, and after two
            // it is closed regardless. The rewrite keeps the other columns in order.
            var remove = headMoves == 2 || (headMoves == 1 && !_secondHeadMoveAllowed);
            if (remove)
            {
                var w = 0;
                for (var r = 0; r < n; r++)
                {
                    if (columns[r] != _head)
                    {
                        columns[w++] = columns[r];
                    }
                }

                n = w;
            }
        }

        return n;
    }

    /// <summary>
    /// Writes dice indices with four places per sequence. Two different dice 0 and 1 give 0, then
    /// 0-1, then 1-0, then 1. For equal dice only the number of legs matters, so three remaining
    /// ones give lengths 1, 2 and 3.
    /// </summary>
    private int Sequences(int mask, Span<int> dice, Span<int> lengths)
    {
        Span<int> remaining = stackalloc int[4];
        var n = 0;
        for (var d = 0; d < _diceCount; d++)
        {
            if ((mask & (1 << d)) != 0 && _dieValue[d] >= 1)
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

    /// <summary>The legality of one leg on the board of <paramref name="depth"/> (the state after earlier legs).</summary>
    private SequenceProcessResult Step(int depth, int value, bool last, int origin, int cutCount, out int target, out int cut)
    {
        cut = NoCut;
        var cfg = _cfg;
        var cnt = _counts[depth];
        // With two or more checkers on the bar, an entered checker may not run on with the next
        // die while another still waits.
        if (cutCount > 1 && (origin == cfg.WhiteCutting || origin == cfg.BlackCutting) && !last)
        {
            target = origin;
            return SequenceProcessResult.SequenceTooLongForMultipleCutRecover;
        }

        target = BoardEntityExtensions.CalculateMove(origin, cfg, value, _white);
        if (target == cfg.WhiteOut || target == cfg.BlackOut)
        {
            // Judged on the board after the earlier legs, so a checker can come home with one die
            // and be borne off with the next.
            if (!AllHome(depth))
            {
                return SequenceProcessResult.NotHomeStageForOut;
            }

            // A checker that is off has no further leg to play, so bearing off can only end a
            // sequence.
            if (!last)
            {
                target = origin;
                return SequenceProcessResult.SequenceTooLongForHomeStage;
            }

            if (!LegalOut(cnt, value, origin))
            {
                target = origin;
                return SequenceProcessResult.NotSuitableColumnForHomeStage;
            }

            return SequenceProcessResult.Valid;
        }

        var opponent = Count(cnt, 1, target);
        if (opponent > 0)
        {
            // A single opposing checker is hit where hitting is allowed; otherwise it blocks the
            // point just as two would.
            if (_cutting && opponent == 1)
            {
                cut = _hitBar;
                return SequenceProcessResult.Valid;
            }

            return SequenceProcessResult.OccupiedByOpponent;
        }

        // Landing on a point the mover already holds cannot lengthen a run, so the chain test is
        // not needed.
        if (Count(cnt, 0, target) > 0)
        {
            return SequenceProcessResult.Valid;
        }

        if (!_chainsAnyTime && WillMakeChain(cnt, target, origin) && !OpponentFreesWalls(cnt))
        {
            return SequenceProcessResult.WillMakeChain;
        }

        return SequenceProcessResult.Valid;
    }

    /// <summary>
    /// An exact die bears off directly. A larger one does so only when no own checker stands
    /// farther back: at distance 4, m runs over 0 and 1, which are the points six and five from
    /// off. At distance 6 nothing can be farther back.
    /// </summary>
    private bool LegalOut(int[] cnt, int value, int origin)
    {
        var distance = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(origin, _cfg, _white);
        if (value == distance && Count(cnt, 0, origin) > 0)
        {
            return true;
        }

        if (6 - distance < 1)
        {
            return true;
        }

        for (var m = 0; m <= 6 - distance - 1; m++)
        {
            if (Count(cnt, 0, BoardEntityExtensions.CalculateMove(_homeStart, _cfg, m, _white)) > 0)
            {
                return false;
            }
        }

        return true;
    }

    private bool WillMakeChain(int[] cnt, int target, int origin)
    {
        // Laid out in route order, so neighbours on the mover's route are adjacent; the opponent's
        // points are negative and therefore break a run.
        Span<int> counts = stackalloc int[26];
        for (var p = 0; p < 24; p++)
        {
            var own = Count(cnt, 0, p);
            var other = Count(cnt, 1, p);
            if (own > 0)
            {
                counts[BoardEntityExtensions.RouteIndex(p, _white)] = own;
            }
            else if (other > 0)
            {
                counts[BoardEntityExtensions.RouteIndex(p, _white)] = -other;
            }
        }

        return LongestRun(counts, BoardEntityExtensions.RouteIndex(target, _white),
            BoardEntityExtensions.RouteIndex(origin, _white)) >= 6;
    }

    /// <summary>
    /// Lifts the ban on a run of six when the opponent has a checker in its own home, or has none
    /// on the board or bar to be blocked.
    /// </summary>
    private bool OpponentFreesWalls(int[] cnt)
    {
        var any = false;
        for (var slot = 0; slot < Slots; slot++)
        {
            var p = slot - Offset;
            if (cnt[OppBase + slot] == 0 || !IsOnBoardOrBar(p, _cfg))
            {
                continue;
            }

            any = true;
            if (_oppHome[slot])
            {
                return true;
            }
        }

        return !any;
    }

    /// <summary>
    /// Checkers that are neither on the board nor on the bar are passed over, so those already
    /// borne off do not prevent bearing off.
    /// </summary>
    private bool AllHome(int depth)
    {
        var cnt = _counts[depth];
        for (var slot = 0; slot < Slots; slot++)
        {
            if (cnt[slot] > 0 && !_home[slot] && IsOnBoardOrBar(slot - Offset, _cfg))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The mover's checkers on the board or the bar.</summary>
    private int OwnInPlay(int depth)
    {
        var cnt = _counts[depth];
        var n = 0;
        for (var slot = 0; slot < Slots; slot++)
        {
            if (cnt[slot] > 0 && IsOnBoardOrBar(slot - Offset, _cfg))
            {
                n += cnt[slot];
            }
        }

        return n;
    }

    /// <summary>
    /// The hit checker leaves the target for the bar given by cut, then the mover takes the point.
    /// </summary>
    private void ApplyLeg(int depth, int origin, int target, int cut)
    {
        if (cut != NoCut)
        {
            MoveFirst(depth, 1, target, cut);
        }

        MoveFirst(depth, 0, origin, target);
    }

    /// <summary>Moves the first checker of the given side at <paramref name="from"/>; the hit checker goes to its own bar.</summary>
    private void MoveFirst(int depth, int kind, int from, int to)
    {
        var pos = _positions[depth];
        // The first match in list order moves. Positions and counts must change together, since
        // Movable reads columns from the one and Step reads occupancy from the other. If no
        // checker matches, nothing changes.
        for (var i = 0; i < _chipCount; i++)
        {
            if (pos[i] == from && _owner[i] == kind)
            {
                pos[i] = to;
                var cnt = _counts[depth];
                Adjust(cnt, kind, from, -1);
                Adjust(cnt, kind, to, 1);
                return;
            }
        }
    }

    /// <summary>
    /// Overwrites whatever board stood at the target depth, creating its arrays if needed; owners
    /// are shared and need no copy.
    /// </summary>
    private void CopyState(int from, int to)
    {
        var pos = PositionsAt(to);
        var cnt = CountsAt(to);
        Array.Copy(_positions[from], pos, _chipCount);
        Array.Copy(_counts[from], cnt, Slots * 2);
    }

    private int[] PositionsAt(int depth)
    {
        while (_positions.Count <= depth)
        {
            _positions.Add(new int[_owner.Length]);
        }

        return _positions[depth];
    }

    private int[] CountsAt(int depth)
    {
        while (_counts.Count <= depth)
        {
            _counts.Add(new int[Slots * 2]);
        }

        return _counts[depth];
    }

    /// <summary>
    /// A position without a slot counts as empty, so callers need no range check of their own.
    /// </summary>
    private static int Count(int[] cnt, int kind, int position)
    {
        var slot = position + Offset;
        return slot >= 0 && slot < Slots ? cnt[kind * OppBase + slot] : 0;
    }

    private static void Adjust(int[] cnt, int kind, int position, int delta)
    {
        var slot = position + Offset;
        if (slot >= 0 && slot < Slots)
        {
            cnt[kind * OppBase + slot] += delta;
        }
    }

    private bool IsOut(int position) => position == _cfg.WhiteOut || position == _cfg.BlackOut;

    /// <summary>
    /// An empty mask gives int.MaxValue, so no die compares as higher.
    /// </summary>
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

    /// <summary>
    /// Needs a non-zero mask. With exactly two bits set, this and LastDie name both dice: 0b11
    /// gives 0 and 1.
    /// </summary>
    private static int FirstDie(int mask) => BitOperations.TrailingZeroCount(mask);

    private static int LastDie(int mask) => 31 - BitOperations.LeadingZeroCount((uint)mask);

    private static bool IsOnBoardOrBar(int position, BoardConfiguration config) =>
        (position >= 0 && position < config.ColumnsCount) || position == config.BlackCutting || position == config.WhiteCutting;

    /// <summary>
    /// Plays the move on the route counts and then measures. With own points 1 to 5 held, moving a
    /// checker from 8 to 6 gives a run of 6; taking the only checker from 5 instead leaves 1 to 4,
    /// so the result is 4.
    /// </summary>
    private static int LongestRun(Span<int> counts, int target, int remove)
    {
        if (target >= 0 && target < 26 && counts[target] >= 0)
        {
            counts[target]++;
        }

        if (remove >= 0 && remove < 26 && counts[remove] >= 0)
        {
            counts[remove]--;
        }

        var best = 0;
        var run = 0;
        // Only indices 1 to 24 can form a run; 0 and 25 exist in the array but are not scanned.
        for (var i = 1; i <= 24; i++)
        {
            run = counts[i] >= 1 ? run + 1 : 0;
            if (run > best)
            {
                best = run;
            }
        }

        return best;
    }
}
