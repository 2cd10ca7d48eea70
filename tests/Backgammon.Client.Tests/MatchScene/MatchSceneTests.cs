/*
 * Plays a local bot match inside a simulated match scene and checks what the client records when
 * it ends, once with a normal result and once with an error. Each test builds a MatchSceneRig,
 * starts a bot game and steps the rig with RunUntil until the scene service reaches the wanted
 * state, ending at FinishedMatchState. Only then does it read the rig's recordings of popups,
 * fatal errors, match events and analytics. The waits must come first, because the service may
 * still be null at the start and the recordings fill only while the rig runs.
 */
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Meta.Analytics;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.MatchScene;

[Collection(Backgammon.Client.Tests.Match.MatchClientCollection.Name)]
public class MatchSceneTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(PlayerType.BotVeryEasyRandom, 1)]
    [InlineData(PlayerType.BotEasySingleTurn, 2)]
    [InlineData(PlayerType.BotEasyMiniMaxZeroDepth, 3)]
    [InlineData(PlayerType.BotPubeValShort, 4)]
    [InlineData(PlayerType.BotNeuralNetworkShortTDB, 5)]
    [InlineData(PlayerType.BotNeuralNetworkShortTDW, 6)]
    public void A_local_game_against_each_bot_kind_plays_from_the_scene_load_to_the_result(string botType, int seed)
    {
        using var rig = new MatchSceneRig(seed: seed);
        rig.StartLocal(botType);
        // The limit is a point on the rig's clock and not a length, as the calls with rig.Now + n
        // show, so the three waits with 5 share one budget of five engine seconds.
        Assert.True(rig.RunUntil(() => rig.Service?.CurrentState == typeof(FindOpponentMatchSceneState), 5), "the scene did not start");
        var contents = rig.Contents!;

        // The versus view plays, the HUD comes up and the match starts 2 s after the match was found.
        Assert.True(rig.RunUntil(() => rig.Service!.ViewReady, 5), "the match screen never reported its view ready");
        Assert.True(rig.RunUntil(() => rig.Service!.CurrentState == typeof(PlayingMatchState), 5));
        Assert.True(contents.Screen.MatchUIScreenView.Active);

        // The outcome is kept in a variable so that the elapsed engine time is written out even
        // for a match that does not finish; the assertion then shows the last 30 log lines.
        var finished = rig.RunUntil(() => rig.Service!.CurrentState == typeof(FinishedMatchState), 3600);
        output.WriteLine($"{botType}: {(finished ? "finished" : "not finished")} after {rig.Now:F1} s of engine time");
        Assert.True(finished, string.Join("\n", rig.Log.Lines.TakeLast(30)));
        Assert.Empty(rig.Fatal.Errors);

        var shown = Assert.Single(rig.Popups.Shown);
        Assert.Equal(typeof(Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupView), shown.Type);
        var arguments = Assert.IsType<Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupArguments>(shown.Arguments);
        Assert.True(arguments.ActivateBackgroundExitButton);
        var result = Assert.IsType<BackgammonPlayerMatchOutcome>(arguments.Result.Message.MatchOutcome);
        output.WriteLine($"the player {(result.IsWinner ? "won" : "lost")}: {result.ResultType} after {result.TotalTurnsInMatchCount} turns");

        // The end on the client: counters, the meta scene's events, analytics, feedback.
        Assert.Equal(1u, rig.MatchEvents.Played);
        // Either side may win, so the expected values follow the outcome taken from the popup: a
        // win means Won 1, winner "player" and is_bot_winner "false", a loss means 0, "opponent"
        // and "true".
        Assert.Equal(result.IsWinner ? 1u : 0u, rig.MatchEvents.Won);
        Assert.Equal((int)result.TotalTurnsInMatchCount, rig.MatchEvents.LastTurnsCount);
        Assert.Equal(1, rig.Starter.FinishedMatches);
        Assert.Contains(rig.AnalyticsEvents, e => e.Name == "client_match_started" && e.Parameters["game_type"].Equals("Short"));
        var end = Assert.Single(rig.AnalyticsEvents, e => e.Name == MatchAnalyticsCollector.EventName).Parameters;
        Assert.Equal("localgame", end["challenge_name"]);
        Assert.Equal("offline_game", end["challenge_id"]);
        Assert.Equal("Short", end["game_type"]);
        Assert.Equal(result.ResultType.ToString(), end["match_result"]);
        Assert.Equal(result.IsWinner ? "player" : "opponent", end["winner"]);
        Assert.Equal(result.IsWinner ? "false" : "true", end["is_bot_winner"]);
        // No desk skin asked for: the default skin, whose name the end sound carries.
        Assert.Contains("PlaySound default_" + (result.IsWinner ? "win" : "lose") + " tournament_" + (result.IsWinner ? "win" : "lose"), rig.FeedbackCalls);
        Assert.Empty(rig.Silent.Errors);
    }
}

[Collection(Backgammon.Client.Tests.Match.MatchClientCollection.Name)]
public class MatchEndTests
{
    [Fact]
    public void A_match_that_ends_with_an_error_letter_shows_no_result_and_reloads_at_once_with_its_message()
    {
        using var rig = new MatchSceneRig(seed: 3);
        rig.StartLocal(PlayerType.BotEasySingleTurn);
        Assert.True(rig.RunUntil(() => rig.Service?.CurrentState == typeof(PlayingMatchState), 10));
        // The condition never holds, so this call can end only at its deadline; it lets three more
        // engine seconds of play pass before the error.
        rig.RunUntil(() => false, rig.Now + 3);
        var hub = Autofac.ResolutionExtensions.Resolve<Backgammon.Client.Match.Services.Server.IMatchHub>(rig.WorldScope!);
        hub.FinishWithError("engine stopped");
        Assert.True(rig.RunUntil(() => rig.Service!.CurrentState == typeof(FinishedMatchState), rig.Now + 5));
        Assert.Contains(rig.Fatal.Errors, e => e.Title == FinishedMatchState.ErrorTitle && e.Message.Contains("engine stopped"));
        // Without a result there is no popup, no end record and no played match to count, yet the
        // starter below still counts the match as finished.
        Assert.Empty(rig.Popups.Shown);
        Assert.DoesNotContain(rig.AnalyticsEvents, e => e.Name == MatchAnalyticsCollector.EventName);
        Assert.Equal(0u, rig.MatchEvents.Played);
        Assert.Equal(1, rig.Starter.FinishedMatches);
    }
}
