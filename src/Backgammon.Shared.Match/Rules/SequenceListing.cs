
namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The complete listing of every order of play: one search builds the moves of each decision point once, learns
/// from the leaves below how many dice each move leads to, and runs the rules' filters on each decision point;
/// the listing is then read off the kept moves. A decision point reached again (the same board, checkers in the
/// same order, the same dice and head moves left, as a double's legs played in another grouping reach it) shares
/// the moves built the first time.
/// </summary>
internal sealed class SequenceListing
{
    private readonly RulesEngine _engine;

    private const int MaxPath = 8;

    /// <summary>The most movements of one sequence: four legs, each with a hit.</summary>
    private const int MaxMovements = 8;

    private Candidate[] _tree = new Candidate[1024];
    private int _treeCount;
    private readonly int[] _path = new int[MaxPath];
    private readonly BoardTable _nodes = new();
    private MoveSequenceList _listing = null!;
    private bool[] _ended = new bool[1024];
    private readonly BoardState[] _endBoards = new BoardState[MaxPath + 1];
    private readonly BoardTable _endPositions = new();

    public SequenceListing(RulesEngine engine) => _engine = engine;

    /// <summary>
    /// Every legal way to play the rest of the turn from depth 0, depth first: a path's first alternatives become
    /// new entries in the order met, the last one continues its parent; moves that use every die are not listed
    /// at the first decision point (their legs come again as single-die moves). With <paramref name="ends"/>, one
    /// sequence per position the whole listing's sequences end in instead, in another order: an end reached again
    /// through a shared decision point, or on a position already written, is not written again. For callers that only
    /// want the best of the positions a roll reaches.
    /// </summary>
    public void ListAll(int heads, bool complete, bool ends, MoveSequenceList result)
    {
        result.Clear();
        _listing = result;
        _treeCount = 0;
        _nodes.Clear();

        Expand(0, _engine.AllDiceMask, heads, complete, out var start, out var count);
        if (ends)
        {
            if (_ended.Length < _treeCount)
            {
                _ended = new bool[Math.Max(_ended.Length * 2, _treeCount)];
            }

            Array.Clear(_ended, 0, _treeCount);
            _endPositions.Clear();
            _endBoards[0] = _engine.States[0];
        }

        for (var i = start; i < start + count; i++)
        {
            ref var move = ref _tree[i];
            if (move.Removed || move.FinishesTurn)
            {
                continue;
            }

            _path[0] = i;
            if (ends)
            {
                EmitEnds(i, 1);
            }
            else
            {
                Emit(i, result.Reserve(), 1);
            }
        }

        _listing = null!;
    }

    /// <summary>
    /// Writes the ends below the move <paramref name="node"/> (the last of the path so far) not written yet: a move met
    /// again has had its ends written, and an end on a position already written is left out.
    /// </summary>
    private void EmitEnds(int node, int length)
    {
        if (_ended[node])
        {
            return;
        }

        _ended[node] = true;
        ref var move = ref _tree[node];
        ref var board = ref _endBoards[length];
        board = _endBoards[length - 1];
        var origin = RulesEngine.SlotOf(move.Origin);
        for (var leg = 0; leg < move.Legs; leg++)
        {
            var target = RulesEngine.SlotOf(move.Target[leg]);
            _engine.ApplyLeg(ref board, origin, target, move.Cut[leg] == RulesEngine.NoCut ? -1 : RulesEngine.SlotOf(move.Cut[leg]));
            origin = target;
        }

        var first = move.FirstChild;
        var end = first + move.ChildCount;
        var leaf = true;
        for (var k = first; k < end; k++)
        {
            if (!_tree[k].Removed)
            {
                leaf = false;
                _path[length] = k;
                EmitEnds(k, length + 1);
            }
        }

        var noChips = default(ChipState);
        if (leaf && !_endPositions.TryGet(board.Hash, 0, ref board, ref noChips, false, out _, out _, out _))
        {
            _endPositions.Add(board.Hash, 0, ref board, ref noChips, false, 0, 0, 0);
            Write(_listing.Reserve(), length);
        }
    }

    /// <summary>
    /// The moves of the decision point at <paramref name="depth"/> in the tree (built unless an equal point was),
    /// each expanded and marked by the filters. Returns the most dice a move of this point and its best continuation play.
    /// </summary>
    private int Expand(int depth, int mask, int heads, bool complete, out int start, out int count)
    {
        ref var state = ref _engine.States[depth];
        ref var chips = ref _engine.ChipStates[depth];
        var key = state.Hash ^ (chips.Hash * 0x9E37_79B9_7F4A_7C15UL) ^ ((ulong)(mask * 8 + heads + 1) * 0xC2B2_AE3D_27D4_EB4FUL);
        var dice = mask * 8 + heads;
        if (_nodes.TryGet(key, dice, ref state, ref chips, true, out start, out count, out var known))
        {
            return known;
        }

        var buffer = _engine.Candidates[depth];
        count = _engine.Generate(depth, mask, heads, buffer, false);
        start = _treeCount;
        if (_tree.Length < start + count)
        {
            Array.Resize(ref _tree, Math.Max(_tree.Length * 2, start + count));
        }

        buffer.AsSpan(0, count).CopyTo(_tree.AsSpan(start));
        _treeCount += count;
        var best = 0;
        var low = _engine.LowestDie(mask);
        for (var i = start; i < start + count; i++)
        {
            ref var move = ref _tree[i];
            move.FirstChild = 0;
            move.ChildCount = 0;
            var reach = move.Legs;
            var rest = mask & ~RulesEngine.DiceMaskOf(move);
            if (rest != 0)
            {
                _engine.ApplyCandidate(depth, depth + 1, move);
                var more = Expand(depth + 1, rest, heads + _engine.HeadMovesOf(move), complete, out var childStart, out var childCount);
                // The tree may have grown into a new array meanwhile.
                move = ref _tree[i];
                move.FirstChild = childStart;
                move.ChildCount = childCount;
                reach += more;
            }

            move.Reach = reach;
            if (reach > best && (!_engine.Poof || AllDiceAtMost(move, low)))
            {
                best = reach;
            }
        }

        if (count > 0)
        {
            _engine.Filter(depth, _tree.AsSpan(start, count), mask, best, complete);
        }

        _nodes.Add(key, dice, ref state, ref chips, true, start, count, best);
        return best;
    }

    /// <summary>
    /// Follows the kept moves after the move <paramref name="node"/> (the last of the path so far): the last of them
    /// continues the entry, the others start entries of their own; an entry is written once its path ends.
    /// </summary>
    private void Emit(int node, int entry, int length)
    {
        ref var move = ref _tree[node];
        var first = move.FirstChild;
        var last = -1;
        for (var k = first + move.ChildCount - 1; k >= first; k--)
        {
            if (!_tree[k].Removed)
            {
                last = k;
                break;
            }
        }

        if (last < 0)
        {
            Write(entry, length);
            return;
        }

        for (var k = first; k < last; k++)
        {
            if (!_tree[k].Removed)
            {
                _path[length] = k;
                Emit(k, _listing.Reserve(), length + 1);
            }
        }

        _path[length] = last;
        Emit(last, entry, length + 1);
    }

    private void Write(int entry, int length)
    {
        var at = _listing.Open(entry, MaxMovements, out var from, out var to);
        for (var k = 0; k < length; k++)
        {
            ref var move = ref _tree[_path[k]];
            var origin = (int)move.Origin;
            for (var leg = 0; leg < move.Legs; leg++)
            {
                int target = move.Target[leg];
                int cut = move.Cut[leg];
                if (cut != RulesEngine.NoCut)
                {
                    from[at] = target;
                    to[at++] = cut;
                }

                from[at] = origin;
                to[at++] = target;
                origin = target;
            }
        }

        _listing.Close(entry, at);
    }

    private bool AllDiceAtMost(in Candidate move, int value)
    {
        for (var leg = 0; leg < move.Legs; leg++)
        {
            if (_engine.DieValues[move.Die[leg]] > value)
            {
                return false;
            }
        }

        return true;
    }
}
