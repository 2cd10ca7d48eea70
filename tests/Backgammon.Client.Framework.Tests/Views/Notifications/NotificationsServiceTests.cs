/*
 * Checks how the notification service shows, queues, times and drops notifications. xUnit builds a
 * new instance of the class for each test and disposes it afterwards, so the fixture and its
 * service start fresh each time. Requests go in through Show, frames are stepped by hand with the
 * fixture's Frames, and the outcome is read back as text. Current gives the notification on screen
 * and Queue the waiting ones, so the shown one does not appear in the queue string.
 */
using System.Globalization;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Framework.Tests.Views.Notifications;

public class NotificationsServiceTests : IDisposable
{
    private readonly ViewsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UINotificationsService Service => _f.Ui.Notifications;

    /// <summary>
    /// The icon is passed as null, which makes the service fall back on DefaultIcon, as the slide
    /// test checks.
    /// </summary>
    private void Show(string text, int group = 0, float delay = 3f) =>
        Service.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, group, delay));

    /// <summary>
    /// Joins the waiting texts in queue order; the cast throws if anything but a universal
    /// notification is waiting.
    /// </summary>
    private string Queue() => string.Join(" ", Service.Queue.Select(e => ((UniversalNotificationArguments)e.Arguments).NotificationText));

    /// <summary>
    /// Null when nothing is on screen, and also when the shown view is of another kind.
    /// </summary>
    private string? Current() => (Service.CurrentNotification as UniversalNotificationView)?.NotificationText.Value;

    /// <summary>
    /// In "A:0 B:3 C:4 D:3 E:0" A takes the screen, B and C wait, D drops B because both are in
    /// group 3, and E drops nothing, which leaves "C D E". No frames run, so A stays on screen
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData("A:0 B:2 C:0 D:2", "C D")]
    [InlineData("A:2 B:2", "B")] // the one on screen is never replaced
    [InlineData("A:0 B:1 C:1 D:1", "D")]
    [InlineData("A:0 B:0 C:0", "B C")] // group 0 is no group
    [InlineData("A:0 B:3 C:4 D:3 E:0", "C D E")]
    [InlineData("A:0 B:0 C:5 D:0 E:5", "B D E")]
    public void A_newcomer_of_a_non_zero_group_drops_the_waiting_notifications_of_that_group(string requests, string queue)
    {
        foreach (var request in requests.Split(' '))
        {
            var parts = request.Split(':');
            Show(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        Assert.Equal("A", Current());
        Assert.Equal(queue, Queue());
    }

    [Fact]
    public void Waiting_notifications_come_up_one_per_frame_after_the_current_one_is_hidden()
    {
        Show("A");
        Show("B");
        Show("C");
        Assert.Equal("A", Current());

        // Hiding does not bring up the next one by itself: the place stays empty until a frame
        // passes, and that frame takes B only.
        Service.HideCurrentNotification();
        Assert.Null(Service.CurrentNotification);
        _f.Frames(1);
        Assert.Equal("B", Current());
        Assert.Equal("C", Queue());
    }

    [Fact]
    public void A_request_right_after_a_hide_is_shown_at_once_ahead_of_the_waiting_ones()
    {
        Show("A");
        Show("B");
        Service.HideCurrentNotification();

        // No frame has run since the hide, so the place is free while B still waits, and C takes
        // it directly.
        Show("C");

        Assert.Equal("C", Current());
        Assert.Equal("B", Queue());
    }

    [Fact]
    public void A_notification_slides_in_rests_slides_out_and_lets_the_next_one_come_up()
    {
        Show("A");
        Show("B");
        var view = (UniversalNotificationView)Service.CurrentNotification!;
        // The target transform marks where the slide in ends, so its position is the expected
        // resting place.
        var rest = view.NotificationTargetTransform!.AnchoredPosition;

        _f.Frames(40); // 0.5 s in, part of the rest
        Assert.Equal(rest.Y, view.NotificationRect!.AnchoredPosition.Y, 1);
        Assert.Equal("A", Current());

        // 0.5 s in, 3 s rest, 0.5 s out: 4 s, 240 frames, with a frame or two of hand-over.
        _f.Frames(190);
        // 40 + 190 = 230 frames have run, ten short of the 240; the next 15 go past the end, to
        // 245.
        Assert.Equal("A", Current());
        _f.Frames(15);
        Assert.Equal("B", Current());
        Assert.Contains(UniversalNotificationArguments.DefaultIcon, _f.Sprites.Ids);
        // One light vibration for each notification that came up, A and B.
        Assert.Equal(2, _f.Vibration.Light);
    }

    [Fact]
    public void A_tap_during_the_rest_sends_the_notification_out_at_three_times_the_speed()
    {
        Show("A");
        Show("B");
        var view = (UniversalNotificationView)Service.CurrentNotification!;
        // One second in, so the slide in is over and the tap falls in the rest. Untouched, A would
        // stay until about frame 240.
        _f.Frames(60);

        view.OnPointerDown();
        _f.Frames(13); // 0.5 s / 3 is 10 frames, then the hand-over

        Assert.Equal("B", Current());
    }

    [Fact]
    public void App_exit_destroys_the_notification_on_screen_and_drops_the_waiting_ones()
    {
        Show("A");
        Show("B");
        Show("C");
        // Kept in a local because the service no longer gives access to it after the exit.
        var shown = Service.CurrentNotification!;

        Service.AppExit();
        _f.Frames(2);

        Assert.True(shown.IsDestroyed);
        Assert.Null(Service.CurrentNotification);
        Assert.Empty(Service.Queue);
    }

    [Fact]
    public void A_kind_without_a_template_is_dropped()
    {
        // With a free screen a known kind would be shown at once, so both the current one and the
        // queue are checked to prove that the request was not kept.
        Service.Show(UINotificationsType.None, new UniversalNotificationArguments("X", null));

        Assert.Null(Service.CurrentNotification);
        Assert.Empty(Service.Queue);
    }

    [Fact]
    public void The_lifetime_construction_replaces_the_delay()
    {
        // Delay and lifetime get different values, 3 and 1, so the result tells which of them
        // wins.
        var args = new UniversalNotificationArguments("X", "icon", 1, 3f, null, lifetime: 1f);

        Assert.Equal(1f, args.Delay);
        Assert.Equal(1, args.GroupId);
        Assert.Equal(global::Engine.Core.Mathematics.Color.White, args.ImageColor);
    }
}
