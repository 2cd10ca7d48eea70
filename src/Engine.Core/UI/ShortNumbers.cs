using System.Globalization;

namespace Engine.Core.UI;

/// <summary>
/// The short form of the long numbers in a text, for a field too narrow for them: a run of digits (with group commas)
/// worth 10,000 or more becomes its value in thousands, millions, billions, trillions or quadrillions with at most one
/// decimal (12,345 as 12.3K, 9,223,372,036,854,775,807 as 9223.4Q). Tags are left as they are.
/// </summary>
public static class ShortNumbers
{
    private static readonly (double Size, string Suffix)[] Units = [(1e15, "Q"), (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K")];

    /// <summary>The text with its long numbers shortened; the same instance when it has none.</summary>
    public static string Shorten(string text)
    {
        System.Text.StringBuilder? shortened = null;
        var copied = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var close and > 0)
            {
                i = close;
                continue;
            }

            if (!char.IsAsciiDigit(text[i]) || (i > 0 && (char.IsAsciiDigit(text[i - 1]) || text[i - 1] == '.')))
            {
                continue;
            }

            var end = i;
            var digits = new System.Text.StringBuilder();
            while (end < text.Length && (char.IsAsciiDigit(text[end]) || (text[end] == ',' && end + 1 < text.Length && char.IsAsciiDigit(text[end + 1]))))
            {
                if (text[end] != ',')
                {
                    digits.Append(text[end]);
                }

                end++;
            }

            // A decimal fraction is not a whole amount: it stays.
            if ((end < text.Length && text[end] == '.') || !double.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 10_000)
            {
                i = end - 1;
                continue;
            }

            shortened ??= new System.Text.StringBuilder(text.Length);
            shortened.Append(text, copied, i - copied).Append(Format(value));
            copied = end;
            i = end - 1;
        }

        return shortened == null ? text : shortened.Append(text, copied, text.Length - copied).ToString();
    }

    private static string Format(double value)
    {
        foreach (var (size, suffix) in Units)
        {
            if (value >= size)
            {
                var scaled = Math.Floor(value / size * 10) / 10;
                return scaled.ToString("0.#", CultureInfo.InvariantCulture) + suffix;
            }
        }

        return value.ToString("0", CultureInfo.InvariantCulture);
    }
}
