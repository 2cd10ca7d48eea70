/*
 * Checks the reusable widgets one by one: countdown, progress row, seconds block, coin button,
 * switch and two-choice selector. Each test builds the widget's objects by hand, assigns the parts
 * it needs, starts it through Initialize, Init or a first frame, and then advances time with
 * Frames before reading the result. Countdown values come from a callback, so a test changes a
 * captured local and runs frames to let the widget notice. RecordingItem keeps its calls in a
 * static list, which a test must clear before relying on it.
 */
using System.Numerics;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Views.Widgets;

public sealed class RecordingItem : CounterProgressItemWidget
{
    /// <summary>
    /// Static, so calls from all items land in one list and their order across items can be
    /// compared.
    /// </summary>
    public static List<(int Index, bool Active, bool Animated)> Calls { get; } = new();

    /// <summary>
    /// Assigned by the test's factory after the component is created, so a call made before that
    /// would be recorded with index 0.
    /// </summary>
    public int Index { get; set; }

    /// <summary>
    /// Only records; no base behaviour runs, so nothing is drawn or animated by this call.
    /// </summary>
    public override void Active(bool isActive, bool withAnimation) => Calls.Add((Index, isActive, withAnimation));

    /// <summary>
    /// Returns a real but empty tween of 0.1 s, so a caller that waits for or chains the animation
    /// has something to work with.
    /// </summary>
    public override Tween ShowActivationAnimation() => World.Tweens.DelayedCall(0.1f, () => { });

    public override Tween ShowHighlightAnimation() => World.Tweens.DelayedCall(0.1f, () => { });
}

public class ReusableWidgetTests : EngineFixture
{
    private Label NewLabel(string name, Transform? parent = null) => new GameObject(World, name, parent, rectTransform: true).AddComponent<Label>();

    /// <summary>
    /// Builds the digits from left to right, so views[0] is the leftmost. The widget is returned
    /// with its digits assigned but not initialized, which lets each test set materials and limits
    /// first.
    /// </summary>
    private (DropCounterTimerWidget Widget, DropCounterTimerDigitView[] Digits) Countdown(int digits)
    {
        var go = new GameObject(World, "Countdown", rectTransform: true);
        var widget = go.AddComponent<DropCounterTimerWidget>();
        var views = new DropCounterTimerDigitView[digits];
        for (var i = 0; i < digits; i++)
        {
            var digit = new GameObject(World, "Digit" + i, go.Transform, rectTransform: true);
            digit.RectTransform!.SizeDelta = new Vector2(20, 40);
            var view = digit.AddComponent<DropCounterTimerDigitView>();
            view.CurrentText = NewLabel("Current", digit.Transform);
            view.NextText = NewLabel("Next", digit.Transform);
            views[i] = view;
        }

        widget.Digits = views;
        return (widget, views);
    }

    /// <summary>
    /// Joins the digits in array order, so the text reads as it does on screen: days, then hours,
    /// then minutes.
    /// </summary>
    private static string Shown(DropCounterTimerDigitView[] digits) => string.Concat(digits.Select(d => d.Value));

    /// <summary>
    /// The last four digits are hours and minutes, and those before them hold days. One day, 2 h, 3
    /// min and 4 s gives "1", "02", "03", with the seconds dropped. A negative time shows zeros.
    /// With 5 digits only one is left for days, so 1000 days overflows to "9" and the time part
    /// also goes to its largest value, "2359".
    /// </summary>
    [Theory]
    [InlineData(1L * 86400 + 2 * 3600 + 3 * 60 + 4, 5, "10203")]
    [InlineData(-5, 5, "00000")]
    [InlineData(123L * 86400 + 23 * 3600 + 59 * 60, 7, "1232359")]
    [InlineData(1000L * 86400, 5, "92359")] // more days than its digits hold: all nines, not the last digit alone
    [InlineData(long.MaxValue, 7, "9992359")]
    public void The_countdown_shows_days_hours_and_minutes_from_the_right(long seconds, int digits, string expected)
    {
        var (widget, views) = Countdown(digits);
        widget.Initialize(() => seconds);
        Assert.Equal(expected, Shown(views));
    }

    [Fact]
    public void Limits_switch_the_colour_below_the_warning_and_pulse_below_the_attention_limit()
    {
        var (widget, views) = Countdown(5);
        // Assigned before Initialize, since the test reads the widget's MaterialCopy straight
        // afterwards.
        widget.DigitsMaterial = new DigitsMaterial();
        long left = 120;
        // Both limits are exclusive: exactly 120 s is still normal, 119 s takes the attention
        // colour without pulsing, and 29 s is below 30 and starts the pulse.
        widget.Initialize(() => left, 120, 30);
        Assert.Equal(widget.NormalColor, widget.MaterialCopy!.FaceColor);
        left = 119;
        Frames(1);
        Assert.Equal((widget.AttentionColor, false), (widget.MaterialCopy.FaceColor, views[0].IsAttention));
        left = 29;
        Frames(1);
        Assert.True(views[0].IsAttention);

        var (plain, plainViews) = Countdown(5);
        plain.DigitsMaterial = new DigitsMaterial();
        // Without limits even 5 s left keeps the normal colour and does not pulse.
        plain.Initialize(() => 5);
        Assert.Equal((plain.NormalColor, false), (plain.MaterialCopy!.FaceColor, plainViews[0].IsAttention));
    }

    [Fact]
    public void A_digit_drops_in_over_a_tenth_of_a_second_and_a_newer_value_restarts_it()
    {
        var (widget, views) = Countdown(5);
        long left = 60;
        widget.Initialize(() => left);
        // Going from 60 s to 120 s changes "00001" to "00002", so only the last digit may animate
        // and the tens digit must stay still.
        left = 120;
        Frames(1);
        var last = views[^1];
        var tens = views[^2];
        Assert.True(last.IsAnimating);
        Assert.False(tens.IsAnimating);
        Frames(7);
        Assert.False(last.IsAnimating);
        Assert.Equal("2", last.CurrentText.Text);

        tens.CheckValue(3, true);
        Frames(2);
        // Arrives while the drop to 3 is still running. The interrupted value is settled at once,
        // so the current text reads "3", and then 4 drops in from the start.
        tens.CheckValue(4, true);
        Assert.Equal("3", tens.CurrentText.Text);
        Frames(8);
        Assert.Equal(("4", false), (tens.CurrentText.Text, tens.IsAnimating));
    }

    [Fact]
    public void Progress_is_clamped_and_moves_marker_by_marker_in_order()
    {
        // The list is static and may hold calls from an earlier test.
        RecordingItem.Calls.Clear();
        var go = new GameObject(World, "Row", rectTransform: true);
        var row = go.AddComponent<CounterProgressWidget>();
        var made = 0;
        row.ItemPrefab = parent =>
        {
            var item = new GameObject(World, "Item", parent, rectTransform: true).AddComponent<RecordingItem>();
            // Numbers the items in the order the row creates them, so Index matches the position
            // in the row.
            item.Index = made++;
            return item;
        };
        row.Init(5, 4);
        Assert.Equal(new[] { true, true, true, true, false }, RecordingItem.Calls.Select(c => c.Active));
        RecordingItem.Calls.Clear();

        row.SetProgress(1, true);
        // Going from 4 to 1 switches off items 3, 2 and 1, highest first; item 0 stays active and
        // gets no call.
        Assert.Equal(new[] { (3, false, true), (2, false, true), (1, false, true) }, RecordingItem.Calls);
        row.SetProgress(-3, false);
        Assert.Equal(0, row.Progress);
        // At zero progress no item is active, so there is no last item. At progress 5 it is the
        // item at index 4, one less than the progress.
        Assert.Null(row.GetLastItem());
        row.SetProgress(99, false);
        Assert.Equal(5, row.Progress);
        Assert.Same(row.GetAllItems()[4], row.GetLastItem());
    }

    /// <summary>
    /// The digit count is a minimum width, not a limit: 7 in three digits becomes "007", while 1234
    /// in two digits is shown in full. Negative values count as zero, so -5 gives "00".
    /// </summary>
    [Theory]
    [InlineData(3, 7, "007")]
    [InlineData(2, 5, "05")]
    [InlineData(2, 1234, "1234")] // more digits than the block has: shown whole
    [InlineData(2, int.MaxValue, "2147483647")]
    [InlineData(2, -5, "00")]
    public void The_seconds_block_pads_its_number(int digits, int value, string expected)
    {
        var go = new GameObject(World, "Seconds", rectTransform: true);
        var block = go.AddComponent<FadeTimerBlockWidget>();
        block.Text = go.AddComponent<Label>();
        block.DigitsCount = digits;
        block.Initialize(() => value);
        Assert.Equal(expected, block.Text.Text);
    }

    [Fact]
    public void The_seconds_block_fades_out_changes_and_fades_back()
    {
        var go = new GameObject(World, "Seconds", rectTransform: true);
        var block = go.AddComponent<FadeTimerBlockWidget>();
        block.Text = go.AddComponent<Label>();
        var value = 10;
        block.Initialize(() => value);
        value = 9;
        Frames(10);
        // The new value is already 9, but the text changes only once the fade-out is over: after
        // 10 frames it still reads "10" at reduced alpha, and after 20 it reads "09".
        Assert.Equal("10", block.Text.Text);
        Assert.True(block.Text.Alpha < 1f);
        Frames(10);
        Assert.Equal("09", block.Text.Text);
        Frames(20);
        // The fade stops at its last step, just short of fully opaque.
        Assert.InRange(block.Text.Alpha, 0.98f, 1f);
    }

    [Fact]
    public void The_big_button_shows_plain_digits_or_its_caption()
    {
        var go = new GameObject(World, "Big", rectTransform: true);
        var button = go.AddComponent<BigButtonWithCoins>();
        button.TextObject = new GameObject(World, "Caption", go.Transform);
        button.TextWithCoinsObject = new GameObject(World, "Coins", go.Transform);
        // The coin label sits on the object that is switched on and off, so hiding that object
        // hides the number as well.
        button.CoinsText = button.TextWithCoinsObject.AddComponent<Label>();
        button.ShowTextWithCoins(1500);
        // The amount is written without a group separator, and just one of the two objects is
        // active at a time.
        Assert.Equal(("1500", false, true), (button.CoinsText.Text, button.TextObject.ActiveSelf, button.TextWithCoinsObject.ActiveSelf));
        button.ShowSimpleText();
        Assert.Equal((true, false), (button.TextObject.ActiveSelf, button.TextWithCoinsObject.ActiveSelf));
    }

    [Fact]
    public void The_switch_dispatches_on_click_and_animates_its_knob_to_the_new_state()
    {
        var go = new GameObject(World, "Switch", rectTransform: true);
        var toggle = go.AddComponent<SettingsToggleView>();
        toggle.Point = new GameObject(World, "Knob", go.Transform, rectTransform: true).AddComponent<Image>();
        toggle.Background = go.AddComponent<Image>();
        toggle.Button = go.AddComponent<Button>();
        toggle.OffPosition = -10;
        toggle.OnPosition = 10;
        toggle.OnBackgroundColor = new Color(0, 1, 0);
        toggle.OffBackgroundColor = new Color(1, 0, 0);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // Lets the switch start and hook up its button before the test sets a state or clicks.
        Frames(1);
        toggle.SetState(false);
        // Setting the state places the knob at once, with no frames in between; the click below is
        // what gets animated.
        Assert.Equal(-10f, toggle.Point.Transform.LocalPosition.X);
        toggle.Button.OnPointerClick(new PointerEventData());
        Frames(30);
        // One false from before the click and one true from it, so the click reports the new state
        // exactly once.
        Assert.Equal(new[] { false, true }, seen);
        // The ranges allow for an animation that ends slightly short of its target.
        Assert.InRange(toggle.Point.Transform.LocalPosition.X, 9.5f, 10f);
        Assert.InRange(toggle.Background.Color.G, 0.95f, 1f);
    }

    [Fact]
    public void The_two_choice_selector_colours_the_side_that_reports_last()
    {
        var go = new GameObject(World, "Choice", rectTransform: true);
        var box = go.AddComponent<CheckBoxView>();
        box.LeftCheckBox = new GameObject(World, "Left", go.Transform, rectTransform: true).AddComponent<Toggle>();
        box.RightCheckBox = new GameObject(World, "Right", go.Transform, rectTransform: true).AddComponent<Toggle>();
        box.LeftText = NewLabel("LeftText", go.Transform);
        box.RightText = NewLabel("RightText", go.Transform);
        Frames(1);
        Assert.True(box.LeftEnabled);
        // The order matters: the left side reports first and the right side last, so the right
        // text takes the active colour and the left one the inactive colour.
        box.LeftCheckBox.IsOn = false;
        box.RightCheckBox.IsOn = true;
        Assert.Equal(box.ActiveItemColor, box.RightText.Color);
        Assert.Equal(box.InactiveItemColor, box.LeftText.Color);
        box.DisableCheckBox();
        Assert.False(box.LeftCheckBox.Interactable);
    }
}
