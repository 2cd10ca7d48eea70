/*
 * Recomputes legal turns by brute force for comparison with the calculator. AllSequences asks
 * State for the opening moves, and Extend recurses with the dice left over. State tries each dice
 * sequence from each movable column through Step, then drops moves that waste dice, using
 * MostDice, which calls State again without the filter. Boards are copied before they are changed,
 * so neither the source board nor a caller's board is altered.
 */
namespace Backgammon.Shared.Match.Tests;

/// <summary>
/// A slow, literal rendering of the move rules over <see cref="BoardEntity"/> copies and the public board queries,
/// used to check the calculator's compact search position by position, order included.
/// </summary>
internal sealed class ReferenceRules
{
    private readonly TurnRequest _turn;
    private readonly BoardConfiguration _cfg;
    private readonly bool _white;
    private readonly int _me;
    private readonly int _opp;

    public ReferenceRules(TurnRequest turn)
    {
        _turn = turn;
        _cfg = turn.Config.Board;
        _white = turn.IsCurrentWhite;
        _me = turn.CurrentPlayerId;
        _opp = turn.OpponentPlayerId;
    }

    private bool IsChase => _turn.Config.GameRestrictions.GameType == GameType.Chase;

    private bool IsPoof => _turn.Config.GameRestrictions.GameType == GameType.Poof;

    /// <summary>
    /// The order of the result matters, since the caller compares it element by element. The flag
    /// complete becomes State's filter at each level.
    /// </summary>
    public List<List<BoardMovement>> AllSequences(bool complete)
    {
        var cubes = _turn.Roll.ConvertRollToCubes();
        var board = BoardEntity.Copy(_turn.SourceBoard);
        var result = new List<List<BoardMovement>>();
        foreach (var m in State(new List<BoardMovement>(), board, cubes, complete))
        {
            // A move that spends the whole roll at once, such as 5,3 with one checker, is skipped
            // because the same legs arise as a 5 extended by a 3.
            if (m.FinishesTurn)
            {
                continue;
            }

            // The list goes into result before Extend runs, and Extend may lengthen this same
            // instance, so the entry grows in place.
            var seq = m.ToMovementSequence();
            result.Add(seq);
            var rest = Without(cubes, m);
            if (rest.Count > 0)
            {
                Extend(seq, m, rest, board, complete, result);
            }
        }

        return result;
    }

    /// <summary>
    /// The selected movements matter only for counting departures from the head; the board must
    /// already include them.
    /// </summary>
    public List<BoardTurnMove> State(List<BoardMovement> selected, BoardEntity board, List<CubeEntry> cubes, bool filter)
    {
        var sequences = TurnRulesUtils.CalculateCubesSequences(_turn.Roll, cubes);
        if (sequences == null)
        {
            return new List<BoardTurnMove>();
        }

        var columns = Movable(selected, board, out var cutCount);
        var moves = new List<BoardTurnMove>();
        foreach (var column in columns)
        {
            foreach (var sequence in sequences)
            {
                // Steps move checkers, so each candidate needs its own copy; otherwise one dice
                // sequence would start from the end of another.
                var copy = BoardEntity.Copy(board);
                var origin = column;
                var steps = new List<SequenceStep>();
                foreach (var cube in sequence.Cubes)
                {
                    var step = Step(cube, sequence, origin, copy, cutCount);
                    // The failing step is added before the break, so that the State check below
                    // can reject the whole move.
                    steps.Add(step);
                    if (step.State != SequenceProcessResult.Valid)
                    {
                        break;
                    }

                    if (step.CutTarget.HasValue)
                    {
                        MoveOwn(copy, _opp, step.Target, step.CutTarget.Value);
                    }

                    MoveOwn(copy, _me, origin, step.Target);
                    origin = step.Target;
                }

                var move = new BoardTurnMove(column, steps, sequence);
                if (move.State == SequenceProcessResult.Valid)
                {
                    moves.Add(move);
                }
            }
        }

        if (filter && moves.Count > 0)
        {
            // The most dice that any play from here can use. With most at 4, a one-die move
            // survives only if three more dice can be played after it.
            var most = MostDice(selected, board, cubes);
            var full = moves.Where(m => m.Parts.Count == most).ToList();
            // Removal tests each move on its own copy: dice used now plus the best that can follow
            // must reach most.
            moves.RemoveAll(m =>
            {
                if (m.Parts.Count >= most)
                {
                    return false;
                }

                var after = BoardEntity.Copy(board);
                var movements = BackgammonTurnCalculator.ApplyMove(after, m);
                if (m.Parts.Count + MostDice(selected.Concat(movements).ToList(), after, Without(cubes, m)) >= most)
                {
                    return false;
                }

                // Bearing off the last checker at once stays when a play of all the dice reaches the same position.
                return !(after.GetBoardChips(_me, _cfg).Count == 0 && full.Any(f => BoardEntityExtensions.IsOut(f.Target, _cfg) &&
                    Board.Key(Board.Apply(board, f.ToMovementSequence())) == Board.Key(after)));
            });

            // With 6 and 3 where either die can be played but not both, moves with the 3 go if a 6
            // is playable; if none is, the 3 stays. Both dice must still be unspent, or there is
            // no choice to make.
            if (!IsPoof && !_turn.Roll.IsDouble() && cubes.Count == 2 && most == 1)
            {
                var high = Math.Max(cubes[0].Value, cubes[1].Value);
                if (moves.Any(m => m.Parts[0].Cube.Value == high))
                {
                    moves.RemoveAll(m => m.Parts[0].Cube.Value != high);
                }
            }

            // Where several bear-offs share an origin, the first one using more than one die is
            // removed, and only that one. A lone checker on 4 with 2-3 can go off by 2,3 or 3,2:
            // the former goes and the latter stays.
            var outs = moves.Where(m => BoardEntityExtensions.IsOut(m.Target, _cfg)).ToList();
            foreach (var origin in outs.Select(m => m.Origin).Distinct().ToList())
            {
                var group = outs.Where(m => m.Origin == origin).ToList();
                if (group.Count >= 2 && group.FirstOrDefault(m => m.Parts.Count > 1) is { } redundant)
                {
                    moves.Remove(redundant);
                }
            }
        }

        // This runs even without the filter, so MostDice counts under the same limit. With 5-2
        // just the 2 may be played; once it is spent, the 5 is the lowest die left.
        if (IsPoof && cubes.Count > 0)
        {
            var low = cubes.Min(c => c.Value);
            moves.RemoveAll(m => m.Parts.Any(p => p.Cube.Value > low));
        }

        return moves;
    }

    /// <summary>
    /// Searches depth first, one die per level, so it ends when the dice run out or nothing can
    /// move. Reaching the number of dice cannot be beaten, hence the early break.
    /// </summary>
    private int MostDice(List<BoardMovement> selected, BoardEntity board, List<CubeEntry> cubes)
    {
        if (cubes.Count == 0)
        {
            return 0;
        }

        var best = 0;
        // The filter must be off here: a filtered State would call MostDice with the same
        // arguments and never return. Single-die moves are enough, since longer moves are chains
        // of them.
        foreach (var m in State(selected, board, cubes, false).Where(m => m.Parts.Count == 1))
        {
            var after = BoardEntity.Copy(board);
            var movements = BackgammonTurnCalculator.ApplyMove(after, m);
            best = Math.Max(best, 1 + MostDice(selected.Concat(movements).ToList(), after, Without(cubes, m)));
            if (best == cubes.Count)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>
    /// Plays m on a copy, then appends each legal continuation to seq, which already ends with m's
    /// movements.
    /// </summary>
    private void Extend(List<BoardMovement> seq, BoardTurnMove m, List<CubeEntry> dice, BoardEntity board, bool complete, List<List<BoardMovement>> result)
    {
        var b = BoardEntity.Copy(board);
        BackgammonTurnCalculator.ApplyMove(b, m);
        var next = State(seq.ToList(), b, dice, complete);
        for (var i = 0; i < next.Count; i++)
        {
            var n = next[i];
            var rest = Without(dice, n);
            List<BoardMovement> s;
            // Only the last continuation may grow seq itself, because the earlier ones still need
            // the unextended prefix. If a 5 can be followed by A or B, the existing entry becomes
            // "5 B" and "5 A" is added behind it, with no bare "5" left.
            if (i == next.Count - 1)
            {
                seq.AddRange(n.ToMovementSequence());
                s = seq;
            }
            else
            {
                s = seq.Concat(n.ToMovementSequence()).ToList();
                result.Add(s);
            }

            if (rest.Count > 0)
            {
                Extend(s, n, rest, b, complete, result);
            }
        }
    }

    /// <summary>
    /// Checkers on the bar shut out all other columns. Their number goes back to the caller because
    /// it also limits how many dice an entering checker may use.
    /// </summary>
    private List<int> Movable(List<BoardMovement> selected, BoardEntity board, out int cutCount)
    {
        cutCount = 0;
        if (_cfg.CuttingAllowed && board.GetCutChipsCount(_me, _white, _cfg) > 0)
        {
            cutCount = board.GetCutChipsCount(_me, _white, _cfg);
            return board.GetCutChips(_me, _white, _cfg);
        }

        var result = board.GetTopBoardChips(_me, _cfg);
        var head = _white ? _cfg.WhiteHead : _cfg.BlackHead;
        if (_cfg.LimitMovesFromHead && result.Contains(head))
        {
            var fromHead = selected.Count(m => m.Previous == head);
            var roll = _turn.Roll;
            // One checker may leave the head per turn, and a second only on a first turn with 3-3,
            // 4-4 or 6-6. On a first 5-5 the head closes after one departure.
            var keep = fromHead == 0 || (fromHead == 1 && _turn.IsFirst && roll.IsDouble() && roll.LeftValue is 3 or 4 or 6);
            if (!keep)
            {
                result.Remove(head);
            }
        }

        return result;
    }

    private SequenceStep Step(CubeEntry cube, CubesSequence sequence, int origin, BoardEntity board, int cutCount)
    {
        // With two on the bar and a roll of 6-1, entering by "6,1" is refused because the other
        // checker must enter before anything else moves; "6" alone passes.
        if (cutCount > 1 && BoardEntityExtensions.IsCut(origin, _cfg) && !sequence.IsLast(cube))
        {
            return SequenceStep.Invalid(SequenceProcessResult.SequenceTooLongForMultipleCutRecover, origin);
        }

        var target = BoardEntityExtensions.CalculateMove(origin, _cfg, cube.Value, _white);
        if (BoardEntityExtensions.IsOut(target, _cfg))
        {
            // Checked on the working copy, so a checker brought home by an earlier die of this
            // sequence already counts.
            if (!AllHome(board))
            {
                return SequenceStep.Invalid(SequenceProcessResult.NotHomeStageForOut, origin, target);
            }

            // A checker that is off cannot move again, so bearing off must use the sequence's last
            // die.
            if (!sequence.IsLast(cube))
            {
                return SequenceStep.Invalid(SequenceProcessResult.SequenceTooLongForHomeStage, origin);
            }

            var distance = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(origin, _cfg, _white);
            var legal = IsChase
                ? ChaseLegalOut(board, cube.Value, origin, distance)
                : board.IsLegalOutCube(_me, _white, cube.Value, origin, distance, _cfg);
            return legal
                ? SequenceStep.Valid(origin, target, null, 0)
                : SequenceStep.Invalid(SequenceProcessResult.NotSuitableColumnForHomeStage, origin);
        }

        // A single opposing checker can be hit where cutting is allowed; otherwise even one closes
        // the point.
        if (board.IsOccupiedBy(target, _opp))
        {
            if (_cfg.CuttingAllowed && board.CountBy(target, _opp) == 1)
            {
                return SequenceStep.Valid(origin, target, _white ? _cfg.BlackCutting : _cfg.WhiteCutting, 0);
            }

            return SequenceStep.Invalid(SequenceProcessResult.OccupiedByOpponent, origin, target);
        }

        // Joining a point already held cannot lengthen a block, so the chain check below is not
        // needed.
        if (board.IsOccupiedBy(target, _me))
        {
            return SequenceStep.Valid(origin, target, null, 0);
        }

        // A block of six is refused unless the opponent has at least one checker at home.
        if (!_cfg.ChainsAllowedAnyTime && board.WillMakeChain(_cfg, target, origin, _me, _white, 6) &&
            !board.AtLeastOneAtHomeForWalls(_cfg, _opp, !_white))
        {
            return SequenceStep.Invalid(SequenceProcessResult.WillMakeChain, origin, target);
        }

        return SequenceStep.Valid(origin, target, null, 0);
    }

    private bool AllHome(BoardEntity board)
    {
        if (!IsChase)
        {
            return board.AreAllAtHome(_cfg, _me, _white);
        }

        return board.GetBoardChips(_me, _cfg).All(p =>
        {
            var d = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, _cfg, _white);
            return p >= 0 && p < 24 && d >= 1 && d <= 6;
        });
    }

    /// <summary>
    /// An exact die bears off; any other die is accepted only from the farthest point. The caller
    /// has already established that the die carries the checker off.
    /// </summary>
    private bool ChaseLegalOut(BoardEntity board, int value, int origin, int distance)
    {
        if (value == distance && board.IsOccupiedBy(origin, _me))
        {
            return true;
        }

        // No own checker farther from bearing off than the origin.
        return board.GetBoardChips(_me, _cfg).All(p => BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, _cfg, _white) <= distance);
    }

    /// <summary>
    /// First throws when the owner has no checker at from, so a wrong origin fails loudly.
    /// </summary>
    private static void MoveOwn(BoardEntity board, int owner, int from, int to) =>
        board.Chips.First(c => c.OwnerId == owner && c.Position == from).Move(to);

    /// <summary>
    /// Compares references because the four dice of a double have equal values; comparing values
    /// would spend them all at once.
    /// </summary>
    private static List<CubeEntry> Without(List<CubeEntry> cubes, BoardTurnMove move) =>
        cubes.Where(c => !move.Parts.Any(p => ReferenceEquals(p.Cube, c))).ToList();
}
