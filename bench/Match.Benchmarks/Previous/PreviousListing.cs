/*
 * Expands the moves that a rented PreviousRulesEngine decides into full lists of movements, depth
 * first. ListAll loads the turn, takes the candidates at depth 0 and passes each one that leaves
 * dice over to Extend, which plays it on the next board depth, asks for the follow-ups and
 * recurses. A list already in the result grows in place, so a play that leaves dice unused stays
 * in it only when nothing can follow.
 */
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;

namespace Match.Benchmarks.Previous;

/// <summary>The complete listing of every order of play as the turn calculator built it before, kept to benchmark against.</summary>
public static class PreviousListing
{
    public static List<List<BoardMovement>> ListAll(BackgammonTurnCalculator calculator, List<BoardMovement>? selectedMovements, bool complete)
    {
        var result = new List<List<BoardMovement>>();
        var engine = PreviousRulesEngine.Rent();
        try
        {
            engine.Load(calculator.Turn, calculator.TemporaryBoard, calculator.Cubes);
            var heads = engine.HeadMovesOf(selectedMovements);
            var mask = engine.AllDiceMask;
            var count = engine.Decide(0, mask, heads, complete, false);
            var top = engine.CandidatesAt(0);
            for (var i = 0; i < count; i++)
            {
                ref var move = ref top[i];
                if (move.FinishesTurn)
                {
                    // Its legs come again as single-die moves.
                    continue;
                }

                var sequence = new List<BoardMovement>(8);
                engine.AppendMovements(move, sequence);
                result.Add(sequence);
                var rest = mask & ~PreviousRulesEngine.DiceMaskOf(move);
                if (rest != 0)
                {
                    Extend(engine, 0, sequence, move, rest, 0, heads + engine.HeadMovesOf(move), complete, result);
                }
            }
        }
        finally
        {
            PreviousRulesEngine.Return(engine);
        }

        return result;
    }

    /// <summary>
    /// Each call hands on a mask with at least one die fewer, so the recursion ends when the dice
    /// run out.
    /// </summary>
    private static void Extend(PreviousRulesEngine engine, int level, List<BoardMovement> sequence, in PreviousCandidate move, int dice, int boardDepth, int heads,
        bool complete, List<List<BoardMovement>> result)
    {
        if (level > 14)
        {
                        return;
        }

        var depth = boardDepth + 1;
        // Played afresh from the board at boardDepth, because an earlier sibling's search has
        // overwritten the deeper boards.
        engine.ApplyCandidate(boardDepth, depth, move);
        var count = engine.Decide(depth, dice, heads, complete, false);
        var next = engine.CandidatesAt(depth);
        var baseCount = sequence.Count;
        for (var i = 0; i < count; i++)
        {
            ref var n = ref next[i];
            var rest = dice & ~PreviousRulesEngine.DiceMaskOf(n);
            List<BoardMovement> path;
            // The last follow-up extends the listed sequence itself. It has to come last, since
            // the others copy its first baseCount movements: of three follow-ups, two get copies
            // and the third reuses the list.
            if (i == count - 1)
            {
                engine.AppendMovements(n, sequence);
                path = sequence;
            }
            else
            {
                path = new List<BoardMovement>(baseCount + 4);
                for (var k = 0; k < baseCount; k++)
                {
                    path.Add(sequence[k]);
                }

                engine.AppendMovements(n, path);
                result.Add(path);
            }

            if (rest != 0)
            {
                Extend(engine, level + 1, path, n, rest, depth, heads + engine.HeadMovesOf(n), complete, result);
            }
        }
    }
}
