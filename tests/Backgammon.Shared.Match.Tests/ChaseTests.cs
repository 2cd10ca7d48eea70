namespace Backgammon.Shared.Match.Tests;

/// <summary>
/// Chase keeps its configured quarters, but those lie off its routes; bearing off uses the last six points of
/// each route there. For every other variant those six points are exactly the configured home quarter.
/// </summary>
public class ChaseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_six_points_of_every_route_are_the_home_quarter_except_in_chase(bool white)
    {
        foreach (var type in Enum.GetValues<GameType>())
        {
            var config = Board.Config(type).Board;
            var routeHome = Enumerable.Range(0, 24).Where(p => RandomPositions.RouteDistance(p, config, white) is >= 1 and <= 6).ToArray();
            var quarter = white ? config.WhiteHomeQuarter : config.BlackHomeQuarter;
            var configured = Enumerable.Range(quarter.FromValue, quarter.ToValue - quarter.FromValue + 1).ToArray();
            Assert.Equal(type != GameType.Chase, routeHome.SequenceEqual(configured));
        }

        var chase = Board.Config(GameType.Chase).Board;
        Assert.Equal(6, chase.WhiteHomeQuarter.FromValue); // the configuration itself is unchanged
        Assert.Equal(18, chase.BlackHomeQuarter.FromValue);
    }

    [Fact]
    public void Chase_checkers_bear_off_from_the_end_of_their_routes()
    {
        var white = Board.Calculator(GameType.Chase, Board.Parse("2, 0, -1:13", "20, 24:14"), 3, 1).GetMovements();
        Assert.Contains(white, m => m.Parts.Count == 1 && m.Origin == 2 && m.Target == -1);

        // Black's route ends at 12; a 6 from 12 is legal only with no black checker farther back (13..17).
        var black = Board.Calculator(GameType.Chase, Board.Parse("5, -1:14", "12, 14, 24:13"), 6, 2, whiteMoves: false).GetMovements();
        Assert.Contains(black, m => m.Parts.Count == 1 && m.Origin == 14 && m.Target == 24 && m.Parts[0].Cube.Value == 6);
        Assert.DoesNotContain(black, m => m.Parts.Count == 1 && m.Origin == 12 && m.Parts[0].Cube.Value == 6);
    }
}
