/*
 * Checks two hypergammon widgets: the timer that counts down to a round boundary, and the online
 * line that scrolls through a mask. The widgets are assembled by hand on a headless engine,
 * without templates. For the timer the test sets the server clock itself and then runs frames,
 * while the line moves with the frames alone.
 */
using System.Numerics;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Client.Tests.Meta.Rewards;
using Backgammon.Client.Tests.Meta.Shop;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class HypergammonWidgetTests
{
    /// <summary>
    /// In seconds, the unit of the timestamps these tests add it to.
    /// </summary>
    private const long Day = 86_400;
    private const long Hour = 3_600;

    /// <summary>
    /// In the first row the end is 2 days, 4 hours and 30 minutes away; after 3 hours and 1 minute,
    /// 02:01:29 is left. In the second the start is 3 hours away, so the same step passes it by a
    /// minute and the blocks show zeros.
    /// </summary>
    [Theory]
    [InlineData(true, "02", "04", "30", "02:01:29")]
    [InlineData(false, "00", "03", "00", "00:00:00")]
    public void The_timer_counts_to_the_end_of_a_running_round_or_to_the_start_of_a_coming_one(bool running, string days, string hours, string minutes, string later)
    {
        using var shell = new ShellFixture(start: false);
        var clock = new ServerClock();
        var now = clock.CurrentTimestamp;
        var round = new NotifiableHypergammonTournament(running
            ? TournamentDtos.Hypergammon(1, TournamentDtos.Round(now - Hour, now + 2 * Day + 4 * Hour + 30 * 60))
            : TournamentDtos.Hypergammon(1, TournamentDtos.Round(now + 3 * Hour, now + Day)));
        var widget = Timer(shell, clock);

        widget.Initialize(round);

        // The target depends on the state at Initialize: the upper bound of the active round if
        // one is running, otherwise the start of the coming one.
        Assert.Equal(running ? round.ActiveRoundBoundaries.Value.UpperBound : round.RoundStartTimestamp, widget.Target);
        // The blocks hold one unit more than their names say: the hours block shows days, the
        // minutes block hours and the seconds block minutes.
        Assert.Equal(new[] { days, hours, minutes }, new[] { widget.TimerBlockHours!.Text.Text, widget.TimerBlockMinutes!.Text.Text, widget.TimerBlockSeconds!.Text.Text });

        // The bound stays: once the coming round has started the blocks stay at zero instead of counting to its end.
        clock.CurrentTimestamp = now + 3 * Hour + 60;
        // Moving the clock alone changes no text; the frames let the widget read it again.
        shell.RunFrames(60);
        Assert.Equal(later, string.Join(":", widget.TimerBlockHours.Text.Text, widget.TimerBlockMinutes.Text.Text, widget.TimerBlockSeconds.Text.Text));
    }

    /// <summary>
    /// The line travels from (400 + 100) / 2 = 250 to -250 in 5 seconds. At 3.75 s it has done
    /// three quarters, 250 - 375 = -125; at 5 s it starts again at 250, so 7.5 s equals 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 250f)]
    [InlineData(2.5, 0f)]
    [InlineData(3.75, -125f)]
    [InlineData(5.0, 250f)]
    [InlineData(7.5, 0f)]
    public void The_online_line_runs_from_the_right_edge_to_the_left_every_scroll_time(double time, float x) =>
        Assert.Equal(x, HypergammonOnlineIndicatorWidget.Position(400f, 100f, time, 5f), 3);

    [Fact]
    public void The_online_line_reads_online_and_the_count_and_moves_each_frame()
    {
        using var shell = new ShellFixture(start: false);
        var world = shell.Host.World;
        var mask = world.CreateObject("Mask", rect: true);
        mask.RectTransform!.SizeDelta = new Vector2(400, 40);
        var widget = mask.AddComponent<HypergammonOnlineIndicatorWidget>();
        widget.MaskTransform = mask.RectTransform;
        widget.Text = world.CreateObject("Text", mask.Transform, rect: true).AddComponent<Label>();

        widget.SetPlayersOnline(1234);
        shell.RunFrames(1);
        // Taken after one frame, once the widget has placed the line. The 30 frames that follow
        // must stay within the same pass, because a restart at the right edge would make the later
        // position larger.
        var first = widget.Text.Transform.LocalPosition.X;
        shell.RunFrames(30);

        Assert.Equal("online: 1234", widget.Text.Text);
        Assert.True(widget.Text.Transform.LocalPosition.X < first);
    }

    /// <summary>
    /// Builds a timer with its three labelled blocks and sets the clock before returning, so that
    /// Initialize can be called straight away.
    /// </summary>
    private static HypergammonTimerWidget Timer(ShellFixture shell, ServerClock clock)
    {
        var world = shell.Host.World;
        var go = world.CreateObject("Timer", rect: true);
        var widget = go.AddComponent<HypergammonTimerWidget>();
        widget.ServerTime = clock;
        FadeTimerBlockWidget Block(string name)
        {
            var block = world.CreateObject(name, go.Transform, rect: true).AddComponent<FadeTimerBlockWidget>();
            block.Text = block.GameObject.AddComponent<Label>();
            return block;
        }

        // The object names follow what the block displays, not the property it is assigned to.
        widget.TimerBlockHours = Block("Days");
        widget.TimerBlockMinutes = Block("Hours");
        widget.TimerBlockSeconds = Block("Minutes");
        return widget;
    }
}
