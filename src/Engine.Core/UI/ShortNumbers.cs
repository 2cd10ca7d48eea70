using System.Globalization;

namespace Engine.Core.UI;

/// <summary>
/// The one short form of big numbers: a whole number whose size is 10,000 or more is written in thousands, millions,
/// billions, trillions or quadrillions (K, M, B, T, Q) with the given format, "0.##" unless told otherwise (12,345 as
/// 12.35K, 18,446,744,073,709,551,615 as 18446.74Q); smaller ones are written whole as plain digits. The unit is chosen
/// after rounding (999,999 is 1M, not 1000K), and a negative number takes its size's form after its minus sign.
/// <see cref="Shorten"/> gives a text's long numbers that form.
/// </summary>
public static class ShortNumbers
{
    /// <summary>The format of the scaled number unless a caller asks for another.</summary>
    public const string DefaultFormat = "0.##";

    /// <summary>The smallest size written in the short form.</summary>
    public const double ShortFrom = 10_000;

    private static readonly (double Size, string Suffix)[] Units = [(1e3, "K"), (1e6, "M"), (1e9, "B"), (1e12, "T"), (1e15, "Q")];

    /// <summary>The number in the short form, the scaled part written in the provider's number format (the current culture's without one).</summary>
    public static string Format(long value, string format = DefaultFormat, IFormatProvider? provider = null) =>
        value < 0 ? Format(value == long.MinValue ? (ulong)long.MaxValue + 1 : (ulong)-value, true, format, provider) : Format((ulong)value, false, format, provider);

    /// <inheritdoc cref="Format(long, string, IFormatProvider?)"/>
    public static string Format(ulong value, string format = DefaultFormat, IFormatProvider? provider = null) => Format(value, false, format, provider);

    private static string Format(ulong size, bool negative, string format, IFormatProvider? provider)
    {
        provider ??= CultureInfo.CurrentCulture;
        var sign = negative ? NumberFormatInfo.GetInstance(provider).NegativeSign : string.Empty;
        return sign + (size < ShortFrom ? size.ToString(CultureInfo.InvariantCulture) : Scaled(size, format, provider));
    }

    private static string Scaled(double size, string format, IFormatProvider provider)
    {
        var unit = 0;
        while (unit + 1 < Units.Length && size >= Units[unit + 1].Size)
        {
            unit++;
        }

        while (true)
        {
            var (scale, suffix) = Units[unit];
            var text = (size / scale).ToString(format, provider);
            // A count that rounds up to 1000 of its unit is written in the next one.
            if (unit + 1 == Units.Length || !double.TryParse(text, NumberStyles.Float, provider, out var rounded) || rounded < 1000)
            {
                return text + suffix;
            }

            unit++;
        }
    }

    /// <summary>The text with its long numbers in the short form; the same instance when it has none. Tags are left as they are.</summary>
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
            if ((end < text.Length && text[end] == '.') || !double.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < ShortFrom)
            {
                i = end - 1;
                continue;
            }

            shortened ??= new System.Text.StringBuilder(text.Length);
            shortened.Append(text, copied, i - copied).Append(Scaled(value, DefaultFormat, CultureInfo.CurrentCulture));
            copied = end;
            i = end - 1;
        }

        return shortened == null ? text : shortened.Append(text, copied, text.Length - copied).ToString();
    }
}
