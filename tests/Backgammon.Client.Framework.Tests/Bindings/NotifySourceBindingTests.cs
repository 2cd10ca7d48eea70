/*
 * Checks the link between a notifiable source and a bound value: default text, converters and the
 * errors for wrong use. A binding listens to its source, passes the value through at most one
 * converter and raises NotifyValueChanged with the result. The number and localize converters are
 * also tested alone, through Convert.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Tests.Support;

namespace Backgammon.Client.Framework.Tests.Bindings;

public class NotifySourceBindingTests
{
    /// <summary>
    /// Lets a test trigger the notification by hand, since setting Value does not raise it.
    /// </summary>
    private sealed class ReRaising : INotifiableValue<int>
    {
        public int Value { get; set; }

        public event Action<int>? NotifyValueChanged;

        public void Raise() => NotifyValueChanged?.Invoke(Value);
    }

    /// <summary>
    /// Its double result does not fit the int binding that it is given to.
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
        binding.NotifyValueChanged += raised.Add;
        binding.WithConverter(new AddPercentConverter());
        // The refused second converter must not disturb the first: the Raise below still gives
        // "3%" and not "3".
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
        // The framework adds the parameter name after this text, so the start is compared.
        Assert.StartsWith("source can not be null", ex.Message);

        var source = new NotifiableValue<int>(1);
        var binding = new NotifySourceBinding<int, int>(source);
        // Adding a converter recomputes at once, so the type clash appears here without any change
        // of the source.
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
        // Upper limits of the unsigned types, where a detour through a signed type would print a
        // negative number.
        Assert.Equal("4294967295", new UnsignedIntegerToStringConverter().Convert(uint.MaxValue));
        Assert.Equal("18446744073709551615", new ULongToStringConverter().Convert(ulong.MaxValue));
    }

    [Theory]
    [InlineData(LocalizeConverter.FirstCharCase.None, "oK")]
    [InlineData(LocalizeConverter.FirstCharCase.LowerCase, "oK")]
    [InlineData(LocalizeConverter.FirstCharCase.UpperCase, "OK")]
    public void The_localize_converter_translates_the_lower_case_key(LocalizeConverter.FirstCharCase firstChar, string expected)
    {
        // Sets up the localization that Convert reads, so it has to run first.
        TestLocalization.Create();
        Assert.Equal(expected, new LocalizeConverter(firstChar).Convert("OK"));
    }
}
