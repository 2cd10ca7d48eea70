/*
 * Covers the path from a notifiable source to what the player sees. BindableTests checks the
 * values a view model exposes, NotifySourceBindingTests the link that listens to a source and
 * converts its value, and TextCounterTests the label that counts towards a new number.
 * RecordingParent collects property notifications for the first and last of these. The counter
 * tests run in an engine world where the test moves time on with Frames, and their numbers rest on
 * 60 frames to the second.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Tests.Engine;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Bindings;

/// <summary>
/// Keeps the raised names in order with repeats, so a test can tell one notification from two.
/// </summary>
public sealed class RecordingParent : INotifiableParent
{
    public List<string> Raised { get; } = new();

    public void OnPropertyChanged(string propertyName) => Raised.Add(propertyName);
}

public class BindableTests
{
    private readonly RecordingParent _parent = new();

    [Fact]
    public void Bindables_raise_on_every_set_also_for_an_unchanged_value()
    {
        var text = new BindableString(_parent, "Title");
        text.Value = "a";
        // Set and the Value setter behave alike here: the second "a" equals the first and still
        // raises.
        text.Set("a");
        Assert.Equal(new[] { "Title", "Title" }, _parent.Raised);
        Assert.Equal("a", text.ObjectValue);
        Assert.Equal(typeof(string), text.ValueType);

        var orphan = new BindableInteger(3, null, "Count");
        // No parent is attached, so the set has to get by without a notification.
        orphan.Value = 4;
        Assert.Equal(4, orphan.Value);
    }

    [Fact]
    public void SetObject_stores_without_raising_and_a_wrong_type_is_an_invalid_cast()
    {
        var number = new BindableInteger(_parent, "Count");
        number.SetObject(9);
        Assert.Equal(9, number.Value);
        // SetObject is the quiet way in: the 9 is stored, yet the parent hears nothing.
        Assert.Empty(_parent.Raised);
        Assert.Throws<InvalidCastException>(() => number.SetObject("nine"));
        Assert.Throws<NullReferenceException>(() => number.SetObject(null));
    }

    [Fact]
    public void A_bound_bindable_follows_its_source_until_set_directly()
    {
        using var log = new LogCapture();
        var source = new NotifiableValue<int>(5);
        var number = new BindableInteger(_parent, "Count");
        number.SetSource(source);
        Assert.Equal(5, number.Value);
        source.Set(7);
        // Two notifications so far, one from SetSource taking over the 5 and one from the source's
        // change to 7.
        Assert.Equal((7, 2), (number.Value, _parent.Raised.Count));

        // Setting a bound value directly logs the warning, raises a third time and ends the
        // binding, so the later 8 is not seen.
        number.Value = 1;
        source.Set(8);
        Assert.Equal(1, number.Value);
        Assert.Single(log.AtLevel(LogLevel.Warn), e => e.Message == BindableValue<int>.SetWhileBoundWarning);
        Assert.Equal(3, _parent.Raised.Count);
    }

    [Fact]
    public void Dispose_unbinds_and_keeps_the_last_value()
    {
        var source = new NotifiableValue<long>(5);
        var number = new BindableLong(_parent, "Coins");
        // An unbound bindable can be disposed and then bound as usual; the second Dispose is the
        // one that cuts the link, leaving the 5 in place.
        number.Dispose();
        number.SetSource(source);
        number.Dispose();
        source.Set(6);
        Assert.Equal(5, number.Value);
        Assert.False(number.IsBound);
    }

    [Fact]
    public void A_converter_turns_the_source_into_text()
    {
        var source = new NotifiableValue<int>(45);
        var text = new BindableString(_parent, "Percent");
        // The converter joins after the source is set, so the text has to be worked out again from
        // the current 45.
        text.SetSource(source).WithConverter<AddPercentConverter>();
        Assert.Equal("45%", text.Value);
        source.Set(-5);
        Assert.Equal("-5%", text.Value);
    }
}

public class NotifySourceBindingTests
{
    /// <summary>
    /// A source that notifies on demand. Setting Value is silent, which lets a test raise again
    /// without any change of value.
    /// </summary>
    private sealed class ReRaising : INotifiableValue<int>
    {
        public int Value { get; set; }

        public event Action<int>? NotifyValueChanged;

        public void Raise() => NotifyValueChanged?.Invoke(Value);
    }

    /// <summary>
    /// Yields double on purpose, to clash with a binding whose result type is int.
    /// </summary>
    private sealed class ToDouble : NotifySourceBindingConverter<int, double>
    {
        public override double Convert(int source) => source;
    }

    [Fact]
    public void Without_a_converter_a_number_shows_as_its_decimal_text()
    {
        var binding = new NotifySourceBinding<long, string>(new NotifiableValue<long>(1234567890123));
        Assert.Equal("1234567890123", binding.Value);
    }

    [Fact]
    public void Adding_a_converter_recomputes_at_once_and_a_second_one_fails_keeping_the_first()
    {
        var source = new ReRaising { Value = 3 };
        var binding = new NotifySourceBinding<int, string>(source);
        var raised = new List<string>();
        // Listening starts before the converter is added, so the first "3%" comes from
        // WithConverter itself and the second from Raise, after the refused converter.
        binding.NotifyValueChanged += raised.Add;
        binding.WithConverter(new AddPercentConverter());
        var ex = Assert.Throws<NotImplementedException>(() => binding.WithConverter<IntegerToStringConverter>());
        Assert.Equal("Conversion chains is not implemented", ex.Message);
        source.Raise();
        Assert.Equal(new[] { "3%", "3%" }, raised);
    }

    [Fact]
    public void A_null_source_is_refused_and_a_mismatching_result_type_fails_on_change()
    {
        var ex = Assert.Throws<ArgumentNullException>(() => new NotifySourceBinding<int, string>(null!));
        Assert.Equal("source", ex.ParamName);
        // Compares the start because the framework appends the parameter name to the message.
        Assert.StartsWith("source can not be null", ex.Message);

        var source = new NotifiableValue<int>(1);
        var binding = new NotifySourceBinding<int, int>(source);
        // Creating the int-to-int binding succeeds; the clash shows when WithConverter recomputes
        // the value and gets a double.
        var failure = Assert.Throws<InvalidCastException>(() => binding.WithConverter(new ToDouble()));
        Assert.Equal("Conversion chain expected to be System.Int32 but actually is System.Double", failure.Message);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-12, "-12")]
    public void Number_converters_give_decimal_text(int value, string expected)
    {
        Assert.Equal(expected, new IntegerToStringConverter().Convert(value));
        Assert.Equal(expected, new LongToStringConverter().Convert((long)value));
        // The largest unsigned values would show as -1 if they passed through a signed type of the
        // same size.
        Assert.Equal("4294967295", new UnsignedIntegerToStringConverter().Convert(uint.MaxValue));
        Assert.Equal("18446744073709551615", new ULongToStringConverter().Convert(ulong.MaxValue));
    }

    [Theory]
    [InlineData(LocalizeConverter.FirstCharCase.None, "oK")]
    [InlineData(LocalizeConverter.FirstCharCase.LowerCase, "oK")]
    [InlineData(LocalizeConverter.FirstCharCase.UpperCase, "OK")]
    public void The_localize_converter_translates_the_lower_case_key(LocalizeConverter.FirstCharCase firstChar, string expected)
    {
        // Must come before Convert, which needs a localization to look the key up in. The expected
        // "oK" differs from the input "OK", which shows that the translation is returned and not
        // the key; UpperCase then raises its first letter.
        TestLocalization.Create();
        Assert.Equal(expected, new LocalizeConverter(firstChar).Convert("OK"));
    }
}

public class TextCounterTests : EngineFixture
{
    private Label NewLabel(string name = "Coins") => new GameObject(World, name, rectTransform: true).AddComponent<Label>();

    [Fact]
    public void Counting_shows_one_step_per_frame_and_ends_exactly_on_the_target()
    {
        var label = NewLabel();
        var shown = new List<string>();
        // Run to its end within the 120 frames, so the measured count below starts on a component
        // that already exists.
        label.AnimateValue(0, 1, 1f, false); // warm up the component
        Frames(120);
        label.AnimateValue(0, 60, 1f, false);
        // Read before any frame has passed: AnimateValue shows the first step, 1, at once.
        shown.Add(label.Text);
        for (var i = 0; i < 62; i++)
        {
            Frames(1);
            shown.Add(label.Text);
        }

        Assert.Equal("1", shown[0]);
        // One reading before the loop and 62 in it make 63. The first 60 are 1 to 60, and the last
        // three must stay at 60.
        Assert.Equal(Enumerable.Range(1, 60).Select(i => i.ToString()), shown.Take(60));
        Assert.All(shown.Skip(60), s => Assert.Equal("60", s));
        Assert.False(label.GameObject.GetComponent<TextCounterComponent>()!.IsCounting);
    }

    [Fact]
    public void Large_values_end_on_the_exact_number_and_counting_down_works_alike()
    {
        var label = NewLabel();
        // Half a second is 30 frames, so 40 leave some slack. The number is too large for a float,
        // which would round it to 123456792, so the last step has to show the exact target.
        label.AnimateValue(0, 123456789, 0.5f, false);
        Frames(40);
        Assert.Equal("123456789", label.Text);

        label.AnimateValue(60, 0, 1f, false);
        Assert.Equal("59", label.Text);
        Frames(70);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void An_inactive_label_shows_the_target_at_once_and_a_new_count_replaces_the_old()
    {
        var label = NewLabel();
        label.GameObject.SetActive(false);
        // No frame is run here, so the 500 must be written by the call itself.
        label.AnimateValue(0, 500, 1f, false);
        Assert.Equal("500", label.Text);

        label.GameObject.SetActive(true);
        label.AnimateValue(0, 600, 1f, false);
        Frames(10);
        // Starts while the count to 600 is still under way; 1001 is the first step of the new
        // count.
        label.AnimateValue(1000, 1060, 1f, false);
        Assert.Equal("1001", label.Text);
    }

    [Fact]
    public void A_formatter_wins_over_a_format_which_wins_over_commas()
    {
        var counter = NewLabel().GameObject.AddComponent<TextCounterComponent>();
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // Digit grouping depends on the current culture, so it is fixed for the test and restored
        // in the finally block even when an assert fails.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
        try
        {
            // Counting from 0 to 0 serves to hand over the formatting choices, which Format then
            // applies to any number.
            counter.AnimateValue(0, 0, 1f, v => "f" + v, "<b>{0}</b>", true);
            Assert.Equal("f1234567", counter.Format(1234567));
            counter.AnimateValue(0, 0, 1f, null, "<b>{0}</b>", true);
            Assert.Equal("<b>7</b>", counter.Format(7));
            counter.AnimateValue(0, 0, 1f, true);
            Assert.Equal("1,234,567", counter.Format(1234567));
            counter.AnimateValue(0, 0, 1f, false);
            Assert.Equal("1234567", counter.Format(1234567));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Animated_bindables_count_from_the_previous_source_value()
    {
        var label = NewLabel();
        var source = new NotifiableValue<int>(40);
        var changes = 0;
        var parent = new RecordingParent();
        var bindable = new BindableIntegerWithAnimation(label, 0.5f, parent, "Coins", disableAnimationWhenSetup: true, onValueChange: () => changes++);
        bindable.SetSource(source);
        // With disableAnimationWhenSetup the first value, 40, leaves the label's text empty.
        Assert.Equal(string.Empty, label.Text);
        source.Set(100);
        Frames(40);
        // The callback ran twice, for the binding and for the change to 100, and not once per
        // counted step.
        Assert.Equal(("100", 2), (label.Text, changes));

        var fromZero = new BindableLongWithAnimation(NewLabel("Other"), 0.5f, parent, "Other");
        fromZero.SetSource(new NotifiableValue<long>(30));
        Frames(40);
        Assert.Equal(30, fromZero.Value);
    }
}
