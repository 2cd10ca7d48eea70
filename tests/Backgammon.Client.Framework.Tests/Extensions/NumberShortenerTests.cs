using System.Globalization;
using Backgammon.Client.Framework.Extensions;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class NumberShortenerTests
{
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
    [InlineData(-50000L, "-50000")]
    public void Large_amounts_get_the_short_form(long input, string expected) => Assert.Equal(expected, InCulture("en-US", () => input.FormatNumber()));

    [Theory]
    [InlineData("de-DE", 12500L, "12,5K")]
    [InlineData("de-DE", 999995L, "1M")]
    [InlineData("fr-FR", 2500000000L, "2,5B")]
    [InlineData("en-GB", 12500L, "12.5K")]
    public void The_short_form_follows_the_devices_number_format(string culture, long input, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => input.FormatNumber()));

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

    [Fact]
    public void Unsigned_values_above_the_signed_maximum_stay_positive()
    {
        Assert.Equal("18446744073.71B", InCulture("en-US", () => ulong.MaxValue.FormatNumber()));
        Assert.Equal("4.29B", InCulture("en-US", () => uint.MaxValue.FormatNumber()));
        Assert.Equal("12.5K", InCulture("en-US", () => 12500UL.FormatNumber()));
    }
}
