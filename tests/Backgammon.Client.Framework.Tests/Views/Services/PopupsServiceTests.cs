/*
 * Checks the popup service, which keeps one ordinary popup on screen and queues the others by
 * priority, while ignore-priority popups open over it. Tests name popups by tokens such as D1 or
 * H2: the first letter picks the type through TypeOf, and the whole token becomes the popup's
 * name. Show returns the view at once even while it waits, so Active, Mediator and the lines in
 * TestLog tell a shown popup from a waiting one. AnimationFrames has to run before Hide, because a
 * popup ignores Hide until its window has appeared.
 */
using System.Numerics;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Framework.Tests.Views.Services;

public class PopupsServiceTests : IDisposable
{
    private readonly ViewsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Only the first letter counts, so "L" and "L1" give the same type; an unknown letter throws.
    /// </summary>
    private static Type TypeOf(string token) => token[0] switch
    {
        'D' => typeof(DefaultPopup),
        'L' => typeof(LowPopup),
        'M' => typeof(MediumPopup),
        'H' => typeof(HighPopup),
        'I' => typeof(IgnorePopup),
        _ => throw new ArgumentOutOfRangeException(nameof(token)),
    };

    private TestPopupView Show(string name, bool withAnimation = false, bool backgroundExit = false) =>
        (TestPopupView)_f.Popups.Show(TypeOf(name), new NamedPopupArgs(name, withAnimation, backgroundExit))!;

    /// <summary>
    /// Popups holds the waiting ones as well, so Active is needed to pick those on screen.
    /// Ignore-priority popups are left out because they may be open beside an ordinary one.
    /// </summary>
    private List<TestPopupView> ShownOrdinary() =>
        _f.Popups.Popups.OfType<TestPopupView>().Where(v => v.Active && v is not IgnorePopup).ToList();

    /// <summary>Hides the ordinary popup on screen, one after another, and lists them in the order they came up.</summary>
    private string DrainOrdinary()
    {
        var order = new List<string>();
        // The limit ends the loop if a popup refuses to hide; the repeated names then fail the
        // comparison.
        for (var guard = 0; guard < 50; guard++)
        {
            // Each round lets the popup that has just come up finish opening, or its Hide would be
            // ignored.
            _f.AnimationFrames();
            var shown = ShownOrdinary();
            Assert.True(shown.Count <= 1, "more than one ordinary popup on screen");
            if (shown.Count == 0)
            {
                break;
            }

            // Noted before Hide, which brings up the next popup.
            order.Add(shown[0].PopupName);
            shown[0].Hide();
        }

        return string.Join(" ", order);
    }

    /// <summary>
    /// The first ordinary popup takes the free screen whatever its priority; only the waiting ones
    /// are ordered. In "H1 D1 L1 D2 H2" H1 is shown, then H2 and L1 follow by priority, and the
    /// default ones come last, newest first: D2, D1.
    /// </summary>
    [Theory]
    [InlineData("D1 D2 D3 D4", "D1 D4 D3 D2")] // default priority: last come, first served
    [InlineData("D1 L H1 M H2", "D1 H1 H2 M L")] // raised priorities: highest first, then first come
    [InlineData("L1 L2 D1 M1", "L1 M1 L2 D1")]
    [InlineData("H1 D1 L1 D2 H2", "H1 H2 L1 D2 D1")]
    [InlineData("D1 I1 D2 I2", "D1 D2")] // ignore-priority popups do not take part in the queue
    [InlineData("I1 D1 M1", "D1 M1")]
    public void Ordinary_popups_come_up_one_at_a_time_in_queue_order(string requests, string expected)
    {
        foreach (var token in requests.Split(' '))
        {
            var view = Show(token);
            Assert.NotNull(view); // returned at once, also while it waits
        }

        Assert.Equal(expected, DrainOrdinary());
    }

    [Fact]
    public void A_waiting_popup_is_returned_inactive_and_comes_up_when_the_shown_one_hides()
    {
        var a = Show("D1");
        var b = Show("D2");

        Assert.True(a.Active);
        Assert.False(b.GameObject.ActiveSelf);
        // A waiting popup has no mediator yet; it gets one when it comes up.
        Assert.Null(b.Mediator);
        _f.AnimationFrames();
        // With no close animation the next popup comes up within this call, so no frame is stepped
        // before the checks.
        a.Hide();

        Assert.True(b.Active);
        Assert.NotNull(b.Mediator);
        // The log is static and compared whole, so lines left over from another test would fail
        // this.
        Assert.Equal(new[] { "register D1", "register D2" }, TestLog.Lines);
    }

    [Fact]
    public void An_ignore_priority_popup_comes_up_over_the_shown_one_and_releases_nothing()
    {
        var a = Show("D1");
        var ignore = Show("I1");
        var b = Show("D2");
        Assert.True(ignore.Active);
        Assert.True(a.Active);

        _f.AnimationFrames();
        // The place in the queue still belongs to D1, so closing the popup above it must not
        // release D2.
        ignore.Hide();
        Assert.False(b.Active);
        Assert.True(_f.Popups.IsAnyShown);

        a.Hide();
        Assert.True(b.Active);
    }

    [Fact]
    public void Hide_all_destroys_shown_and_queued_popups_without_hide_events_and_leaves_the_service_ready()
    {
        var views = new[] { Show("D1"), Show("D2"), Show("H1") };
        var hides = 0;
        foreach (var v in views)
        {
            v.OnHide += _ => hides++;
        }

        _f.Popups.HideAll();
        _f.Frames(1);

        Assert.All(views, v => Assert.True(v.IsDestroyed));
        Assert.Equal(0, hides);
        Assert.Empty(_f.Popups.Queue);
        Assert.False(_f.Popups.IsAnyShown);
        // Only D1 was on screen and registered, so only D1 is removed; D2 and H1 leave no lines.
        Assert.Equal(new[] { "register D1", "remove D1" }, TestLog.Lines);
        Assert.True(Show("D3").Active);
    }

    [Fact]
    public void Hide_all_during_the_open_animation_leaves_no_animation_running_and_no_late_appearance()
    {
        var a = Show("D1", withAnimation: true);
        // Five frames leave the popup in the middle of its opening.
        _f.Frames(5);

        _f.Popups.HideAll();
        _f.AnimationFrames();

        Assert.True(a.IsDestroyed);
        // An animation that outlived HideAll would finish during the frames above and raise this
        // count.
        Assert.Equal(0, a.Appeared);
        Assert.False(_f.World.Tweens.IsTweening(a.WindowRoot!));
        Assert.False(_f.World.Tweens.IsTweening(a.BackgroundImage!));
    }

    [Fact]
    public void A_missing_popup_type_is_logged_and_changes_nothing()
    {
        Show("D1");
        var queued = Show("D2");

        // The failed request must neither enter the queue nor free the place of D1, so D2 goes on
        // waiting.
        Assert.Null(_f.Popups.Show(typeof(UnlistedPopup), new NamedPopupArgs("U")));

        Assert.Single(_f.Popups.Queue);
        Assert.True(_f.Popups.IsAnyShown);
        Assert.False(queued.Active);
    }

    [Fact]
    public void A_popup_whose_mediator_fails_is_destroyed_and_the_next_one_comes_up_at_once()
    {
        // The view is still returned although its mediator fails, and it must not keep the screen
        // occupied for the next popup.
        var broken = _f.Popups.Show(typeof(BrokenPopup), new NamedPopupArgs("B"));
        _f.Frames(1);
        Assert.True(broken!.IsDestroyed);
        Assert.False(_f.Popups.IsAnyShown);

        Assert.True(Show("D1").Active);
    }

    [Fact]
    public void The_same_type_twice_gives_two_popups()
    {
        var a = Show("D1");
        var b = Show("D1");

        Assert.NotSame(a, b);
        // The count includes the second popup, which is still waiting.
        Assert.Equal(2, _f.Popups.Popups.Count);
    }

    [Fact]
    public void Showing_a_popup_logs_analytics_plays_its_sound_and_vibrates_on_request()
    {
        _f.Popups.Show(typeof(DefaultPopup), new BasePopupArguments(false, soundKey: "coins", withVibration: true));

        Assert.Contains("popup:type=DefaultPopup", _f.Analytics.Events);
        Assert.Contains("coins|window_open", _f.Sounds.Played);
        Assert.Equal(1, _f.Vibration.Light);
    }

    [Fact]
    public void A_popup_whose_sound_key_is_none_opens_without_a_sound()
    {
        _f.Popups.Show(typeof(DefaultPopup), new BasePopupArguments(false, soundKey: BasePopupArguments.NoSound));

        Assert.Contains("popup:type=DefaultPopup", _f.Analytics.Events);
        Assert.Empty(_f.Sounds.Played);
    }

    [Fact]
    public void Hide_is_ignored_until_the_window_has_appeared()
    {
        var a = Show("D1", withAnimation: true);
        _f.Frames(5);
        // Too early, so the popup stays open. The Hide after it has appeared starts the close
        // animation, and only when that has run is the popup inactive and destroyed.
        a.Hide();
        Assert.True(a.Active);

        _f.AnimationFrames();
        Assert.Equal(1, a.Appeared);
        a.Hide();
        Assert.True(a.IsClosing);
        _f.AnimationFrames();
        Assert.False(a.Active);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Without_close_animation_the_popup_hides_in_the_same_frame()
    {
        var a = Show("D1");
        _f.AnimationFrames();
        var hides = 0;
        a.OnHide += _ => hides++;

        // OnHide is raised inside this call, before any further frame.
        a.Hide();

        Assert.Equal(1, hides);
        Assert.False(a.Active);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_background_tap_closes_the_popup_only_when_asked(bool backgroundExit, bool staysOpen)
    {
        var a = Show("D1", backgroundExit: backgroundExit);
        _f.AnimationFrames();

        a.BackgroundExitButton!.OnClick.Invoke();

        Assert.Equal(staysOpen, a.Active);
    }

    /// <summary>
    /// The pivot is the position divided by the 1280 × 720 screen: 640 / 1280 = 0.5 and 360 / 720 =
    /// 0.5. The y axis is not flipped, since 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(1280f, 0f, 1f, 0f)]
    [InlineData(640f, 360f, 0.5f, 0.5f)]
    public void The_show_position_becomes_the_window_pivot(float x, float y, float px, float py)
    {
        var view = (TestPopupView)_f.Popups.Show(typeof(DefaultPopup), new NamedPopupArgs("D", showPosition: new Vector2(x, y)))!;

        Assert.Equal(new Vector2(px, py), view.ShowPivot);
        Assert.Equal(new Vector2(px, py), view.WindowRoot!.Pivot);
    }

    [Fact]
    public void The_open_animation_dims_the_background_and_grows_the_window()
    {
        var a = Show("D1", withAnimation: true);
        // Read before any frame has run: the window starts at scale 0 and the background fully
        // transparent.
        Assert.Equal(0f, a.WindowRoot!.LocalScale.X);
        Assert.Equal(0f, a.BackgroundImage!.Color.A);

        _f.AnimationFrames();

        Assert.Equal(1f, a.WindowRoot.LocalScale.X, 3);
        // The background stops at an alpha of 0.61, so the screen behind stays partly visible.
        Assert.Equal(0.61f, a.BackgroundImage.Color.A, 3);
    }
}
