/*
 * Plays whole local matches, one for each listed kind of bot, from the hub's start to the result
 * letter. PlayToEnd sets up the request, runs frames until the engines finish, then runs on until
 * the letter arrives, and returns both times. The test compares the letter with the engines' own
 * match, checks the pause before the result is told, and checks that no save and no error remains.
 */
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Match.Hubs;

[Collection(MatchClientCollection.Name)]
public class LocalMatchHubTests
{
    /// <summary>
    /// Engine seconds, not real ones: at 8 frames per second this allows about 160,000 frames
    /// before a match counts as stuck.
    /// </summary>
    private const float LimitS = 20_000f;

    private static BackgammonGameRestrictions Restrictions(GameType type) =>
        type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);

    private static (LocalMatchHub Hub, float EnginesEndS, float ReportS) PlayToEnd(HubHarness h, string bot, GameType type, int seed,
        ILocalMatchIdentifier? identifier = null)
    {
        identifier ??= new LocalGame();
        h.Starter.RequestedMatchmakingIdentifier = identifier;
        h.Starter.RequestedGameRestrictions = Restrictions(type);
        var hub = h.CreateLocalHub(seed);
        h.StartLocal(hub, bot, identifier);
        var task = hub.Task!;
        // Waits for a result or an error, so a failed match ends the wait at once instead of
        // running to the limit.
        Assert.True(h.RunUntil(() => task.Result != null || task.Error != null, LimitS), "the engines did not finish");
        var end = h.Now;
        // Five seconds are enough for the longest expected pause of 2 s, so a letter that never
        // comes fails quickly.
        Assert.True(h.RunUntil(() => h.Results.Count > 0, end + 5), "no result was reported");
        return (hub, end, h.Now);
    }

    /// <summary>
    /// Every row has its own seed, which fixes the bots, dice and engines, so a failing row can be
    /// played again by itself. Long bots are paired with Long games.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.BotVeryEasyRandom, GameType.Short, 1)]
    [InlineData(PlayerType.BotEasySingleTurn, GameType.Short, 2)]
    [InlineData(PlayerType.BotEasyMiniMaxShort, GameType.Short, 3)]
    [InlineData(PlayerType.BotPubeValShort, GameType.Short, 4)]
    [InlineData(PlayerType.BotNeuralNetworkShortTDB, GameType.Short, 5)]
    [InlineData("BotNeuralNetworkShortTDW", GameType.Short, 6)]
    [InlineData(PlayerType.BotEasySingleTurnLong, GameType.Long, 7)]
    [InlineData(PlayerType.BotNeuralNetworkLongTDB, GameType.Long, 8)]
    public void A_local_match_against_each_kind_of_bot_plays_to_its_result_through_the_hub_and_the_pipeline(string bot, GameType type, int seed)
    {
        using var h = new HubHarness();
        var (hub, enginesEnd, reported) = PlayToEnd(h, bot, type, seed);

        var letter = Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        var outcome = Assert.IsType<BackgammonPlayerMatchOutcome>(letter.MatchOutcome);
        var match = hub.Task!.Match!;
        var human = match.Players.Single(p => p.Info.Type == PlayerType.Human);
        Assert.Equal(UserId.Anonymous, outcome.UserId);
        Assert.Equal(match.MatchId, outcome.MatchId);
        // The outcome is told from the person's side, so the flag must agree with the person's id
        // and not merely name some winner.
        Assert.Equal(match.Win.WinnerId == human.Id, outcome.IsWinner);
        Assert.Equal(match.Win.ResultType, outcome.ResultType);
        Assert.Equal(type, ((BackgammonGameRestrictions)outcome.GameRestrictions).GameType);
        Assert.True(outcome.TotalTurnsInMatchCount > 0);
        Assert.Equal(2, letter.PlayerInfos.Length);
        // The bot comes first because StartLocal connects it before PlayMatch seats the person.
        Assert.Equal(new[] { bot, PlayerType.Human }, letter.PlayerInfos.Select(p => p.PlayerType));
        if (type == GameType.Long)
        {
            Assert.Equal(0u, outcome.DoublesCount);
        }

        // A win is told after 1 s, a loss after 2 s (at the first frame past it).
        var delay = outcome.IsWinner ? 1f : 2f;
        // The slack of 0.25 s is two frames. A win whose 1 s runs out exactly on a frame is told
        // one frame later, at 1.125 s, which lies within 1 to 1.25.
        Assert.InRange(reported - enginesEnd, delay, delay + 0.25f);
        Assert.True(hub.Finished);
        // The save id joins the identifier's id and the game type in lower case, as in
        // "startlong".
        Assert.False(h.MatchStore.HasSavedMatch("start" + type.ToString().ToLowerInvariant()));
        Assert.Empty(h.Fatal.Errors);
        Assert.Empty(h.Silent.Errors);
        Assert.Equal("local", h.CrashReports.Keys[HubDiagnostics.LastMatchTypeKey]);
        Assert.Contains(h.Handlers.Handled, m => m is MatchFinishedServerMessage);
        Assert.True(h.Service.MatchEnginesFinished);
    }
}
