/*
 * Tests how the check before a turn decides a match: checkers are placed by hand,
 * GameContinueTurnsEngine is started, and the result and winner are read from match.Win. Started
 * plays a real match up to the point where its board is laid out; Check then swaps in the test's
 * own position and runs the engine against the same match entity. The winner of the opening roll
 * plays white, so several tests take the colours from PreTurns.WinnerId before they build a
 * layout.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

/// <summary>The check before every turn, on boards laid out by hand.</summary>
public class ResultTypeTests
{
    /// <summary>
    /// Stepping until checkers appear gets the match past its opening roll, so callers can read
    /// PreTurns.WinnerId straight away.
    /// </summary>
    private static MatchHarness Started(GameType type)
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(type)).Start();
        harness.StepUntil(() => harness.Match.Board.Chips.Count > 0);
        return harness;
    }

    /// <summary>Lays out the board and runs the check on a machine of its own.</summary>
    private static SharedEnginesMachine<ServerMatchEntity> Check(ServerMatchEntity match, IEnumerable<(int Owner, int Position, int Count)> chips)
    {
        // The starting position has to go first, or its checkers would be counted along with the
        // test's own.
        match.Board.Chips.Clear();
        foreach (var (owner, position, count) in chips)
        {
            for (var i = 0; i < count; i++)
            {
                match.Board.Chips.Add(new ChipEntity(owner, position));
            }
        }

        // The sequence runs within StartSequence, so callers can assert on match.Win as soon as
        // Check returns, without stepping the harness.
        var machine = new SharedEnginesMachine<ServerMatchEntity>(match, NullEngineMachineLog.Instance, NullEngineMachineLog.Instance);
        machine.StartSequence(null, typeof(GameContinueTurnsEngine), null);
        return machine;
    }

    // White moves down towards -1 with home 0..5 and first quarter 18..23; black moves up towards 24 with home
    // 18..23 and first quarter 0..5 (the short board).
    [Theory]
    [InlineData(20, 15, 0, GameResultType.HomeMars)]
    [InlineData(10, 15, 0, GameResultType.Mars)]
    [InlineData(2, 14, 1, GameResultType.Koks)]
    [InlineData(2, 15, 0, GameResultType.Koks)]
    [InlineData(10, 10, 5, GameResultType.Oin)]
    public void A_classic_win_is_scored_by_the_losers_board(int loserPosition, int loserOnBoard, int loserOff, GameResultType expected)
    {
        // Traced by row: all fifteen at 20 are home, so HomeMars; all at 10 with none off is Mars;
        // any left on 2, in the first quarter, is Koks even with one off; five off and ten on 10
        // is a plain Oin.
        var harness = Started(GameType.Short);
        var match = harness.Match;
        var white = match.PreTurns.WinnerId;
        var black = match.GetOpponentId(white);
        var chips = new List<(int, int, int)> { (white, -1, 15), (black, loserPosition, loserOnBoard) };
        if (loserOff > 0)
        {
            chips.Add((black, 24, loserOff));
        }

        // Black's checkers at home while none is off: every one of them must be at home.
        if (expected == GameResultType.HomeMars)
        {
            chips[1] = (black, 20, 15);
        }

        Check(match, chips);
        Assert.Equal(expected, match.Win.ResultType);
        Assert.Equal(white, match.Win.WinnerId);
    }

    /// <summary>
    /// The loser has all its checkers on 10 and none off, which scores Mars in Short, yet here it
    /// must give Oin. The count comes from the configuration because it depends on the variant.
    /// </summary>
    [Theory]
    [InlineData(GameType.ShortNitro)]
    [InlineData(GameType.Hypergammon)]
    [InlineData(GameType.Misere)]
    public void A_win_in_a_variant_without_classic_scoring_is_always_a_single_win(GameType type)
    {
        var match = Started(type).Match;
        var white = match.PreTurns.WinnerId;
        var black = match.GetOpponentId(white);
        Check(match, new[] { (white, -1, match.Config.Board.MaxChipsCount), (black, 10, match.Config.Board.MaxChipsCount) });
        Assert.Equal(GameResultType.Oin, match.Win.ResultType);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void In_no_hit_the_player_who_was_hit_wins(int hitSeat)
    {
        var match = Started(GameType.NoHit).Match;
        var hit = match.Players[hitSeat].Id;
        var other = match.GetOpponentId(hit);
        // The bar position depends on colour, and the opening winner is white, so each seat may
        // need either one.
        var bar = hit == match.PreTurns.WinnerId ? match.Config.Board.WhiteCutting : match.Config.Board.BlackCutting;
        Check(match, new[] { (hit, bar, 1), (hit, 10, 14), (other, 12, 15) });
        Assert.Equal((GameResultType.Oin, hit), (match.Win.ResultType, match.Win.WinnerId));
    }

    [Fact]
    public void No_checker_left_for_either_player_is_a_draw_announced_as_an_error()
    {
        var harness = Started(GameType.Short);
        var match = harness.Match;
        Check(match, new[] { (0, -1, 15), (1, 24, 15) });
        Assert.Equal(GameResultType.Draw, match.Win.ResultType);
        // Check used its own machine, so the harness still has to run for the players to be told;
        // the error must be the last message received.
        harness.RunToEnd();
        var error = Assert.IsType<MatchErrorServerMessage>(harness.First.Received[^1]);
        Assert.Equal("ResultType: Draw", error.Message);
    }

    [Fact]
    public void The_automatic_loss_counts_only_consecutive_automatic_turns()
    {
        var match = Started(GameType.Short).Match;
        var white = match.PreTurns.WinnerId;
        var black = match.GetOpponentId(white);
        void Record(int player, bool auto)
        {
            var turn = new TurnEntity(match.TurnIdGenerator.Next(), player, 30);
            if (auto)
            {
                turn.MarkAsAutoMove();
            }

            match.Turns.PreviousTurns.Add(turn);
        }

        // Taken before Check clears the board and reused for both checks, so that only the turn
        // history differs between them.
        var layout = match.Board.ToDto().Select(c => (c.OwnerId, c.Position, 1)).ToList();
        Record(black, true);
        Record(black, true);
        Record(black, false);
        Record(black, true);
        Record(black, true);
        // Black's history is auto, auto, manual, auto, auto: four automatic turns in all but only
        // two since the manual one, so nothing is decided.
        Check(match, layout);
        Assert.Equal(GameResultType.None, match.Win.ResultType);
        // This makes three in a row, and white wins by AutoLose.
        Record(black, true);
        Check(match, layout);
        Assert.Equal((GameResultType.AutoLose, white), (match.Win.ResultType, match.Win.WinnerId));
    }
}
