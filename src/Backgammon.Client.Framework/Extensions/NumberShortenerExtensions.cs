namespace Backgammon.Client.Framework.Extensions;

/// <summary>
/// The short form of large amounts (12.5K, 3M, 2.5B) in the player's number format (12,5K under a decimal comma);
/// amounts below 10,000 are written whole, as plain digits.
/// </summary>
public static class NumberShortenerExtensions
{
    public const string DefaultFormat = "0.##";

    private const long Thousand = 1000;
    private const long Million = 1000000;
    private const long Billion = 1000000000;

    public static string FormatNumber(this long input, string format = DefaultFormat)
    {
        if (input < 10000)
        {
            return input.ToString(CultureInfo.InvariantCulture);
        }

        return Shorten(input, format);
    }

    public static string FormatNumber(this int input, string format = DefaultFormat) => FormatNumber((long)input, format);

    public static string FormatNumber(this uint input, string format = DefaultFormat) => FormatNumber((long)input, format);

    /// <summary>Values above the signed maximum are shortened as they are, never shown as negative numbers.</summary>
    public static string FormatNumber(this ulong input, string format = DefaultFormat) =>
        input <= long.MaxValue ? FormatNumber((long)input, format) : Shorten(input, format);

    /// <summary>
    /// The unit is chosen after rounding: 999,999 is "1M", not "1000K", since 999.999 thousands round to 1000.
    /// </summary>
    private static string Shorten(double input, string format)
    {
        var units = new[] { (Thousand, "K"), (Million, "M"), (Billion, "B") };
        var start = input <= 999999 ? 0 : input <= 999999999 ? 1 : 2;
        string text = string.Empty;
        for (var i = start; i < units.Length; i++)
        {
            var (size, suffix) = units[i];
            // The device's number format: "12.5K" or "12,5K" as its decimal separator has it.
            text = (input / size).ToString(format, CultureInfo.CurrentCulture);
            if (i == units.Length - 1
                || !double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var rounded)
                || Math.Abs(rounded) < Thousand)
            {
                return text + suffix;
            }
        }

        return text;
    }
}
