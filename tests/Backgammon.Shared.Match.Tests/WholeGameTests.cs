/*
 * Plays one random game per game type to show that the move calculator can always carry a game to
 * its end. Each turn rolls two dice, asks for the full move sequences, applies a random one to get
 * the next board, and passes the turn. The game ends when the mover has no checkers left in play,
 * and all of them must then count as borne off.
 */
namespace Backgammon.Shared.Match.Tests;

/// <summary>Seeded random games played with the calculator's lists until one side has borne every checker off.</summary>
public class WholeGameTests
{
    public static TheoryData<GameType> AllTypes() => new(Enum.GetValues<GameType>());

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_variant_plays_to_a_finish(GameType type)
    {
        var config = Board.Config(type);
        // A fixed seed per type makes a failing game repeatable.
        var random = new Random(77 + (int)type);
        var board = Board.Start(type);
        var mover = Board.White;
        for (var turnId = 0; turnId < 2000; turnId++)
        {
            var opponent = mover == Board.White ? Board.Black : Board.White;
            var roll = new DoubleRollResult(random.Next(1, 7), random.Next(1, 7));
            var calculator = TurnCalculatorCreator.Create(turnId, board, roll, config, mover, opponent, Board.White, false);
            var sequences = calculator.CalculateAllMoveSequences(new List<BoardMovement>(), true);
            // With no sequence to play, the board stays as it is and the turn passes.
            if (sequences.Count > 0)
            {
                board = Board.Apply(board, sequences[random.Next(sequences.Count)]);
            }

            if (board.GetBoardChips(mover, config.Board).Count == 0)
            {
                Assert.Equal(config.Board.MaxChipsCount, board.GetOutChipsCount(mover, config.Board));
                return;
            }

            mover = opponent;
        }

        Assert.Fail(type + " did not finish: " + Board.Key(board));
    }
}
