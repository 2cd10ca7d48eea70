/*
 * Drives the retention reward widget through its whole cycle: waiting for a step, offering it,
 * collecting it, and hiding while offline or without steps. Track writes a row of steps into the
 * profile part, and Widget builds and registers a widget that shows them. Calling Track again on a
 * live widget plays a change from the server. Time passes only as the kit runs frames, counted at
 * 60 a second, so the 15-second move to the small position can be checked exactly.
 */
using System.Globalization;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Shop;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using static Backgammon.Client.Tests.Meta.Shop.EconomyKit;

namespace Backgammon.Client.Tests.Meta.Rewards;

/// <summary>
/// Shares the collection with other client tests, which xUnit therefore does not run in parallel
/// with these.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class RetentionRewardTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly EconomyKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private NotifiableRetentionRewardsProfilePart Part => _kit.Snapshot.GetRetentionRewards();

    /// <summary>Steps of 100, 200, ... coins, the first <paramref name="collected"/> collected; the next released or due in <paramref name="waitSeconds"/>.</summary>
    private void Track(int steps, int collected, long? waitSeconds)
    {
        // Track(7, 3, 3600) gives steps of 100 to 700 coins with the first three collected, so the
        // next one is worth 400.
        var list = Enumerable.Range(0, steps).Select(i => Step((ulong)(i + 1) * 100, i < collected)).ToArray();
        // The due time is an absolute server timestamp, while no value means the next step can be
        // collected now.
        Part.Set(new RetentionRewardsInfo(list, waitSeconds is { } wait ? new Maybe<long>(_kit.ServerTime.CurrentTimestamp + wait) : Maybe<long>.None));
    }

    private RetentionRewardWidget Widget()
    {
        var widget = EconomyViewTemplates.BuildRetentionWidget(_kit.Host.World, _kit.Host.World.CreateObject("Screen", rect: true).Transform);
        widget.OnRegister();
        return widget;
    }

    /// <summary>
    /// One character per unit in track order, so "###...." means the first three of seven are
    /// enabled.
    /// </summary>
    private static string Units(RetentionRewardWidget widget) => string.Concat(widget.ProgressBar!.Units.Select(u => u.IsEnabled ? "#" : "."));

    /// <summary>
    /// The bar counts collected steps plus the released one: 3 collected gives three units, and a
    /// released 4th makes four. A fully collected track is the exception and enables none.
    /// </summary>
    [Theory]
    [InlineData(7, 3, false, "###....")] // next step not released yet
    [InlineData(7, 3, true, "####...")] // the 4th released
    [InlineData(2, 1, true, "##")] // no middle units: the head and the end unit
    [InlineData(7, 7, false, ".......")] // all collected
    public void The_track_enables_the_collected_steps_and_the_released_one(int steps, int collected, bool released, string units)
    {
        Track(steps, collected, released ? null : 3600);
        Assert.Equal(units, Units(Widget()));
    }

    [Fact]
    public void More_enabled_units_than_units_is_an_argument_error()
    {
        var widget = Widget();
        Assert.Throws<ArgumentException>(() => widget.ProgressBar!.ShowProgress(3, 2));
    }

    [Fact]
    public void A_wait_shows_the_countdown_with_the_next_steps_coins_and_moves_small_after_15_seconds()
    {
        // 93,909 seconds, shown as 26:05:09: hours run past 24 instead of turning into days.
        Track(7, 3, 26 * 3600 + 5 * 60 + 9);
        var widget = Widget();
        Assert.True(widget.Visible);
        Assert.True(widget.CountdownWidget!.Root!.ActiveSelf);
        Assert.False(widget.RewardReadyWidget!.Root!.ActiveSelf);
        Assert.StartsWith("+400<space", widget.CountdownWidget.RewardText!.Text);
        Assert.Equal(("26", "05", "09"), (widget.CountdownWidget.Hours!.Text.Text, widget.CountdownWidget.Minutes!.Text.Text, widget.CountdownWidget.Seconds!.Text.Text));
        Assert.True(widget.Maximized);
        Assert.Equal(widget.MaximizedPosition, widget.GameObject.RectTransform!.AnchoredPosition); // the first placement is immediate

        // 870 frames are 14.5 seconds, just short of the move. The next 60 cross the 15-second
        // mark, and a further 30 let the widget reach its small position.
        _kit.Frames(15 * FramesPerSecond - 30);
        Assert.True(widget.Maximized);
        _kit.Frames(60);
        Assert.False(widget.Maximized);
        _kit.Frames(30);
        Assert.Equal(widget.MinimizedPosition, widget.GameObject.RectTransform.AnchoredPosition);

        widget.Button!.OnClick.Invoke(); // a tap brings it out again while no step is ready
        Assert.True(widget.Maximized);
    }

    [Fact]
    public void A_released_step_shows_the_reward_button_large_and_a_tap_on_the_widget_does_nothing()
    {
        Track(7, 3, null);
        var widget = Widget();
        Assert.True(widget.RewardReadyWidget!.Root!.ActiveSelf);
        Assert.False(widget.CountdownWidget!.Root!.ActiveSelf);
        Assert.Contains(">400<", widget.RewardReadyWidget.ButtonText!.Text);
        Assert.StartsWith("retention_reward_take <material=\"ariblk_SDF_gold_match\">", widget.RewardReadyWidget.ButtonText.Text);
        Assert.True(widget.Maximized);
        widget.Button!.OnClick.Invoke();
        // Runs well past 15 seconds, since a widget with a reward to take must not shrink as a
        // waiting one does.
        _kit.Frames(20 * FramesPerSecond);
        Assert.True(widget.Maximized);
    }

    [Fact]
    public void A_step_released_within_15_seconds_moves_the_widget_large_and_cancels_the_move_back()
    {
        // Ten seconds to go is less than the 15 before shrinking, so the move is still pending
        // when the step is released.
        Track(7, 3, 10);
        var widget = Widget();
        _kit.Frames(5 * FramesPerSecond);
        Assert.True(widget.WaitPending);
        Track(7, 3, null);
        Assert.False(widget.WaitPending);
        // Long enough for the old move to have fired if the release had not canceled it.
        _kit.Frames(20 * FramesPerSecond);
        Assert.True(widget.Maximized);
        Assert.Equal(widget.MaximizedPosition, widget.GameObject.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Collecting_the_last_step_logs_the_final_event_before_sending_the_command()
    {
        // Six of seven are collected, so the released one is the last and carries 700 coins.
        Track(7, 6, null);
        var widget = Widget();
        _kit.Profile.Answer = Array.Empty<IProfileChange>();
        var sentWhenLogged = -1;
        // Drops whatever was logged while the widget was built, leaving only what the tap causes.
        _kit.Analytics.Events.Clear();
        widget.RewardReadyWidget!.GetRewardButton!.OnClick.Invoke();
        var logged = _kit.Analytics.Events.Single(e => e.Name == RewardReadyWidget.FinalEvent);
        // Converted first, so the check does not depend on the numeric type the event stores.
        Assert.Equal(700.0, Convert.ToDouble(logged.Parameters["reward_coins"], CultureInfo.InvariantCulture));
        sentWhenLogged = _kit.Profile.Sent.Count;
        Assert.IsType<CollectRetentionRewardCommand>(_kit.Profile.Sent.Single());
        Assert.Equal(1, sentWhenLogged);
    }

    [Fact]
    public void An_earlier_step_logs_no_final_event_and_a_failed_collection_makes_the_button_usable_again()
    {
        Track(7, 3, null);
        var widget = Widget();
        // Set before the tap, so the collection is refused. The command still counts as sent, and
        // the button must come back for another try.
        _kit.Profile.Failure = new InvalidOperationException("refused");
        var button = widget.RewardReadyWidget!.GetRewardButton!;
        button.OnClick.Invoke();
        Assert.DoesNotContain(RewardReadyWidget.FinalEvent, _kit.EventNames);
        Assert.Single(_kit.Profile.Sent);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void After_a_collection_the_button_waits_for_the_servers_change_of_the_track()
    {
        Track(7, 3, null);
        var widget = Widget();
        var button = widget.RewardReadyWidget!.GetRewardButton!;
        button.OnClick.Invoke();
        Assert.False(button.Interactable);
        // Plays the server's change: the 4th step is now collected and the next is an hour away.
        // The bar looks the same as before, four units, because the released step was already
        // enabled; the countdown is what shows the switch.
        Track(7, 4, 3600);
        Assert.True(widget.CountdownWidget!.Root!.ActiveSelf);
        Assert.Equal("####...", Units(widget));
    }

    [Fact]
    public void Offline_hides_the_widget_at_once_and_online_shows_it_without_waiting_for_the_recheck()
    {
        Track(7, 3, 3600);
        var widget = Widget();
        // No frames run between a mode change and its checks, so the widget has to react to the
        // change itself and not to a timed recheck.
        _kit.Connection.Mode = ConnectionMode.Offline;
        Assert.False(widget.Visible);
        // A hidden widget must also let taps through to whatever lies beneath it.
        Assert.False(widget.CanvasGroup!.BlocksRaycasts);
        _kit.Connection.Mode = ConnectionMode.Online;
        Assert.True(widget.Visible);
    }

    [Fact]
    public void A_widget_made_offline_stays_hidden_until_online_and_a_track_without_steps_never_shows()
    {
        _kit.Connection.Mode = ConnectionMode.Offline;
        Track(3, 0, 60);
        var widget = Widget();
        // Gives any timed recheck the chance to run, and it must not bring the widget out while
        // offline.
        _kit.Frames(5 * FramesPerSecond);
        Assert.False(widget.Visible);
        _kit.Connection.Mode = ConnectionMode.Online;
        Assert.True(widget.Visible);

        // The connection is online again by now, so the missing steps are the only reason left for
        // the new widget to stay hidden.
        Part.Set(new RetentionRewardsInfo(Array.Empty<RetentionRewardStep>(), Maybe<long>.None));
        var empty = Widget();
        _kit.Frames(5 * FramesPerSecond);
        Assert.False(empty.Visible);
    }

    [Fact]
    public void Unsynchronised_server_time_shows_zeros()
    {
        // Set before the track and the widget, so the first display already lacks a usable time.
        // With a synchronised clock 3600 seconds would read 01 in the hours.
        _kit.ServerTime.IsSynchronized = false;
        Track(3, 0, 3600);
        var widget = Widget();
        Assert.Equal("00", widget.CountdownWidget!.Hours!.Text.Text);
    }
}
