using System.Numerics;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Testing.Drawing;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Tests.Views.Services;

/// <summary>
/// A notice and a popup never cover each other's text: on a 1280 × 720 screen a notice (140 units high, resting 30
/// below the top) keeps clear of the popups' windows, smaller where the room is short, and waits above the screen
/// while there is no room.
/// </summary>
public sealed class NoticeRoomTests : IDisposable
{
    private readonly ViewsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UINotificationsService Notices => _f.Ui.Notifications;

    private UniversalNotificationView Notice(string text)
    {
        Notices.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, 0, 3f));
        return (UniversalNotificationView)Notices.CurrentNotification!;
    }

    /// <summary>A popup whose window is this high, in the middle of the screen.</summary>
    private TestPopupView Popup(float windowHeight, bool system = false)
    {
        var view = (TestPopupView)(system
            ? _f.Ui.SystemPopups.Show(typeof(DefaultPopup), new NamedPopupArgs("system"))!
            : _f.Popups.Show(typeof(DefaultPopup), new NamedPopupArgs("popup"))!);
        view.WindowRoot!.SizeDelta = new Vector2(400, windowHeight);
        return view;
    }

    private static Rect Banner(UniversalNotificationView notice) => notice.NotificationRect!.WorldRect;

    [Theory]
    [InlineData(300f, 1f)] // 210 units above the window: room for the whole notice
    [InlineData(480f, 0.65f)] // 120 above it: a smaller notice
    public void A_notice_rests_above_the_window_smaller_where_the_room_is_short(float windowHeight, float scale)
    {
        var popup = Popup(windowHeight);
        var notice = Notice("A");
        _f.Frames(60);

        Assert.False(notice.Held);
        Assert.Equal(scale, notice.ShownScale, 2);
        var window = popup.WindowRoot!.WorldRect;
        Assert.True(Banner(notice).YMin >= window.YMax + NoticeRoom.Gap - 0.5f, $"the notice {Banner(notice)} covers the window {window}");
        Assert.True(Banner(notice).YMax <= 720.5f, "the notice is off the screen");
    }

    [Fact]
    public void Without_room_a_notice_waits_above_the_screen_its_time_held_and_comes_in_when_the_popup_has_closed()
    {
        var popup = Popup(660f); // 30 units above it: no notice fits
        var notice = Notice("A");
        Notices.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments("B", null, 0, 3f));
        _f.Frames(60 * 10);

        Assert.True(notice.Held);
        Assert.Same(notice, Notices.CurrentNotification);
        Assert.Equal(0f, notice.PassedIdleDuration);
        Assert.True(Banner(notice).YMin >= 720f, "the waiting notice shows on the screen");

        popup.Hide();
        _f.AnimationFrames();
        _f.Frames(60);
        Assert.False(notice.Held);
        Assert.Equal(1f, notice.ShownScale, 2);
        Assert.True(Banner(notice).YMax <= 720.5f && Banner(notice).YMin < 720f, "the notice did not come in");
        _f.Frames(60 * 4);
        Assert.Equal("B", ((UniversalNotificationView)Notices.CurrentNotification!).NotificationText.Value);
    }

    /// <summary>A notice covers the top of the screen (the tip bar, the wallet): what lies under it must not show through its text.</summary>
    [Fact]
    public void A_resting_notices_ground_hides_what_lies_under_it()
    {
        var notice = Notice("A");
        _f.Frames(60);

        // The ground is the quad drawn over the banner's whole rectangle.
        var commands = _f.Host.DrawList.Commands;
        var ground = DrawnRects.QuadsOver(commands, Banner(notice), 720);
        Assert.NotEmpty(ground);
        foreach (var i in ground)
            Assert.True(commands[i].Color.A >= 0.999f, $"the notice's ground {commands[i].Color} lets what lies under it show through");
    }

    [Fact]
    public void A_resting_notice_steps_aside_for_a_popup_that_opens_under_it_even_a_system_popup_and_keeps_the_rest_of_its_time()
    {
        var notice = Notice("A");
        _f.Frames(60);
        var rested = notice.PassedIdleDuration;
        Assert.True(rested > 0);

        var popup = Popup(480f, system: true);
        _f.Frames(30);
        Assert.Equal(0.65f, notice.ShownScale, 2);
        Assert.True(Banner(notice).YMin >= popup.WindowRoot!.WorldRect.YMax + NoticeRoom.Gap - 0.5f, "the notice covers the system popup's window");

        popup.WindowRoot!.SizeDelta = new Vector2(400, 660f);
        _f.Frames(60);
        Assert.True(notice.Held);
        var held = notice.PassedIdleDuration;
        _f.Frames(60);
        Assert.Equal(held, notice.PassedIdleDuration);
        Assert.True(held < 3f);
    }

    [Theory]
    [InlineData(500f, 170f, 1f)]
    [InlineData(180f, 170f, 1f)]
    [InlineData(112f, 170f, 0.6f)]
    [InlineData(100f, 170f, null)]
    [InlineData(5f, 170f, null)]
    public void The_room_fits_the_notice_whole_smaller_down_to_six_tenths_or_not_at_all(float room, float needed, float? scale)
    {
        var fit = NoticeRoom.Fit(room, needed);
        Assert.Equal(scale.HasValue, fit.HasValue);
        if (scale.HasValue)
        {
            Assert.Equal(scale.Value, fit!.Value, 3);
        }
    }
}
