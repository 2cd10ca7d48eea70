/*
 * Tests the match notification view from its first colour to its request to be hidden. Show
 * creates it from the default template under the popup canvas and calls Init, which starts a timed
 * routine; tests then move time on by running frames. The fixture's container holds a recording
 * service in place of a real one, and its Hides count shows whether the routine reached its end.
 */
using Autofac;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Views.Notifications;

public class MatchNotificationTests : IDisposable
{
    private readonly RecordingMatchNotifications _service = new();
    private readonly ViewsFixture _f;

    public MatchNotificationTests()
    {
        // Registered while the fixture is built, so the view's request to be hidden reaches this
        // instance.
        _f = new ViewsFixture(b => b.RegisterInstance(_service).As<IMatchNotificationsService>());
    }

    public void Dispose() => _f.Dispose();

    private MatchNotificationView Show(NotificationType type)
    {
        // Uses the shipped template, so its text and component references are tested along with
        // the view.
        var go = DefaultViewTemplates.MatchNotification.Instantiate(_f.World, _f.Ui.Popups.CanvasConfig.Container)!;
        var view = go.GetComponent<MatchNotificationView>()!;
        view.Init(new MatchNotificationArguments("Double!", type));
        return view;
    }

    [Theory]
    [InlineData(NotificationType.Positive, false)]
    [InlineData(NotificationType.None, false)]
    [InlineData(NotificationType.Negative, true)]
    public void The_text_takes_the_colour_of_its_kind(NotificationType type, bool negative)
    {
        var view = Show(type);

        var expected = negative ? view.NegativeTextColor : view.PositiveTextColor;
        // The text starts fully transparent because the fade-in has only begun, so the colour is
        // compared with alpha 0. None shares the positive colour.
        Assert.Equal(expected.WithAlpha(0), view.NotificationText!.Color);
        Assert.Equal("Double!", view.NotificationText.Text);
    }

    [Fact]
    public void It_fades_in_holds_grows_fades_out_and_asks_to_be_hidden()
    {
        var view = Show(NotificationType.Positive);

        // The hold's 90 frames for 1.5 s mean 60 frames a second, so 32 frames are about 0.53 s,
        // just past the fade-in.
        _f.Frames(32); // 0.5 s fade-in
        Assert.Equal(view.FinalAlpha, view.NotificationText!.Color.A, 1);
        _f.Frames(90); // 1.5 s hold
        // After 122 frames, about 2.03 s, the hold is over but the fade-out is not, so hiding must
        // not have been requested.
        Assert.Equal(0, _service.Hides);
        _f.Frames(40); // grow and fade out
        Assert.Equal(1, _service.Hides);
        Assert.True(view.Transform.LocalScale.X > 1.6f);
    }

    [Fact]
    public void Destroying_it_during_the_hold_stops_its_routine()
    {
        var view = Show(NotificationType.Negative);
        // 60 frames are 1 s: past the fade-in at 0.5 s and before the hold ends at 2 s.
        _f.Frames(60);

        view.GameObject.Destroy();
        // Long enough for the rest of the routine, so one that was still running would have raised
        // the count.
        _f.Frames(200);

        Assert.Equal(0, _service.Hides);
    }

    /// <summary>
    /// Counts hide requests and ignores the other calls, so no notification is really shown or
    /// removed by it.
    /// </summary>
    private sealed class RecordingMatchNotifications : IMatchNotificationsService
    {
        public int Hides { get; private set; }

        public void SetupNotificationService(IMatchNotificationContainer container, IMatchNotificationTemplate template)
        {
        }

        public void ShowNotification(string text, NotificationType notificationType)
        {
        }

        public void HideCurrentNotification() => Hides++;
    }
}
