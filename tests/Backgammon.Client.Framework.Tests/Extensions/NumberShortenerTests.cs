/*
 * Checks the short form of large numbers across cultures, signs and the limits of each integer
 * type. The theories format through InCulture, which sets a known culture for one call and
 * restores the old one. The last theory also feeds grouped digits to ShortNumbers.Shorten, so that
 * labels and FormatNumber must agree on the same text.
 */
using System.Globalization;
using Backgammon.Client.Framework.Extensions;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class NumberShortenerTests
{
    /// <summary>
    /// The limit of 10000 applies to the magnitude, so -50000 is shortened as well. Rounding to two
    /// decimals can lift a number into the next unit.
    /// </summary>
    [Theory]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(12500L, "12.5K")]
    [InlineData(999994L, "999.99K")]
    [InlineData(999995L, "1M")] // 999.995 thousands round to 1000: the next unit
    [InlineData(999999L, "1M")]
    [InlineData(999994999L, "999.99M")]
    [InlineData(999995000L, "1B")]
    [InlineData(1000000L, "1M")]
    [InlineData(2500000000L, "2.5B")]
    [InlineData(-50000L, "-50K")]
    public void Large_amounts_get_the_short_form(long input, string expected) => Assert.Equal(expected, InCulture("en-US", () => input.FormatNumber()));

    [Theory]
    [InlineData("de-DE", 12500L, "12,5K")]
    [InlineData("de-DE", 999995L, "1M")]
    [InlineData("fr-FR", 2500000000L, "2,5B")]
    [InlineData("en-GB", 12500L, "12.5K")]
    public void The_short_form_follows_the_devices_number_format(string culture, long input, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => input.FormatNumber()));

    /// <summary>
    /// The finally block puts the old culture back even when formatting throws.
    /// </summary>
    private static string InCulture(string name, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(name);
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>The edges of every number type the game shows, each through the writer of its type.</summary>
    public static TheoryData<object, string> Largest => new()
    {
        { 0L, "0" },
        { 9999L, "9999" },
        { 10000L, "10K" },
        { int.MaxValue, "2.15B" },
        { uint.MaxValue, "4.29B" },
        { long.MaxValue, "9223.37Q" },
        { ulong.MaxValue, "18446.74Q" },
        { 999_995_000_000_000UL, "1Q" },
        { -1, "-1" },
        { -9999L, "-9999" },
        { -10000L, "-10K" },
        { int.MinValue, "-2.15B" },
        { long.MinValue, "-9223.37Q" },
    };

    /// <summary>
    /// Q stands for 10^15 here: long.MaxValue gives 9223.37Q. The magnitude of long.MinValue does
    /// not fit in a long, so plain negation would overflow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Largest))]
    public void The_largest_values_of_each_type_take_the_one_short_form(object value, string expected)
    {
        // The value arrives boxed, and the switch on its runtime type selects the matching
        // overload.
        var text = InCulture("en-US", () => value switch
        {
            int i => i.FormatNumber(),
            uint u => u.FormatNumber(),
            long l => l.FormatNumber(),
            ulong u => u.FormatNumber(),
            _ => throw new ArgumentException("not a number type the game shows", nameof(value)),
        });
        Assert.Equal(expected, text);
        // A label that shortens a long number it cannot hold writes it in the same form.
        var digits = string.Format(CultureInfo.InvariantCulture, "{0:#,0}", value);
        // Negative numbers and those too small to have a unit letter, such as 9999, skip the label
        // check.
        if (!digits.StartsWith('-') && char.IsLetter(expected[^1]))
        {
            // The tag before the number must survive: "10,000" after it becomes "10K".
            Assert.Equal("<sprite name=coin> " + expected, InCulture("en-US", () => ShortNumbers.Shorten("<sprite name=coin> " + digits)));
        }
    }
}
