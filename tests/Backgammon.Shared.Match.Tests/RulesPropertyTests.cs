/*
 * Plays eight random boards per variant against all 21 rolls and compares the calculator's list
 * with ReferenceRules. Every listed sequence is applied to check checker counts and dice use; a
 * sample is also replayed through ReplayStepByStep and altered by Mutations to test the validator.
 * One Random supplies boards, rolls and samples, so adding or moving a draw changes all the cases
 * after it.
 */
namespace Backgammon.Shared.Match.Tests;

/// <summary>Seeded random positions of every variant, every roll, both colours.</summary>
public class RulesPropertyTests
{
    public static TheoryData<GameType> AllTypes() => new(Enum.GetValues<GameType>());

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Listed_sequences_are_legal_complete_ordered_and_exactly_what_validation_accepts(GameType type)
    {
        // Each variant has its own fixed seed, so a failure repeats when the test runs again.
        var random = new Random(1000 + (int)type);
        var config = Board.Config(type);
        for (var n = 0; n < 8; n++)
        {
            var board = RandomPositions.Create(type, random);
            // Taken before any calculation and compared after each roll, to show that listing and
            // validating leave the board alone.
            var before = Board.Key(board);
            foreach (var (a, b) in RandomPositions.Rolls())
            {
                var (d1, d2) = random.Next(2) == 0 ? (a, b) : (b, a);
                var whiteMoves = random.Next(2) == 0;
                // Values from 0 to 5 cover first and later turns, which the head rule treats
                // differently.
                var turnId = random.Next(6);
                var me = whiteMoves ? Board.White : Board.Black;
                var calculator = TurnCalculatorCreator.Create(turnId, board, new DoubleRollResult(d1, d2), config, me,
                    whiteMoves ? Board.Black : Board.White, Board.White, false);
                var sequences = calculator.CalculateAllMoveSequences(new List<BoardMovement>(), true);
                var context = $"{type} #{n} {d1}-{d2} {(whiteMoves ? "white" : "black")} turn {turnId}: {Board.Key(board)}";

                var reference = new ReferenceRules(calculator.Turn).AllSequences(true);
                // Comparing the texts in order also catches duplicates and a changed order, not
                // just missing sequences.
                Assert.True(reference.Select(Board.Text).SequenceEqual(sequences.Select(Board.Text)),
                    context + "\nexpected " + string.Join(" | ", reference.Select(Board.Text)) + "\nactual   " + string.Join(" | ", sequences.Select(Board.Text)));

                // A hit adds a movement to the bar that costs no die: "22>-2 20>22 22>24" has
                // three movements but uses two dice.
                var diceUsed = sequences.Select(s => s.Count(m => !BoardEntityExtensions.IsCut(m.Next, config.Board))).ToList();
                // Replaying and validating are costly per sequence: a seeded sample of each roll's list.
                var sample = new HashSet<int>(Enumerable.Range(0, 4).Select(_ => random.Next(Math.Max(1, sequences.Count))));
                foreach (var ((sequence, used), index) in sequences.Zip(diceUsed).Select((x, i) => (x, i)))
                {
                    var after = Board.Apply(board, sequence);
                    Assert.Equal(board.Chips.Count(c => c.OwnerId == Board.White), after.Chips.Count(c => c.OwnerId == Board.White));
                    Assert.Equal(board.Chips.Count(c => c.OwnerId == Board.Black), after.Chips.Count(c => c.OwnerId == Board.Black));
                    // On the short board -2 and 25 are the bars, while -1 and 24 hold the checkers
                    // borne off.
                    Assert.All(after.Chips, c => Assert.InRange(c.Position, -2, 25));
                    var finished = after.GetBoardChips(me, config.Board).Count == 0;
                    // Using fewer dice than the best sequence is allowed only when the player has
                    // no checkers left to move.
                    Assert.True(used == diceUsed.Max() || finished, context + " uses fewer dice: " + Board.Text(sequence));
                    if (!sample.Contains(index))
                    {
                        continue;
                    }

                    ReplayStepByStep(type, board, d1, d2, whiteMoves, turnId, sequence, context);
                    Assert.True(BackgammonTurnValidator.IsLegal(calculator, sequence.Select(m => m.ToDto()).ToList()), context);
                }

                var listed = new HashSet<string>(sequences.Select(Board.Text));
                foreach (var sequence in sequences.Where((_, i) => sample.Contains(i)))
                {
                    foreach (var mutated in Mutations(sequence))
                    {
                        var accepted = BackgammonTurnValidator.IsLegal(calculator, mutated.Select(m => m.ToDto()).ToList());
                        // An altered sequence can still be legal, for instance when two
                        // independent moves are swapped, so the expected answer is whether the
                        // list contains it.
                        Assert.Equal(listed.Contains(Board.Text(mutated)), accepted);
                    }
                }

                // Playing nothing is legal exactly when there is nothing to play.
                Assert.Equal(sequences.Count == 0, BackgammonTurnValidator.IsLegal(calculator, Array.Empty<MovementDto>()));
                Assert.Equal(before, Board.Key(board));
            }
        }
    }

    /// <summary>Builds the sequence again move by move on an interactive calculator, which must then offer nothing more.</summary>
    private static void ReplayStepByStep(GameType type, BoardEntity board, int d1, int d2, bool whiteMoves, int turnId, List<BoardMovement> sequence,
        string context)
    {
        var calculator = Board.Calculator(type, board, d1, d2, whiteMoves, turnId);
        var index = 0;
        while (index < sequence.Count)
        {
            // Finds an offered move whose movements equal the next stretch of the sequence. The
            // length test comes first and keeps the index inside the sequence; sorting by length
            // prefers the smallest step.
            var move = calculator.GetMovements()
                .Select(m => (Move: m, Movements: m.ToMovementSequence()))
                .Where(m => m.Movements.Count <= sequence.Count - index &&
                            m.Movements.Select((x, i) => x.Previous == sequence[index + i].Previous && x.Next == sequence[index + i].Next).All(x => x))
                .OrderBy(m => m.Movements.Count)
                .FirstOrDefault();
            // With no match FirstOrDefault gives a default tuple, whose Move is null.
            Assert.True(move.Move != null, context + " step " + index + " of " + Board.Text(sequence) + " is not offered");
            calculator.Commit(move.Move);
            index += move.Movements.Count;
        }

        Assert.Empty(calculator.GetMovements());
        Assert.Equal(Board.Text(sequence), Board.Text(calculator.SelectedMovements));
    }

    /// <summary>
    /// Yields near misses: the last movement dropped, the first two swapped, and two joined legs
    /// merged. A single movement yields just the empty list, and an empty sequence yields nothing.
    /// </summary>
    private static IEnumerable<List<BoardMovement>> Mutations(List<BoardMovement> sequence)
    {
        if (sequence.Count > 0)
        {
            yield return sequence.Take(sequence.Count - 1).ToList();
        }

        if (sequence.Count > 1)
        {
            var swapped = sequence.ToList();
            (swapped[0], swapped[1]) = (swapped[1], swapped[0]);
            yield return swapped;
            // One checker moved straight to the end of its legs instead of leg by leg.
            if (sequence[0].Next == sequence[1].Previous)
            {
                // For 20>17 17>14 this gives 20>14, followed by the untouched rest.
                yield return new[] { new BoardMovement(sequence[0].Previous, sequence[1].Next) }.Concat(sequence.Skip(2)).ToList();
            }
        }
    }
}
