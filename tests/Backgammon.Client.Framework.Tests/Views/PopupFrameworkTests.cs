/*
 * Checks system popups, which stack, the single error popup, the universal and blocking popups,
 * and the current screen. Each test drives a service of the ViewsFixture, answers popups by
 * invoking a button's OnClick, and then reads the state of the views, promises and recorded
 * analytics. Frames or AnimationFrames must be stepped between an action and a check that depends
 * on an animation, a timer or the destruction of a view.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Framework.Tests.Views;

public class PopupFrameworkTests : IDisposable
{
    private readonly ViewsFixture _f = new();

    public void Dispose() => _f.Dispose();

    // ---- system popups ----

    [Fact]
    public void System_popups_stack_and_hiding_the_first_leaves_the_second()
    {
        var system = _f.Ui.SystemPopups;
        var a = (TestPopupView)system.Show(typeof(DefaultPopup), new NamedPopupArgs("A"))!;
        var b = (TestPopupView)system.Show(typeof(DefaultPopup), new NamedPopupArgs("B"))!;
        Assert.True(a.Active && b.Active);
        Assert.Contains("popup:type=DefaultPopup", _f.Analytics.Events);

        // Lets the opening finish, since a popup ignores Hide until its window has appeared.
        _f.AnimationFrames();
        a.Hide();
        _f.Frames(1);

        Assert.True(a.IsDestroyed);
        Assert.True(b.Active);
        Assert.Equal(new[] { b }, system.Popups);
    }

    [Fact]
    public void System_hide_all_during_the_open_animation_still_closes_every_popup()
    {
        var system = _f.Ui.SystemPopups;
        // Despite its name this popup has finished opening when HideAll runs, because
        // AnimationFrames follows it. The second one gets only three frames and is the one caught
        // in its opening.
        var opening = (TestPopupView)system.Show(typeof(DefaultPopup), new NamedPopupArgs("A", withAnimation: true))!;
        _f.AnimationFrames();
        var shown = (TestPopupView)system.Show(typeof(DefaultPopup), new NamedPopupArgs("B", withAnimation: true))!;
        _f.Frames(3);

        system.HideAll();
        _f.AnimationFrames();

        Assert.True(opening.IsDestroyed);
        Assert.True(shown.IsDestroyed);
        Assert.Empty(system.Popups);
        system.HideAll(); // an empty stack does nothing
    }

    // ---- error popups ----

    private void ShowError(string title, Action? onAccept = null) =>
        _f.Ui.ErrorPopups.Show(typeof(ErrorProdPopupView), new ErrorPopupArguments(title, "description", "OK", onAccept));

    [Fact]
    public void A_second_error_popup_replaces_the_first_without_any_hide_event()
    {
        ShowError("first");
        var first = _f.Ui.ErrorPopups.CurrentPopup!;
        var hides = 0;
        first.OnHide += _ => hides++;

        // The first popup is destroyed without raising OnHide, so code that waits for that event
        // is not told about the replacement.
        ShowError("second");
        _f.Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.Equal(0, hides);
        var second = (ErrorProdPopupView)_f.Ui.ErrorPopups.CurrentPopup!;
        Assert.Equal("second", second.TitleText!.Text);
        Assert.False(second.ReportButton!.GameObject.ActiveSelf);
        // Error popups are logged under "system_popup", while the system popup in the stacking
        // test is logged under "popup".
        Assert.Contains("system_popup:type=ErrorProdPopupView", _f.Analytics.Events);
    }

    [Fact]
    public void Accept_destroys_the_error_popup_then_runs_the_callback()
    {
        ErrorProdPopupView? seen = null;
        // The callback stores the popup that is current while it runs, which is null once the
        // service has let go of it.
        ShowError("error", () => seen = (ErrorProdPopupView?)_f.Ui.ErrorPopups.CurrentPopup);
        var view = (ErrorProdPopupView)_f.Ui.ErrorPopups.CurrentPopup!;

        view.AcceptButton!.OnClick.Invoke();

        Assert.Null(seen);
        Assert.Null(_f.Ui.ErrorPopups.CurrentPopup);
        // The service lets go of the popup within the click; the destruction of the view is
        // checked a frame later.
        _f.Frames(1);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void An_error_popup_that_fails_to_show_is_destroyed_and_the_application_reloads()
    {
        // The failure must not reach the caller as an exception. It ends in one reload request,
        // and no error popup stays current.
        _f.Ui.ErrorPopups.Show(typeof(ThrowingView), new ErrorPopupArguments("x", "OK"));

        Assert.Null(_f.Ui.ErrorPopups.CurrentPopup);
        Assert.Equal(new[] { UIErrorPopupsService.ReloadReason }, _f.Reloads.Reasons);
    }

    // ---- universal popup and shortcuts ----

    private UniversalPopupView Universal() => _f.Popups.Popups.OfType<UniversalPopupView>().Single();

    [Fact]
    public void Inform_hides_the_left_button_resolves_on_the_right_one_and_sends_no_result_event()
    {
        var shortcuts = new UniversalPopupShortcuts(_f.Popups);
        var resolved = 0;
        shortcuts.Inform("Title", "Text", "OK", false).Then(() => resolved++);
        var view = Universal();

        Assert.False(view.LeftButton!.GameObject.ActiveSelf);
        Assert.Equal("OK", view.RightButtonLabel!.Text);
        view.RightButton!.OnClick.Invoke();

        Assert.Equal(1, resolved);
        // Compares only the start of the event name, so a result for either side would fail the
        // test.
        Assert.DoesNotContain(_f.Analytics.Events, e => e.StartsWith(UniversalPopupMediator.ResultEvent, StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the background tap is an answer and resolves the promise. Either HideAll takes the
    /// popup away without one, so the handler does not run.
    /// </summary>
    [Theory]
    [InlineData("background", 1)]
    [InlineData("hide all", 0)]
    [InlineData("system hide all", 0)]
    public void Inform_settles_by_the_players_answer_and_never_when_the_popups_are_taken_away(string how, int settled)
    {
        var resolved = 0;
        var system = how.StartsWith("system", StringComparison.Ordinal);
        // Both shortcut classes share a base, so one test body covers the ordinary and the system
        // service; the view is then looked up in the service that shows it.
        UniversalPopupShortcutsBase shortcuts = system ? new SystemUniversalPopupShortcuts(_f.Ui.SystemPopups) : new UniversalPopupShortcuts(_f.Popups);
        shortcuts.Inform("Title", "Text", "OK", activateBackgroundExitButton: true).Then(() => resolved++);
        var view = system ? _f.Ui.SystemPopups.Popups.OfType<UniversalPopupView>().Single() : Universal();
        // The popup is fully open before it is closed, so the opening animation plays no part in
        // the result.
        _f.AnimationFrames();

        switch (how)
        {
            case "background":
                view.BackgroundExitButton!.OnClick.Invoke();
                break;
            case "hide all":
                _f.Popups.HideAll();
                break;
            default:
                _f.Ui.SystemPopups.HideAll();
                break;
        }

        // Runs well past the closing, so that a promise settled late would be counted too.
        _f.AnimationFrames();
        _f.Frames(2);
        Assert.Equal(settled, resolved);
    }

    /// <summary>
    /// A tap on the background counts as the left button: the answer is false and the reported side
    /// is "left".
    /// </summary>
    [Theory]
    [InlineData("left", false, "left")]
    [InlineData("right", true, "right")]
    [InlineData("background", false, "left")]
    public void Confirm_answers_by_button_and_reports_the_side(string press, bool answer, string side)
    {
        var shortcuts = new UniversalPopupShortcuts(_f.Popups);
        // Starts as null, so a promise that was not answered differs from the answer false.
        bool? result = null;
        shortcuts.Confirm("Title", "Text", "No", "Yes", activateBackgroundExitButton: true).Then(v => result = v);
        var view = Universal();
        var button = press switch
        {
            "left" => view.LeftButton!,
            "right" => view.RightButton!,
            _ => view.BackgroundExitButton!,
        };

        button.OnClick.Invoke();

        Assert.Equal(answer, result);
        Assert.Contains(UniversalPopupMediator.ResultEvent + ":result=" + side, _f.Analytics.Events);
    }

    [Fact]
    public void A_popup_destroyed_before_an_answer_drops_the_waiting_handlers()
    {
        var shortcuts = new UniversalPopupShortcuts(_f.Popups);
        var settled = 0;
        // The promise is kept so that it can be resolved by hand once the popup is gone. The
        // handler is attached before HideAll, so a count of zero shows that it was dropped and not
        // merely left waiting.
        var promise = shortcuts.Confirm("Title", "No", "Yes", false);
        promise.Then(_ => settled++);
        var view = Universal();

        _f.Popups.HideAll();
        _f.Frames(1);
        ((Promise<bool>)promise).Resolve(true);

        Assert.True(view.IsDestroyed);
        Assert.Equal(0, settled);
    }

    [Fact]
    public void The_window_is_the_description_height_plus_the_chrome()
    {
        // Three lines of text give a description of real height; the window must be that height
        // plus the fixed WindowChrome.
        new UniversalPopupShortcuts(_f.Popups).Inform("Title", "one\ntwo\nthree", "OK", false);
        var view = Universal();

        Assert.Equal(view.DescriptionText!.PreferredHeight + UniversalPopupView.WindowChrome, view.PopupWindow!.Size.Y, 2);
    }

    // ---- blocking popup ----

    private BlockingPopupView Block(BlockingPopupWatcherBase? watcher) =>
        (BlockingPopupView)_f.Ui.SystemPopups.Show(typeof(BlockingPopupView), watcher == null ? new BlockingPopupArguments() : new BlockingPopupArguments(watcher))!;

    [Fact]
    public void A_blocking_popup_without_a_watcher_has_no_time_limit_and_ends_when_its_opener_hides_it()
    {
        var view = Block(null);
        _f.Frames(60 * 30); // far past the 6 s of a time-out watcher
        Assert.True(view.Active);

        view.Hide();
        _f.Frames(1);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void A_purchase_that_finishes_closes_the_popup_at_once_and_stops_the_timing()
    {
        // The popup is closed by the purchase signal 3 s in, long before the watcher's time is up.
        var watcher = new InAppBlockingPopupWatcher();
        var view = Block(watcher);
        _f.Frames(180);
        var dispatches = 0;
        watcher.Trigger.AddListener(() => dispatches++);
        // Reset after subscribing, so that only dispatches from here on count, whatever
        // AddListener itself may do.
        dispatches = 0;

        _f.Purchases.PurchaseFinished.Dispatch();
        Assert.False(view.Active);
        // 700 frames are about 11.7 s, enough to pass the watcher's limit of about 10 s. A timer
        // still running would dispatch a second time.
        _f.Frames(700);

        Assert.True(view.IsDestroyed);
        Assert.False(watcher.IsTiming);
        Assert.Equal(1, dispatches);
    }

    [Fact]
    public void Coming_back_from_the_background_counts_as_a_fixed_wait()
    {
        var watcher = new InAppBlockingPopupWatcher();
        var view = Block(watcher);
        _f.Frames(120); // 2 s
        _f.AppListener.OnApplicationRestored.Dispatch(); // + 5.5 s

        _f.Frames(140); // 2.33 s more: 9.83 s
        Assert.True(view.Active);
        // 15 frames add 0.25 s, which makes 10.08 s, so the limit lies between 9.83 s and that.
        _f.Frames(15);
        Assert.False(view.Active);
    }

    [Fact]
    public void Closing_a_time_out_watcher_ends_the_popup_and_removal_leaves_nothing_listening()
    {
        var watcher = new TimeoutBlockingPopupWatcher();
        var view = Block(watcher);
        // A second popup with its own watcher shows that Close ends only the popup it belongs to.
        var other = Block(new ManualBlockingPopupWatcher());

        watcher.Close();
        _f.Frames(1);

        Assert.True(view.IsDestroyed);
        Assert.True(other.Active);
        Assert.False(watcher.IsTiming);
        // Coming back from the background adds waiting time to a watcher that listens, as in the
        // test above, so an unchanged value shows that this one no longer does.
        var counted = watcher.BlockingTime;
        _f.AppListener.OnApplicationRestored.Dispatch();
        Assert.Equal(counted, watcher.BlockingTime);
    }

    /// <summary>
    /// A lap takes 2 s and each side of the square 0.5 s, with corners 40 from the centre. At t =
    /// 0.25 the spinner is halfway along the first side: x is 0, the scale is halfway from 1 to
    /// 0.5, so 0.75, and the angle is 45 of that side's 90 degrees. The scale shrinks on one side
    /// and grows back on the next, so it is 1 again at t = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, 40f, 1f, 0f)]
    [InlineData(0.25f, 0f, 40f, 0.75f, 45f)]
    [InlineData(0.5f, 40f, 40f, 0.5f, 90f)]
    [InlineData(1f, 40f, -40f, 1f, 180f)]
    [InlineData(1.5f, -40f, -40f, 0.5f, 270f)]
    public void The_spinner_walks_a_square(float t, float x, float y, float scale, float angle)
    {
        var (position, s, a) = BlockingPopupView.Pose(t, 2f, 40f);
        Assert.Equal(x, position.X, 3);
        Assert.Equal(y, position.Y, 3);
        Assert.Equal(scale, s, 3);
        Assert.Equal(angle % 360f, a % 360f, 2);
    }

    // ---- screens ----

    [Fact]
    public void Showing_the_current_screen_again_makes_a_fresh_copy_with_a_new_mediator()
    {
        var screens = _f.Ui.Screens;
        screens.Show<MainScreen>();
        var first = screens.GetCurrentView<MainScreen>()!;
        // Taken while the first screen is still registered, to compare with the mediator of its
        // replacement.
        var firstMediator = first.Mediator;

        screens.Show<MainScreen>();
        _f.Frames(1);

        var second = screens.GetCurrentView<MainScreen>()!;
        Assert.True(first.IsDestroyed);
        Assert.NotSame(firstMediator, second.Mediator);
        // The lookup is by type: it gives null when the current screen is of another type.
        Assert.Null(screens.GetCurrentView<LoaderScreen>());
        Assert.Contains("screen:type=MainScreen", _f.Analytics.Events);
    }

    [Theory]
    [InlineData(typeof(OtherView))]
    [InlineData(typeof(FailingScreen))]
    public void A_screen_without_an_entry_or_with_a_failing_mediator_leaves_no_screen(Type type)
    {
        var screens = _f.Ui.Screens;
        // A screen is up beforehand to show that a failed change still removes it and does not
        // fall back on it.
        screens.Show<LoaderScreen>();
        var loader = screens.GetCurrentView<LoaderScreen>()!;

        screens.Show(type);
        _f.Frames(1);

        Assert.True(loader.IsDestroyed);
        // Asked for by the base type, so that null does not just mean a screen of a different
        // type.
        Assert.Null(screens.GetCurrentView<UIView>());
    }
}
