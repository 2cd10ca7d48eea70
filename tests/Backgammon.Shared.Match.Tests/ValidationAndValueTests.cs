/*
 * Checks the match rules' move validation, long-board wall rule, board and move scoring, and
 * controlled roll choice against small hand-set positions. Match builds a two-player match with a
 * recorded opening roll and the given chips, and the tests hand it, or its board and config, to
 * the static validators and calculators. Turn and Input wrap a roll and a list of movements for
 * the legality test. In the position texts white moves towards lower points; -1 holds white's
 * borne-off checkers and 24 black's.
 */
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Values;

namespace Backgammon.Shared.Match.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the wall
/// test swaps the static logger in SharedDiagnostics.
/// </summary>
[Collection(Bots.SharedLogCollection.Name)]
public class ValidationAndValueTests
{
    /// <summary>A match of the variant with players 1 (white, the opening roll's winner) and 2 on the given board.</summary>
    internal static ServerMatchEntity Match(GameType type, BoardEntity board)
    {
        var restrictions = new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 3, default, default);
        var world = new MatchDtoFactory().CreateDefaultMatchWorldDto(restrictions, Players.Match,
            new[] { Players.Dto(Board.White, PlayerType.Human), Players.Dto(Board.Black, "ShortPreset22") });
        var match = new ServerMatchEntity(new MatchConfigFactory().CreateConfig(restrictions, null), world);
        match.SetupPlayers(new List<PlayerEntity>
        {
            Players.Entity(Board.White, PlayerType.Human, RollProviderType.SeparatePresetShuffleBag),
            Players.Entity(Board.Black, "ShortPreset22", RollProviderType.ControlledBag),
        });
        var opening = new PreTurnEntity(0);
        opening.AddRoll(Board.White, new SingleRollResult(6));
        opening.AddRoll(Board.Black, new SingleRollResult(2));
        match.PreTurns.Record(opening);
        // Chips are appended to the match's own board, not put in place of what it holds; an empty
        // board entity therefore adds nothing.
        match.Board.Chips.AddRange(board.Chips);
        return match;
    }

    private static TurnEntity Turn(int player, int d1, int d2)
    {
        // The turn id 4 is the same one that Input sends, so the two describe the same turn.
        var turn = new TurnEntity(4, player, 30);
        turn.SetupRoll(new DoubleRollResult(d1, d2));
        return turn;
    }

    private static TurnInputDto Input(params (int From, int To)[] moves) =>
        new(4, moves.Select(m => new MovementDto(m.From, m.To)).ToArray(), 1.5f);

    [Fact]
    public void Turns_are_checked_movement_by_movement()
    {
        var match = Match(GameType.Short, Board.Parse("20, 5:14", "0:15"));
        var turn = Turn(Board.White, 5, 3);
        Assert.True(BackgammonTurnValidator.IsLegalMove(match, turn, Input((20, 15), (15, 12))));
        // The same 8 points as 20 to 15 to 12, but sent as one movement: each die's step must be
        // listed separately. An empty list is refused too, since this position has legal moves.
        Assert.False(BackgammonTurnValidator.IsLegalMove(match, turn, Input((20, 12))));
        Assert.False(BackgammonTurnValidator.IsLegalMove(match, turn, Input()));

        var hit = Match(GameType.Short, Board.Parse("20, 5:14", "17, 0:14"));
        // White's 3 hits the lone black checker on 17. The input must list that checker's trip to
        // 25 before white lands there; the next assertion sends the same three movements with the
        // first two swapped and is refused.
        Assert.True(BackgammonTurnValidator.IsLegalMove(hit, Turn(Board.White, 3, 1), Input((17, 25), (20, 17), (17, 16))));
        Assert.False(BackgammonTurnValidator.IsLegalMove(hit, Turn(Board.White, 3, 1), Input((20, 17), (17, 25), (17, 16))));
    }

    /// <summary>
    /// The first two rows have the same six-point wall and differ only in one black checker, on 13
    /// instead of 10, which makes the wall acceptable. Five in a row pass. The last row would be
    /// six in a row only if counted across the edge from 0 to 23, and it passes too.
    /// </summary>
    [Theory]
    [InlineData("23, 22, 21, 20, 19, 18", "10:2", false)]
    [InlineData("23, 22, 21, 20, 19, 18", "10, 13", true)]
    [InlineData("23, 22, 21, 20, 19", "10:2", true)]
    [InlineData("0, 1, 2, 21, 22, 23", "10:2", true)]
    public void Long_board_blocks_of_six(string white, string black, bool valid)
    {
        var logger = new BoardArithmeticTests.RecordingLogger();
        SharedDiagnostics.Setup(logger, logger);
        try
        {
            var board = Board.Parse(white, black);
            // The match's own board stays empty because the validator receives the position to
            // judge as a separate argument.
            var match = Match(GameType.Long, new BoardEntity());
            Assert.Equal(valid, BackgammonBoardValidator.ValidateChainsInLonggammon(match, board));
            Assert.Equal(!valid, logger.Warnings.Contains("Invalid wall for white"));
        }
        finally
        {
            // Runs even when an assertion fails, so the recording logger does not stay installed
            // for later tests.
            SharedDiagnostics.Reset();
        }
    }

    [Fact]
    public void Board_values()
    {
        var shortConfig = Board.Config(GameType.Short).Board;
        Assert.Equal(0f, ShortGammonBoardValueCalculator.Calculate(1, 2, 1, shortConfig, Board.Parse("-1:15", "24:15")));
        var blot = ShortGammonBoardValueCalculator.Calculate(1, 2, 1, shortConfig, Board.Parse("0, -1:14", "24:15"));
        Assert.Equal(70f - 75f - 3.2f, blot, 3);

        var longConfig = Board.Config(GameType.Long).Board;
        var head = LongGammonBoardValueCalculator.Calculate(1, 2, 1, longConfig, Board.Parse("23, -1:14", "24:15"));
        // Expects -6.2 with the lone checker on 23; the same position with it on 20 expects 2.0
        // below. Only the last two terms differ. The final argument compares to three decimals.
        Assert.Equal(70f - 75f + 3f - 0.2f - 4f, head, 3);
        var firstQuarterBlot = LongGammonBoardValueCalculator.Calculate(1, 2, 1, longConfig, Board.Parse("20, -1:14", "24:15"));
        Assert.Equal(70f - 75f + 3f - 0.5f + 4.5f, firstQuarterBlot, 3);
    }

    [Fact]
    public void Step_and_move_values()
    {
        var match = Match(GameType.Short, Board.Parse("10:2, 1, 5:12", "23:15"));
        var turn = new TurnRequest(4, new DoubleRollResult(3, 1), Board.White, Board.Black, Board.White, match.Board, match.Config);
        // Playing the 3 from 10 to 7 splits the pair, leaving single white checkers on both
        // points; the expected sum is -8.09.
        Assert.Equal(0.11f - 4.1f - 4.1f, ShortGammonTurnValueCalculator.CalculateValueForShort(turn, match.Board, 10, 7, null, true), 3);

        var home = Match(GameType.Short, Board.Parse("0, 5:14", "23:15"));
        // Picks a single-die movement that ends at -1, that is, one bearing a checker off.
        var bearOff = Board.Calculator(GameType.Short, home.Board, 3, 1).GetMovements().First(m => m.Parts.Count == 1 && m.Target == -1);
        Assert.Equal(10f, TurnValueCalculator.CalculateMoveValue(4, turn.Roll, Board.White, bearOff, home.Board, home));
        var hyper = Match(GameType.Hypergammon, Board.Parse("20, -1:14", "0, 24:14"));
        var move = Board.Calculator(GameType.Hypergammon, hyper.Board, 3, 1).GetMovements()[0];
        Assert.Equal(0f, TurnValueCalculator.CalculateMoveValue(4, new DoubleRollResult(3, 1), Board.White, move, hyper.Board, hyper));
    }

    [Fact]
    public void Controlled_rolls()
    {
        var match = Match(GameType.Short, Board.Start(GameType.Short));
        var rolls = new[] { new DoubleRollResult(6, 6), new DoubleRollResult(3, 1), new DoubleRollResult(2, 1) };
        var best = ControlledRollCalculator.CalculateBestRoll(rolls, 4, Board.White, match, match.TurnsRoll, false, true);
        Assert.NotNull(best);
        // 6-6 is among the candidates, yet with these two flags the choice must be one of the
        // non-doubles.
        Assert.False(best!.IsDouble());
        Assert.NotNull(ControlledRollCalculator.CalculateWorstRoll(rolls, 4, Board.White, match, match.TurnsRoll));
        // With no candidates, both the best and the worst choice return null instead of throwing.
        Assert.Null(ControlledRollCalculator.CalculateBestRoll(Array.Empty<DoubleRollResult>(), 4, Board.White, match, match.TurnsRoll, true, false));
        Assert.Null(ControlledRollCalculator.CalculateWorstRoll(Array.Empty<DoubleRollResult>(), 4, Board.White, match, match.TurnsRoll));
        // Errors of the computation give no roll: a provider without memory cannot weigh anything.
        Assert.Null(ControlledRollCalculator.CalculateBestRoll(rolls, 4, Board.White, match, new TurnsRollProvider(), true, false));
    }
}
