/*
 * Plays one full match for each GameType value between two scripted players and checks how it
 * ended. The stored win is compared with the final board and with the engine's own win
 * calculation, then with the last message each player received. RunToEnd fails the test if the
 * match does not finish, so the later assertions see a finished match.
 */
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

public class FullMatchTests
{
    public static TheoryData<GameType> AllVariants()
    {
        var data = new TheoryData<GameType>();
        // Reads the enum itself, so a newly added variant is tested without a change here.
        foreach (var type in Enum.GetValues<GameType>())
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllVariants))]
    public void Two_scripted_players_finish_a_match_of_every_variant_with_the_rules_result(GameType type)
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(type)).Start().RunToEnd();
        var match = harness.Match;
        var win = match.Win;
        Assert.Null(harness.Runner.Fault);
        Assert.True(win.ResultType is GameResultType.Oin or GameResultType.Mars or GameResultType.Koks or GameResultType.HomeMars,
            "result " + win.ResultType);
        Assert.Contains(win.WinnerId, new[] { MatchHarness.FirstId, MatchHarness.SecondId });
        // NoHit skips the empty-board and recalculated-result checks but must still pass the rest.
        if (type != GameType.NoHit)
        {
            // The winner has borne off every checker; the result is the one the rules give for the loser's board.
            Assert.Empty(match.Board.GetBoardChips(win.WinnerId, match.Config.Board));
            Assert.Equal(GameContinueTurnsEngineResult(match), win.ResultType);
        }

        foreach (var player in new[] { harness.First, harness.Second })
        {
            // The finish message must be the last one received, so anything sent after it fails
            // the test.
            var finished = Assert.IsType<MatchFinishedServerMessage>(player.Received[^1]);
            Assert.Equal(0, finished.SequenceId);
            Assert.Equal(win.WinnerId, finished.WinnerId);
            Assert.Equal(win.ResultType, finished.ResultType);
            // Human seats start their turns on the turn-start message and are never asked for a decision.
            Assert.DoesNotContain(player.Received, m => m is TurnDecisionRequestServerMessage);
        }
    }

    /// <summary>
    /// Recalculates from the loser's final state, so it needs a finished match whose WinnerId is
    /// set.
    /// </summary>
    private static GameResultType GameContinueTurnsEngineResult(ServerMatchEntity match) =>
        Backgammon.Shared.Match.MatchEngines.GameContinueTurnsEngine.CalculateWinType(match, match.GetOpponent(match.Win.WinnerId)!);
}
