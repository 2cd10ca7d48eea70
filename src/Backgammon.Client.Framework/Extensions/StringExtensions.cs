/*
 * Small text helpers for trimming, casing, repeating and naming. Limit and the first-character
 * methods pass null and empty text through, while Repeat, RemoveFromEnd and UppercaseToUnderscore
 * need a real string.
 */
using System.Text;

namespace Backgammon.Client.Framework.Extensions;

public static class StringExtensions
{
    /// <summary>
    /// Cuts without adding an ellipsis: "abcdef" limited to 4 gives "abcd". Length counts UTF-16
    /// units.
    /// </summary>
    public static string? Limit(this string? str, int maxLength) =>
        string.IsNullOrEmpty(str) || str.Length <= maxLength ? str : str[..maxLength];

    public static bool IsNullOrEmpty(this string? str) => string.IsNullOrEmpty(str);

    public static bool IsComplete(this string? str) => !string.IsNullOrEmpty(str);

    /// <summary>
    /// Follows the current culture, so under Turkish "i" becomes a dotted capital; the result suits
    /// display more than keys.
    /// </summary>
    public static string? FirstCharToUpper(this string? input) =>
        string.IsNullOrEmpty(input) ? input : char.ToUpper(input[0], CultureInfo.CurrentCulture) + input[1..];

    public static string? FirstCharToLower(this string? input) =>
        string.IsNullOrEmpty(input) ? input : char.ToLower(input[0], CultureInfo.CurrentCulture) + input[1..];

    public static string Repeat(this string input, int multiplier)
    {
        if (multiplier <= 0)
        {
            return string.Empty;
        }

        // The capacity is the exact final length, so the builder need not grow.
        var builder = new StringBuilder(input.Length * multiplier);
        for (var i = 0; i < multiplier; i++)
        {
            builder.Append(input);
        }

        return builder.ToString();
    }

    /// <summary>
    /// Removes one occurrence, compared ordinally: "a.b.b" without ".b" is "a.b".
    /// </summary>
    public static string RemoveFromEnd(this string s, string suffix) =>
        s.EndsWith(suffix, StringComparison.Ordinal) ? s[..^suffix.Length] : s;

    /// <summary>MatchType becomes match_type: upper-case letters are lower-cased (invariant) and, past the first character, preceded by "_".</summary>
    public static string UppercaseToUnderscore(this string text)
    {
        // The extra 8 leaves room for underscores; the builder grows if more are needed.
        var builder = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsUpper(c))
            {
                // Each capital is split off, also within a run: "UserID" becomes "user_i_d".
                if (i > 0)
                {
                    builder.Append('_');
                }

                builder.Append(char.ToLowerInvariant(c));
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }
}
