/*
 * Checks a match's abnormal end: a local game against a bot runs until it is in play, the hub is
 * told to finish with an error, and the finished state must report the fatal message without a
 * popup, a match analytics event or a played game being counted.
 */
using Autofac;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Analytics;
using Backgammon.Shared.Contracts.Match.Players;

namespace Backgammon.Client.Tests.Match.Scene;

[Collection(MatchClientCollection.Name)]
public class MatchEndTests
{
    [Fact]
    public void A_match_that_ends_with_an_error_letter_shows_no_result_and_reloads_at_once_with_its_message()
    {
        using var rig = new MatchSceneRig(seed: 3);
        rig.StartLocal(PlayerType.BotEasySingleTurn);
        Assert.True(rig.RunUntil(() => rig.Service?.CurrentState == typeof(PlayingMatchState), 10));
        // The condition is never true, so this plays on for 3 s; the second argument is a point on
        // the rig's clock, not a duration.
        rig.RunUntil(() => false, rig.Now + 3);
        var hub = ResolutionExtensions.Resolve<IMatchHub>(rig.WorldScope!);
        hub.FinishWithError("engine stopped");
        Assert.True(rig.RunUntil(() => rig.Service!.CurrentState == typeof(FinishedMatchState), rig.Now + 5));
        Assert.Contains(rig.Fatal.Errors, e => e.Title == FinishedMatchState.ErrorTitle && e.Message.Contains("engine stopped"));
        Assert.Empty(rig.Popups.Shown);
        Assert.DoesNotContain(rig.AnalyticsEvents, e => e.Name == MatchAnalyticsCollector.EventName);
        Assert.Equal(0u, rig.MatchEvents.Played);
        // The starter still hears that the match is over, although it does not count as played.
        Assert.Equal(1, rig.Starter.FinishedMatches);
    }
}
