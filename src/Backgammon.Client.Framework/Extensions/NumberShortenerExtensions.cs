using Engine.Core.UI;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>
/// The game's short form of amounts (12.5K, 3M, 2.5B, 18446.74Q) in the player's number format (12,5K under a decimal
/// comma): the one form of <see cref="ShortNumbers"/>, which labels also give the long numbers they cannot hold.
/// Sizes below 10,000 are written whole, as plain digits; a negative amount takes its size's form after its minus sign.
/// </summary>
public static class NumberShortenerExtensions
{
    public const string DefaultFormat = ShortNumbers.DefaultFormat;

    public static string FormatNumber(this long input, string format = DefaultFormat) => ShortNumbers.Format(input, format, CultureInfo.CurrentCulture);

    public static string FormatNumber(this int input, string format = DefaultFormat) => FormatNumber((long)input, format);

    public static string FormatNumber(this uint input, string format = DefaultFormat) => FormatNumber((long)input, format);

    /// <summary>Values above the signed maximum are shortened as they are, never shown as negative numbers.</summary>
    public static string FormatNumber(this ulong input, string format = DefaultFormat) => ShortNumbers.Format(input, format, CultureInfo.CurrentCulture);
}
