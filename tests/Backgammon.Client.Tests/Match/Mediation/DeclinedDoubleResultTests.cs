using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Scene;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Match;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>
/// A short game for a stake on the device's own engines, whose bot doubles at its first choice and declines every
/// double: the match ends at the first double, and its result tells whether the player's time to answer ran out.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class DeclinedDoubleResultTests
{
    [Theory]
    [InlineData(false, false, true)] // the player leaves the bot's double to its clock
    [InlineData(true, true, false)] // the player doubles (accepting the bot's double first, when it came first); the bot declines
    public void A_match_ended_by_a_declined_double_tells_whether_the_players_time_to_answer_ran_out(bool playerDoubles, bool won, bool timedOut)
    {
        var bots = new DoublingBots(2);
        var handlers = new AutoHumanHandlers { LeavesDoublesToTheMatch = !playerDoubles, DoublesFirst = playerDoubles };
        using var rig = new MatchSceneRig(seed: 2, bots: bots, handlers: handlers);
        rig.StartLocal(PlayerType.BotEasySingleTurn, BackgammonGameRestrictions.Short(30, 2, 100));

        Assert.True(rig.RunUntil(() => rig.Popups.Result != null, 60 * 10), "the match did not end");

        var result = rig.Popups.Result!;
        var outcome = Assert.IsType<BackgammonPlayerMatchOutcome>(result.Message.MatchOutcome);
        Assert.Equal((GameResultType.DaveReject, won, timedOut), (outcome.ResultType, outcome.IsWinner, result.DoubleAnswerTimedOut));
        Assert.Equal(playerDoubles ? 1 : 0, bots.Declines);
    }
}
