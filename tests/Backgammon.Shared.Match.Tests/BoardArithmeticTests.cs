/*
 * Pins down the position arithmetic that the match rules rest on: where a step leads, how far
 * apart two positions are, who stands where and how long a block is. Most tests take a board
 * configuration from the Board helper, parse a small position and compare the answers with numbers
 * worked out by hand. The special positions matter throughout: on the short board white waits on
 * the bar at -2 and leaves to -1, while black waits at 25 and leaves to 24.
 */
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Shared.Match.Tests;

/// <summary>
/// One test here installs a recorder as the process-wide logger, so the whole class joins the
/// collection that runs without parallel tests.
/// </summary>
[Collection(Bots.SharedLogCollection.Name)]
public class BoardArithmeticTests
{
    /// <summary>
    /// Short white counts down and enters as if from 24 (24 - 6 = 18), short black counts up as if
    /// from -1 (-1 + 6 = 5). Long black counts down and wraps past 0: 5 - 6 + 24 = 23, and 5 - 20 +
    /// 24 = 9. From 12 its next step is off the board, at 24. Chase black enters as if from 1, so a
    /// 1 gives 0 and a 6 gives 1 - 6 + 24 = 19.
    /// </summary>
    [Theory]
    // short board: bar entries
    [InlineData(GameType.Short, -2, 1, true, 23)]
    [InlineData(GameType.Short, -2, 6, true, 18)]
    [InlineData(GameType.Short, 25, 1, false, 0)]
    [InlineData(GameType.Short, 25, 6, false, 5)]
    [InlineData(GameType.Short, 2, 3, true, -1)]
    [InlineData(GameType.Short, 21, 3, false, 24)]
    // long board
    [InlineData(GameType.Long, 12, 1, false, 24)]
    [InlineData(GameType.Long, 0, 1, false, 23)]
    [InlineData(GameType.Long, 5, 6, false, 23)]
    [InlineData(GameType.Long, 0, 1, true, -1)]
    [InlineData(GameType.Long, 5, 20, false, 9)]
    // Chase: black enters from release point 0
    [InlineData(GameType.Chase, 25, 1, false, 0)]
    [InlineData(GameType.Chase, 25, 2, false, 23)]
    [InlineData(GameType.Chase, 25, 6, false, 19)]
    public void Moves_along_each_route(GameType type, int position, int movement, bool white, int expected) =>
        Assert.Equal(expected, BoardEntityExtensions.CalculateMove(position, Board.Config(type).Board, movement, white));

    /// <summary>
    /// A target behind the mover has no distance, hence null for short white from 7 to 9. Long
    /// black from 5 to 9 goes round through 0 and 23, which takes 20 steps.
    /// </summary>
    [Fact]
    public void Distances()
    {
        var shortBoard = Board.Config(GameType.Short).Board;
        var longBoard = Board.Config(GameType.Long).Board;
        Assert.Equal(0, BoardEntityExtensions.CalculateDistance(shortBoard, 7, 7, true));
        Assert.Null(BoardEntityExtensions.CalculateDistance(shortBoard, 7, 9, true));
        Assert.Equal(20, BoardEntityExtensions.CalculateDistance(longBoard, 5, 9, false));
        // Equal positions are zero apart on the board, but the bar is an exception.
        Assert.NotEqual(0, BoardEntityExtensions.CalculateDistance(shortBoard, -2, -2, true));

        // These count the steps needed to leave the board: 25 from the bar, 0 once off, 1 from the
        // last point. Long black leaves after 12, so from 0 it needs 12 steps to reach 12 and one
        // more, 13.
        Assert.Equal(25, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(-2, shortBoard, true));
        Assert.Equal(25, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(25, longBoard, false));
        Assert.Equal(0, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(-1, shortBoard, true));
        Assert.Equal(0, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(24, shortBoard, false));
        Assert.Equal(1, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(0, shortBoard, true));
        Assert.Equal(1, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(23, shortBoard, false));
        Assert.Equal(1, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(12, longBoard, false));
        Assert.Equal(13, BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(0, longBoard, false));
    }

    [Fact]
    public void Missing_checkers_are_warned_about_and_change_nothing()
    {
        var logger = new RecordingLogger();
        // The same recorder serves as both loggers. It replaces a process-wide one, so the finally
        // block must reset it even when an assertion fails.
        SharedDiagnostics.Setup(logger, logger);
        try
        {
            var board = Board.Parse("5", "10");
            Assert.False(board.MoveChip(7, 8));
            // Undo takes the arguments of the move it reverts and looks for the checker at the
            // second one, which is why the warning names 9 and not 3.
            Assert.False(board.Undo(3, 9));
            Assert.True(board.MoveChip(5, 4));
            Assert.True(board.Undo(5, 4));
            Assert.Contains("Unable to find the specified chip at position: 7", logger.Warnings);
            Assert.Contains("Unable to find the specified chip at position: 9", logger.Warnings);
            Assert.Equal(5, board.Chips[0].Position);
        }
        finally
        {
            SharedDiagnostics.Reset();
        }
    }

    [Fact]
    public void Queries()
    {
        var config = Board.Config(GameType.Short).Board;
        // White has two on 5, one on 3, one on the bar and two off; black has three on 10 and one
        // off at 24.
        var board = Board.Parse("5:2, 3, -2, -1:2", "10:3, 24");
        Assert.Equal(2, board.CountBy(5, Board.White));
        Assert.Equal(Board.Black, board.GetOwnerId(10));
        Assert.Null(board.GetOwnerId(11));
        // One entry per checker, highest position first; the bar checker is included, those
        // already off are not.
        Assert.Equal(new[] { 5, 5, 3, -2 }, board.GetBoardChips(Board.White, config));
        // One entry per occupied point, without the bar.
        Assert.Equal(new[] { 5, 3 }, board.GetTopBoardChips(Board.White, config));
        Assert.Equal(new[] { -2 }, board.GetCutChips(Board.White, true, config));
        Assert.Empty(board.GetCutChips(Board.Black, false, config));
        Assert.Equal(3, board.GetOutChipsCount(Board.White, config) + board.GetOutChipsCount(Board.Black, config));
        Assert.False(board.AreAllAtHome(config, Board.White, true)); // one on the bar
        // Checkers already off count as home, so a side that has finished still passes.
        Assert.True(Board.Parse("-1:15", "").AreAllAtHome(config, Board.White, true));
        Assert.True(BoardEntityExtensions.IsLegalOutCube(board, Board.White, true, 1, 0, 6, config));
        Assert.True(Board.Parse("", "").AtLeastOneAtHomeForWalls(config, Board.White, true));
    }

    [Fact]
    public void Loading_appends_and_copies_are_deep()
    {
        var board = Board.Parse("5", "10");
        // Apply adds to the checkers present, 2 + 1 = 3; it does not replace the position.
        board.Apply(new[] { new ChipDto(1, 3) });
        Assert.Equal(3, board.Chips.Count);
        Assert.Single(BoardEntity.FromDto(new[] { new ChipDto(1, 3) }).Chips);
        var copy = BoardEntity.Copy(board);
        copy.MoveChip(5, 0);
        Assert.Equal(5, board.Chips[0].Position);
        Assert.Equal(board.ToDto().Select(c => (c.OwnerId, c.Position)), BoardEntity.Copy(board).ToDto().Select(c => (c.OwnerId, c.Position)));
    }

    /// <summary>
    /// The numbers fit a checker going from the second position to the first. Taking one of the two
    /// on 20 to 15 fills 15 to 20, a block of six; taking the lone one from 16 opens a gap and
    /// leaves 17 to 20, four.
    /// </summary>
    [Fact]
    public void Blocks_are_measured_along_the_route()
    {
        var config = Board.Config(GameType.Long).Board;
        var board = Board.Parse("20:2, 19, 18, 17, 16", "7");
        Assert.Equal(6, board.CalculateChainNew(config, 15, 20, Board.White, true));
        Assert.Equal(4, board.CalculateChainNew(config, 15, 16, Board.White, true));
        Assert.Equal(6, board.CalculateChain(config, 15, 20, Board.White, true));
        Assert.True(board.WillMakeChain(config, 15, 20, Board.White, true, 6));
        // The same position and move make no such block under the short configuration.
        Assert.False(board.WillMakeChain(Board.Config(GameType.Short).Board, 15, 20, Board.White, true, 6));
        // The text reads position, count, owner.
        Assert.Contains("(20:2:1)", board.ValidateAndOutput());
    }

    /// <summary>
    /// Implements both logger interfaces, so one instance can fill both parameters of
    /// SharedDiagnostics.Setup.
    /// </summary>
    internal sealed class RecordingLogger : ILogger, IObjectsLogger
    {
        public List<string> Warnings { get; } = new();

        public List<string> Errors { get; } = new();

        public void Debug(string message)
        {
        }

        public void Warning(string message) => Warnings.Add(message);

        public void Error(string message) => Errors.Add(message);

        public string Log(object obj) => obj.ToString() ?? string.Empty;
    }
}
