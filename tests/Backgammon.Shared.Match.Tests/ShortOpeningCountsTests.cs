/*
 * Pins how many different positions each of the 21 rolls can reach from the short start. Each
 * sequence is applied to the start and reduced to a board key, so different orders of play that
 * end alike count once. Both colours and both dice orders must give the same number.
 */
namespace Backgammon.Shared.Match.Tests;

public class ShortOpeningCountsTests
{
    [Theory]
    [InlineData(1, 1, 42)]
    [InlineData(1, 2, 15)]
    [InlineData(1, 3, 16)]
    [InlineData(1, 4, 14)]
    [InlineData(1, 5, 8)]
    [InlineData(1, 6, 10)]
    [InlineData(2, 2, 75)]
    [InlineData(2, 3, 17)]
    [InlineData(2, 4, 18)]
    [InlineData(2, 5, 8)]
    [InlineData(2, 6, 14)]
    [InlineData(3, 3, 73)]
    [InlineData(3, 4, 17)]
    [InlineData(3, 5, 9)]
    [InlineData(3, 6, 14)]
    [InlineData(4, 4, 52)]
    [InlineData(4, 5, 9)]
    [InlineData(4, 6, 14)]
    [InlineData(5, 5, 4)]
    [InlineData(5, 6, 7)]
    [InlineData(6, 6, 11)]
    public void Distinct_positions_from_the_short_start(int d1, int d2, int expected)
    {
        // This one board serves all the listings and replays, so Sequences and Apply must leave it
        // unchanged.
        var start = Board.Start(GameType.Short);
        foreach (var whiteMoves in new[] { true, false })
        {
            var sequences = Board.Sequences(GameType.Short, start, d1, d2, whiteMoves);
            var positions = sequences.Select(s => Board.Key(Board.Apply(start, s))).Distinct().Count();
            Assert.Equal(expected, positions);
            // The reversed dice give the same positions.
            var reversed = Board.Sequences(GameType.Short, start, d2, d1, whiteMoves);
            Assert.Equal(expected, reversed.Select(s => Board.Key(Board.Apply(start, s))).Distinct().Count());
        }
    }
}
