/*
 * Checks what a running match does when finish, error and emotion messages arrive. StartedMatch
 * brings a harness to a started board; each test then delivers messages through the recording
 * transport, steps frames of 0.125 s and reads the recorded HUD, hub and log lines. The third
 * argument position of each message continues the numbering 1 and 2 used at the start.
 */
using Backgammon.Client.Match.Services.Mediation;

namespace Backgammon.Client.Tests.Match.Mediation;

[Collection(MatchClientCollection.Name)]
public class MatchEndHandlersTests
{
    private static MatchHarness StartedMatch(bool local)
    {
        var h = new MatchHarness(local).Play();
        // The ids are set by hand before the start-up message, so player 0 is the user and player
        // 1 the opponent in these tests.
        h.Service.Match.MyId = 0;
        h.Service.Match.OpponentId = 1;
        h.Transport.Deliver(Msg.Startup(h.MatchId, 1));
        h.Transport.Deliver(Msg.Board(h.MatchId, 2));
        h.Frames(4);
        return h;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void Match_finished_stops_handling_at_once_remotely_and_3_s_later_locally(bool local, float stopAfter)
    {
        using var h = StartedMatch(local);
        h.Transport.Deliver(Msg.Finished(h.MatchId, 3, 0));
        h.Frame();
        var handledAt = h.Now;

        Assert.True(h.Service.MatchEnginesFinished);
        Assert.Equal(new[] { "HideRollOrDoubleWidget", "SetProfileActive False 0", "SetProfileActive False 1" }, h.UI.Calls.Skip(0).Where(c => c != "Setup2XButton False"));
        Assert.Equal(!local, h.Service.Handler.Stopped);

        // An emotion of the same match after the end reaches the HUD only while handling still runs.
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 4, 2, playerId: 1));
        // Remotely this target is already past, so no frame runs and the emotion stays unhandled;
        // locally 22 frames run, up to 2.75 s after the end.
        h.RunUntil(handledAt + stopAfter - 0.25f);
        Assert.Equal(local, h.UI.Calls.Contains("ShowEmotion False smile 3"));
        Assert.Equal(!local, h.Service.Handler.Stopped);
        h.RunUntil(handledAt + stopAfter + 0.25f);
        Assert.True(h.Service.Handler.Stopped);
    }

    [Fact]
    public void Match_finished_gives_the_result_letter_5_s()
    {
        using var h = StartedMatch(false);
        h.Transport.Deliver(Msg.Finished(h.MatchId, 3, 0));
        h.Frame();
        // 5.25 s is 42 frames, two more than the 5 s wait needs.
        h.RunUntil(h.Now + 5.25f);
        Assert.Equal(new[] { "LoadFirstScene True" }, h.Sources.Calls);
    }

    [Fact]
    public void A_match_error_stops_the_pipeline_before_the_hub_is_told()
    {
        using var h = StartedMatch(false);
        var stoppedWhenHubTold = false;
        h.Transport.Deliver(Msg.Error(h.MatchId, 3, 0, "engine broke"));
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 4, 2));
        h.Frames(1);
        stoppedWhenHubTold = h.Service.Handler.Stopped;
        // Further frames give the emotion queued behind the error time to show, so its absence
        // below means handling really stopped.
        h.Frames(5);

        Assert.True(stoppedWhenHubTold);
        Assert.Equal("FinishWithError engine broke", h.Hub.Calls.Last());
        Assert.True(h.Service.MatchEnginesFinished);
        Assert.Equal(1, h.Log.Count("ERROR Match error: engine broke"));
        Assert.DoesNotContain(h.UI.Calls, c => c.StartsWith("ShowEmotion", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "ShowEmotion True smile 3")]
    [InlineData(1, "ShowEmotion False smile 3")]
    public void An_emotion_shows_at_the_side_of_its_sender(int sender, string expected)
    {
        // MyId is 0 here, so sender 0 is recorded with True and sender 1 with False.
        using var h = StartedMatch(false);
        h.Transport.Deliver(Msg.Emotion(h.MatchId, 3, 2, playerId: sender));
        h.Frames(2);
        Assert.Equal(expected, h.UI.Calls.Last());
    }
}
